using Korvane.Chess.Rules;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

/// <summary>Dead positions and the 75-move rule end the game as draws, with the half-move clock the game keeps.</summary>
public sealed class DrawRulesTests
{
    [Theory]
    [InlineData("4k3/8/8/8/8/8/8/4K3 w - - 0 1", true)]        // king against king
    [InlineData("4k3/8/8/8/8/8/8/4KN2 w - - 0 1", true)]       // and a knight
    [InlineData("4k3/8/8/8/8/8/8/2b1K3 w - - 0 1", true)]      // and a bishop
    [InlineData("4k3/8/8/8/8/8/8/2b1K1B1 w - - 0 1", true)]    // bishops on squares of one colour (c1, g1)
    [InlineData("4k3/8/8/8/8/8/2b5/4K1B1 w - - 0 1", false)]   // bishops on both colours (c2, g1)
    [InlineData("4k3/8/8/8/8/8/8/4KNN1 w - - 0 1", false)]     // two knights can mate with help
    [InlineData("4k3/8/8/8/8/8/8/4KBN1 w - - 0 1", false)]
    [InlineData("4k3/8/8/8/8/8/4P3/4K3 w - - 0 1", false)]     // a pawn can promote
    [InlineData("4k3/8/8/8/8/8/8/R3K3 w - - 0 1", false)]
    public void Too_little_material_to_mate_is_a_dead_position(string fen, bool dead) =>
        Assert.Equal(dead, DeadPosition.IsInsufficientMaterial(RulesAnalysis.FromFen(fen).curPositionList));

    [Fact]
    public void A_capture_that_leaves_king_and_bishop_against_king_draws()
    {
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/8/3r4/3BK3 w - - 0 1");
        game.ContinueGame();
        game.PlayMove("e1", "d2");

        Assert.True(game.Controller.bGameOver);
        Assert.Equal("DRAW BY INSUFFICIENT MATERIAL", CS_notificationScript.notifText);
        game.WaitForScreen("GameOver", 10f);
        Assert.Equal("DRAW BY INSUFFICIENT MATERIAL", game.Controller.gmOverTitleText!.Value);
        Assert.True(game.Controller.gmOverDrawTextObj!.ActiveSelf);
        Assert.Equal((1, 1, 0), (CS_mainScript.totalDraws, CS_mainScript.totalGamesPlayedVsHuman, CS_mainScript.totalGamesWonVsHuman));
    }

    [Theory]
    [InlineData("a1", "a2", GAME_ENDING.SEVENTY_FIVE_MOVES)]
    [InlineData("a1", "a8", GAME_ENDING.CHECKMATE)]            // a mate on the 75th move wins
    public void The_75th_move_without_capture_or_pawn_move_draws_unless_it_mates(string from, string to, GAME_ENDING ending)
    {
        // The stored game keeps its clock: 149 half-moves have passed.
        using var game = GameDriver.WithStoredGame("7k/8/6K1/8/8/8/8/R7 w - - 149 90");
        game.ContinueGame();
        Assert.Equal(149, game.Controller.halfMoveClock);
        game.PlayMove(from, to);

        Assert.Equal(ending, game.Controller.gameEnding);
        game.WaitForScreen("GameOver", 10f);
        Assert.Equal(ending == GAME_ENDING.CHECKMATE ? "CHECKMATE" : "DRAW BY THE 75-MOVE RULE", game.Controller.gmOverTitleText!.Value);
        Assert.Equal(ending == GAME_ENDING.CHECKMATE ? 0 : 1, CS_mainScript.totalDraws);
    }

    [Fact]
    public void The_clock_counts_quiet_moves_resets_on_a_pawn_move_goes_back_with_a_take_back_and_is_stored()
    {
        using var game = GameDriver.WithStoredGame("4k3/4p3/8/8/8/8/8/R3K3 w - - 140 60");
        game.ContinueGame();
        game.PlayMove("a1", "a2");
        game.PlayMove("e8", "d8");
        Assert.Equal(142, game.Controller.halfMoveClock);
        Assert.Equal("142", PrefKeys.sgSavedFEN.Read().Split(' ')[4]);

        game.PlayMove("a2", "a3");
        game.PlayMove("e7", "e5");
        Assert.Equal(0, game.Controller.halfMoveClock);
        game.UndoWithVideo();
        Assert.Equal(143, game.Controller.halfMoveClock);
    }
}
