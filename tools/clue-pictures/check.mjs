#!/usr/bin/env node
// Checks clues.tsv against the table's rules without rendering anything:
// no level shows one main emoji twice, no main emoji leads pictures in more than
// two levels, and every emoji name is in the pinned Noto set. render.mjs runs the
// same check first.
//
//   node check.mjs [--table FILE]
//
// Reads noto-names.txt; when the npm package is installed it also makes sure that
// list still matches it.
import { dirname, join, resolve } from 'node:path';
import { fileURLToPath } from 'node:url';
import { checkTable, readNameList } from './lib/check.mjs';
import { iconNames, loadIconSet } from './lib/icons.mjs';
import { readTable } from './lib/table.mjs';

const here = dirname(fileURLToPath(import.meta.url));

function fail(message) {
  console.error(`check: ${message}`);
  process.exit(1);
}

let table = join(here, 'clues.tsv');
const argv = process.argv.slice(2);
for (let i = 0; i < argv.length; i++) {
  if (argv[i] === '--table') table = resolve(argv[++i]);
  else fail(`unknown option ${argv[i]}`);
}

const listed = readNameList(join(here, 'noto-names.txt'));
let installed = null;
try {
  installed = iconNames(loadIconSet());
} catch {
  // No node_modules: the committed list is all there is to go on.
}
if (installed && (installed.length !== listed.size || installed.some((n) => !listed.has(n)))) {
  fail('noto-names.txt does not match the installed @iconify-json/noto; run: node list-names.mjs');
}

let levels;
try {
  levels = readTable(table);
} catch (e) {
  fail(e.message);
}
const problems = checkTable(levels, listed);
if (problems.length) fail(`${problems.length} fault(s) in ${table}:\n${problems.join('\n')}`);
console.log(`check: ${levels.length} levels keep the rules`);
