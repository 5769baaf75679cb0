/*
 * Drives single-player games frame by frame and checks when the computer is asked, what it may
 * play and what cancels its answer. A person's move raises aiRequestPending, the search runs on
 * another thread, and a later frame plays its move. Several tests put a function in engineOverride
 * to choose or delay the answer, set after StartGame and before the move that triggers the
 * request. Plies then shows whether a move was really played.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Korvane.Chess;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

/// <summary>The computer's turn: both colours, one answer per request, recovery from bad answers, and nothing behind the menu.</summary>
public sealed class ComputerTurnTests
{
    /// <summary>
    /// The move list holds four characters for a half-move, so "e2e4e7e5" counts as 2.
    /// </summary>
    private static int Plies(GameDriver game) => game.Rules.curMovesList.Length / 4;

    [Fact]
    public void With_the_person_on_white_the_computer_answers_each_move_with_black()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will", player1White: true);
        game.PlayMove("e2", "e4");
        Assert.True(game.Controller.aiRequestPending);
        game.WaitForComputerMove();
        Assert.Equal((TURN.PLAYER_1, 2), (game.Rules.curMovingSide, Plies(game)));
        game.PlayMove("d2", "d4");
        game.WaitForComputerMove();
        Assert.Equal(4, Plies(game));
    }

    [Fact]
    public void With_the_person_on_black_the_computer_opens_after_the_announcement()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will", player1White: false);
        // PLAYER_2 is the black side, so the person's side changes with the colour while PLAYER_1
        // still moves first.
        Assert.Equal(TURN.PLAYER_2, game.Rules.humanPlayerSide);
        Assert.False(game.Controller.waitingForMove);
        game.StepSeconds(1.5f);
        // The announcement is still running after 1.5 s, and the computer must not open before it
        // ends.
        Assert.Equal(0, Plies(game));
        game.WaitForToss();
        game.WaitForComputerMove();
        Assert.Equal((TURN.PLAYER_2, 1), (game.Rules.curMovingSide, Plies(game)));
        string pawn = game.RulesAt("e7") == "bp" ? "e7" : "d7";
        // One white move can neither reach e5 or e6 nor give check, so the two-square advance is
        // legal whatever the computer opened with.
        game.PlayMove(pawn, pawn[0] + "5");
        game.WaitForComputerMove();
        Assert.Equal(3, Plies(game));
    }

    [Fact]
    public void The_end_of_the_announcement_after_the_persons_move_does_not_ask_a_second_time()
    {
        using var game = new GameDriver();
        var searches = new ConcurrentQueue<string>();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: true);
        // Records the position of each request and replies for the side named in it: " b " in the
        // FEN means black to move. A wrongly timed second request would thus get a playable move
        // and show in both counts below.
        game.Controller.engineOverride = (fen, depth) => { searches.Enqueue(fen); return fen.Contains(" b ") ? "e7e5" : "e2e4"; };
        game.PlayMove("e2", "e4");
        Assert.True(game.Controller.aiRequestPending);
        // The person has moved before the announcement is over, so its end comes while a request
        // is already open.
        Assert.False(game.Controller.tossDone);
        // The announcement ends now, while the computer's answer is pending (a tap beside the board dismisses it).
        game.StepUntil(() => CS_notificationScript.notifText.Length > 0 && game.Controller.notifScriptComp!.notifAnimValue < 0.15f, 5f, "the announcement");
        game.Host.ClickScreen(new Vector2(20f, 20f));
        game.StepUntil(() => game.Controller.tossDone, 3f, "the announcement to end");

        game.WaitForComputerMove();
        // Four more seconds of frames give a second request time to appear before the counts are
        // checked.
        game.StepSeconds(4f);
        Assert.Single(searches);
        Assert.Equal(2, Plies(game));
        Assert.True(game.WaitingForPlayer);
    }

    [Fact]
    public void A_fault_in_the_engines_search_is_an_error_that_the_test_sees()
    {
        // White is to move and the person has black, so continuing this game starts a search at
        // once.
        using var game = GameDriver.WithStoredGame("r1bq1rk1/pp2bppp/2n1pn2/3p4/2PP4/2N1PN2/PP3PPP/R2QKB1R w KQ - 0 9", MODE_TYPE.SINGLE_PLAYER, player1White: false);
        // The exception is thrown from the real engine's callback, not from an override, so it
        // takes the same way out as a fault in the search itself.
        game.Controller.chessAI.IterationCompleted += (depth, score) =>
        {
            if (depth == 2)
                throw new InvalidOperationException("a broken evaluation");
        };
        game.ContinueGame();
        Exception error = Assert.ThrowsAny<Exception>(() => game.WaitForComputerMove());
        // ToString includes inner exceptions, so the original message is found even when the error
        // arrives wrapped.
        Assert.Contains("the engine's search failed", error.ToString());
        Assert.Contains("a broken evaluation", error.ToString());
    }

    [Theory]
    [InlineData(null, "e7e5", "e7e5")]      // no answer: asked again at depth 1, which answers
    [InlineData("e2e4", "e7e5", "e7e5")]    // a move of the wrong side is rejected
    [InlineData("zz", null, "a7a5")]        // malformed, then nothing: the first legal move the rules model finds
    [InlineData("e7e4", "h8h1", "a7a5")]    // two illegal moves
    public void A_bad_answer_is_retried_at_depth_1_then_replaced_by_the_first_legal_move(string? first, string? second, string expected)
    {
        using var game = new GameDriver();
        var depths = new ConcurrentQueue<int>();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: true);
        // The difficulty is the depth of the first request, the 3 expected below.
        game.Controller.chessDifficulty = 3;
        // The depth is queued before the count is read, so the first request sees 1 and gets the
        // first answer, and later ones get the second.
        game.Controller.engineOverride = (fen, depth) => { depths.Enqueue(depth); return depths.Count == 1 ? first : second; };
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        // Exactly two requests are made: after a second bad answer the rules model supplies the
        // move without a third.
        Assert.Equal(new[] { 3, 1 }, depths.ToArray());
        // The list still begins with the person's move, for example "e2e4a7a5", so its end is
        // compared.
        Assert.EndsWith(expected, game.Rules.curMovesList);
        Assert.True(game.WaitingForPlayer);
    }

    [Fact]
    public void The_search_runs_beside_the_frames_and_its_answer_waits_for_it()
    {
        using var game = new GameDriver();
        using var release = new ManualResetEventSlim(false);
        int searchThread = -1;
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: true);
        game.Controller.engineOverride = (fen, depth) =>
        {
            // Stored before the answer is returned, so it is set once the move has been played.
            searchThread = Environment.CurrentManagedThreadId;
            // The limit lets the search thread finish even if an assertion fails before release is
            // set.
            release.Wait(TimeSpan.FromSeconds(20));
            return "e7e5";
        };
        game.PlayMove("e2", "e4");
        // Three seconds of frames pass while the search is held: the answer is late, not the frames.
        game.StepSeconds(3f);
        Assert.Equal(1, Plies(game));
        Assert.True(game.Controller.aiRequestPending);
        release.Set();
        game.WaitForComputerMove();
        Assert.Equal(2, Plies(game));
        Assert.NotEqual(Environment.CurrentManagedThreadId, searchThread);
    }

    [Fact]
    public void Pausing_holds_the_answer_until_the_game_resumes()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: true);
        game.PlayMove("e2", "e4");
        game.Click("InGame/PauseBtn");
        game.StepSeconds(5f);
        // The one half-move is the person's own; the answer must not be played during the pause.
        Assert.Equal(1, Plies(game));
        game.PressBack();
        game.WaitForComputerMove();
        Assert.Equal(2, Plies(game));
    }

    [Fact]
    public void Quitting_while_the_computer_thinks_plays_nothing_behind_the_menu_and_continue_asks_again()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: true);
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        game.PlayMove("d2", "d4");
        game.QuitToMenu();
        // Quitting clears the request itself. The five seconds that follow would reveal a late
        // answer from the search already begun.
        Assert.False(game.Controller.aiRequestPending);
        game.StepSeconds(5f);
        // Two moves by the person and one answer.
        Assert.Equal(3, Plies(game));

        game.Click("MainMenu/ButtonsParent/Contents/ContinueBtn");
        game.WaitForScreen("InGame");
        game.WaitForComputerMove();
        // The stored position has black to move, so continuing must ask again rather than wait for
        // the dropped answer.
        Assert.Equal(4, Plies(game));
    }

    [Fact]
    public void Quitting_during_a_move_completes_it_before_the_menu()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.ClickSquare("e2");
        game.ClickSquare("e4");
        Assert.True(game.Controller.bCurrentlyAnimMoving);
        // Called directly, so the checks that follow see the state it leaves without another frame
        // being stepped.
        game.Controller.quitToMainMenu();
        Assert.False(game.Controller.bCurrentlyAnimMoving);
        Assert.True(game.BoardIdle);
        // The interrupted move must be finished on the board and in the rules: the piece has
        // arrived and the turn has passed.
        Assert.NotNull(game.PieceObjectAt("e4"));
        Assert.Equal(TURN.PLAYER_2, game.Rules.curMovingSide);
    }

    [Fact]
    public void A_new_game_drops_the_pending_answer()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: true);
        game.PlayMove("e2", "e4");
        Assert.True(game.Controller.aiRequestPending);
        game.Controller.callbackRestart();
        game.StepSeconds(4f);
        // The restart empties the move list, and a stale answer arriving within the four seconds
        // would make it longer again.
        Assert.Equal(0, Plies(game));
        Assert.True(game.WaitingForPlayer);
    }
}
