/*
 * Plays games to their end and checks what the result screens say and how the final position can
 * be viewed. The first test loads a position one move from its end and compares the solo texts;
 * the second plays a short mate, then goes from the result to the board and back by both ways out.
 */
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

/// <summary>The result screens name the ending and the winner, and let the player look at the final position.</summary>
public sealed class ResultScreenTests
{
    /// <summary>
    /// Each row is one white move from the end: e7e8 promotes and mates, while c4c7 leaves black
    /// without a legal move but not in check.
    /// </summary>
    [Theory]
    [InlineData("k7/4P3/1K6/8/8/8/8/8 w - - 0 1", "e7e8", "YOU WIN", "CHECKMATE")]    // the promotion mates
    [InlineData("k7/8/1K6/8/2Q5/8/8/8 w - - 0 1", "c4c7", "DRAW", "STALEMATE")]       // the king on a8 has no move
    public void A_solo_game_shows_who_won_and_how_not_a_score(string fen, string move, string result, string title)
    {
        using var game = GameDriver.WithStoredGame(fen, MODE_TYPE.SOLO);
        game.ContinueGame();
        game.PlayMove(move[..2], move[2..]);
        game.WaitForScreen("GameOverSolo", 10f);

        Assert.Equal(title, game.Controller.gmOverSoloTitleText!.Value);
        Assert.Equal(result, game.Controller.gmOverSoloScoreText!.Value);
        Assert.Equal("ANNA VS COMPUTER", game.Controller.gmOverSoloCaptionText!.Value);
        Assert.Equal(result == "DRAW" ? "Anna and Computer draw after 1 move." : "Anna wins with white in 1 move.", game.Controller.gmOverSoloScoreBestText!.Value);
    }

    [Fact]
    public void The_final_position_can_be_looked_at_unblurred_with_the_move_list_and_left_again()
    {
        using var game = new GameDriver();
        // Switched off so that the list seen during the review is there because of the review, not
        // the setting.
        game.Controller.moveListEnabled = false;
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        // The shortest mate: black wins with the queen on h4 after four half-moves.
        foreach (var move in new[] { "f2f3", "e7e5", "g2g4", "d8h4" }) game.PlayMove(move[..2], move[2..]);
        game.WaitForScreen("GameOver", 10f);
        Assert.True(game.Host.Backend.LastBlur);

        game.Click("GameOver/ViewBoardBtn");
        game.WaitForScreen("InGame");
        // The blur is read from what the backend last received, so frames have to run before it is
        // checked.
        game.Step(2);
        Assert.False(game.Host.Backend.LastBlur);
        Assert.True(game.Controller.moveListObj!.ActiveInHierarchy);
        Assert.Equal(new[] { "f3", "e5", "g4", "Qh4#" }, game.Controller.moveListComp!.Moves);
        Assert.False(game.Controller.pauseBtnObj!.ActiveSelf);
        // The board takes no move, and the back key returns to the result.
        game.ClickSquare("e2");
        // An empty square name means that the click selected nothing.
        Assert.Equal("", game.Controller.selectedPieceAt);
        game.PressBack();
        game.WaitForScreen("GameOver");
        game.Step(2);
        Assert.True(game.Host.Backend.LastBlur);
        // With the setting off, the list goes away again when the review ends.
        Assert.False(game.Controller.moveListObj.ActiveSelf);

        game.Click("GameOver/ViewBoardBtn");
        game.WaitForScreen("InGame");
        // The second visit leaves by the result button, which must end the review just as the back
        // key does.
        game.Click("InGame/ResultBtn");
        game.WaitForScreen("GameOver");
        Assert.False(game.Controller.reviewingFinalPosition);
    }
}
