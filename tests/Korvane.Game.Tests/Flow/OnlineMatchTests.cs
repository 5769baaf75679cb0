using Korvane.Chess;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Flow;

/// <summary>The simulated online match: leaving its search or its reel, the offline notice and what an online match
/// leaves behind for the ordinary games after it.</summary>
public sealed class OnlineMatchTests
{
    /// <summary>From the main menu, with a connection: the mode screen's online card, whose search then runs.</summary>
    private static void StartSearch(GameDriver game)
    {
        game.WaitForScreen("MainMenu");
        Network.Override(true);
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/OnlineBtn");
        Assert.True(GameObject.Find("Canvas/AllParent/Searching")!.ActiveSelf);
    }

    [Theory]
    [InlineData("back key during the search")]
    [InlineData("cancel during the search")]
    [InlineData("back key on the reel")]
    public void Leaving_the_search_or_the_reel_ends_the_online_flow_and_starts_no_game(string how)
    {
        using var game = new GameDriver();
        StartSearch(game);
        var c = game.Controller;
        if (how == "back key on the reel")
        {
            game.WaitForScreen("EnterName", 6f);
            game.PressBack();
        }
        else
        {
            game.StepSeconds(1f);
            if (how == "cancel during the search") game.Click("Searching/BG/CancelBtn");
            else game.PressBack();
        }

        game.WaitForScreen("ModeTypeSelect");
        Assert.False(GameObject.Find("Canvas/AllParent/Searching")!.ActiveSelf);
        // Long past the search and the reel's automatic start: nothing of the flow goes on.
        game.StepSeconds(10f);
        Assert.Equal("ModeTypeSelect", game.Screen);
        Assert.False(c.sgSavedGameAlreadyLoaded);
        Assert.False(c.onlineTrue || c.onlineValidater);
        Assert.True(c.restartBtn!.ActiveSelf);
        // The mode screen takes clicks again: an ordinary game against the computer can be set up.
        game.Click("ModeTypeSelect/SinglePlayerBtn");
        game.WaitForScreen("EnterName");
        Assert.True(c.startBtn!.ActiveSelf);
    }

    [Fact]
    public void Try_again_on_the_offline_notice_leads_on_to_the_mode_screen_once_there_is_a_connection()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/OnlineBtn");
        game.WaitForScreen("OnlinePopup");

        Network.Override(true);
        game.Click("OnlinePopup/BG/RetryBtn");
        game.WaitForScreen("ModeTypeSelect");
        Assert.True(GameObject.Find("Canvas/AllParent/ModeTypeSelect")!.ActiveSelf);
        // An ordinary screen again: the back key leaves it.
        game.PressBack();
        game.WaitForScreen("MainMenu");
    }

    [Fact]
    public void A_game_after_a_finished_one_shows_no_offline_notice()
    {
        // Offline, a single-player game ends (every game end starts watching the connection), and PLAY AGAIN
        // starts the next one against the computer.
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will");
        var c = game.Controller;
        c.engineOverride = (fen, depth) => fen.Contains("4p3") ? "d8h4" : fen.Contains(" b KQkq - 0 1") ? "e7e5" : "e7e6";
        game.PlayMove("f2", "f3");
        game.WaitForComputerMove();
        game.PlayMove("g2", "g4");
        game.StepUntilReal(() => c.bGameOver, 20f, "the computer's mate");
        game.WaitForScreen("GameOver", 10f);
        game.Click("GameOver/PlayAgainBtn");
        game.SkipHelpIfShown();

        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        game.StepSeconds(1f);
        Assert.False(c.onlinePopUp!.ActiveSelf);
        Assert.Equal("InGame", game.Screen);
        // The board still takes the player's moves.
        game.PlayMove("d2", "d4");
    }

    [Fact]
    public void After_an_online_match_the_solo_card_sets_up_an_ordinary_game()
    {
        using var game = new GameDriver();
        StartSearch(game);
        var c = game.Controller;
        // The reel reveals the opponent and starts the match by itself.
        game.StepUntil(() => c.sgSavedGameAlreadyLoaded, 12f, "the online match to start");
        game.SkipHelpIfShown();
        Assert.True(c.onlineTrue);
        Assert.False(c.restartBtn!.ActiveSelf);
        game.QuitToMenu();
        // With a connection, the menu may ask for a rating first.

        game.Click("MainMenu/ButtonsParent/Contents/PlayBtn");
        game.WaitForScreen("ModeTypeSelect");
        game.Click("ModeTypeSelect/SoloBtn");
        game.WaitForScreen("EnterNameSolo");
        Assert.False(c.onlineTrue || c.onlineValidater);
        game.SetField("EnterNameSolo/Bg/Group/NamePlayer1", "Anna");
        game.Click("EnterNameSolo/StartGameBtn");
        game.SkipHelpIfShown();
        Assert.False(c.OnlinePlayer!.ActiveSelf);
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        Assert.True(GameObject.Find("Canvas/AllParent/Pause/ButtonsParent/RestartBtn")!.ActiveInHierarchy);
    }
}
