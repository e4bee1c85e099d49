// Writes the game's icon into an icon theme folder: PNGs at the sizes desktops ask for, and the SVG.
// Usage: node tools/release/icons.mjs OUTPUT_FOLDER ID   (OUTPUT_FOLDER/hicolor/...)
import { execFileSync } from "node:child_process";
import { mkdirSync, writeFileSync } from "node:fs";
import { join, resolve } from "node:path";
import { icon } from "../ui-art/icon.mjs";

const [outArg, id] = process.argv.slice(2);
if (!outArg || !id) {
  console.error("usage: node tools/release/icons.mjs OUTPUT_FOLDER ID");
  process.exit(2);
}
const theme = join(resolve(outArg), "hicolor");
const scalable = join(theme, "scalable", "apps");
mkdirSync(scalable, { recursive: true });
const svgFile = join(scalable, `${id}.svg`);
writeFileSync(svgFile, icon);
for (const size of [48, 64, 128, 256, 512]) {
  const folder = join(theme, `${size}x${size}`, "apps");
  mkdirSync(folder, { recursive: true });
  // Drawn from the vector at each size, so the small icons are sharp rather than shrunk.
  execFileSync("rsvg-convert", ["-w", `${size}`, "-h", `${size}`, "-o", join(folder, `${id}.png`), svgFile]);
}
console.log(theme);
