using Korvane.Chess;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

public sealed class ComputerTurnTests
{
    [Fact]
    public void With_the_person_on_white_the_computer_answers_each_move_with_black()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will", player1White: true);
        game.PlayMove("e2", "e4");
        game.WaitForComputerMove();
        Assert.Equal(TURN.PLAYER_1, game.Rules.curMovingSide);
        Assert.Equal(2, game.Rules.curMovesList.Length / 4);
        game.PlayMove("d2", "d4");
        game.WaitForComputerMove();
        Assert.Equal(4, game.Rules.curMovesList.Length / 4);
    }

    [Fact]
    public void With_the_person_on_black_the_computer_opens_after_the_announcement()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.SINGLE_PLAYER, "Anna", "Will", player1White: false);
        Assert.Equal(TURN.PLAYER_2, game.Rules.humanPlayerSide);
        Assert.False(game.Controller.waitingForMove);
        game.WaitForToss();
        game.WaitForComputerMove();
        Assert.Equal(TURN.PLAYER_2, game.Rules.curMovingSide);
        Assert.Equal(4, game.Rules.curMovesList.Length);
        string pawn = game.RulesAt("e7") == "bp" ? "e7" : "d7";
        game.PlayMove(pawn, pawn[0] + "5");
        game.WaitForComputerMove();
        Assert.Equal(TURN.PLAYER_2, game.Rules.curMovingSide);
    }
}
