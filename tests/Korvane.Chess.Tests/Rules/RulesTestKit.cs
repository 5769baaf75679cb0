using Korvane.Chess.Rules;

namespace Korvane.Chess.Tests.Rules;

/// <summary>Small helpers for building positions and playing moves in rules tests.</summary>
internal static class RulesTestKit
{
    public static CS_ChessManager NewGame()
    {
        var model = new CS_ChessManager();
        model.setStartPosition("");
        return model;
    }

    public static CS_ChessManager FromFen(string fen) => RulesAnalysis.FromFen(fen);

    /// <summary>Plays coordinate moves as the game does (legality first, display mode, then the side flips).</summary>
    public static CS_ChessManager Play(this CS_ChessManager model, params string[] moves)
    {
        foreach (string move in moves)
            Assert.True(RulesAnalysis.TryPlay(model, move), $"{move} should be playable in {model.getFEN()}");
        return model;
    }

    /// <summary>The square of every entry of the record, in record order.</summary>
    public static string EntryAt(this CS_ChessManager model, int index) => model.curPositionList.Substring(index * 5, 4);

    public static int IndexOfEntry(this CS_ChessManager model, string entry) => model.curPositionList.IndexOf(entry, StringComparison.Ordinal) / 5;

    public static string Flags(this CS_ChessManager m) =>
        string.Concat(new[] { m.c0_wKingmoved, m.c0_wLRockmoved, m.c0_wRRockmoved, m.c0_w00, m.c0_bKingmoved, m.c0_bLRockmoved, m.c0_bRRockmoved, m.c0_b00 }
            .Select(b => b ? '1' : '0'));
}
