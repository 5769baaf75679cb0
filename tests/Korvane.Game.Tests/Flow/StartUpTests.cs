/*
 * Checks that a new two-player game can be set up and arrives on the game screen in that mode.
 */
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Flow;

public sealed class StartUpTests
{
    [Fact]
    public void A_new_two_player_game_reaches_the_game_screen()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        Assert.Equal("InGame", game.Screen);
        Assert.Equal(MODE_TYPE.TWO_PLAYER, game.Controller.modeType);
    }
}
