/*
 * Plays short games through GameDriver and reads the result back from the scene by object path:
 * the players' card during play, and the promotion choice once a pawn is moved to the last rank.
 * The card's two rows are read by the Marked and Name helpers after a frame has been stepped.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Screens;

/// <summary>What the game screen shows of the players.</summary>
public sealed class GameScreenTests
{
    private const string Card = "Canvas/AllParent/InGame/PlayersCard/";

    private static bool Marked(int row) => GameObject.Find(Card + "Row" + row + "/ToMove")!.ActiveSelf;
    private static string Name(int row) => GameObject.Find(Card + "Row" + row + "/Name")!.GetComponent<Text>()!.Value;

    [Fact]
    public void The_players_card_shows_white_above_black_and_marks_the_one_to_move()
    {
        using var game = new GameDriver();
        // Player 1 takes black: the card lists the second player first, as white.
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben", player1White: false);
        game.Step();
        Assert.Equal("Ben", Name(0));
        Assert.Equal("Anna", Name(1));
        Assert.True(Marked(0));
        Assert.False(Marked(1));
        game.PlayMove("e2", "e4");
        game.Step();
        Assert.False(Marked(0));
        Assert.True(Marked(1));
    }

    [Fact]
    public void The_promotion_choice_shows_the_pieces_of_the_promoting_side()
    {
        // White has only the king and moves first, so e1 to e2 hands the turn to black, whose pawn
        // on a2 is one step from a1.
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/8/p7/4K3 w - - 0 1", MODE_TYPE.TWO_PLAYER,
            prepare: () => PrefKeys.toPromoteVal.Write(CS_mainScript.PROMOTE_ASK));
        game.ContinueGame();
        game.PlayMove("e1", "e2");
        game.StepUntil(() => game.WaitingForPlayer, 5f, "black's turn");
        game.WaitForCameraToSettle();
        // The pawn is moved by two clicks, and the test then waits for the choice screen, because
        // the move stops there for an answer.
        game.ClickSquare("a2");
        game.ClickSquare("a1");
        game.WaitForScreen("PromoteAsk");
        var icon = GameObject.Find("Canvas/AllParent/PromoteAsk/BG/Buttons/Queen/Icon")!.GetComponent<Image>()!;
        Assert.Equal("bQ", icon.Texture!.Name);
    }
}
