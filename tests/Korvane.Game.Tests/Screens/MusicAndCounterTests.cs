/*
 * Checks the music's AudioSource against the stored volume, and the text of the frame counter,
 * which is switched on by typing "fps" into the console screen. Both tests let the driver step
 * time and then read the component.
 */
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;
using Korvane.Runtime.Audio;

namespace Korvane.Game.Tests.Screens;

/// <summary>The background music and the frame counter.</summary>
public sealed class MusicAndCounterTests
{
    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0f, false)]
    public void The_music_starts_only_with_a_volume_above_zero(float volume, bool plays)
    {
        using var game = GameDriver.WithStoredGame("4k3/8/8/8/8/8/8/4K3 w - - 0 1", prepare: () => PrefKeys.musicVol.Write(volume));
        var source = GameObject.Find("music")!.GetComponent<AudioSource>()!;
        // For volume 0 the condition holds at once, so the silent case does not wait ten seconds.
        // The half second that follows gives music a chance to start wrongly.
        game.StepUntilReal(() => source.IsPlaying || !plays, 10f, "the music");
        game.StepSeconds(0.5f);
        Assert.Equal(plays, source.IsPlaying);
        if (plays) Assert.Equal("chess001", source.Clip!.Name);
    }

    [Fact]
    public void The_frame_counter_shows_half_second_averages_and_stands_still_while_paused()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        var c = game.Controller;
        c.switchScreen("Console");
        game.WaitForScreen("Console");
        c.consoleInputCmdField!.Text = "fps";
        c.onClickConsoleEnter();
        var text = GameObject.Find("Canvas/AllParent/fps")!.GetComponent<Text>()!;
        game.StepSeconds(1.2f);
        Assert.Equal("  60.00", text.Value);
        c.pauseGame();
        // A marker text replaces the number: a refresh during the pause would overwrite it.
        text.Value = "paused";
        game.StepSeconds(1.2f);
        Assert.Equal("paused", text.Value);
        c.switchScreen("InGame");
        c.doThisAfterAnim("resumeGame");
        game.StepSeconds(2f);
        Assert.Equal("  60.00", text.Value);
    }
}
