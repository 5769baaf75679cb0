/*
 * Launches the game on a copy of a stored preferences file, checks the loaded values, then saves
 * them and compares the JSON with the fixture. This guards the file format in both directions: old
 * stores must load, and key names, type tags and number texts must stay the same when written.
 * OverFixture prepares the copy for both tests, and Values extracts the part of the JSON that is
 * compared.
 */
using System.Text.Json.Nodes;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Persistence;

/// <summary>
/// A store written by an earlier build of the game (Fixtures/prefs.json: a two-player game after 1. e4 d5 2. exd5
/// Qxd5, changed settings and customization, a few counters) keeps loading, and what the game stores again is
/// written in the same form.
/// </summary>
public sealed class StoredFileFormatTests
{
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Persistence", "Fixtures", "prefs.json");

    /// <summary>
    /// Each call copies the fixture into a new directory with a unique name. The game writes to its
    /// store at launch, so running on the fixture itself would change the file that the second test
    /// compares against. The caller disposes the driver.
    /// </summary>
    private static GameDriver OverFixture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvane-fixture-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.Copy(Fixture, Path.Combine(dir, "prefs.json"));
        return new GameDriver(dataDirectory: dir);
    }

    [Fact]
    public void An_earlier_store_loads_every_value_and_its_game_continues()
    {
        using var game = OverFixture();
        var c = game.Controller;
        // This launch has already added itself, so the loaded counter is one higher than the
        // stored one.
        Assert.Equal(2, CS_mainScript.startupCounter);
        Assert.Equal(new[] { "Anna", "Ben" }, c.playerNames);
        Assert.Equal(new[] { 4, 6 }, CS_mainScript.chosenAvatar);
        Assert.Equal((1, 2, false), (c.toPromoteVal, c.chessDifficulty, CS_mainScript.undoOptionEnabled));
        Assert.Equal((0.4f, 2.5f), (CS_mainScript.musicVol, c.sensitivityValue));
        Assert.Equal((false, true, true, false, true), (CS_mainScript.turnOrientationEnabled, CS_mainScript.fullscreenEnabled,
            CS_mainScript.showLegalMovesEnabled, CS_mainScript.showLastMoveEnabled, CS_mainScript.cameraLockEnabled));
        Assert.False(CS_mainScript.soundEnabled);
        Assert.Equal((0, 1, 2, 2), (c.selectedTable, c.selectedBoardBorder, c.selectedCheckers, c.selectedPieceType));
        Assert.False(CS_mainScript.tableExtrasEnabled || CS_mainScript.boardNumberingEnabled);
        Assert.True(c.adsRemoved);
        Assert.Equal((12, 3, 2, 0), (c.totalTimePlayed, CS_mainScript.totalDraws, CS_mainScript.totalPromotion, CS_mainScript.totalGamesWonVsHuman));

        Assert.True(c.sgSavedGameExists);
        // The check stops after the side to move, leaving castling rights, the en passant square
        // and the counters open.
        Assert.StartsWith("rnb1kbnr/ppp1pppp/8/3q4/8/8/PPPP1PPP/RNBQKBNR w", c.sgSavedFEN, StringComparison.Ordinal);
        Assert.Equal((MODE_TYPE.TWO_PLAYER, true), (c.sgModeSavedType, c.sgPlayerSaved1isWhite));
        // The captures exd5 and Qxd5 took one pawn from each side, so both lists hold a single p
        // followed by fifteen empty entries.
        Assert.Equal(new[] { 1, 1 }, c.capturedCountArray);
        Assert.Equal(new[] { "p" }.Concat(Enumerable.Repeat("", 15)), c.capturedPiecesWhiteArray);
        Assert.Equal(new[] { "p" }.Concat(Enumerable.Repeat("", 15)), c.capturedPiecesBlackArray);

        game.ContinueGame();
        Assert.Equal(("bQ", ""), (game.RulesAt("d5"), game.RulesAt("e4")));
        Assert.Equal(2, GameDriver.ChildNames("PiecesOutParent").Count);
    }

    [Fact]
    public void Storing_the_loaded_values_again_writes_them_as_the_earlier_build_did()
    {
        using var game = OverFixture();
        var c = game.Controller;
        c.savePlayersData();
        c.saveSettings();
        c.saveCustomize();
        PrefKeys.Save(c, PrefGroup.Statistics);
        // The saves above go through Prefs; this call comes before the file is read back, so that
        // the comparison sees them on disk.
        Prefs.Save();

        var before = Values(File.ReadAllText(Fixture));
        var after = Values(File.ReadAllText(Path.Combine(game.DataDirectory, "prefs.json")));
        // The launch changes this counter, so it is checked alone and left out of the comparison
        // below. The value also shows the stored form, an object whose property name is the type.
        Assert.Equal("{\"int\":2}", after["startupCounter"]!.ToJsonString());
        // The key is part of both tuples so that a mismatch names the entry. A key lost in saving
        // gives null on the right and fails too.
        foreach (var (key, value) in before.Where(kv => kv.Key != "startupCounter"))
            Assert.Equal((key, value!.ToJsonString()), (key, after[key]?.ToJsonString()));
        // Storing the counters also writes those the earlier game never had to, as zeros in the same form.
        var added = after.Where(kv => !before.ContainsKey(kv.Key)).ToList();
        // Both name lists are sorted because the order in the file does not matter. Any new key
        // outside the statistics group would fail here.
        Assert.Equal(PrefKeys.Statistics.Select(k => k.Name).Where(n => !before.ContainsKey(n)).Order(), added.Select(kv => kv.Key).Order());
        Assert.All(added, kv => Assert.Equal("{\"int\":0}", kv.Value!.ToJsonString()));
    }

    private static JsonObject Values(string json) => JsonNode.Parse(json)!["values"]!.AsObject();
}
