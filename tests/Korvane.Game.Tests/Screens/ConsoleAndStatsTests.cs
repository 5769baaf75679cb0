/*
 * Reaches the statistics and the console by clicking through the menus, or by switching screens
 * directly, and compares the text shown with the controller's state. The statistics test fills the
 * counters, reads the cards and then resets them through the message box. The console tests cover
 * the taps that open it and the commands it takes, including what a command changes outside the
 * console, such as the stored ad setting.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>The statistics screen's cards and the hidden console.</summary>
public sealed class ConsoleAndStatsTests
{
    /// <summary>
    /// The key is the name of the card's row in the scene as well as that of its counter, so a
    /// renamed row makes the lookup fail instead of giving an empty text.
    /// </summary>
    private static string Card(string key) =>
        GameObject.Find("Canvas/AllParent/Stats/BG/Rows/" + key + "/Value")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_statistics_show_the_nine_counters_and_the_time_played_so_far()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // The nine counters all get different values, so a card showing its neighbour's counter
        // cannot pass.
        CS_mainScript.totalGamesPlayedVsCPU = 12;
        CS_mainScript.totalGamesWonVsCPU = 7;
        CS_mainScript.totalGamesPlayedVsHuman = 3;
        CS_mainScript.totalGamesWonVsHuman = 2;
        CS_mainScript.totalDraws = 1;
        CS_mainScript.totalCheckToOpponent = 40;
        CS_mainScript.totalCheckByOpponent = 33;
        CS_mainScript.totalEnPassant = 4;
        CS_mainScript.totalPromotion = 5;
        // 3600 seconds are exactly one hour, so the card has to begin with "1h ". The seconds
        // spent in the menus vary, which is why only its beginning and end are compared.
        game.Controller.totalTimePlayed = 3600;
        game.Click("MainMenu/ButtonsParent/Contents/StatsBtn");
        game.WaitForScreen("Stats");
        Assert.Equal("12", Card("totalGamesPlayedVsCPU"));
        Assert.Equal("7", Card("totalGamesWonVsCPU"));
        Assert.Equal("3", Card("totalGamesPlayedVsHuman"));
        Assert.Equal("2", Card("totalGamesWonVsHuman"));
        Assert.Equal("1", Card("totalDraws"));
        Assert.Equal("40", Card("totalCheckToOpponent"));
        Assert.Equal("33", Card("totalCheckByOpponent"));
        Assert.Equal("4", Card("totalEnPassant"));
        Assert.Equal("5", Card("totalPromotion"));
        // The time not yet stored (a second or so in the menus) is counted on top, and nothing is written.
        Assert.StartsWith("1h ", Card("totalTimePlayed"));
        Assert.EndsWith("s", Card("totalTimePlayed"));
        Assert.Equal(0, PrefKeys.totalTimePlayed.Read());

        // Reset: the screen shows zeros again when it comes back from the question.
        game.Click("Stats/ResetBtn");
        game.WaitForScreen("MessageBox");
        game.Click("MessageBox/BG/Buttons/Btn2");
        game.WaitForScreen("Stats");
        Assert.Equal("0", Card("totalGamesPlayedVsCPU"));
        // With no time played the card shows two dashes, unlike the counters, which show "0".
        Assert.Equal("- -", Card("totalTimePlayed"));
    }

    [Fact]
    public void Every_tenth_tap_opens_the_console_with_the_stored_position()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        c.sgSavedFEN = "8/8/8/8/8/8/8/K6k w - - 0 1";
        game.Click("MainMenu/ButtonsParent/Contents/AboutBtn");
        game.WaitForScreen("About");
        // Nine taps must have no effect, and the second that follows would reveal a console
        // opening late. The next tap is the tenth.
        for (int i = 0; i < 9; i++) game.Click("About/BG/ConsoleBtn");
        game.StepSeconds(1f);
        Assert.Equal("About", game.Screen);
        game.Click("About/BG/ConsoleBtn");
        game.WaitForScreen("Console");
        Assert.Equal(c.sgSavedFEN, c.consoleDebugDataField!.Text);
        Assert.Equal(1f, c.gameNameTargetPos);
        game.PressBack();
        game.CloseAdIfShown();
        game.WaitForScreen("About");
        // Ten more taps, the twentieth in all, must open it again, so the rule holds beyond the
        // first time.
        for (int i = 0; i < 10; i++) game.Click("About/BG/ConsoleBtn");
        game.WaitForScreen("Console");
    }

    /// <summary>
    /// The rows also fix how a command is read: letter case does not matter for "fps", but a
    /// trailing space is not trimmed and makes it unknown. "debug" is accepted with an empty
    /// answer.
    /// </summary>
    [Theory]
    [InlineData("fps", "FPS Enabled")]
    [InlineData("FPS", "FPS Enabled")]
    [InlineData("fps false", "FPS Disabled")]
    [InlineData("fps ", "Unknown Command!")]
    [InlineData("cheat", "Cheats Enabled")]
    [InlineData("removeads", "Ads Removed")]
    [InlineData("removeads false", "Ads Enabled")]
    [InlineData("debug", "")]
    [InlineData("hello", "Unknown Command!")]
    public void Console_commands_answer_and_take_effect(string command, string answer)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        c.switchScreen("Console");
        game.WaitForScreen("Console");
        c.consoleInputCmdField!.Text = command;
        game.Click("Console/BG/Group/EnterBtn");
        Assert.Equal(answer, c.consoleDebugDataField!.Text);
        // Typed and submitted with the Enter key, the command answers the same, and the field keeps the keyboard.
        c.consoleDebugDataField.Text = "";
        // Both fields are emptied before the second run, so the answer to the click cannot pass
        // for a new one and the typed command is not added to the old text.
        c.consoleInputCmdField.Text = "";
        game.TypeInto("Console/BG/Group/InputCmdField", command);
        game.Step();
        Assert.Equal(answer, c.consoleDebugDataField.Text);
        Assert.True(c.consoleInputCmdField.IsFocused);
        var fps = GameObject.Find("Canvas/AllParent/fps")!;
        // The counter may be visible only in the rows that enable it; every other command has to
        // leave it hidden.
        Assert.Equal(answer == "FPS Enabled", fps.ActiveSelf);
        if (command == "cheat") Assert.True(c.CHEAT_ENABLED);
        if (command.StartsWith("removeads", StringComparison.Ordinal))
        {
            Assert.Equal(answer == "Ads Removed", c.adsRemoved);
            // The choice must be in the stored preferences as well as in the controller, in both
            // directions: "removeads false" has to read back as false.
            Assert.Equal(answer == "Ads Removed", PrefKeys.adsRemoved.Read());
        }
    }
}
