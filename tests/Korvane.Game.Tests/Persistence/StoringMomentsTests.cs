/*
 * Drives a whole game through GameDriver, closes and relaunches it on the same data directory, and
 * checks which values came back. The loaded settings sit in static fields of CS_mainScript, while
 * the controller is an instance that has to be fetched again once a scene restarts. Tests prepare
 * the store before launch or edit its prefs.json between two launches, act through clicks or a
 * direct call to onApplicationQuitting, and then compare memory, PrefKeys and the relaunched game.
 * Starting values are chosen to differ from the defaults, so a value that was wrongly kept or
 * wrongly lost shows up.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Persistence;

/// <summary>The moments the store changes as a whole: a corrupt file, closing the window, the full reset.</summary>
public sealed class StoringMomentsTests
{
    private const string Settings = "Settings/BG/Group0/";

    [Theory]
    [InlineData("{ this is not a preference file")]
    [InlineData("{\"version\":1,\"values\":\"lost\"}")]
    [InlineData("\0\0\0\0")]
    public void A_corrupt_preference_file_is_set_aside_and_the_game_starts_fresh(string content)
    {
        // The random part keeps the theory's three rows, and repeated runs, out of one another's
        // directories.
        string dir = Path.Combine(Path.GetTempPath(), "korvane-corrupt-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Written before the driver is built, because building it launches the game, which reads
        // the store at that point.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        try
        {
            // An inner block rather than a using declaration: the game is disposed before the
            // finally clause deletes the directory beneath it.
            using (var game = new GameDriver(dir))
            {
                Assert.Contains(Log.RecentLines, l => l.Contains("unreadable", StringComparison.Ordinal));
                Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
                // A count of 1 means the launch found no earlier counter, so nothing was salvaged
                // from the corrupt file.
                Assert.Equal(1, CS_mainScript.startupCounter);
                Assert.Equal(0.75f, CS_mainScript.musicVol);
                // One move by each side leaves a saved game behind, which the relaunch below must
                // find.
                game.StartGame(MODE_TYPE.TWO_PLAYER);
                game.PlayMove("e2", "e4");
                game.PlayMove("e7", "e5");

                // The store written since then is sound: the next launch continues from it.
                game.Restart();
                Assert.Equal(2, CS_mainScript.startupCounter);
                Assert.True(game.Controller.sgSavedGameExists);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Unreadable_values_cost_only_themselves_names_statistics_and_the_saved_game_stay()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Ελένη", "Дмитрий");
        game.PlayMove("e2", "e4");
        game.PlayMove("e7", "e5");
        // The edit has to fall between closing and relaunching: earlier, the closing game could
        // write over it; later, the values would already be loaded.
        game.Restart(whileClosed: () =>
        {
            var path = Path.Combine(game.DataDirectory, "prefs.json");
            var doc = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
            var values = doc["values"]!;
            // Each replacement is valid JSON but unusable as a value: a string where an int
            // belongs, a bool for a float, 99999999999 beyond the int maximum of 2147483647, and a
            // kind named "colour".
            values["chessDifficulty"] = System.Text.Json.Nodes.JsonNode.Parse("{\"int\": \"3\"}");
            values["musicVol"] = System.Text.Json.Nodes.JsonNode.Parse("{\"float\": true}");
            values["totalDraws"] = System.Text.Json.Nodes.JsonNode.Parse("{\"int\": 99999999999}");
            values["laterSetting"] = System.Text.Json.Nodes.JsonNode.Parse("{\"colour\": \"teal\"}");
            File.WriteAllText(path, doc.ToJsonString());
        });
        var c = game.Controller;
        // The file still parses as a whole, so it must not be set aside as the corrupt ones are.
        Assert.Empty(Directory.GetFiles(game.DataDirectory, "prefs.json.corrupt-*"));
        Assert.Equal(new[] { "Ελένη", "Дмитрий" }, c.playerNames);
        Assert.Equal(2, CS_mainScript.startupCounter);
        Assert.True(c.sgSavedGameExists);
        Assert.True(c.continueGameBtnObj!.ActiveSelf);
        // Damaged settings fall back one by one to their defaults: difficulty 3, music 0.75, draws
        // 0.
        Assert.Equal(3, c.chessDifficulty);
        Assert.Equal(0.75f, CS_mainScript.musicVol);
        Assert.Equal(0, CS_mainScript.totalDraws);
        // Four entries were replaced but three messages are expected, as many as there are damaged
        // settings checked above.
        Assert.Equal(3, Log.RecentLines.Count(l => l.Contains("could not be read", StringComparison.Ordinal)));
        game.ContinueGame();
        // The black pawn on e5 shows that the moves themselves were restored, not just the flag
        // that a saved game exists.
        Assert.Equal("bp", game.RulesAt("e5"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // closed while the reset question stands over the settings
    public void Closing_the_window_on_the_settings_stores_them_and_the_play_time(bool questionOpen)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/SettingsBtn");
        game.WaitForScreen("Settings");
        game.Click(Settings + "SoundToggle");
        game.Click(Settings + "CameraLockToggle");
        game.Click(Settings + "ShowLastMoveToggle");
        // Assigned to the slider component, not to musicVol, so the value has to travel through
        // the slider's own change handling to be stored.
        game.Controller.musicSliderComp!.Value = 0.3f;
        if (questionOpen)
        {
            game.Click("Settings/BG/ResetStatsBtn");
            game.WaitForScreen("MessageBox");
        }
        game.StepSeconds(3f);
        // The settings are still open here: nobody pressed Back, so storing them falls to the quit
        // handler, with the message box in front in the second case.
        game.Controller.onApplicationQuitting();

        game.Restart();
        Assert.False(CS_mainScript.soundEnabled);
        Assert.True(CS_mainScript.cameraLockEnabled);
        Assert.False(CS_mainScript.showLastMoveEnabled);
        Assert.Equal(0.3f, CS_mainScript.musicVol);
        // A lower bound, since frames spent outside the three-second step may count as play time
        // too.
        Assert.True(game.Controller.totalTimePlayed >= 3, $"play time {game.Controller.totalTimePlayed}");
        Assert.Equal(game.Controller.formatTime(game.Controller.totalTimePlayed), CS_mainScript.totalTimeFormated);
    }

    [Fact]
    public void Closing_the_window_on_the_customization_stores_it()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/CustomizeBtn");
        game.WaitForScreen("Customize");
        game.Click("Customize/BG/TableExtrasToggle");
        // Confirms that the click changed the value in memory; the same check after the restart
        // then shows that it was stored.
        Assert.False(CS_mainScript.tableExtrasEnabled);
        game.Controller.onApplicationQuitting();

        game.Restart();
        Assert.False(CS_mainScript.tableExtrasEnabled);
    }

    [Fact]
    public void Closing_elsewhere_stores_only_the_play_time()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // Changed in memory behind the settings screen's back. On the main menu the quit handler
        // must not write it, so the relaunch reads true again.
        CS_mainScript.soundEnabled = false;
        game.Controller.onApplicationQuitting();
        game.Restart();
        Assert.True(CS_mainScript.soundEnabled);
        Assert.True(PrefKeys.totalTimePlayed.Exists);
    }

    [Fact]
    public void The_full_reset_starts_the_main_scene_afresh_from_the_empty_store()
    {
        // The prepared values all differ from what a fresh start gives: 0.2 against 0.75, false
        // against true, 1 against 3, 5 and 4000 against 0.
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w KQkq - 0 2", prepare: () =>
        {
            PrefKeys.musicVol.Write(0.2f);
            PrefKeys.soundEnabled.Write(false);
            PrefKeys.chessDifficulty.Write(1);
            PrefKeys.totalDraws.Write(5);
            PrefKeys.totalTimePlayed.Write(4000);
        });
        // Kept for comparison, as the reset replaces the controller instance.
        var before = game.Controller;
        Assert.Equal(0.2f, CS_mainScript.musicVol);
        Assert.True(before.continueGameBtnObj!.ActiveSelf);

        game.Click("MainMenu/ButtonsParent/Contents/SettingsBtn");
        game.WaitForScreen("Settings");
        game.Click("Settings/BG/ResetGameBtn");
        game.WaitForScreen("MessageBox");
        Assert.Equal("ALL YOUR PROGRESS AND SETTINGS WILL BE RESET. ARE YOU SURE YOU WANT TO DO THIS?\n(REQUIRES RESTART)", CS_messageBoxScript.msgText);
        game.Click("MessageBox/BG/Buttons/Btn2");
        // Between the two scenes there may be no instance, so the condition asks for one that
        // exists and is not the old one.
        game.StepUntil(() => CS_mainScript.Instance is { } now && now != before, 3f, "the main scene to start again");
        game.WaitForScreen("MainMenu", 8f);

        var c = game.Controller;
        // The reset's fresh start is no launch: the next one counts from 1 again.
        Assert.Equal(0, CS_mainScript.startupCounter);
        Assert.False(PrefKeys.startupCounter.Exists);
        Assert.True(c.showHelpScreen);
        Assert.Equal(0.75f, CS_mainScript.musicVol);
        Assert.True(CS_mainScript.soundEnabled);
        Assert.True(c.soundToggleComp!.IsOn);
        Assert.Equal(3, c.chessDifficulty);
        Assert.Equal(0, CS_mainScript.totalDraws);
        Assert.Equal("- -", CS_mainScript.totalTimeFormated);
        Assert.False(c.sgSavedGameExists);
        Assert.False(c.continueGameBtnObj!.ActiveSelf);
        // With -1 as the fallback, a result of 0 has to come from a stored zero and not from a
        // missing key.
        Assert.Equal(0, PrefKeys.totalDraws.Read(-1));
        Assert.False(PrefKeys.musicVol.Exists || PrefKeys.soundEnabled.Exists || PrefKeys.playerNames0.Exists || PrefKeys.sgSavedFEN.Exists);

        // Nothing of the old values comes back when the window is closed now.
        c.onApplicationQuitting();
        game.Restart();
        // The reset left the counter at 0 without a key, so this launch makes it 1; had the reset
        // counted as a launch, it would be 2.
        Assert.Equal(1, CS_mainScript.startupCounter);
        Assert.Equal(0.75f, CS_mainScript.musicVol);
        Assert.True(CS_mainScript.soundEnabled);
        Assert.False(game.Controller.sgSavedGameExists);
        // The old time was 4000 seconds and this run lasts far less than a minute, so 60 separates
        // the two clearly.
        Assert.True(game.Controller.totalTimePlayed < 60, $"play time {game.Controller.totalTimePlayed}");
    }

    [Fact]
    public void Resetting_the_statistics_zeroes_them_in_memory_and_in_the_store()
    {
        using var game = GameDriver.WithStoredGame("rnbqkbnr/pppppppp/8/8/8/8/PPPPPPPP/RNBQKBNR w KQkq - 0 1", prepare: () =>
        {
            // A nonzero value under each statistics key, so that one the reset forgets still reads
            // 7.
            foreach (var key in PrefKeys.Statistics) key.Write(7);
        });
        Assert.Equal(7, CS_mainScript.totalCheckByOpponent);
        game.Click("MainMenu/ButtonsParent/Contents/StatsBtn");
        game.WaitForScreen("Stats");
        game.Click("Stats/ResetBtn");
        game.WaitForScreen("MessageBox");
        Assert.Equal("ARE YOU SURE YOU WANT TO RESET THE STATS?", CS_messageBoxScript.msgText);
        game.Click("MessageBox/BG/Buttons/Btn2");
        game.WaitForScreen("Stats");

        // Deleting a key would not be enough: it would read as the fallback -1 and fail, so zeros
        // must actually be stored.
        Assert.All(PrefKeys.Statistics, key => Assert.Equal(0, key.Read(-1)));
        // One sum covers the counters, which works as long as none is negative: a single one left
        // at 7 makes it nonzero.
        Assert.Equal(0, CS_mainScript.totalGamesPlayedVsCPU + CS_mainScript.totalGamesWonVsCPU + CS_mainScript.totalGamesPlayedVsHuman
            + CS_mainScript.totalGamesWonVsHuman + CS_mainScript.totalDraws + CS_mainScript.totalEnPassant + CS_mainScript.totalPromotion
            + CS_mainScript.totalCheckToOpponent + CS_mainScript.totalCheckByOpponent + game.Controller.totalTimePlayed);
        Assert.Equal("- -", CS_mainScript.totalTimeFormated);
        // The stored game is not statistics: it stays.
        Assert.True(game.Controller.sgSavedGameExists);
    }
}
