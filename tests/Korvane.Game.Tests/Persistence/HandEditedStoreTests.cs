/*
 * Puts damaged or out-of-range values into the store, launches the game on them and checks what it
 * holds in memory. Plain values are written through Prefs while a driver is running and take
 * effect at Restart, because they are read at launch. Stored games go in through
 * GameDriver.WithStoredGame, whose prepare callback adds further keys. Several tests then play
 * moves, to show that the corrected state is usable and not just in range.
 */
using System.Globalization;
using Korvane.Chess.Rules;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Persistence;

/// <summary>A store edited by hand or damaged: every value is brought into its range, and the game still plays.</summary>
public sealed class HandEditedStoreTests
{
    /// <summary>
    /// Out-of-range values are handled in two ways. Amounts go to the nearest limit: difficulty 12
    /// becomes 4 and sensitivity 250 becomes 10. Choices such as avatars and tables return to their
    /// default: avatar 1 stored as -1 becomes 7, while 10 is still accepted. NaN and infinity have
    /// no nearest limit here and also give the default. Names are trimmed and cut to 16 characters.
    /// </summary>
    [Theory]
    [InlineData("chosenAvatar0", "int", "11", 0)]
    [InlineData("chosenAvatar1", "int", "-1", 7)]
    [InlineData("chosenAvatar1", "int", "10", 10)]
    [InlineData("selectedTable", "int", "2", 1)]
    [InlineData("selectedBoardBorder", "int", "4", 3)]
    [InlineData("selectedCheckers", "int", "-3", 1)]
    [InlineData("selectedPieceType", "int", "3", 0)]
    [InlineData("toPromoteVal", "int", "9", 4)]
    [InlineData("toPromoteVal", "int", "-2", 0)]
    [InlineData("chessDifficulty", "int", "0", 1)]
    [InlineData("chessDifficulty", "int", "12", 4)]
    [InlineData("chessDifficulty", "string", "hard", 3)]      // another type reads as missing
    [InlineData("musicVol", "float", "3.5", 1f)]
    [InlineData("musicVol", "float", "-1", 0f)]
    [InlineData("musicVol", "float", "NaN", 0.75f)]
    [InlineData("sensitivityValue", "float", "Infinity", 1f)]
    [InlineData("sensitivityValue", "float", "0", 0.1f)]
    [InlineData("sensitivityValue", "float", "250", 10f)]
    [InlineData("totalDraws", "int", "-4", 0)]
    [InlineData("totalTimePlayed", "int", "-100", 0)]
    [InlineData("startupCounter", "int", "-7", 1)]
    [InlineData("startupCounter", "int", "2147483647", 2147483647)]
    [InlineData("playerNames0", "string", "  Anna\n\t ", "Anna")]
    [InlineData("playerNames1", "string", "Bartholomew-Maximilian", "Bartholomew-Maxi")]
    [InlineData("sgModeSavedType", "int", "7", 0)]
    public void An_out_of_range_value_is_brought_into_its_range(string key, string kind, string stored, object loaded)
    {
        // The first launch has already counted itself, but the value under test overwrites that. A
        // stored counter of -7 therefore loads as 0 and the restart makes it 1, while int.MaxValue
        // stays put instead of wrapping to a negative number.
        using var game = new GameDriver();
        switch (kind)
        {
            // Invariant parsing keeps 3.5, NaN and Infinity readable on a machine whose culture
            // writes numbers differently.
            case "int": Prefs.SetInt(key, int.Parse(stored, CultureInfo.InvariantCulture)); break;
            case "float": Prefs.SetFloat(key, float.Parse(stored, CultureInfo.InvariantCulture)); break;
            default: Prefs.SetString(key, stored); break;
        }
        game.Restart();
        // The controller is fetched after Restart, so the values come from the new launch. Both
        // sides are compared as objects, so the type must match too: an expected 1f does not equal
        // an int 1.
        Assert.Equal(loaded, Loaded(game.Controller, key));
    }

    /// <summary>
    /// Maps a store key to the place its value is loaded into, static for some keys and on the
    /// controller for others. A key without an arm throws, so a new row in the theory needs an arm
    /// here as well. The enum is cast to int because the attribute supplies its expected value as
    /// an int.
    /// </summary>
    private static object Loaded(CS_mainScript c, string key) => key switch
    {
        "chosenAvatar0" => CS_mainScript.chosenAvatar[0],
        "chosenAvatar1" => CS_mainScript.chosenAvatar[1],
        "selectedTable" => c.selectedTable,
        "selectedBoardBorder" => c.selectedBoardBorder,
        "selectedCheckers" => c.selectedCheckers,
        "selectedPieceType" => c.selectedPieceType,
        "toPromoteVal" => c.toPromoteVal,
        "chessDifficulty" => c.chessDifficulty,
        "musicVol" => CS_mainScript.musicVol,
        "sensitivityValue" => c.sensitivityValue,
        "totalDraws" => CS_mainScript.totalDraws,
        "totalTimePlayed" => c.totalTimePlayed,
        "startupCounter" => CS_mainScript.startupCounter,
        "playerNames0" => c.playerNames[0],
        "playerNames1" => c.playerNames[1],
        "sgModeSavedType" => (int)c.sgModeSavedType,
        _ => throw new ArgumentException(key),
    };

    [Fact]
    public void A_store_with_every_value_out_of_range_still_plays_a_game()
    {
        using var game = new GameDriver();
        foreach (var key in new[] { "chosenAvatar0", "chosenAvatar1", "selectedTable", "selectedBoardBorder", "selectedCheckers", "selectedPieceType" })
            Prefs.SetInt(key, 99);
        Prefs.SetInt("toPromoteVal", -8);
        Prefs.SetInt("chessDifficulty", -8);
        Prefs.SetFloat("musicVol", float.PositiveInfinity);
        Prefs.SetFloat("sensitivityValue", float.NaN);
        Prefs.SetString("playerNames0", new string('x', 5000));
        Prefs.SetInt("startupCounter", 50);
        Prefs.SetInt("adsRemoved", 1);
        game.Restart();

        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1: "Anna");
        // -8 lies below the lowest level and is raised to 1, not replaced by the default of 3.
        Assert.Equal(1, game.Controller.chessDifficulty);
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        // A move takes four characters in the list, such as e2e4, so two of them show that the
        // computer has answered the player.
        Assert.Equal(2, game.Rules.curMovesList.Length / 4);
        // A correction leaves a log line naming the key and the rejected value.
        Assert.Contains(Log.RecentLines, l => l.Contains("Stored 'selectedPieceType' = 99", StringComparison.Ordinal));
    }

    /// <summary>
    /// The count used is the stored one, limited to between 0 and the run of valid pieces at the
    /// start of the list. For p, N, x, Q with count 4, the x is blanked, the run ends after two and
    /// the count becomes 2, though Q keeps its slot. A count of -3 becomes 0 and leaves the list as
    /// it was.
    /// </summary>
    [Theory]
    // white list as stored, white count, the count used, the list as the board lays it out (first entries)
    [InlineData("p\nN", 2, 2, "p,N")]                                        // short list: padded to 16
    [InlineData("p\nN\nB\nR\nQ\np\np\np\np\np\np\np\np\np\np\np\np\np\np\np", 16, 16, "p,N,B,R,Q")]  // long list: cut to 16
    [InlineData("p\nN\nx\nQ", 4, 2, "p,N,,Q")]                               // an unknown piece ends what is shown
    [InlineData("p\nK", 2, 1, "p,")]                                         // a king is never captured
    [InlineData("p\nN", 40, 2, "p,N")]                                       // a count beyond the pieces
    [InlineData("p\nN", -3, 0, "p,N")]
    public void Captured_lists_are_read_as_sixteen_pieces_with_a_count_they_hold(string stored, int count, int used, string shown)
    {
        // Split keeps empty parts, so "p," yields two entries and the blanked second slot is
        // compared as well.
        var prefix = shown.Split(',');
        using var game = GameDriver.WithStoredGame("rnbqkbnr/8/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", prepare: () =>
        {
            Prefs.SetString("capturedPiecesWhiteArray", stored);
            Prefs.SetString("capturedCountArray", count.ToString(CultureInfo.InvariantCulture) + "|0");
        });
        var c = game.Controller;
        Assert.Equal(16, c.capturedPiecesWhiteArray.Length);
        Assert.Equal(16, c.capturedPiecesBlackArray.Length);
        Assert.Equal(prefix, c.capturedPiecesWhiteArray[..prefix.Length]);
        Assert.Equal(new[] { used, 0 }, c.capturedCountArray);
        // The objects beside the board follow the count, not the list: with count 0 no piece is
        // shown even though p and N are still held.
        Assert.Equal(used, Enumerable.Range(0, 16).Count(i => GameObject.TryFind("PiecesOutParent/w" + i) is not null));

        // The game goes on and is stored again with the lists it holds.
        game.ContinueGame();
        game.PlayMove("e2", "e4");
        game.PlayMove("b8", "c6");
        Assert.Equal(16, PrefKeys.capturedPiecesWhiteArray.Read().Length);
        Assert.True(c.sgSavedGameExists);
    }

    [Fact]
    public void A_discarded_stored_game_is_marked_gone_in_the_store_and_logged_once()
    {
        // A board without kings cannot be continued. The saved-game flag is cleared in memory and
        // in the store, and the rules fall back to the initial position.
        using var game = GameDriver.WithStoredGame("8/8/8/8/8/8/8/8 w - - 0 1");
        Assert.False(game.Controller.sgSavedGameExists);
        Assert.False(PrefKeys.sgSavedGameExists.Read());
        Assert.Equal(new[] { 0, 0 }, game.Controller.capturedCountArray);
        Assert.Equal(CS_ChessManager.INITIAL_POSITION, game.Rules.curPositionList);

        game.Restart();
        // With the stored flag cleared, the second launch finds no game to discard and so has
        // nothing to report.
        Assert.DoesNotContain(Log.RecentLines, l => l.Contains("stored game is discarded", StringComparison.Ordinal));
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PlayMove("e2", "e4");
    }

    [Fact]
    public void A_stored_solo_game_is_always_continued_with_white()
    {
        // The store says player 1 has black, but for a solo game both the saved flag and the live
        // one must come out as white.
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 1", MODE_TYPE.SOLO, player1White: false);
        Assert.True(game.Controller.sgPlayerSaved1isWhite);
        Assert.True(game.Controller.player1isWhite);
    }
}
