namespace Tessar.Chess.Engine;

/// <summary>A generated move with its ordering score; higher scores are searched first.</summary>
public struct CS_ValuedMove
{
    public CS_Move move;
    public int score;

    public CS_ValuedMove(CS_Move move, int score)
    {
        this.move = move;
        this.score = score;
    }
}
