namespace Tessar.Chess.Engine;

/// <summary>Undo record of one ply: the move and the position's values from before it.</summary>
public struct CS_HistoryMove
{
    public CS_Move move;
    /// <summary>Piece code that stood on the target square, EMPTY if none (and for en passant).</summary>
    public int capture;
    public int castle;
    public int ep;
    public int fifty;

    public CS_HistoryMove(CS_Move move, int capture, int castle, int ep, int fifty)
    {
        this.move = move;
        this.capture = capture;
        this.castle = castle;
        this.ep = ep;
        this.fifty = fifty;
    }
}
