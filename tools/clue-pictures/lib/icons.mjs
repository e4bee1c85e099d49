// Noto emoji lookup from the @iconify-json/noto package.
import { readFileSync } from 'node:fs';
import { createRequire } from 'node:module';

const require = createRequire(import.meta.url);

export function loadIconSet() {
  const file = require.resolve('@iconify-json/noto/icons.json');
  return JSON.parse(readFileSync(file, 'utf8'));
}

// Returns { body, width, height, hFlip, vFlip, rotate } or null when the name is unknown.
// Aliases may chain and may add flips or quarter turns on top of their parent.
export function getIcon(set, name) {
  let hFlip = false;
  let vFlip = false;
  let rotate = 0;
  let current = name;
  for (let depth = 0; depth < 8; depth++) {
    const icon = set.icons[current];
    if (icon) {
      return {
        body: icon.body,
        width: icon.width ?? set.width ?? 16,
        height: icon.height ?? set.height ?? 16,
        hFlip: hFlip !== Boolean(icon.hFlip),
        vFlip: vFlip !== Boolean(icon.vFlip),
        rotate: (rotate + (icon.rotate ?? 0)) % 4,
      };
    }
    const alias = set.aliases?.[current];
    if (!alias) return null;
    if (alias.hFlip) hFlip = !hFlip;
    if (alias.vFlip) vFlip = !vFlip;
    rotate += alias.rotate ?? 0;
    current = alias.parent;
  }
  return null;
}

// The set's own icon names, sorted. Aliases are left out so that one artwork has one
// name and the table's repeat rules cannot be sidestepped by a second name.
export function iconNames(set) {
  return Object.keys(set.icons).sort();
}

export function packageVersion() {
  return JSON.parse(readFileSync(require.resolve('@iconify-json/noto/package.json'), 'utf8')).version;
}
