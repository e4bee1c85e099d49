// The table's rules, kept apart from rendering so check.mjs and render.mjs share them.
// The same rules run in the C# test suite (tests/Tenvik.Tests/Content), which reads
// noto-names.txt instead of the npm package; keep the two in step.
import { readFileSync } from 'node:fs';
import { parseToken } from './compose.mjs';
import { PICTURES } from './table.mjs';

// A main emoji may lead pictures in this many levels at most.
export const MAX_LEVELS_PER_MAIN = 2;

const SKIN_TONE = /-(?:medium-light|medium-dark|light|medium|dark)-skin-tone/g;

// Skin-tone variants are the same artwork, so they count as one emoji.
export function artworkOf(name) {
  return name.replace(SKIN_TONE, '');
}

// The picture's subject: the emoji marked "*", else the first one listed.
export function mainToken(row) {
  const tokens = row.emoji.map(parseToken);
  const marked = tokens.filter((t) => t.main);
  if (marked.length > 1) throw new Error(`${row.level}${row.picture}: more than one emoji marked *`);
  return marked[0] ?? tokens[0];
}

// Icon names of the pinned set, without its aliases: one artwork, one name.
export function readNameList(file) {
  return new Set(
    readFileSync(file, 'utf8')
      .split(/\r?\n/)
      .map((l) => l.trim())
      .filter((l) => l && !l.startsWith('#')),
  );
}

// Returns one message per fault; an empty list means the table keeps the rules.
export function checkTable(levels, knownNames) {
  const problems = [];
  const unknown = [];
  const levelsByMain = new Map();
  for (const level of levels) {
    const mains = new Map();
    for (const p of PICTURES) {
      const row = level.pictures[p];
      for (const token of row.emoji) {
        let name;
        try {
          name = parseToken(token).name;
        } catch (e) {
          problems.push(`level ${level.level} ${level.answer} picture ${p} (line ${row.line}): ${e.message}`);
          continue;
        }
        if (!knownNames.has(name)) unknown.push(`level ${level.level} ${level.answer} picture ${p} (line ${row.line}): "${name}"`);
      }
      let main;
      try {
        main = artworkOf(mainToken(row).name);
      } catch (e) {
        problems.push(`level ${level.level} ${level.answer}: ${e.message}`);
        continue;
      }
      if (!mains.has(main)) mains.set(main, []);
      mains.get(main).push(p);
    }
    for (const [main, pics] of mains) {
      if (pics.length > 1) problems.push(`level ${level.level} ${level.answer}: pictures ${pics.join(', ')} share the main emoji ${main}`);
      if (!levelsByMain.has(main)) levelsByMain.set(main, []);
      levelsByMain.get(main).push(`${level.level} ${level.answer}`);
    }
  }
  for (const [main, where] of levelsByMain) {
    if (where.length > MAX_LEVELS_PER_MAIN) {
      problems.push(`main emoji ${main} leads pictures in ${where.length} levels (at most ${MAX_LEVELS_PER_MAIN}): ${where.join(', ')}`);
    }
  }
  if (unknown.length) problems.push(`emoji names not in the pinned Noto set:\n  ${unknown.join('\n  ')}`);
  return problems;
}
