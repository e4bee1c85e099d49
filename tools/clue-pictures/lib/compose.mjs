// Builds the SVG for one clue picture: tinted card, then 1-3 emoji laid out on it.
import { getIcon } from './icons.mjs';

export const SIZE = 256;
const RADIUS = 40;

export class MissingIconError extends Error {}
export class LayoutError extends Error {}

// Token: [*][!]name[~rrggbb][@x,y,size[,rotation]] - x, y and size are percent of the card,
// x/y being the emoji's centre; "*" marks the picture's main emoji when it is not listed
// first (a subject drawn over its backdrop); "!" mirrors it left-right; "~colour" repaints it in that hue.
export function parseToken(token) {
  const m = /^(\*?)(!?)([a-z0-9-]+)(?:~([0-9a-fA-F]{6}))?(?:@(-?[\d.]+),(-?[\d.]+),([\d.]+)(?:,(-?[\d.]+))?)?$/.exec(token);
  if (!m) throw new LayoutError(`cannot read emoji token "${token}"`);
  const [, main, mirror, name, recolor, x, y, size, rot] = m;
  return {
    name,
    main: main === '*',
    mirror: mirror === '!',
    recolor: recolor ? `#${recolor.toLowerCase()}` : null,
    at: x === undefined ? null : { x: +x, y: +y, size: +size, rot: rot === undefined ? 0 : +rot },
  };
}

function hexToHsl(hex) {
  let h = hex.slice(1);
  if (h.length === 3) h = [...h].map((c) => c + c).join('');
  const [r, g, b] = [0, 2, 4].map((i) => parseInt(h.slice(i, i + 2), 16) / 255);
  const max = Math.max(r, g, b);
  const min = Math.min(r, g, b);
  const l = (max + min) / 2;
  if (max === min) return [0, 0, l];
  const d = max - min;
  const s = l > 0.5 ? d / (2 - max - min) : d / (max + min);
  let hue;
  if (max === r) hue = (g - b) / d + (g < b ? 6 : 0);
  else if (max === g) hue = (b - r) / d + 2;
  else hue = (r - g) / d + 4;
  return [hue / 6, s, l];
}

function hslToHex([h, s, l]) {
  const f = (n) => {
    const k = (n + h * 12) % 12;
    const a = s * Math.min(l, 1 - l);
    const v = l - a * Math.max(-1, Math.min(k - 3, 9 - k, 1));
    return Math.round(v * 255).toString(16).padStart(2, '0');
  };
  return `#${f(0)}${f(8)}${f(4)}`;
}

// Repaint every colour in the artwork in the target hue, keeping the original
// light/dark modelling so the emoji still reads as itself.
function recolorBody(body, target) {
  const colours = body.match(/#[0-9a-fA-F]{6}\b|#[0-9a-fA-F]{3}\b/g) || [];
  if (!colours.length) return body;
  const lights = colours.map((c) => hexToHsl(c)[2]);
  const mean = lights.reduce((a, b) => a + b, 0) / lights.length;
  const [th, ts, tl] = hexToHsl(target);
  return body.replace(/#[0-9a-fA-F]{6}\b|#[0-9a-fA-F]{3}\b/g, (c) => {
    const l = hexToHsl(c)[2];
    return hslToHex([th, ts, Math.max(0.04, Math.min(0.96, tl + (l - mean) * 0.85))]);
  });
}

// Preset slots, in percent: [x, y, size]. The first emoji listed is the main one.
const PRESETS = {
  single: [[50, 50, 80]],
  pair: [[28, 52, 48], [72, 52, 48]],
  overlap: [[39, 42, 62], [67, 67, 52]],
  corner: [[44, 44, 70], [77, 77, 38]],
  'corner-tl': [[56, 56, 70], [23, 23, 38]],
  'corner-tr': [[44, 56, 70], [77, 23, 38]],
  'corner-bl': [[56, 44, 70], [23, 77, 38]],
  top: [[50, 63, 62], [50, 21, 36]],
  stack: [[50, 30, 46], [50, 73, 46]],
  cover: [[50, 50, 72], [50, 50, 84]],
  row3: [[18, 50, 33], [50, 50, 33], [82, 50, 33]],
  trio: [[50, 29, 44], [28, 71, 44], [72, 71, 44]],
  'trio-main': [[50, 40, 60], [21, 79, 34], [79, 79, 34]],
};

// Block centres for a four-step flight; step tops sit at y = 80, 62, 44, 26.
function stairs(down) {
  const s = 18;
  const out = [];
  for (let col = 0; col < 4; col++) {
    const x = 23 + col * s;
    const height = down ? 4 - col : col + 1;
    for (let h = 0; h < height; h++) out.push([x, 89 - h * s, s + 1]);
  }
  return out;
}

// Layouts that repeat the first emoji to draw a shape with it.
const REPEATS = {
  // 3-2-1 stack, apex at the top.
  pyramid: () => {
    const s = 25;
    const out = [];
    const rows = [3, 2, 1];
    rows.forEach((count, r) => {
      const y = 80 - r * (s * 0.86);
      for (let i = 0; i < count; i++) out.push([50 + (i - (count - 1) / 2) * s, y, s + 2]);
    });
    return out;
  },
  // Four steps rising to the right, leaving headroom for someone on them.
  steps: () => stairs(false),
  // The same flight seen going down to the right.
  'steps-down': () => stairs(true),
  // A loose shoal, mixed sizes.
  shoal: () => [[26, 28, 30], [66, 22, 26], [46, 52, 34], [78, 56, 28], [28, 76, 28], [64, 82, 30]],
  // People standing one behind another.
  queue: () => [[20, 58, 40], [40, 56, 40], [60, 54, 40], [80, 52, 40]],
  row: () => [[18, 50, 33], [50, 50, 33], [82, 50, 33]],
};

export function layoutNames() {
  return [...Object.keys(PRESETS), ...Object.keys(REPEATS)];
}

function place(layout, tokens) {
  let [base, ...mods] = layout.split('+');
  const placed = [];
  const free = tokens.filter((t) => !t.at);
  // "row" repeats a single emoji, or lines up two or three different ones.
  if (base === 'row' && free.length > 1) base = 'row3';
  if (REPEATS[base]) {
    if (!free.length) throw new LayoutError(`layout ${base} needs an emoji without a position`);
    const [first, ...rest] = free;
    for (const [x, y, size] of REPEATS[base]()) placed.push({ ...first, at: { x, y, size, rot: 0 } });
    const extra = PRESETS.corner.slice(1);
    rest.forEach((t, i) => {
      if (!extra[i]) throw new LayoutError(`layout ${base} takes one repeated emoji and one badge; give others a position`);
      const [x, y, size] = extra[i];
      placed.push({ ...t, at: { x, y, size, rot: 0 } });
    });
  } else if (PRESETS[base]) {
    const slots = PRESETS[base];
    if (free.length > slots.length) {
      throw new LayoutError(`layout ${base} holds ${slots.length} emoji, got ${free.length}`);
    }
    free.forEach((t, i) => {
      const [x, y, size] = slots[i];
      t.at = { x, y, size, rot: 0 };
    });
  } else if (base !== 'free') {
    throw new LayoutError(`unknown layout "${base}" (known: free, ${layoutNames().join(', ')})`);
  }
  // Keep the order the table lists them in: later emoji are drawn on top.
  const drawn = REPEATS[base] ? [...placed, ...tokens.filter((t) => !free.includes(t))] : tokens;
  for (const t of drawn) if (!t.at) throw new LayoutError(`emoji ${t.name} has no position`);
  for (const m of mods) if (!OVERLAYS[m]) throw new LayoutError(`unknown layout modifier "+${m}"`);
  return { items: drawn, overlays: mods };
}

// Extra drawing: "bars" goes over the emoji (someone behind bars),
// "barsback" under them (something in front of the bars).
const cellBars = () => {
    const xs = [34, 78, 122, 166, 210];
    const bars = xs
      .map((x) => `<rect x="${x}" y="-4" width="13" height="264" rx="6" fill="url(#barMetal)" stroke="#37474f" stroke-width="1.5"/>`)
      .join('');
  return `<g filter="url(#shadow)">${bars}<rect x="-4" y="30" width="264" height="12" rx="6" fill="url(#barMetalH)" stroke="#37474f" stroke-width="1.5"/></g>`;
};
const OVERLAYS = { bars: cellBars, barsback: cellBars };
const BEHIND = new Set(['barsback']);

function uniqueIds(body, suffix) {
  return body
    .replace(/\bid="([^"]+)"/g, (_, id) => `id="${id}${suffix}"`)
    .replace(/url\(#([^)]+)\)/g, (_, id) => `url(#${id}${suffix})`)
    .replace(/href="#([^"]+)"/g, (_, id) => `href="#${id}${suffix}"`);
}

function emojiMarkup(set, item, index) {
  const icon = getIcon(set, item.name);
  if (!icon) throw new MissingIconError(`emoji "${item.name}" is not in the Noto icon set`);
  const px = (v) => (v * SIZE) / 100;
  const size = px(item.at.size);
  const cx = px(item.at.x);
  const cy = px(item.at.y);
  const inner = [];
  // Flips and quarter turns from the icon itself, around its own centre.
  const w = icon.width;
  const h = icon.height;
  if (icon.rotate) inner.push(`rotate(${icon.rotate * 90} ${w / 2} ${h / 2})`);
  const flipX = icon.hFlip !== item.mirror;
  if (flipX || icon.vFlip) inner.push(`translate(${flipX ? w : 0} ${icon.vFlip ? h : 0}) scale(${flipX ? -1 : 1} ${icon.vFlip ? -1 : 1})`);
  const outer = [`translate(${cx.toFixed(2)} ${cy.toFixed(2)})`, item.at.rot ? `rotate(${item.at.rot})` : '']
    .filter(Boolean)
    .join(' ');
  const body = uniqueIds(item.recolor ? recolorBody(icon.body, item.recolor) : icon.body, `_${index}`);
  const wrapped = inner.length ? `<g transform="${inner.join(' ')}">${body}</g>` : body;
  // A nested viewport clips stray shapes some icons carry outside their own box.
  const box = `<svg x="${(-size / 2).toFixed(2)}" y="${(-size / 2).toFixed(2)}" width="${size.toFixed(2)}" height="${size.toFixed(2)}" viewBox="0 0 ${w} ${h}" overflow="hidden">${wrapped}</svg>`;
  return `<g filter="url(#shadow)"><g transform="${outer}">${box}</g></g>`;
}

function shade(hex, amount) {
  const n = parseInt(hex.slice(1), 16);
  const ch = [(n >> 16) & 255, (n >> 8) & 255, n & 255].map((c) => {
    const v = amount < 0 ? c * (1 + amount) : c + (255 - c) * amount;
    return Math.round(Math.max(0, Math.min(255, v)));
  });
  return `#${ch.map((c) => c.toString(16).padStart(2, '0')).join('')}`;
}

export function composePicture(set, row) {
  const tokens = row.emoji.map(parseToken);
  const names = new Set(tokens.map((t) => t.name));
  if (names.size > 3) throw new LayoutError(`at most three different emoji per picture, got ${names.size}`);
  const { items, overlays } = place(row.layout, tokens);
  const tint = row.tint;
  const edge = shade(tint, -0.22);
  const defs = `
  <defs>
    <clipPath id="card"><rect width="${SIZE}" height="${SIZE}" rx="${RADIUS}"/></clipPath>
    <radialGradient id="glow" cx="50%" cy="44%" r="72%">
      <stop offset="0" stop-color="#ffffff" stop-opacity="0.55"/>
      <stop offset="0.55" stop-color="#ffffff" stop-opacity="0.12"/>
      <stop offset="1" stop-color="${edge}" stop-opacity="0.55"/>
    </radialGradient>
    <pattern id="dots" width="16" height="16" patternUnits="userSpaceOnUse" patternTransform="rotate(45)">
      <circle cx="8" cy="8" r="1.6" fill="#ffffff" fill-opacity="0.22"/>
    </pattern>
    <linearGradient id="barMetal" x1="0" x2="1" y1="0" y2="0">
      <stop offset="0" stop-color="#455a64"/><stop offset="0.4" stop-color="#cfd8dc"/><stop offset="1" stop-color="#546e7a"/>
    </linearGradient>
    <linearGradient id="barMetalH" x1="0" x2="0" y1="0" y2="1">
      <stop offset="0" stop-color="#455a64"/><stop offset="0.4" stop-color="#cfd8dc"/><stop offset="1" stop-color="#546e7a"/>
    </linearGradient>
    <filter id="shadow" x="-20%" y="-20%" width="140%" height="140%">
      <feGaussianBlur in="SourceAlpha" stdDeviation="3"/>
      <feOffset dy="3" result="blur"/>
      <feFlood flood-color="#000000" flood-opacity="0.22"/>
      <feComposite in2="blur" operator="in"/>
      <feMerge><feMergeNode/><feMergeNode in="SourceGraphic"/></feMerge>
    </filter>
  </defs>`;
  const emoji = items.map((item, i) => emojiMarkup(set, item, i)).join('\n    ');
  const over = overlays.filter((m) => !BEHIND.has(m)).map((m) => OVERLAYS[m]()).join('');
  const under = overlays.filter((m) => BEHIND.has(m)).map((m) => OVERLAYS[m]()).join('');
  return `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${SIZE}" height="${SIZE}" viewBox="0 0 ${SIZE} ${SIZE}">${defs}
  <g clip-path="url(#card)">
    <rect width="${SIZE}" height="${SIZE}" fill="${tint}"/>
    <rect width="${SIZE}" height="${SIZE}" fill="url(#dots)"/>
    <rect width="${SIZE}" height="${SIZE}" fill="url(#glow)"/>
    ${under}
    ${emoji}
    ${over}
  </g>
  <rect x="2" y="2" width="${SIZE - 4}" height="${SIZE - 4}" rx="${RADIUS - 2}" fill="none" stroke="${edge}" stroke-opacity="0.5" stroke-width="4"/>
</svg>
`;
}
