using System.Text.Json;
using Korvane.Chess.Rules;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.GameFiles;

/// <summary>
/// Other programs' PGN, as the independent peer wrote and played it (every export form, comments, variations, set-up
/// positions, files of several games), opens in the game through a paste and goes on from the peer's final position;
/// the game's SAVE GAME of it reads back to the same moves.
/// </summary>
public sealed class PeerPgnTests
{
    private sealed record PeerGame(string White, string Black, string? Fen, string Uci);
    private sealed record PeerForm(string Form, string Text, PeerGame[] Games);

    private static readonly PeerForm[] Forms = JsonSerializer.Deserialize<PeerForm[]>(
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "GameFiles", "Fixtures", "pgn-forms.json")),
        new JsonSerializerOptions { PropertyNameCaseInsensitive = true })!;

    public static TheoryData<int> FormIndexes()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Forms.Length; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(FormIndexes))]
    public void A_peers_pgn_opens_with_the_peers_moves_and_saves_back_to_them(int index)
    {
        var form = Forms[index];
        var expected = form.Games[^1];
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Clipboard = form.Text;
        game.Shortcut(Korvane.Runtime.Key.V);
        if (form.Games.Length > 1)
        {
            Assert.Equal(form.Games.Length, game.Controller.openGameWindow!.RowCount);
            game.Click($"OpenGame/Window/List/ScrollArea/Contents/Row{form.Games.Length - 1}");
        }
        Assert.True(game.Controller.openGameShown, $"{form.Form}: {Korvane.Game.CS_messageBoxScript.msgText}");
        game.Click("OpenGame/Window/Choice/TwoPlayersBtn");
        game.SkipHelpIfShown();

        var moves = RulesAnalysis.SplitMoveList(game.Rules.curMovesList).Select(RulesAnalysis.TokenToCoordinates);
        Assert.Equal(expected.Uci, string.Join(' ', moves));
        var peerEnd = RulesAnalysis.FromFen(expected.Fen);
        foreach (var move in expected.Uci.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.True(RulesAnalysis.TryPlay(peerEnd, move));
        Assert.Equal(peerEnd.curPositionList.Split(';').Order(), game.Rules.curPositionList.Split(';').Order());

        // Saved again, the game reads back to the same moves from the same start.
        game.Shortcut(Korvane.Runtime.Key.S);
        var read = Korvane.Chess.Pgn.PgnReader.Read(game.Clipboard);
        Assert.True(read.Ok, read.Error);
        Assert.Equal(expected.Uci, string.Join(' ', read.Game.CoordinateMoves));
    }
}
