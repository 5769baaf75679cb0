/*
 * Checks that Escape closes only the topmost layer: the open-game window goes, and the paused
 * game's menu stays.
 */
using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.GameFiles;

public sealed class OpenGameWindowTests
{
    [Fact]
    public void The_back_key_closes_the_window_and_leaves_the_pause_menu_as_it_was()
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.PressBack();
        game.WaitForScreen("Pause");
        game.Click("Pause/GameButtons/OpenBtn");
        Assert.True(game.Controller.openGameShown);
        game.PressBack();
        Assert.False(game.Controller.openGameShown);
        // Thirty frames give a late screen change time to show before the checks.
        game.Step(30);
        Assert.Equal("Pause", game.Screen);
        Assert.True(game.Controller.bGamePaused);
    }
}
