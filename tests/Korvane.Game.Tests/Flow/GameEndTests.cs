using Korvane.Chess;
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

public sealed class GameEndTests
{
    [Fact]
    public void Fools_mate_in_a_two_player_game_shows_checkmate_then_the_winner()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER, "Anna", "Ben");
        game.PlayMove("f2", "f3");
        game.PlayMove("e7", "e5");
        game.PlayMove("g2", "g4");
        game.PlayMove("d8", "h4");

        Assert.True(game.Controller.bGameOver);
        Assert.Equal("CHECKMATE!", CS_notificationScript.notifText);
        Assert.Equal(TURN.PLAYER_2, game.Controller.gameWinner);
        game.WaitForScreen("GameOver", 10f);
        Assert.Equal("GAME COMPLETE", game.Controller.gmOverTitleText!.Value);
        Assert.Equal("Ben", game.Controller.gmOverNameTexts[1]!.Value);
        Assert.Equal("Canvas/AllParent/GameOver/BG/Group/1/WinnerParent", game.Controller.gmOverWinnerParentTrans!.Path);
        Assert.Equal(1, CS_mainScript.totalGamesPlayedVsHuman);
        Assert.Equal(0, CS_mainScript.totalGamesWonVsHuman);
    }
}
