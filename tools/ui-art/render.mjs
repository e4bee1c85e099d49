// Draws the game's interface art as SVG and renders each to a PNG with rsvg-convert.
// Usage: node tools/ui-art/render.mjs [output folder]
import { execFileSync } from "node:child_process";
import { mkdtempSync, writeFileSync, rmSync } from "node:fs";
import { tmpdir } from "node:os";
import { join, resolve } from "node:path";
import { icon } from "./icon.mjs";

/**
 * Both the argument and the default resolve against the current directory, so the default works
 * from the repository root. The folder must already exist, because nothing here creates it.
 */
const out = resolve(process.argv[2] ?? "src/Tenvik/Assets/Pictures/Ui");
/**
 * icon.mjs holds its own copies of gold, cream, ink, teal and rose, so a palette change here does
 * not reach the icon.
 */
const gold = "#FFC93C", goldDeep = "#E8A317", cream = "#FFF8EC", ink = "#2B2660", teal = "#3FB3A8", rose = "#F25F7A", grey = "#8C88B8";

/**
 * The viewBox equals the width and height, so one drawing unit is one pixel. These numbers also
 * set the PNG's size, since rsvg-convert is given none below.
 */
const svg = (w, h, body) => `<svg xmlns="http://www.w3.org/2000/svg" width="${w}" height="${h}" viewBox="0 0 ${w} ${h}">${body}</svg>`;
/**
 * Made for a 128x128 canvas centred on 64,64. The ring's 6-wide stroke on radius 60 reaches 63,
 * just inside the edge. inner comes last so that it paints over the disc and ring.
 */
const badge = (fill, inner) => `<circle cx="64" cy="64" r="60" fill="${fill}"/><circle cx="64" cy="64" r="60" fill="none" stroke="#ffffff" stroke-opacity="0.35" stroke-width="6"/>${inner}`;
/**
 * The shape ends at x = 66, which leaves room for waves to start at 78.
 */
const speaker = (color) => `<path d="M30 52h16l20-18v60l-20-18H30z" fill="${color}"/>`;
/**
 * Both arcs are centred on y = 64 like the speaker: the inner runs from 48 to 80, the outer from
 * 38 to 90.
 */
const waves = `<path d="M78 48q10 16 0 32M88 38q18 26 0 52" fill="none" stroke="${cream}" stroke-width="7" stroke-linecap="round"/>`;
// A slash with a dark edge, so it reads across the symbol beneath it.
const strike = `<path d="M30 98L98 30" stroke="${ink}" stroke-width="16" stroke-linecap="round"/><path d="M30 98L98 30" stroke="${cream}" stroke-width="8" stroke-linecap="round"/>`;
/**
 * Eight copies of one tooth are turned in 45-degree steps about the centre. A tooth reaches down
 * to y = 42 and the body's top is at 37, so they overlap and leave no gap. The hub is painted teal
 * to look like a hole, which holds only on a teal badge.
 */
const gear = (color) => `<g fill="${color}">${Array.from({ length: 8 }, (_, i) => `<rect x="56" y="20" width="16" height="22" rx="4" transform="rotate(${i * 45} 64 64)"/>`).join("")}</g><circle cx="64" cy="64" r="27" fill="${color}"/><circle cx="64" cy="64" r="11" fill="${teal}"/>`;
const note = (color) => `<path d="M56 30v50a12 12 0 1 1-8-11V38l36-8v40a12 12 0 1 1-8-11V30z" fill="${color}"/>`;

/**
 * Each key becomes the PNG's file name, so renaming a key renames the output. In Glow, ray i spans
 * 12 degrees around i * 30, so ray 1 covers 24 to 36 and the gaps are 18 degrees wide. In
 * PromoBanner, tile i sits in column i % 4 and row floor(i / 4), so tile 5 lands at x = 250, y =
 * 210. Its tilt stays between -7 and 7 degrees: tile 3 gives 21 % 15 - 7 = -1.
 */
const art = {
  SoundON: svg(128, 128, badge(teal, speaker(cream) + waves)),
  MusicON: svg(128, 128, badge(teal, note(cream))),
  // Each switch keeps its own symbol when off, struck through, so two off switches still say which is which.
  SoundOFF: svg(128, 128, badge(grey, speaker(cream) + strike)),
  MusicOFF: svg(128, 128, badge(grey, note(cream) + strike)),
  Settings: svg(128, 128, badge(teal, gear(cream))),
  Coin: svg(128, 128, `<circle cx="64" cy="64" r="58" fill="${goldDeep}"/><circle cx="64" cy="60" r="54" fill="${gold}"/><circle cx="64" cy="60" r="38" fill="none" stroke="${goldDeep}" stroke-width="6"/><path d="M64 40l6 13 14 2-10 10 2 14-12-7-12 7 2-14-10-10 14-2z" fill="${goldDeep}"/>`),
  Glow: svg(256, 256, Array.from({ length: 12 }, (_, i) => `<path d="M128 128L${128 + 130 * Math.cos((i * 30 - 6) * Math.PI / 180)} ${128 + 130 * Math.sin((i * 30 - 6) * Math.PI / 180)}L${128 + 130 * Math.cos((i * 30 + 6) * Math.PI / 180)} ${128 + 130 * Math.sin((i * 30 + 6) * Math.PI / 180)}z" fill="${gold}" fill-opacity="0.55"/>`).join("") +
    `<defs><radialGradient id="g"><stop offset="0" stop-color="#fff6c8" stop-opacity="0.9"/><stop offset="1" stop-color="${gold}" stop-opacity="0"/></radialGradient></defs><circle cx="128" cy="128" r="120" fill="url(#g)"/>`),
  AnsholderBGRegular: svg(512, 72, `<rect x="2" y="2" width="508" height="68" rx="30" fill="#2A255E" stroke="#4A4492" stroke-width="4"/>`),
  AnsholderBGWinner: svg(512, 72, `<defs><linearGradient id="w" x1="0" x2="1"><stop offset="0" stop-color="#2E8F6E"/><stop offset="1" stop-color="${teal}"/></linearGradient></defs><rect x="2" y="2" width="508" height="68" rx="30" fill="url(#w)" stroke="${gold}" stroke-width="4"/>`),
  Spinner: svg(128, 128, `<circle cx="64" cy="64" r="48" fill="none" stroke="${cream}" stroke-opacity="0.25" stroke-width="14"/><path d="M64 16a48 48 0 0 1 48 48" fill="none" stroke="${gold}" stroke-width="14" stroke-linecap="round"/>`),
  MoreGames: svg(128, 128, badge(rose, `<rect x="34" y="34" width="24" height="24" rx="6" fill="${cream}"/><rect x="70" y="34" width="24" height="24" rx="6" fill="${cream}"/><rect x="34" y="70" width="24" height="24" rx="6" fill="${cream}"/><rect x="70" y="70" width="24" height="24" rx="6" fill="${cream}"/>`)),
  // The cross-promotion art bundled for offline play: another game of ours, with no letters drawn.
  PromoLogo: svg(128, 128, badge(teal, `<rect x="30" y="30" width="30" height="30" rx="7" fill="${gold}"/><rect x="68" y="30" width="30" height="30" rx="7" fill="${rose}"/><rect x="30" y="68" width="30" height="30" rx="7" fill="${cream}"/><rect x="68" y="68" width="30" height="30" rx="7" fill="${gold}"/>`)),
  PromoBanner: svg(780, 520, `<defs><linearGradient id="b" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="${teal}"/><stop offset="1" stop-color="#35306E"/></linearGradient></defs><rect width="780" height="520" rx="36" fill="url(#b)"/>` +
    Array.from({ length: 12 }, (_, i) => { const c = [gold, rose, cream, teal][i % 4]; const x = 90 + (i % 4) * 160, y = 90 + Math.floor(i / 4) * 120; return `<rect x="${x}" y="${y}" width="110" height="90" rx="18" fill="${c}" transform="rotate(${(i * 7) % 15 - 7} ${x + 55} ${y + 45})"/>`; }).join("")),
  Icon: icon,
};

const scratch = mkdtempSync(join(tmpdir(), "tenvik-ui-"));
// A failing rsvg-convert makes execFileSync throw, which ends the loop with the later pictures
// undrawn. The finally block still removes the scratch folder, and PNGs already written stay in
// place.
try {
  for (const [name, text] of Object.entries(art)) {
    const source = join(scratch, `${name}.svg`);
    writeFileSync(source, text);
    // Calls run one at a time, so each name is printed only after its PNG has been written.
    execFileSync("rsvg-convert", ["-o", join(out, `${name}.png`), source]);
    console.log(`${name}.png`);
  }
} finally {
  rmSync(scratch, { recursive: true, force: true });
}
