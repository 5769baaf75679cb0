/*
 * Checks what a take-back restores in each mode: the rules' position, the piece objects, the
 * captured counts and the side to move. UndoWithVideo goes through the rewarded video, and
 * UndoOffered tells whether another take-back is open. Two-player games take back one move at a
 * time; against the computer its reply and the person's move go together. The last test restarts
 * the app to show that the stored game follows the take-back.
 */
using Korvane.Chess;
using Korvane.Chess.Rules;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Flow;

/// <summary>Take-back through the rewarded video in each mode, with its bookkeeping and bounds.</summary>
public sealed class UndoTests
{
    [Theory]
    [InlineData(AdProvider.None)]
    [InlineData(AdProvider.Demo)]
    public void Two_player_takes_back_one_move_per_video_at_most_twice_restoring_the_capture(AdProvider ads)
    {
        using var game = new GameDriver(ads: ads);
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // The third move captures on d5 and the fourth does not, so the two take-backs cover both
        // cases.
        foreach (var m in new[] { "e2e4", "d7d5", "e4d5", "g8f6" }) game.PlayMove(m[..2], m[2..]);
        Assert.Equal(new[] { 0, 1 }, game.Controller.capturedCountArray);
        Assert.True(game.UndoOffered);

        game.UndoWithVideo();
        Assert.Equal(("", "bN"), (game.RulesAt("f6"), game.RulesAt("g8")));
        // With g8f6 undone it is black's turn again, and the capture on d5 still stands.
        Assert.Equal(TURN.PLAYER_2, game.Rules.curMovingSide);
        Assert.True(game.UndoOffered);

        game.UndoWithVideo();
        Assert.Equal(("wp", "bp"), (game.RulesAt("e4"), game.RulesAt("d5")));
        Assert.Equal(new[] { 0, 0 }, game.Controller.capturedCountArray);
        // The pawn must leave its place beside the board as well as return to d5, or it would be
        // there twice.
        Assert.Null(GameObject.TryFind("PiecesOutParent/b0"));
        Assert.NotNull(game.PieceObjectAt("d5"));
        Assert.Equal(TURN.PLAYER_1, game.Rules.curMovingSide);
        Assert.False(game.UndoOffered);

        // No take-back is left: a third one is refused and the counter stays at 0.
        game.Controller.undoMove();
        Assert.Equal(0, game.Controller.maxUndosAllowed2PlayerMode);
        Assert.Equal("wp", game.RulesAt("e4"));
    }

    [Fact]
    public void Single_player_takes_back_the_reply_and_the_move_before_it_with_both_captures()
    {
        // Both sides can capture at once: the pawn on e4 takes d5, and the rook on b3 takes the
        // knight on c3.
        using var game = GameDriver.WithStoredGame("4k3/8/8/3p4/4P3/1rN5/8/4K3 w - - 0 1", MODE_TYPE.SINGLE_PLAYER);
        game.ContinueGame();
        // A fixed reply, whatever the position or depth, so that the computer is sure to make the
        // second capture.
        game.Controller.engineOverride = (fen, depth) => "b3c3";
        game.PlayMove("e4", "d5");
        game.WaitForComputerMove();
        Assert.Equal("bR", game.RulesAt("c3"));
        Assert.Equal(new[] { 1, 1 }, game.Controller.capturedCountArray);

        game.UndoWithVideo();
        Assert.Equal(("wp", "bp", "wN", "bR"), (game.RulesAt("e4"), game.RulesAt("d5"), game.RulesAt("c3"), game.RulesAt("b3")));
        Assert.Equal(new[] { 0, 0 }, game.Controller.capturedCountArray);
        Assert.Empty(GameDriver.ChildNames("PiecesOutParent"));
        // Two kings, two pawns, the rook and the knight: both captured pieces are back, and
        // neither is doubled.
        Assert.Equal(6, GameDriver.ChildNames("PiecesParent").Count);
        Assert.True(game.WaitingForPlayer);
        // One take-back has removed both moves, and no further one is offered here.
        Assert.False(game.UndoOffered);
    }

    [Fact]
    public void Solo_take_back_leaves_the_person_to_move_before_their_last_move()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SOLO, "Anna");
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        game.UndoWithVideo();
        // The computer's reply is not fixed here; whatever it was, both moves must be gone, which
        // leaves the initial position.
        Assert.Equal(CS_ChessManager.INITIAL_POSITION, game.Rules.curPositionList);
        Assert.Equal(TURN.PLAYER_1, game.Rules.curMovingSide);
        Assert.True(game.WaitingForPlayer);
    }

    [Fact]
    public void One_reward_takes_back_one_move_however_many_videos_were_opened_before()
    {
        using var game = new GameDriver(ads: AdProvider.Demo);
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        foreach (var m in new[] { "e2e4", "e7e5" }) game.PlayMove(m[..2], m[2..]);
        // If each opened video left its own reward handler behind, the single reward below would
        // take back several moves.
        for (int i = 0; i < 3; i++)
        {
            // Closed before its end: no reward, nothing taken back.
            game.Click("InGame/LeftSideBtnsParent/UndoMoveBtn/Btn");
            game.StepUntil(() => AdSdk.IsShowingFullScreen, 2f, "the video");
            game.Host.Click("__Ads/FullScreen/Close");
            game.Step(3);
        }
        Assert.Equal("bp", game.RulesAt("e5"));
        game.UndoWithVideo();
        // Just e7e5 is undone; a second take-back would have emptied e4 too.
        Assert.Equal(("", "bp", "wp"), (game.RulesAt("e5"), game.RulesAt("e7"), game.RulesAt("e4")));
    }

    /// <summary>
    /// In the second row the person has black: e2e4, e7e5, g1f3 are played, and the take-back
    /// removes g1f3 and e7e5, leaving black to move after e2e4. The two-player row loses just e7e5.
    /// </summary>
    [Theory]
    [InlineData(MODE_TYPE.SINGLE_PLAYER, true, "e2e4 c g1f3 c", "e7e5 b8c6", "rnbqkbnr/pppp1ppp/8/4p3/4P3/8/PPPP1PPP/RNBQKBNR w")]
    [InlineData(MODE_TYPE.SINGLE_PLAYER, false, "c e7e5 c", "e2e4 g1f3", "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b")]
    [InlineData(MODE_TYPE.TWO_PLAYER, true, "e2e4 e7e5", "", "rnbqkbnr/pppppppp/8/8/4P3/8/PPPP1PPP/RNBQKBNR b")]
    public void A_take_back_is_what_a_restart_continues_from(MODE_TYPE mode, bool player1White, string play, string computerMoves, string after)
    {
        // "c" waits for the computer, which plays the given moves in turn.
        using var game = new GameDriver();
        // A concurrent queue, so that replies can be taken from another thread than the test's.
        // Dropping empty entries leaves the two-player row with no replies instead of one blank
        // move.
        var replies = new System.Collections.Concurrent.ConcurrentQueue<string>(computerMoves.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        game.StartGame(mode, "Anna", "Ben", player1White);
        game.Controller.engineOverride = (fen, depth) => replies.TryDequeue(out var move) ? move : null;
        foreach (var step in play.Split(' '))
        {
            if (step == "c") game.WaitForComputerMove();
            else game.PlayMove(step[..2], step[2..]);
        }
        game.UndoWithVideo();
        // The added space ends the side-to-move field; castling rights and counters are not
        // compared.
        Assert.StartsWith(after + " ", game.Rules.getFEN());

        game.Restart();
        game.ContinueGame();
        // The same position after the restart shows that the take-back was stored, not just
        // applied to the running game.
        Assert.StartsWith(after + " ", game.Rules.getFEN());
        // The person (or, in a two-player game, the side taken back to) moves next; the computer replays nothing.
        game.StepSeconds(4f);
        Assert.StartsWith(after + " ", game.Rules.getFEN());
        Assert.True(game.WaitingForPlayer);
    }
}
