#!/usr/bin/env node
// Renders every clue picture in clues.tsv to a 256x256 PNG for the game.
//
//   node render.mjs [--only 3,17,42] [--out DIR] [--svg DIR] [--no-quantize]
//
// Needs rsvg-convert (librsvg2-bin) and pngquant on PATH.
import { execFile } from 'node:child_process';
import { mkdtempSync, mkdirSync, readdirSync, readFileSync, rmSync, unlinkSync, writeFileSync } from 'node:fs';
import { cpus, tmpdir } from 'node:os';
import { dirname, join, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';
import { promisify } from 'node:util';
import { iconNames, loadIconSet } from './lib/icons.mjs';
import { checkTable } from './lib/check.mjs';
import { composePicture, SIZE } from './lib/compose.mjs';
import { PICTURES, readTable } from './lib/table.mjs';

/**
 * The promise rejects when the tool cannot start or exits non-zero. The error's code then holds
 * the exit status, which the pngquant step reads.
 */
const run = promisify(execFile);
const here = dirname(fileURLToPath(import.meta.url));
const repo = resolve(here, '..', '..');

/**
 * Options that take a value consume the next argument through ++i, so the loop does not read that
 * value as an option. "--only 3,17" becomes a Set of the numbers 3 and 17, which matches the
 * numeric level.level.
 */
function parseArgs(argv) {
  const opts = {
    table: join(here, 'clues.tsv'),
    out: join(repo, 'src', 'Tenvik', 'Assets', 'Pictures', 'Clues'),
    svg: null,
    only: null,
    quantize: true,
  };
  for (let i = 0; i < argv.length; i++) {
    const a = argv[i];
    if (a === '--table') opts.table = resolve(argv[++i]);
    else if (a === '--out') opts.out = resolve(argv[++i]);
    else if (a === '--svg') opts.svg = resolve(argv[++i]);
    else if (a === '--only') opts.only = new Set(argv[++i].split(',').map(Number));
    else if (a === '--no-quantize') opts.quantize = false;
    else fail(`unknown option ${a}`);
  }
  return opts;
}

/**
 * Exits the process at once, so code after a call to it can rely on the failed case being gone, as
 * main does with levels after readTable.
 */
function fail(message) {
  console.error(`render: ${message}`);
  process.exit(1);
}

async function requireTool(tool, pkg) {
  try {
    await run(tool, ['--version']);
  } catch {
    fail(`${tool} not found; install it with: apt-get install ${pkg}`);
  }
}

/**
 * A PNG starts with an 8-byte signature whose bytes 1 to 3 spell PNG. The first chunk's length and
 * type take 8 more, so the big-endian width sits at 16 and the height at 20.
 */
function pngSize(file) {
  const b = readFileSync(file);
  if (b.toString('latin1', 1, 4) !== 'PNG') return null;
  return [b.readUInt32BE(16), b.readUInt32BE(20)];
}

/**
 * Workers share next. Each one tests and advances it with no await in between, so no job is taken
 * twice. An empty job list makes no workers and resolves at once, and the first rejected job
 * rejects the whole pool.
 */
async function pool(jobs, limit) {
  let next = 0;
  const workers = Array.from({ length: Math.min(limit, jobs.length) }, async () => {
    while (next < jobs.length) await jobs[next++]();
  });
  await Promise.all(workers);
}

async function main() {
  const opts = parseArgs(process.argv.slice(2));
  await requireTool('rsvg-convert', 'librsvg2-bin');
  if (opts.quantize) await requireTool('pngquant', 'pngquant');

  let levels;
  try {
    levels = readTable(opts.table);
  } catch (e) {
    fail(e.message);
  }

  // Check the whole table up front so a typo or a repeat never leaves a half-written set.
  const set = loadIconSet();
  const problems = checkTable(levels, new Set(iconNames(set)));
  if (problems.length) fail(`${problems.length} fault(s) in the table:\n${problems.join('\n')}`);

  mkdirSync(opts.out, { recursive: true });
  if (opts.svg) mkdirSync(opts.svg, { recursive: true });
  const work = mkdtempSync(join(tmpdir(), 'clue-pictures-'));
  const wanted = new Set();
  const jobs = [];
  for (const level of levels) {
    for (const p of PICTURES) {
      const name = `${level.level}${p}`;
      // Added before the --only filter, so wanted names the full set even when few pictures are
      // drawn.
      wanted.add(`${name}.png`);
      if (opts.only && !opts.only.has(level.level)) continue;
      const row = level.pictures[p];
      let svg;
      // Composing happens while the jobs are being collected, before the pool starts, so a row
      // that cannot be composed stops the run before any PNG in the output folder is touched.
      try {
        svg = composePicture(set, row);
      } catch (e) {
        fail(`clues.tsv line ${row.line} (${name}): ${e.message}`);
      }
      jobs.push(async () => {
        const svgFile = join(work, `${name}.svg`);
        const raw = join(work, `${name}.png`);
        const dest = join(opts.out, `${name}.png`);
        writeFileSync(svgFile, svg);
        if (opts.svg) writeFileSync(join(opts.svg, `${name}.svg`), svg);
        await run('rsvg-convert', ['-w', String(SIZE), '-h', String(SIZE), '-f', 'png', '-o', raw, svgFile]);
        if (opts.quantize) {
          // Palette PNGs are a fraction of the size and look the same at this scale.
          try {
            await run('pngquant', ['--quality=60-85', '--speed=1', '--strip', '--force', '--output', dest, raw]);
          } catch (e) {
            // 99: the palette could not reach the quality floor; keep full colour then.
            if (e.code !== 99) throw e;
            writeFileSync(dest, readFileSync(raw));
          }
        } else {
          writeFileSync(dest, readFileSync(raw));
        }
        // Read back from the finished file, so the check covers both the quantized and the plain
        // copy.
        const dims = pngSize(dest);
        if (!dims || dims[0] !== SIZE || dims[1] !== SIZE) fail(`${dest} is not ${SIZE}x${SIZE}`);
      });
    }
  }
  await pool(jobs, Math.max(1, cpus().length));
  rmSync(work, { recursive: true, force: true });

  // Drop pictures of levels that no longer exist.
  if (!opts.only) {
    for (const f of readdirSync(opts.out)) {
      if (/^\d+[A-D]\.png$/.test(f) && !wanted.has(f)) unlinkSync(join(opts.out, f));
    }
  }

  // Counts every wanted file on disk, including those from earlier runs, so after --only the size
  // covers more pictures than were just written.
  const total = readdirSync(opts.out)
    .filter((f) => wanted.has(f))
    .reduce((sum, f) => sum + readFileSync(join(opts.out, f)).length, 0);
  console.log(`render: wrote ${jobs.length} pictures to ${opts.out} (${(total / 1024).toFixed(0)} KiB for all ${wanted.size})`);
}

main().catch((e) => fail(e.stack || String(e)));
