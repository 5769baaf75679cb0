/*
 * Copies the position fields into a value, so a caller can play moves on the live model and then
 * undo them together. The snapshot is taken before the first change and handed back after the
 * last, as perftAfter does around each move. Restoring assigns the fields directly, while
 * reinstalling goes through setBoardSituation, which is not passed the two promotion texts.
 */
namespace Korvane.Chess.Rules;

// Saving and restoring the position fields around trial moves, notation replays and PGN passes.
public partial class CS_ChessManager
{
    internal struct PositionSnapshot
    {
        /// <summary>
        /// Copying references is enough: strings are immutable, so a move replaces curPositionList
        /// and leaves the saved text intact.
        /// </summary>
        public string record, moves, become, engineBecome;
        public TURN side;
        public int enPassantFile;
        public bool wKingMoved, bKingMoved, wLRookMoved, wRRookMoved, bLRookMoved, bRRookMoved, wCastled, bCastled;
    }

    internal PositionSnapshot takeSnapshot() => new()
    {
        record = curPositionList,
        moves = curMovesList,
        become = c0_become,
        engineBecome = c0_from_engine_become,
        side = curMovingSide,
        enPassantFile = c0_lastmovepawn,
        wKingMoved = c0_wKingmoved,
        bKingMoved = c0_bKingmoved,
        wLRookMoved = c0_wLRockmoved,
        wRRookMoved = c0_wRRockmoved,
        bLRookMoved = c0_bLRockmoved,
        bRRookMoved = c0_bRRockmoved,
        wCastled = c0_w00,
        bCastled = c0_b00,
    };

    /// <summary>
    /// Changes to movesToDo, inCheckFromPlace, startFEN or the Chess960 fields outlive this call; a
    /// field added to the snapshot must be set here and in takeSnapshot.
    /// </summary>
    internal void restoreSnapshot(in PositionSnapshot s)
    {
        curPositionList = s.record;
        curMovesList = s.moves;
        c0_become = s.become;
        c0_from_engine_become = s.engineBecome;
        curMovingSide = s.side;
        c0_lastmovepawn = s.enPassantFile;
        c0_wKingmoved = s.wKingMoved;
        c0_bKingmoved = s.bKingMoved;
        c0_wLRockmoved = s.wLRookMoved;
        c0_wRRockmoved = s.wRRookMoved;
        c0_bLRockmoved = s.bLRookMoved;
        c0_bRRockmoved = s.bRRookMoved;
        c0_w00 = s.wCastled;
        c0_b00 = s.bCastled;
    }

    /// <summary>Puts back a saved position through <see cref="setBoardSituation"/>, as a set-up game does.</summary>
    private void reinstallSnapshot(in PositionSnapshot s) =>
        setBoardSituation(s.record, s.wKingMoved, s.wLRookMoved, s.wRRookMoved, s.wCastled,
            s.bKingMoved, s.bLRookMoved, s.bRRookMoved, s.bCastled, s.enPassantFile, s.moves, s.side);

    /// <summary>
    /// False means not moved and not castled; c0_fischer_cst is left alone.
    /// </summary>
    private void clearCastlingFlags()
    {
        c0_wKingmoved = c0_bKingmoved = false;
        c0_wLRockmoved = c0_wRRockmoved = c0_bLRockmoved = c0_bRRockmoved = false;
        c0_w00 = c0_b00 = false;
    }
}
