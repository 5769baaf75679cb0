/*
 * Plays whole games through GameDriver and checks how a resignation or a draw offer settles them.
 * FromPause opens the pause screen and clicks the wanted button; each test then answers the
 * message box or waits for the computer's verdict. Outcomes are read from the controller and from
 * static fields such as CS_notificationScript.notifText, which has to be read while the game
 * screen is still up. The last test holds the computer's verdict back with two events to force an
 * order between it and a move.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

/// <summary>Resigning and draw offers end the game through its normal end: statistics, the result screen.</summary>
public sealed class ResignDrawTests
{
    /// <summary>
    /// Waits for the game screen before the click, so it can follow directly on a move or a
    /// continued game.
    /// </summary>
    private static void FromPause(GameDriver game, string button)
    {
        game.WaitForScreen("InGame");
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        game.Click("Pause/GameButtons/" + button);
    }

    [Fact]
    public void Resigning_against_the_computer_asks_then_loses_the_game()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Ben");
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        FromPause(game, "ResignBtn");
        game.WaitForScreen("MessageBox");
        Assert.Equal("ARE YOU SURE YOU WANT TO RESIGN THIS GAME?", CS_messageBoxScript.msgText);
        // Btn2 confirms; until this click the game is still running.
        game.Click("MessageBox/BG/Buttons/Btn2");

        game.StepUntil(() => game.Controller.bGameOver, 3f, "the end of the game");
        Assert.Equal("ANNA RESIGNS", CS_notificationScript.notifText);
        // The notice comes first, over the board; the result screen follows later, hence the
        // separate wait.
        Assert.Equal("InGame", game.Screen);
        game.WaitForScreen("GameOver", 10f);
        Assert.Equal("RESIGNED", game.Controller.gmOverTitleText!.Value);
        // 1 move is a full move: e2e4 and the computer's reply count together.
        Assert.Equal("Anna resigned. Ben wins with black in 1 move.", game.Controller.gmOverSubtitleText!.Value);
        // Played, won, drawn: a resignation counts as a game played against the computer but adds
        // neither a win nor a draw.
        Assert.Equal((1, 0, 0), (CS_mainScript.totalGamesPlayedVsCPU, CS_mainScript.totalGamesWonVsCPU, CS_mainScript.totalDraws));
        // A resigned game must not stay stored, or it could be continued after it was lost.
        Assert.False(PrefKeys.sgSavedGameExists.Read());
    }

    [Theory]
    [InlineData("Btn2", true)]    // accept
    [InlineData("Btn1", false)]   // decline
    public void In_a_two_player_game_the_other_player_answers_a_draw_offer(string answer, bool accepted)
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        game.PlayMove("e2", "e4");
        FromPause(game, "DrawBtn");
        game.WaitForScreen("MessageBox");
        // After e2e4 it is Ben's turn, so the offer is his and the question goes to Anna.
        Assert.Equal("ANNA, BEN OFFERS A DRAW. DO YOU ACCEPT?", CS_messageBoxScript.msgText);
        game.Click("MessageBox/BG/Buttons/" + answer);
        // Both conditions matter: the game screen must be back and the pause lifted before the
        // outcome is checked.
        game.StepUntil(() => game.Screen == "InGame" && !game.Controller.bGamePaused, 3f, "the game again");

        if (accepted)
        {
            game.StepUntil(() => game.Controller.bGameOver, 3f, "the end of the game");
            Assert.Equal(GAME_ENDING.DRAW_AGREED, game.Controller.gameEnding);
            Assert.Equal("DRAW AGREED", CS_notificationScript.notifText);
            game.WaitForScreen("GameOver", 10f);
            Assert.Equal("DRAW AGREED", game.Controller.gmOverTitleText!.Value);
            Assert.Equal((1, 1), (CS_mainScript.totalDraws, CS_mainScript.totalGamesPlayedVsHuman));
        }
        else
        {
            Assert.False(game.Controller.bGameOver);
            Assert.Equal("Anna declines the draw.", CS_notificationScript.notifText);
            // Black can still move, so a declined offer costs Ben neither his turn nor the game.
            game.PlayMove("e7", "e5");
        }
    }

    [Theory]
    [InlineData("4k3/8/8/8/8/8/PPP5/Q3K3 w - - 0 20", true)]     // the person is a queen up: the computer takes the draw
    [InlineData("4k2q/8/8/8/8/8/PPP5/4K3 w - - 0 20", false)]    // the computer is a queen up: it plays on
    public void The_computer_takes_a_draw_only_when_its_own_score_is_at_most_zero(string fen, bool accepted)
    {
        using var game = GameDriver.WithStoredGame(fen, MODE_TYPE.SINGLE_PLAYER);
        game.ContinueGame();
        game.StepUntil(() => game.WaitingForPlayer, 5f, "the player's turn");
        FromPause(game, "DrawBtn");
        // Either answer ends the wait; the assertions below then tell which one came.
        game.StepUntilReal(() => game.Controller.bGameOver || CS_notificationScript.notifText.Contains("declines"), 30f, "the computer's answer");

        Assert.Equal(accepted, game.Controller.bGameOver);
        if (accepted) Assert.Equal(GAME_ENDING.DRAW_AGREED, game.Controller.gameEnding);
        else Assert.Equal("Ben declines the draw.", CS_notificationScript.notifText);
        game.WaitForScreen("InGame");
        Assert.False(game.Controller.bGamePaused);
    }
    [Fact]
    public void A_move_made_while_the_computer_weighs_a_draw_offer_drops_the_offer()
    {
        using var game = new GameDriver();
        using var weighing = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Signals that weighing has begun, then blocks until released, for 20 seconds at most so
        // that a failed test does not hang it. The score 0 would mean acceptance, so an offer that
        // was not dropped would show as a drawn game.
        game.Controller.drawScoreOverride = (_, _) => { weighing.Set(); release.Wait(TimeSpan.FromSeconds(20)); return 0; };
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Ben");
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        FromPause(game, "DrawBtn");
        game.StepUntilReal(() => weighing.IsSet, 10f, "the offer being weighed");
        game.WaitForScreen("InGame");

        // Played while the verdict is still held back, which makes the offer out of date.
        game.PlayMove("d2", "d4");
        Assert.False(game.Controller.drawPending);
        release.Set();
        // Waiting for the reply gives the late verdict time to arrive and be ignored.
        game.WaitForComputerMove();
        Assert.False(game.Controller.bGameOver);
        Assert.DoesNotContain("declines", CS_notificationScript.notifText);
    }
}
