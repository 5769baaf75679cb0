/*
 * Plays whole games on the board to their end and checks the result on three levels: the
 * controller's state, the notification and game-over screen, and the stored totals. Play feeds
 * move lists to the driver, and the last move is often made apart so that the state just before or
 * after it can be checked. Repetition tests depend on the exact number of half-moves, because the
 * controller keeps a key for positions that have occurred, including the start. The totals are
 * static and are compared with absolute values, so they must begin at zero for each game driver.
 */
using Korvane.Chess;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

/// <summary>How games end on the board: checkmate, stalemate, threefold repetition, and what each hands on.</summary>
public sealed class GameEndTests
{
    /// <summary>
    /// Takes moves as origin and target squares, such as "e2e4", separated by spaces. Characters
    /// after the fourth are not read.
    /// </summary>
    private static void Play(GameDriver game, string moves)
    {
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            game.PlayMove(move.Substring(0, 2), move.Substring(2, 2));
    }

    [Fact]
    public void Fools_mate_in_a_two_player_game_shows_checkmate_then_the_winner()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        Play(game, "f2f3 e7e5 g2g4");
        // White's f and g pawns have opened the diagonal from h4 to e1, so this queen move is
        // mate.
        game.PlayMove("d8", "h4");

        Assert.True(game.Controller.bGameOver);
        Assert.Equal("CHECKMATE!", CS_notificationScript.notifText);
        Assert.Equal(TURN.PLAYER_2, game.Controller.gameWinner);
        Assert.False(game.UndoOffered);
        // The finished board takes no move during the end notification.
        game.ClickSquare("e1");
        Assert.Equal("", game.Controller.selectedPieceAt);

        game.WaitForScreen("GameOver", 10f);
        Assert.Equal("CHECKMATE", game.Controller.gmOverTitleText!.Value);
        // Four half-moves were played, two by the winner, and the text counts the latter.
        Assert.Equal("Ben wins with black in 2 moves.", game.Controller.gmOverSubtitleText!.Value);
        Assert.Equal(("WHITE", "BLACK"), (game.Controller.gmOverColourTexts[0]!.Value, game.Controller.gmOverColourTexts[1]!.Value));
        Assert.Equal("Anna", game.Controller.gmOverNameTexts[0]!.Value);
        Assert.Equal("Ben", game.Controller.gmOverNameTexts[1]!.Value);
        // The 1 in the path is the second player's group, so the winner's mark must have been
        // moved beneath it.
        Assert.Equal("Canvas/AllParent/GameOver/BG/Group/1/WinnerParent", game.Controller.gmOverWinnerParentTrans!.Path);
        Assert.False(game.Controller.gmOverDrawTextObj!.ActiveSelf);
        // The game counts as played but not as won, because the winner is PLAYER_2.
        Assert.Equal((1, 0), (CS_mainScript.totalGamesPlayedVsHuman, CS_mainScript.totalGamesWonVsHuman));
        Assert.Equal(1, CS_mainScript.totalCheckByOpponent);
        Assert.False(PrefKeys.sgSavedGameExists.Read());
    }

    [Fact]
    public void The_ten_move_stalemate_ends_drawn()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // White's tenth move brings the queen to e6. The pawn on f6 shields the king on g6 from
        // check but is pinned, and black has no legal move.
        Play(game, "e2e3 a7a5 d1h5 a8a6 h5a5 h7h5 h2h4 a6h6 a5c7 f7f6 c7d7 e8f7 d7b7 d8d3 b7b8 d3h7 b8c8 f7g6 c8e6");

        Assert.True(game.Controller.bGameOver);
        Assert.Equal("STALEMATE, DRAW", CS_notificationScript.notifText);
        game.WaitForScreen("GameOver", 10f);
        Assert.Equal("STALEMATE", game.Controller.gmOverTitleText!.Value);
        Assert.True(game.Controller.gmOverDrawTextObj!.ActiveSelf);
        Assert.False(game.Controller.gmOverWinnerParentTrans!.GameObject.ActiveSelf);
        Assert.Equal((1, 1, 0), (CS_mainScript.totalDraws, CS_mainScript.totalGamesPlayedVsHuman, CS_mainScript.totalGamesWonVsHuman));
    }

    [Fact]
    public void The_start_position_counts_so_its_third_occurrence_draws()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // The start position occurs at half-moves 0, 4 and 8. These seven stop just short of the
        // third time.
        Play(game, "g1f3 g8f6 f3g1 f6g8 g1f3 g8f6 f3g1");
        Assert.False(game.Controller.bGameOver);
        game.PlayMove("f6", "g8");

        Assert.True(game.Controller.bGameOver);
        Assert.Equal("DRAW BY THREEFOLD REPETITION", CS_notificationScript.notifText);
        game.WaitForScreen("GameOver", 10f);
        Assert.Equal("DRAW BY THREEFOLD REPETITION", game.Controller.gmOverTitleText!.Value);
        Assert.Equal(1, CS_mainScript.totalDraws);
    }

    [Fact]
    public void Repetition_compares_the_side_to_move_too()
    {
        // The rook's triangle brings the start placement back three times, twice with black to move: no draw.
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/8/8/R3K3 w - - 0 1");
        game.ContinueGame();
        // The start placement returns after half-moves 5 and 9, both with black to move, while the
        // game began with white to move.
        Play(game, "a1a2 e8d8 a2a3 d8e8 a3a1 e8d8 a1a2 d8e8 a2a1");
        Assert.False(game.Controller.bGameOver);
        // The prefix ends with the space after the placement field, so keys are counted whichever
        // side is to move.
        Assert.Equal(3, game.Controller.threefoldRepetitionArray.Count(k => k.StartsWith("4k3/8/8/8/8/8/8/R3K3 ", StringComparison.Ordinal)));
        // The third time with the same side to move does draw.
        Play(game, "e8d8 a1a2 d8e8 a2a1");
        // Half-move 13 brings the placement back with black to move for the third time, after 5
        // and 9.
        Assert.True(game.Controller.bGameOver);
        Assert.True(game.Controller.gameWasDraw);
    }

    [Fact]
    public void A_mating_move_wins_even_when_its_position_was_counted_twice_before()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        Play(game, "f2f3 e7e5 g2g4");
        // Seed the history as if the mating position had already occurred twice.
        var rules = game.Rules;
        // Plays the mate in the rules model alone, with the side switched by hand, so that
        // repetitionKey describes the position with the mated side to move.
        rules.doMoveTo("d8", "h4");
        rules.curMovingSide = TURN.PLAYER_1;
        string mated = game.Controller.repetitionKey();
        // The model must be put back fully before the real move: the move undone, its pending
        // state cleared and black to move again.
        rules.takeBack();
        rules.movesToDo = "";
        rules.isMoving = false;
        rules.curMovingSide = TURN.PLAYER_2;
        game.Controller.threefoldRepetitionArray.Add(mated);
        // With two entries stored, the real move makes the third occurrence, so mate and
        // repetition apply at once and mate has to win.
        game.Controller.threefoldRepetitionArray.Add(mated);

        game.PlayMove("d8", "h4");
        Assert.Equal("CHECKMATE!", CS_notificationScript.notifText);
        Assert.False(game.Controller.gameWasDraw);
        Assert.Equal(0, CS_mainScript.totalDraws);
        Assert.Equal(1, CS_mainScript.totalGamesPlayedVsHuman);
    }

    [Fact]
    public void A_finished_game_is_never_continued_and_play_again_starts_afresh()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        Play(game, "f2f3 e7e5 g2g4 d8h4");
        game.WaitForScreen("GameOver", 10f);
        game.Click("GameOver/MainMenuBtn");
        game.WaitForScreen("MainMenu");
        Assert.False(game.Controller.continueGameBtnObj!.ActiveSelf);
        // Calls the handler although its button is hidden, so the handler itself must refuse a
        // finished game.
        game.Controller.onClickContinueBtn();
        game.StepSeconds(1f);
        Assert.Equal("MainMenu", game.Screen);

        game.Controller.onClickPlayAgainBtn();
        game.SkipHelpIfShown();
        Assert.False(game.Controller.bGameOver);
        // A fresh game is recognised by the rules model's own start position.
        Assert.Equal(CS_ChessManagerStart, game.Rules.curPositionList);
    }

    private const string CS_ChessManagerStart = Korvane.Chess.Rules.CS_ChessManager.INITIAL_POSITION;
}
