// Reads PGN texts with chess.js and prints what it read, for the tests that check that chess.js reads
// Korvane's PGN move for move.
// Input (standard input): a JSON array of PGN texts. Output: a JSON array, one entry per text:
// { ok, error, headers, moves: coordinate moves (e2e4, e7e8q), san: chess.js's own notation of each move }.
import { Chess } from 'chess.js';

const chunks = [];
for await (const chunk of process.stdin) chunks.push(chunk);
const texts = JSON.parse(Buffer.concat(chunks).toString('utf8'));

const lan = (m) => m.from + m.to + (m.promotion ?? '');
const results = texts.map((text) => {
  const chess = new Chess();
  try {
    chess.loadPgn(text);
    const history = chess.history({ verbose: true });
    return { ok: true, error: null, headers: chess.getHeaders(), moves: history.map(lan), san: history.map((m) => m.san) };
  } catch (e) {
    return { ok: false, error: String(e.message ?? e).slice(0, 300), headers: {}, moves: [], san: [] };
  }
});
process.stdout.write(JSON.stringify(results));
