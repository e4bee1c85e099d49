#!/usr/bin/env node
// Lays the rendered clue pictures out on review pages, each level's four
// pictures beside its number and answer. Run render.mjs first.
//
//   node contact-sheet.mjs [--per-page 25] [--columns 2] [--pic 150] [--out DIR] [--only 1,2] [--no-meanings]
//   node contact-sheet.mjs --blind [--out DIR]
//
// Under each picture goes the meaning it is meant to carry, so reviewers can
// tell a wrong emoji from a wrong idea. --blind leaves out answers and meanings
// and shows one empty box per letter instead, for someone to guess the levels
// cold; it writes outside the repo (default: <tmp>/blind-sheets) so those pages
// are never committed by mistake.
//
// Needs rsvg-convert, pngquant and the DejaVu fonts (fonts-dejavu-core).
import { execFile } from 'node:child_process';
import { existsSync, mkdirSync, mkdtempSync, readdirSync, readFileSync, rmSync, unlinkSync, writeFileSync } from 'node:fs';
import { tmpdir } from 'node:os';
import { dirname, join, relative, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';
import { promisify } from 'node:util';
import { PICTURES, readTable } from './lib/table.mjs';

/**
 * Rejects when the program cannot start or exits with a nonzero status, and puts that status in
 * the error's code property, which main reads after pngquant.
 */
const run = promisify(execFile);
const here = dirname(fileURLToPath(import.meta.url));
const repo = resolve(here, '..', '..');

/**
 * Ends the process, so callers rely on it not returning: after a failed table read, main never
 * goes on with levels unset.
 */
function fail(message) {
  console.error(`contact-sheet: ${message}`);
  process.exit(1);
}

function parseArgs(argv) {
  const opts = {
    table: join(here, 'clues.tsv'),
    pictures: join(repo, 'src', 'Tenvik', 'Assets', 'Pictures', 'Clues'),
    out: join(here, 'contact-sheets'),
    perPage: 25,
    columns: 2,
    pic: 150,
    only: null,
    meanings: true,
    blind: false,
  };
  // These two flags record an explicit choice, so the --blind defaults, applied after the loop,
  // leave it alone wherever --blind stands on the command line.
  let outGiven = false;
  let picGiven = false;
  for (let i = 0; i < argv.length; i++) {
    const a = argv[i];
    if (a === '--table') opts.table = resolve(argv[++i]);
    else if (a === '--pictures') opts.pictures = resolve(argv[++i]);
    else if (a === '--out') {
      opts.out = resolve(argv[++i]);
      outGiven = true;
    }
    else if (a === '--per-page') opts.perPage = Number(argv[++i]);
    else if (a === '--columns') opts.columns = Number(argv[++i]);
    else if (a === '--pic') {
      opts.pic = Number(argv[++i]);
      picGiven = true;
    }
    else if (a === '--only') opts.only = new Set(argv[++i].split(',').map(Number));
    else if (a === '--no-meanings') opts.meanings = false;
    else if (a === '--blind') opts.blind = true;
    else fail(`unknown option ${a}`);
  }
  if (opts.blind) {
    opts.meanings = false;
    if (!outGiven) opts.out = join(tmpdir(), 'blind-sheets');
    // Bigger pictures: a cold guess needs every emoji recognisable.
    if (!picGiven) opts.pic = 200;
    // A path outside the repo comes back starting with "..", while one inside, such as tools/x,
    // does not and is refused. An explicit --out goes through the same test.
    const inside = relative(repo, opts.out);
    if (!inside.startsWith('..') && !inside.startsWith('/')) fail(`--blind pages go outside the repo, not ${opts.out}`);
  }
  // Written as a negated "all positive" test because Number("abc") gives NaN, and every comparison
  // with NaN is false, so unreadable numbers are refused along with zero and negatives.
  if (!(opts.perPage > 0 && opts.columns > 0 && opts.pic > 0)) fail('--per-page, --columns and --pic must be positive');
  return opts;
}

/**
 * The ampersand must be replaced first, or the & of a fresh &lt; would be escaped again.
 */
const escape = (s) => s.replace(/&/g, '&amp;').replace(/</g, '&lt;').replace(/>/g, '&gt;');

function pageSvg(levels, opts, title) {
  const pic = opts.pic;
  // Every measure scales from the picture size. With pic 150 and captions on, gap is 9, label 195
  // and caption 18, so a row is 186 high and a column 849 wide; two columns make a page 1716 wide,
  // and 25 levels need 13 rows.
  const gap = Math.round(pic * 0.06);
  const label = Math.round(pic * 1.3);
  const caption = opts.meanings ? Math.round(pic * 0.12) : 0;
  const rowH = pic + gap * 2 + caption;
  const colW = label + 4 * (pic + gap) + gap * 2;
  const head = 64;
  const rows = Math.ceil(levels.length / opts.columns);
  const width = opts.columns * colW + gap * 2;
  const height = head + rows * rowH + gap * 2;
  const parts = [
    `<svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="${width}" height="${height}" viewBox="0 0 ${width} ${height}">`,
    `<rect width="${width}" height="${height}" fill="#f4f1ea"/>`,
    `<text x="${gap * 2}" y="42" font-family="DejaVu Sans" font-weight="bold" font-size="28" fill="#37474f">${escape(title)}</text>`,
  ];
  levels.forEach((level, i) => {
    // Levels run down a column before moving right: with 25 levels in two columns, index 12 ends
    // the first column and index 13 starts the second.
    const col = Math.floor(i / rows);
    const row = i % rows;
    const x = gap + col * colW;
    const y = head + row * rowH;
    parts.push(`<rect x="${x + gap}" y="${y + gap / 2}" width="${colW - gap * 2}" height="${rowH - gap}" rx="14" fill="${row % 2 ? '#ffffff' : '#fbfaf6'}" stroke="#ddd6c8"/>`);
    // Works out to y + gap + pic / 2, the middle of the picture itself, so the number and answer
    // line up with the artwork and not with the caption below it.
    const cy = y + rowH / 2 - caption / 2;
    parts.push(`<text x="${x + gap * 3}" y="${cy - 6}" font-family="DejaVu Sans" font-weight="bold" font-size="${Math.round(pic * 0.24)}" fill="#90a4ae">${level.level}</text>`);
    if (opts.blind) {
      // One empty box per letter: the length is all a player is told.
      const n = level.answer.length;
      // Boxes sit 1.15 widths apart, and long words shrink them to stay inside the label area. At
      // pic 200 a box is 26 wide for up to seven letters, and eight letters bring it down to 24.
      const box = Math.min(Math.round(pic * 0.13), Math.floor((label - gap * 3) / (n * 1.15)));
      for (let k = 0; k < n; k++) {
        parts.push(`<rect x="${x + gap * 3 + k * box * 1.15}" y="${cy + 8}" width="${box}" height="${box}" rx="3" fill="#ffffff" stroke="#607d8b" stroke-width="2"/>`);
      }
      parts.push(`<text x="${x + gap * 3}" y="${cy + 8 + box + Math.round(pic * 0.11)}" font-family="DejaVu Sans" font-size="${Math.round(pic * 0.09)}" fill="#607d8b">${n} letters</text>`);
    } else {
      // Allows about 0.8 of the font size per letter, so a long answer stops before the first
      // picture: at pic 150 a nine-letter answer is set at 24.
      const answerSize = Math.min(Math.round(pic * 0.17), Math.floor((label - gap * 2) / (level.answer.length * 0.8)));
      parts.push(`<text x="${x + gap * 3}" y="${cy + answerSize + 4}" font-family="DejaVu Sans" font-weight="bold" font-size="${answerSize}" fill="#263238">${escape(level.answer)}</text>`);
    }
    PICTURES.forEach((p, j) => {
      const file = join(opts.pictures, `${level.level}${p}.png`);
      if (!existsSync(file)) fail(`missing ${file}; run render.mjs first`);
      // Embedding the PNG bytes keeps the SVG self-contained, so it can be converted from the
      // temporary folder without any path back to the pictures.
      const data = readFileSync(file).toString('base64');
      const px = x + label + gap + j * (pic + gap);
      const py = y + gap;
      parts.push(`<image x="${px}" y="${py}" width="${pic}" height="${pic}" xlink:href="data:image/png;base64,${data}"/>`);
      if (opts.meanings) {
        const text = level.pictures[p].meaning;
        // Shrink long captions so neighbours never run into each other.
        const size = Math.min(caption * 0.75, (pic + gap * 0.6) / (Math.max(1, text.length) * 0.56));
        parts.push(`<text x="${px + pic / 2}" y="${py + pic + caption * 0.8}" text-anchor="middle" font-family="DejaVu Sans" font-size="${size.toFixed(1)}" fill="#546e7a">${escape(text)}</text>`);
      }
    });
  });
  parts.push('</svg>');
  return parts.join('\n');
}

async function main() {
  const opts = parseArgs(process.argv.slice(2));
  let levels;
  try {
    levels = readTable(opts.table);
  } catch (e) {
    fail(e.message);
  }
  // Filtering happens before paging, so the chosen levels are packed together on pages. Numbers
  // not in the table are skipped silently, and if none match, no page is written.
  if (opts.only) levels = levels.filter((l) => opts.only.has(l.level));
  mkdirSync(opts.out, { recursive: true });
  const work = mkdtempSync(join(tmpdir(), 'contact-sheet-'));
  const pad = (n) => String(n).padStart(3, '0');
  const written = new Set();
  for (let start = 0; start < levels.length; start += opts.perPage) {
    const page = levels.slice(start, start + opts.perPage);
    const first = page[0].level;
    const last = page[page.length - 1].level;
    // The name carries the first and last level on the page, padded so that pages sort in order,
    // for example levels-001-025.png. A different page size therefore produces different names.
    const name = `levels-${pad(first)}-${pad(last)}.png`;
    const svgFile = join(work, `${name}.svg`);
    const raw = join(work, name);
    const title = `Tenvik clue pictures${opts.blind ? ' (blind: guess each word)' : ''} - levels ${first} to ${last}`;
    writeFileSync(svgFile, pageSvg(page, opts, title));
    // Raises the limit on captured program output to 64 MiB.
    await run('rsvg-convert', ['-f', 'png', '-o', raw, svgFile], { maxBuffer: 1 << 26 });
    try {
      await run('pngquant', ['--quality=70-95', '--speed=3', '--strip', '--force', '--output', join(opts.out, name), raw]);
    } catch (e) {
      // pngquant exits with 99 when it cannot reach the minimum quality and then saves nothing, so
      // the unquantised page is used instead. Any other failure, including a missing program, is
      // passed on and ends the run.
      if (e.code !== 99) throw e;
      writeFileSync(join(opts.out, name), readFileSync(raw));
    }
    written.add(name);
    console.log(`contact-sheet: ${join(opts.out, name)}`);
  }
  // A full run removes pages left from an earlier layout: after going from 25 to 20 per page,
  // levels-001-025.png is no longer written and is deleted. With --only this must be skipped, or a
  // partial run would delete the pages of all the other levels.
  if (!opts.only) {
    for (const f of readdirSync(opts.out)) {
      // The strict name pattern leaves other files in the output folder alone.
      if (/^levels-\d+-\d+\.png$/.test(f) && !written.has(f)) unlinkSync(join(opts.out, f));
    }
  }
  rmSync(work, { recursive: true, force: true });
}

main().catch((e) => fail(e.stack || String(e)));
