// Reads clues.tsv: one row per picture, grouped into levels.
import { readFileSync } from 'node:fs';

/**
 * These letters name the four pictures each level must have, and with the level number they form
 * the PNG names, such as 3B.png. The clean-up pattern in render.mjs spells out A-D itself, so a
 * change here needs one there too.
 */
export const PICTURES = ['A', 'B', 'C', 'D'];
const COLUMNS = ['level', 'picture', 'answer', 'layout', 'tint', 'emoji', 'meaning'];

export class TableError extends Error {}

/**
 * The first line that is neither blank nor a # comment is taken as the header. Skipped lines still
 * count in index, so reported line numbers match the file.
 */
export function readTable(file) {
  const lines = readFileSync(file, 'utf8').split(/\r?\n/);
  const rows = [];
  let header = null;
  lines.forEach((line, index) => {
    if (line.trim() === '' || line.startsWith('#')) return;
    const cells = line.split('\t').map((c) => c.trim());
    if (!header) {
      header = cells;
      if (COLUMNS.some((c, i) => header[i] !== c)) {
        throw new TableError(`${file}: header must be: ${COLUMNS.join(' ')}`);
      }
      return;
    }
    // Six cells are enough because meaning falls back to an empty string.
    if (cells.length < 6) {
      throw new TableError(`${file}:${index + 1}: expected ${COLUMNS.length} tab-separated cells, got ${cells.length}`);
    }
    const [level, picture, answer, layout, tint, emoji, meaning = ''] = cells;
    // Number turns a blank level into 0 and a word into NaN, and groupLevels rejects both with the
    // line number kept here.
    rows.push({
      line: index + 1,
      level: Number(level),
      picture,
      answer,
      layout,
      tint,
      emoji: emoji.split(/\s+/).filter(Boolean),
      meaning,
    });
  });
  return groupLevels(file, rows);
}

function groupLevels(file, rows) {
  const levels = new Map();
  for (const row of rows) {
    const where = `${file}:${row.line}`;
    if (!Number.isInteger(row.level) || row.level < 1) throw new TableError(`${where}: bad level "${row.level}"`);
    if (!PICTURES.includes(row.picture)) throw new TableError(`${where}: picture must be one of ${PICTURES.join('')}`);
    if (!/^[A-Z]+$/.test(row.answer)) throw new TableError(`${where}: answer must be upper-case letters`);
    if (!/^#[0-9a-fA-F]{6}$/.test(row.tint)) throw new TableError(`${where}: tint must look like #a1b2c3`);
    if (row.emoji.length < 1) throw new TableError(`${where}: no emoji`);
    let level = levels.get(row.level);
    if (!level) {
      // The first row seen for a level sets its answer, and later rows must repeat it.
      level = { level: row.level, answer: row.answer, pictures: {} };
      levels.set(row.level, level);
    }
    if (level.answer !== row.answer) throw new TableError(`${where}: answer ${row.answer} differs from ${level.answer}`);
    if (level.pictures[row.picture]) throw new TableError(`${where}: picture ${row.level}${row.picture} appears twice`);
    level.pictures[row.picture] = row;
  }
  const sorted = [...levels.values()].sort((a, b) => a.level - b.level);
  sorted.forEach((level, i) => {
    // After sorting, index i must hold level i + 1. Levels 1, 2, 4 stop at i = 2, reporting 3 as
    // missing.
    if (level.level !== i + 1) throw new TableError(`${file}: levels must run 1..N without gaps (missing ${i + 1})`);
    for (const p of PICTURES) {
      if (!level.pictures[p]) throw new TableError(`${file}: level ${level.level} has no picture ${p}`);
    }
  });
  return sorted;
}
