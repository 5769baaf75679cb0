/*
 * Pins the stored name and default of the preference keys, and checks that a launch without a
 * store really ends up with those defaults. The single-value keys are found by reflection on
 * PrefKeys, so a field's name and its stored text must agree. The launch test then follows the
 * startup counter through a scene reload and a restart. Renaming a key or changing a default here
 * would alter what existing stores load as.
 */
using System.Reflection;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Persistence;

/// <summary>The key table: every key's text and default when missing, and what a first launch loads.</summary>
public sealed class KeyTableTests
{
    /// <summary>
    /// The type of the default counts as well as its value: 0, 0f and false are different objects,
    /// so a key that changes from int to float fails its row.
    /// </summary>
    [Theory]
    [InlineData("startupCounter", 0)]
    [InlineData("playerNames0", "")]
    [InlineData("playerNames1", "Will")]
    [InlineData("chosenAvatar0", 0)]
    [InlineData("chosenAvatar1", 7)]
    [InlineData("toPromoteVal", 0)]
    [InlineData("chessDifficulty", 3)]
    [InlineData("undoOptionEnabled", true)]
    [InlineData("soundEnabled", true)]
    [InlineData("musicVol", 0.75f)]
    [InlineData("sensitivityValue", 1f)]
    [InlineData("turnOrientationEnabled", false)]
    [InlineData("fullscreenEnabled", true)]
    [InlineData("showLegalMovesEnabled", true)]
    [InlineData("showLastMoveEnabled", true)]
    [InlineData("cameraLockEnabled", false)]
    [InlineData("roomEnabled", false)]
    [InlineData("boardNumberingEnabled", true)]
    [InlineData("selectedTable", 1)]
    [InlineData("selectedBoardBorder", 3)]
    [InlineData("selectedCheckers", 1)]
    [InlineData("selectedPieceType", 0)]
    [InlineData("tableExtrasEnabled", true)]
    [InlineData("adsRemoved", false)]
    [InlineData("totalTimePlayed", 0)]
    [InlineData("totalGamesPlayedVsCPU", 0)]
    [InlineData("totalGamesWonVsCPU", 0)]
    [InlineData("totalGamesPlayedVsHuman", 0)]
    [InlineData("totalGamesWonVsHuman", 0)]
    [InlineData("totalDraws", 0)]
    [InlineData("totalEnPassant", 0)]
    [InlineData("totalPromotion", 0)]
    [InlineData("totalCheckToOpponent", 0)]
    [InlineData("totalCheckByOpponent", 0)]
    [InlineData("sgSavedGameExists", false)]
    [InlineData("sgSavedFEN", "")]
    [InlineData("sgModeSavedType", 0)]
    [InlineData("sgPlayerSaved1isWhite", true)]
    [InlineData("bkUniqueUID", "")]
    [InlineData("adcount", 0)]
    [InlineData("Noads", 0)]
    [InlineData("backcount", 0)]
    [InlineData("adcountnew", 0)]
    public void Each_key_has_its_text_type_and_default(string key, object defaultValue)
    {
        var field = typeof(PrefKeys).GetField(key, BindingFlags.Public | BindingFlags.Static);
        Assert.NotNull(field);
        // The keys hold different value types, so dynamic reads Name and Default without naming
        // each type. The casts below turn the results back into static types, which lets the
        // ordinary Assert.Equal overloads be chosen at compile time.
        dynamic prefKey = field!.GetValue(null)!;
        Assert.Equal(key, (string)prefKey.Name);
        Assert.Equal(defaultValue, (object)prefKey.Default);
    }

    [Fact]
    public void The_list_keys_default_to_two_zeros_and_sixteen_empty_entries()
    {
        Assert.Equal("capturedCountArray", PrefKeys.capturedCountArray.Name);
        Assert.Equal(new[] { 0, 0 }, PrefKeys.capturedCountArray.Default);
        foreach (var key in new[] { PrefKeys.capturedPiecesWhiteArray, PrefKeys.capturedPiecesBlackArray })
        {
            Assert.Equal(16, key.ListSize);
            Assert.Equal(Enumerable.Repeat("", 16), key.Default);
        }
        // This key is built by a method that appends the version text, so each version gets an
        // entry of its own in the store.
        Assert.Equal("userRatedv1.2", PrefKeys.userRated("v1.2").Name);
    }

    [Fact]
    public void A_first_launch_loads_the_defaults_and_counts_itself_once()
    {
        using var game = new GameDriver();
        var c = game.Controller;
        Assert.Equal(1, CS_mainScript.startupCounter);
        // The count is written back during the launch itself, without any explicit save by the
        // test.
        Assert.Equal(1, PrefKeys.startupCounter.Read());
        Assert.Equal(new[] { "", "Will" }, c.playerNames);
        Assert.Equal(new[] { 0, 7 }, CS_mainScript.chosenAvatar);
        Assert.Equal((0, 3, 1f), (c.toPromoteVal, c.chessDifficulty, c.sensitivityValue));
        Assert.Equal((1, 3, 1, 0), (c.selectedTable, c.selectedBoardBorder, c.selectedCheckers, c.selectedPieceType));
        Assert.Equal(0.75f, CS_mainScript.musicVol);
        Assert.True(CS_mainScript.undoOptionEnabled && CS_mainScript.soundEnabled && CS_mainScript.fullscreenEnabled);
        Assert.True(CS_mainScript.showLegalMovesEnabled && CS_mainScript.showLastMoveEnabled);
        Assert.True(CS_mainScript.boardNumberingEnabled && CS_mainScript.tableExtrasEnabled);
        Assert.False(CS_mainScript.turnOrientationEnabled || CS_mainScript.cameraLockEnabled || CS_mainScript.roomEnabled || c.adsRemoved);
        Assert.False(c.sgSavedGameExists);
        Assert.False(c.continueGameBtnObj!.ActiveSelf);
        Assert.Equal("- -", CS_mainScript.totalTimeFormated);
        Assert.True(c.showHelpScreen);

        // The scene starting again within the same run is not another launch.
        c.LodeAgain();
        // The reload replaces the controller, so the wait is for an instance other than c.
        // Checking the counter earlier could pass simply because the new scene had not started
        // yet.
        game.StepUntil(() => CS_mainScript.Instance is { } now && now != c, 3f, "the main scene to start again");
        Assert.Equal(1, CS_mainScript.startupCounter);
        Assert.Equal(1, PrefKeys.startupCounter.Read());

        // Restart counts as a new launch, unlike the scene reload, so the stored 1 becomes 2.
        game.Restart();
        Assert.Equal(2, CS_mainScript.startupCounter);
    }

    /// <summary>
    /// Parts that are zero are left out, but the space after hours or minutes stays, hence "1h "
    /// for 3600. Hours are not turned into days: 90061 is 25 * 3600 + 61, which gives 25h 1m 1s.
    /// Zero and negative times share the "- -" text.
    /// </summary>
    [Theory]
    [InlineData(0, "- -")]
    [InlineData(-30, "- -")]
    [InlineData(59, "59s")]
    [InlineData(60, "1m ")]
    [InlineData(61, "1m 1s")]
    [InlineData(3600, "1h ")]
    [InlineData(3725, "1h 2m 5s")]
    [InlineData(90061, "25h 1m 1s")]
    public void Play_time_reads_in_hours_minutes_and_seconds(int seconds, string text)
    {
        using var game = new GameDriver();
        Assert.Equal(text, game.Controller.formatTime(seconds));
    }
}
