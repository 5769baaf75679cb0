// Writes the rules fixtures from an independent peer (chess.js), by seeded random legal play.
// Usage: npm ci && npm run generate   (writes into tests/Korvane.Chess.Tests/Fixtures)
import { Chess } from 'chess.js';
import { writeFileSync, mkdirSync } from 'node:fs';
import { fileURLToPath } from 'node:url';
import { dirname, join } from 'node:path';

const here = dirname(fileURLToPath(import.meta.url));
const out = join(here, '..', '..', 'tests', 'Korvane.Chess.Tests', 'Fixtures');
mkdirSync(out, { recursive: true });

// Small seeded generator so that every run writes the same files.
function mulberry32(seed) {
  return () => {
    seed |= 0; seed = (seed + 0x6d2b79f5) | 0;
    let t = Math.imul(seed ^ (seed >>> 15), 1 | seed);
    t = (t + Math.imul(t ^ (t >>> 7), 61 | t)) ^ t;
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
}
const random = mulberry32(20261222);
const pick = (list) => list[Math.floor(random() * list.length)];

const lan = (m) => m.from + m.to + (m.promotion ?? '');
const sortedMoves = (chess) => chess.moves({ verbose: true }).map(lan).sort();
const stateOf = (chess) =>
  chess.isCheckmate() ? 'checkmate' : chess.isStalemate() ? 'stalemate' : chess.isCheck() ? 'check' : 'normal';

// ---- positions: quotas per feature, so that rare rules are well represented
const quotas = { normal: 150, castling: 60, enpassant: 60, promotion: 60, check: 60, checkmate: 40, stalemate: 40 };
const taken = Object.fromEntries(Object.keys(quotas).map((k) => [k, 0]));
const positions = new Map();

// One move generation per ply: the features and the state come from the same list.
function featuresOf(moves, inCheck) {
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
  const wanted = features.filter((f) => taken[f] < quotas[f]);
  // Plain positions are common: keep only a few of them, spread over the games.
  if (wanted.length === 0 || (wanted.length === 1 && wanted[0] === 'normal' && random() > 0.02)) return;
  const fen = chess.fen();
  if (positions.has(fen)) return;
  for (const f of features) taken[f]++;
  positions.set(fen, { fen, state, moves: moves.map(lan).sort() });
}

const done = () => Object.keys(quotas).every((k) => taken[k] >= quotas[k]);
for (let game = 0; game < 6000 && !done(); game++) {
  const chess = new Chess();
  for (let ply = 0; ply < 400; ply++) {
    const moves = chess.moves({ verbose: true });
    consider(chess, moves);
    if (moves.length === 0) break;
    // Captures and promotions a little more often, so that games reach endings (mates, stalemates).
    const sharp = moves.filter((m) => m.captured || m.promotion);
    chess.move(sharp.length > 0 && random() < 0.3 ? pick(sharp) : pick(moves));
  }
  if (game % 250 === 0) console.error(`game ${game}: ${JSON.stringify(taken)}`);
}

const positionLines = [
  '# Random positions reached by legal play, checked by an independent peer.',
  '# One position a line: FEN|state|legal moves of the side to move, sorted ordinally, space-separated ("-" for none).',
  `# Counts by feature: ${Object.entries(taken).map(([k, v]) => `${k} ${v}`).join(', ')}; ${positions.size} positions.`,
];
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
  for (let depth = 1; depth <= 4; depth++) perftLines.push(`${name}|${fen}|${depth}|${chess.perft(depth)}`);
}
writeFileSync(join(out, 'perft.txt'), perftLines.join('\n') + '\n');

// ---- random games with their notation and PGN text: 30 of random length, 10 played out to checkmate
const games = [];
while (games.length < 40) {
  const toMate = games.length >= 30;
  const chess = new Chess();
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
console.log(`perft rows ${perftLines.length - 2}, games ${games.length}`);
