// Perft of a position by chess.js (every leaf made), timed inside the process so that start-up does not count.
// Usage: node perft.mjs FEN DEPTH   — prints {"nodes": N, "seconds": S}
import { Chess } from 'chess.js'

const [fen, depthText] = process.argv.slice(2)
const depth = Number(depthText)
const chess = new Chess(fen)
chess.perft(Math.max(depth - 1, 1)) // lets the JIT compile the move generator first
const start = process.hrtime.bigint()
const nodes = chess.perft(depth)
const seconds = Number(process.hrtime.bigint() - start) / 1e9
console.log(JSON.stringify({ nodes, seconds }))
