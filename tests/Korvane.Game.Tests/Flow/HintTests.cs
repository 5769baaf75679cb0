using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Flow;

/// <summary>The hint: the engine's move for the person to move, marked on the board until the next move.</summary>
public sealed class HintTests
{
    [Fact]
    public void The_hint_marks_the_engines_move_until_the_next_move_and_the_frames_go_on_meanwhile()
    {
        // Mate in one for white: the hint is the mating move.
        using var game = GameDriver.WithStoredGame("6k1/5ppp/8/8/8/8/5PPP/3R2K1 w - - 0 30");
        game.ContinueGame();
        game.StepUntil(() => game.WaitingForPlayer, 5f, "the player's turn");
        game.Click("InGame/LeftSideBtnsParent/HintBtn/Btn");
        int frameBefore = Time.FrameCount;
        game.StepUntilReal(() => game.Controller.hintMove.Length > 0, 30f, "the hint");
        Assert.True(Time.FrameCount > frameBefore);

        Assert.Equal("d1d8", game.Controller.hintMove);
        var from = game.Controller.hintFromObj!;
        var to = game.Controller.hintToObj!;
        Assert.True(from.ActiveSelf && to.ActiveSelf);
        Assert.Equal(game.Controller.getPiecePosition("d1"), from.Transform.Position);
        Assert.Equal(game.Controller.getPiecePosition("d8"), to.Transform.Position);

        // Selecting a piece keeps the hint; the move takes it away.
        game.ClickSquare("g1");
        Assert.True(from.ActiveSelf);
        game.PlayMove("h2", "h3");
        Assert.False(from.ActiveSelf || to.ActiveSelf);
        Assert.Equal("", game.Controller.hintMove);
    }

    [Fact]
    public void A_hint_asked_for_on_the_computers_turn_is_a_notice_and_no_search()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, player1White: false);
        game.Shortcut(Key.H);
        Assert.False(game.Controller.hintPending);
        Assert.Equal("A hint is given on your turn.", GameObject.Find("Canvas/Notice/Text")!.GetComponent<Text>()!.Value);
    }
}
