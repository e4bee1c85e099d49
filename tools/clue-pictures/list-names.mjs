#!/usr/bin/env node
// Writes noto-names.txt: the icon names of the pinned @iconify-json/noto, one a line.
// The C# tests check the table against this list, so they need no npm install.
// Rerun after changing the package's version, and commit the result.
//
//   node list-names.mjs
import { writeFileSync } from 'node:fs';
import { dirname, join } from 'node:path';
import { fileURLToPath } from 'node:url';
import { iconNames, loadIconSet, packageVersion } from './lib/icons.mjs';

const here = dirname(fileURLToPath(import.meta.url));
const set = loadIconSet();
const names = iconNames(set);
const header = `# Icon names of @iconify-json/noto ${packageVersion()}, aliases left out. Written by list-names.mjs.`;
writeFileSync(join(here, 'noto-names.txt'), `${header}\n${names.join('\n')}\n`);
console.log(`list-names: ${names.length} names to noto-names.txt`);
