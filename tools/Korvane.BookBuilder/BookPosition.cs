using Tessar.Chess.Engine;

namespace Korvane.BookBuilder;

/// <summary>A position of the book: its hash, a FEN for reading it, and its candidate moves in repertoire order.</summary>
public sealed class BookPosition(int key, string fen)
{
    public int Key { get; } = key;
    public string Fen { get; } = fen;
    public List<CS_Move> Candidates { get; } = [];
}
