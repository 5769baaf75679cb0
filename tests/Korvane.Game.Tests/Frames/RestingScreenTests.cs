using Korvane.Game.Tests.Harness;

namespace Korvane.Game.Tests.Frames;

/// <summary>
/// A screen whose animations have ended over a still game draws no frame: the frame loop only draws when something
/// changed, so an animation that never quite reaches its end would keep the window redrawn for ever.
/// </summary>
public sealed class RestingScreenTests
{
    [Theory]
    [InlineData("RulesBtn", "Rules")]        // its pages fade in
    [InlineData("SettingsBtn", "Settings")]  // its selected tab's arrow grows in
    public void A_screen_at_rest_over_the_paused_game_draws_nothing(string button, string screen)
    {
        using var game = new GameDriver();
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.WaitForToss();
        game.WaitForCameraToSettle();
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        game.Click("Pause/ButtonsParent/" + button);
        game.WaitForScreen(screen);
        game.StepSeconds(2f);

        int drawn = game.Host.Runtime.FramesDrawn;
        game.Step(60);

        Assert.Equal(0, game.Host.Runtime.FramesDrawn - drawn);
    }
}
