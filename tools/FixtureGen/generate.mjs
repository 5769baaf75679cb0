// Writes the rules fixtures from an independent peer (chess.js), by seeded random legal play.
// Usage: npm ci && npm run generate   (writes into tests/Korvane.Chess.Tests/Fixtures)
import { Chess } from 'chess.js';
import { writeFileSync, mkdirSync } from 'node:fs';
import { fileURLToPath } from 'node:url';
import { dirname, join } from 'node:path';

/**
 * ES modules have no __dirname, so the folder is derived from the module's URL. The output path
 * then doesn't depend on the directory the script is started from.
 */
const here = dirname(fileURLToPath(import.meta.url));
const out = join(here, '..', '..', 'tests', 'Korvane.Chess.Tests', 'Fixtures');
mkdirSync(out, { recursive: true });

// Small seeded generator so that every run writes the same files.
function mulberry32(seed) {
  // The returned function keeps seed as its state and advances it on each call. Math.imul and "|
  // 0" hold the arithmetic to 32 bits; ">>> 0" makes the result unsigned, and dividing by 2^32
  // puts it in the range from 0 up to but not including 1.
  return () => {
    seed |= 0; seed = (seed + 0x6d2b79f5) | 0;
    let t = Math.imul(seed ^ (seed >>> 15), 1 | seed);
    t = (t + Math.imul(t ^ (t >>> 7), 61 | t)) ^ t;
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}
/**
 * One stream feeds both the positions and the random games. An extra draw, a dropped one or a
 * changed order shifts the choices after it and so changes the files.
 */
const random = mulberry32(20261222);
/**
 * The random number stays below 1, so the index is at most length - 1. An empty list would give
 * undefined, so callers check for moves first.
 */
const pick = (list) => list[Math.floor(random() * list.length)];

/**
 * Coordinate notation, such as "e2e4", or "e7e8q" with the promotion piece at the end.
 */
const lan = (m) => m.from + m.to + (m.promotion ?? '');
const sortedMoves = (chess) => chess.moves({ verbose: true }).map(lan).sort();
/**
 * Checkmate is asked before check because a mated king is also in check. Draws other than
 * stalemate are not told apart here.
 */
const stateOf = (chess) =>
  chess.isCheckmate() ? 'checkmate' : chess.isStalemate() ? 'stalemate' : chess.isCheck() ? 'check' : 'normal';

// ---- positions: quotas per feature, so that rare rules are well represented
const quotas = { normal: 150, castling: 60, enpassant: 60, promotion: 60, check: 60, checkmate: 40, stalemate: 40 };
const taken = Object.fromEntries(Object.keys(quotas).map((k) => [k, 0]));
/**
 * Keyed by FEN to drop duplicates; a Map also keeps insertion order, which becomes the order of
 * lines in the file. The FEN includes the move counters, so the same placement at another move
 * number is a separate entry.
 */
const positions = new Map();

// One move generation per ply: the features and the state come from the same list.
function featuresOf(moves, inCheck) {
  // The flags of a move can combine, as in a capture that promotes, hence includes and not
  // equality. The feature 'normal' is given only when nothing else applies, so a position where
  // castling is possible can have state 'normal' without that feature.
  const features = [];
  if (moves.some((m) => m.flags.includes('k') || m.flags.includes('q'))) features.push('castling');
  if (moves.some((m) => m.flags.includes('e'))) features.push('enpassant');
  if (moves.some((m) => m.flags.includes('p'))) features.push('promotion');
  const state = moves.length === 0 ? (inCheck ? 'checkmate' : 'stalemate') : inCheck ? 'check' : 'normal';
  if (state !== 'normal') features.push(state);
  if (features.length === 0) features.push('normal');
  return { features, state };
}

function consider(chess, moves) {
  const { features, state } = featuresOf(moves, chess.isCheck());
  // One feature below its quota is enough to keep a position. With castling full and check still
  // short, a position with both is kept for the check. The condition below draws a random number
  // only when 'normal' is the sole wanted feature, so reordering its parts would shift the stream.
  const wanted = features.filter((f) => taken[f] < quotas[f]);
  // Plain positions are common: keep only a few of them, spread over the games.
  if (wanted.length === 0 || (wanted.length === 1 && wanted[0] === 'normal' && random() > 0.02)) return;
  const fen = chess.fen();
  if (positions.has(fen)) return;
  // Counts the full set of features, not just the wanted ones, so a count can end above its quota.
  for (const f of features) taken[f]++;
  positions.set(fen, { fen, state, moves: moves.map(lan).sort() });
}

/**
 * Asked between games only: a game that has begun is played on after the last quota fills and may
 * still add positions. The loop gives up after 6000 games in any case.
 */
const done = () => Object.keys(quotas).every((k) => taken[k] >= quotas[k]);
for (let game = 0; game < 6000 && !done(); game++) {
  const chess = new Chess();
  for (let ply = 0; ply < 400; ply++) {
    const moves = chess.moves({ verbose: true });
    // Must come before the break below, because mates and stalemates are exactly the positions
    // without moves.
    consider(chess, moves);
    if (moves.length === 0) break;
    // Captures and promotions a little more often, so that games reach endings (mates, stalemates).
    const sharp = moves.filter((m) => m.captured || m.promotion);
    // The length test comes first, so a number is drawn for the 0.3 chance only when a sharp move
    // exists; pick then draws another.
    chess.move(sharp.length > 0 && random() < 0.3 ? pick(sharp) : pick(moves));
  }
  if (game % 250 === 0) console.error(`game ${game}: ${JSON.stringify(taken)}`);
}

const positionLines = [
  '# Random positions reached by legal play, checked by an independent peer.',
  '# One position a line: FEN|state|legal moves of the side to move, sorted ordinally, space-separated ("-" for none).',
  `# Counts by feature: ${Object.entries(taken).map(([k, v]) => `${k} ${v}`).join(', ')}; ${positions.size} positions.`,
];
// "-" stands in for an empty move list, so the third field is never blank.
for (const p of positions.values()) positionLines.push(`${p.fen}|${p.state}|${p.moves.length ? p.moves.join(' ') : '-'}`);
writeFileSync(join(out, 'positions.txt'), positionLines.join('\n') + '\n');

// ---- perft of well-known positions
const perftPositions = [
  ['start', 'rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1'],
  ['kiwipete', 'r3k2r/p1ppqpb1/bn2pnp1/3PN3/1p2P3/2N2Q1p/PPPBBPPP/R3K2R w KQkq - 0 1'],
  ['endgame', '8/2p5/3p4/KP5r/1R3p1k/8/4P1P1/8 w - - 0 1'],
  ['promotions', 'r3k2r/Pppp1ppp/1b3nbN/nP6/BBP1P3/q4N2/Pp1P2PP/R2Q1RK1 w kq - 0 1'],
  ['promotions-mirrored', 'r2q1rk1/pP1p2pp/Q4n2/bbp1p3/Np6/1B3NBn/pPPP1PPP/R3K2R b KQ - 0 1'],
  ['middlegame', 'rnbq1k1r/pp1Pbppp/2p5/8/2B5/8/PPP1NnPP/RNBQK2R w KQ - 1 8'],
  ['symmetric', 'r4rk1/1pp1qppp/p1np1n2/2b1p1B1/2B1P1b1/P1NP1N2/1PP1QPPP/R4RK1 w - - 0 10'],
];
const perftLines = [
  '# Perft counts of well-known positions from an independent peer.',
  '# One count a line: name|FEN|depth|nodes.',
];
for (const [name, fen] of perftPositions) {
  const chess = new Chess(fen);
  // Perft counts the leaf positions after exactly that many plies: for the start position 20 at
  // depth 1 and 400 at depth 2.
  for (let depth = 1; depth <= 4; depth++) perftLines.push(`${name}|${fen}|${depth}|${chess.perft(depth)}`);
}
writeFileSync(join(out, 'perft.txt'), perftLines.join('\n') + '\n');

// ---- random games with their notation and PGN text: 30 of random length, 10 played out to checkmate
const games = [];
// Counts kept games, not attempts. The last ten must end in mate, and an attempt that doesn't is
// thrown away, though its random draws stay spent.
while (games.length < 40) {
  const toMate = games.length >= 30;
  const chess = new Chess();
  // Ordinary games get 40 to 199 plies and may stop in the middle of play; the conditional draws
  // no number for a game meant to reach mate.
  const limit = toMate ? 400 : 40 + Math.floor(random() * 160);
  for (let ply = 0; ply < limit; ply++) {
    const moves = chess.moves({ verbose: true });
    if (moves.length === 0) break;
    const sharp = moves.filter((m) => m.captured || m.promotion || m.flags.includes('k') || m.flags.includes('q'));
    chess.move(sharp.length > 0 && random() < 0.4 ? pick(sharp) : pick(moves));
  }
  const state = stateOf(chess);
  if (toMate && state !== 'checkmate') continue;
  const history = chess.history({ verbose: true });
  // At checkmate the side to move is the one that lost, so 'w' gives "0-1". Set as a header before
  // pgn() is called, so that the exported text carries it.
  const result = state === 'checkmate' ? (chess.turn() === 'w' ? '0-1' : '1-0') : state === 'stalemate' ? '1/2-1/2' : '*';
  chess.setHeader('Event', `Random game ${games.length + 1}`);
  chess.setHeader('Result', result);
  games.push({
    uci: history.map(lan).join(' '),
    san: history.map((m) => m.san).join(' '),
    state,
    result,
    pgn: chess.pgn(),
    pgnWrapped: chess.pgn({ maxWidth: 60, newline: '\r\n' }),
  });
}
writeFileSync(join(out, 'games.json'), JSON.stringify(games, null, 1) + '\n');

console.log(`positions ${positions.size} (${Object.entries(taken).map(([k, v]) => `${k} ${v}`).join(', ')})`);
// Two of the lines are the comment header of the file.
console.log(`perft rows ${perftLines.length - 2}, games ${games.length}`);

// ---- PGN as other programs write it: the same games in the export forms found in the wild, each with the
// moves the reader must find. Own seed, so that the files above stay as they were.
const formRandom = mulberry32(20260301);
const formPick = (list) => list[Math.floor(formRandom() * list.length)];

// A random game from a position: castling and captures a little more often, stopping at the end of the game.
function playFrom(fen, plies, preferCastling) {
  const chess = fen ? new Chess(fen) : new Chess();
  for (let ply = 0; ply < plies; ply++) {
    const moves = chess.moves({ verbose: true });
    if (moves.length === 0) break;
    const castles = moves.filter((m) => m.flags.includes('k') || m.flags.includes('q'));
    const sharp = moves.filter((m) => m.captured || m.promotion);
    let move;
    // With preferCastling, castling is played as soon as it is legal, without a chance draw, so
    // such games usually contain it early.
    if (preferCastling && castles.length > 0) move = formPick(castles);
    else if (sharp.length > 0 && formRandom() < 0.3) move = formPick(sharp);
    else move = formPick(moves);
    chess.move(move);
  }
  return chess;
}

// The alternatives to each move (for variations): another legal move from the same position.
function alternatives(chess) {
  // A second board replays the game from the same starting position, so entry i of the result is
  // an alternative to move i.
  const start = new Chess(chess.getHeaders().FEN ?? undefined);
  const alts = [];
  for (const move of chess.history({ verbose: true })) {
    // Taken before the real move is played on this board; a forced move has no alternative and
    // gives null.
    const others = start.moves({ verbose: true }).filter((m) => m.san !== move.san);
    alts.push(others.length ? formPick(others) : null);
    start.move(move.san);
  }
  return alts;
}

/**
 * Unlike stateOf, this also counts other draws, such as insufficient material, as "1/2-1/2"; "*"
 * is left for games that were cut short.
 */
const resultOf = (chess) =>
  chess.isCheckmate() ? (chess.turn() === 'w' ? '0-1' : '1-0') : chess.isDraw() || chess.isStalemate() ? '1/2-1/2' : '*';

/**
 * Backslashes are doubled first. In the other order, the backslashes added before the quotes would
 * be doubled as well and the quotes would end the value early.
 */
const tagLine = (name, value) => `[${name} "${value.replace(/\\/g, '\\\\').replace(/"/g, '\\"')}"]`;

// Writes the header and a move text in a given style; `mark(i, san)` may add text after move i.
function text(game, style) {
  const { chess, tags } = game;
  const history = chess.history({ verbose: true });
  const fen = chess.getHeaders().FEN;
  const lines = Object.entries(tags).map(([k, v]) => tagLine(k, v));
  if (fen) lines.push(tagLine('SetUp', '1'), tagLine('FEN', style.fenTag ? style.fenTag(fen) : fen));
  // The sixth FEN field is the full move number and the second the side to move, so numbering goes
  // on from the set-up position and may begin with Black, as in "9...".
  let number = fen ? Number(fen.split(' ')[5]) : 1;
  let white = fen ? fen.split(' ')[1] === 'w' : true;
  const parts = [];
  history.forEach((m, i) => {
    // Looks at the last token written: after a comment or a variation, Black's move needs its
    // number again, even in styles that normally leave it out.
    const after = i > 0 ? parts[parts.length - 1] : '';
    const afterComment = after.endsWith('}') || after.endsWith(')');
    if (!style.noNumbers) {
      if (white) parts.push(style.noSpace ? `${number}.` : `${number}.`);
      else if (i === 0 || style.blackNumbers || (afterComment && !style.dotsAfterComment)) parts.push(`${number}...`);
      else if (afterComment && style.dotsAfterComment) parts.push(`${number}. ...`);
    }
    let san = m.san + (style.suffix ? style.suffix(i) : '');
    // Joins the move to the number just pushed, giving "1.e4" as a single token that wrapping
    // can't split.
    if (style.noSpace && white && !style.noNumbers) parts[parts.length - 1] += san;
    else parts.push(san);
    if (m.flags.includes('e') && style.epMark) parts.push('e.p.');
    const extra = style.after ? style.after(i, m, number, white) : null;
    if (extra) parts.push(extra);
    if (!white) number++;
    white = !white;
  });
  parts.push(tags.Result);
  const newline = style.crlf ? '\r\n' : '\n';
  let body = '';
  if (style.width) {
    let lineText = '';
    for (const p of parts) {
      // The 1 is the joining space: at width 40, a line of 36 characters and a token of 4 make 41,
      // so the token starts a new line. Tokens are not broken, so a comment with spaces stays
      // whole and may exceed the width.
      if (lineText.length && lineText.length + 1 + p.length > style.width) { body += lineText + newline; lineText = p; }
      else lineText = lineText ? `${lineText} ${p}` : p;
    }
    body += lineText;
  } else body = parts.join(' ');
  // An escape line counts only when "%" is the first character of its line, so line breaks go
  // around the note. " 4. " becomes the note on a line of its own, followed by "4. " on the next;
  // the move named in the note must not be read as played.
  if (style.escapeLines) body = body.replace(/ (\d+)\. /g, (all, n) => (Number(n) % 4 === 0 ? `${newline}% note: ${n}. Qxh7 was not played${newline}${n}. ` : all));
  return lines.join(newline) + newline + newline + body + newline;
}

/**
 * Taken from the played game and not from the written text, so a reader is compared with the moves
 * themselves, whatever the style.
 */
const expected = (game) => ({
  white: game.tags.White, black: game.tags.Black, date: game.tags.Date, result: game.tags.Result,
  fen: game.chess.getHeaders().FEN ?? null,
  uci: game.chess.history({ verbose: true }).map(lan).join(' '),
});

/**
 * The last two hold quotes and a backslash. newGame picks from the first five only, and the
 * escaped-tags form uses these two on purpose.
 */
const names = ['Anna Berg', 'Jan de Vries', 'Łukasz Nowak', 'Ελένη Παππά', 'Дмитрий Орлов', 'Ada "the Rook" Byron', 'C:\\Users\\Korvane'];
function newGame(fen, plies, preferCastling) {
  const chess = playFrom(fen, plies, preferCastling);
  // The fields draw from formRandom in the order they are written, so moving one changes later
  // output. Dates fall in 2010 to 2024, months 01 to 09 and days 10 to 19, so they are real
  // calendar days.
  const tags = {
    Event: formPick(['Club night', 'Casual game', 'Rated blitz game']),
    Site: formPick(['Amsterdam', '?', 'https://example.org/game/1']),
    Date: `20${10 + Math.floor(formRandom() * 15)}.0${1 + Math.floor(formRandom() * 9)}.1${Math.floor(formRandom() * 10)}`,
    Round: String(1 + Math.floor(formRandom() * 9)),
    White: formPick(names.slice(0, 5)), Black: formPick(names.slice(0, 5)),
    Result: resultOf(chess),
  };
  return { chess, tags };
}

// Positions with castling rights still on both sides, white or black to move.
function castlingStart() {
  // Tries again until a short game of 8 to 17 plies leaves the four castling rights intact. The
  // setup-castling form relies on finding "KQkq" in the FEN.
  for (;;) {
    const chess = playFrom(null, 8 + Math.floor(formRandom() * 10), false);
    const rights = chess.fen().split(' ')[2];
    if (rights === 'KQkq' && !chess.isGameOver()) return chess.fen();
  }
}

const forms = [];
/**
 * Each text ends with a line break, so joining with another leaves an empty line between games.
 */
const addForm = (form, games, style, textOf) => forms.push({ form, text: textOf ? textOf(games) : games.map((g) => text(g, style)).join('\n'), games: games.map(expected) });

for (let k = 0; k < 3; k++) {
  const g = newGame(null, 60 + Math.floor(formRandom() * 60), false);
  // chess.js's own export, with comments on a few moves.
  const c = new Chess();
  for (const [name, value] of Object.entries(g.tags)) c.setHeader(name, value);
  // setComment attaches to the current position, so it must follow the move. The comment holds
  // "Nf3" and "0-0", which a reader must not take for moves.
  g.chess.history().forEach((san, i) => { c.move(san); if (i % 7 === 3) c.setComment(`move ${i + 1}: a plan with Nf3 and 0-0`); });
  forms.push({ form: 'chessjs-export', text: c.pgn(), games: [expected(g)] });
}
addForm('black-move-numbers', [newGame(null, 50, false)], { blackNumbers: true });
addForm('no-move-numbers', [newGame(null, 50, false)], { noNumbers: true });
addForm('no-space-after-number', [newGame(null, 50, false)], { noSpace: true });
addForm('line-comments', [newGame(null, 50, false)], {
  crlf: false,
  // A ";" comment runs to the end of the line, so the text brings its own line break; without it,
  // the following moves would be part of the comment. The open brace inside must not start a
  // second one.
  after: (i, m, n) => (i % 5 === 2 ? `; better was ${n + 1}. Nxe5 Qh4 {not a comment\n` : null),
});
addForm('escape-lines', [newGame(null, 60, false)], { escapeLines: true, width: 70 });
{
  const g = newGame(null, 40, false);
  g.tags.White = names[5];
  g.tags.Black = names[6];
  g.tags.Event = 'Open "Spring" \\ 2024';
  addForm('escaped-tags', [g], {});
}
// The braces hold characters with a meaning of their own outside a comment: brackets, ";", "%", a
// result and numbered moves.
addForm('odd-comments', [newGame(null, 50, false)], {
  after: (i) => (i % 4 === 1 ? formPick(['{ (a) ; b { c [d] % 1-0 }', '{ 5... Qxf2+ 6. Kxf2 }', '{;}', '{ "quoted" \\ }', '{}']) : null),
  dotsAfterComment: false,
});
addForm('nags-and-marks', [newGame(null, 50, false)], {
  suffix: (i) => (i % 6 === 1 ? '!?' : i % 6 === 4 ? '?!' : ''),
  after: (i) => (i % 5 === 0 ? formPick(['$1', '$14', '$201', '$2 $18']) : null),
});
{
  const g = newGame(null, 40, false);
  const alts = alternatives(g.chess);
  addForm('nested-variations', [g], {
    after: (i, m, n, white) => {
      // Plies 2, 8, 14 and so on get a variation, unless the move was forced. It follows the move
      // it replaces and repeats that move's number; plies 2, 14, 26 carry an inner one as well.
      if (i % 6 !== 2 || !alts[i]) return null;
      const inner = i % 12 === 2 && alts[i + 1] ? ` (${white ? `${n}...` : `${n + 1}.`} ${alts[i + 1].san} {inner; comment})` : '';
      return `(${white ? `${n}.` : `${n}...`} ${alts[i].san} {see ( here }${inner})`;
    },
  });
}
addForm('clock-comments', [newGame(null, 60, false)], {
  // The clock runs down one second per ply: ply 0 gives 0:00:59 and ply 25 gives 0:01:34. As a
  // comment follows each move, Black's moves are numbered throughout.
  after: (i) => `{ [%clk 0:0${Math.floor(i / 20)}:${String(59 - (i % 60)).padStart(2, '0')}] }`,
  dotsAfterComment: false,
});
addForm('chessjs-dots-after-comments', [newGame(null, 40, false)], {
  // The comment after ply 0 makes Black's reply begin with "1. ..." where other styles write
  // "1...".
  after: (i) => (i % 3 === 0 ? '{ a comment }' : null),
  dotsAfterComment: true,
});
addForm('crlf-wrapped', [newGame(null, 80, false)], { crlf: true, width: 40, epMark: true });
// The middle game starts from its own position and so carries SetUp and FEN tags; a reader must
// return to the normal start for the third.
addForm('several-games', [newGame(null, 30, false), newGame(castlingStart(), 20, true), newGame(null, 45, false)], {});
for (let k = 0; k < 6; k++) {
  const g = newGame(castlingStart(), 10 + Math.floor(formRandom() * 20), true);
  // The last of the six writes the castling rights by rook file, "HAha" for "KQkq", in the tag
  // only. The expected FEN keeps "KQkq", so a reader has to treat the two as equal.
  addForm('setup-castling', [g], k === 5 ? { fenTag: (fen) => fen.replace(' KQkq ', ' HAha ') } : {});
}

writeFileSync(join(out, 'pgn-forms.json'), JSON.stringify(forms, null, 1) + '\n');
console.log(`pgn forms ${forms.length}`);
