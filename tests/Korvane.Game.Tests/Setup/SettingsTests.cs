/*
 * Checks the settings from three sides: stored values appear in the controls after a restart,
 * clicks change the static flags and are stored on leaving the screen, and a changed setting
 * alters what the game does. The effects are read from the running game, such as the marks on the
 * board, the music volume, the offer to take back a move and the size of the screen. Tests of an
 * effect often set the static flag or call the controller directly and leave the route through the
 * screen to the toggle test. Two helpers use reflection to reach a flag by name and a counter that
 * isn't public.
 */
using System.Reflection;
using Korvane.Game.Tests.Harness;
using Korvane.Runtime;

namespace Korvane.Game.Tests.Setup;

/// <summary>The settings screen: its controls show the loaded values, set their flags, and each setting takes effect.</summary>
public sealed class SettingsTests
{
    private const string Group = "Settings/BG/Group0/";

    /// <summary>
    /// The two rows store opposite or different values for the settings, so a control that ignores
    /// the store and keeps a fixed value fails in at least one of them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_controls_show_the_loaded_values(bool flipped)
    {
        using var game = new GameDriver();
        PrefKeys.showLegalMovesEnabled.Write(!flipped);
        PrefKeys.showLastMoveEnabled.Write(!flipped);
        PrefKeys.cameraLockEnabled.Write(flipped);
        PrefKeys.turnOrientationEnabled.Write(flipped);
        PrefKeys.soundEnabled.Write(!flipped);
        PrefKeys.undoOptionEnabled.Write(!flipped);
        PrefKeys.musicVol.Write(flipped ? 0.25f : 0.75f);
        PrefKeys.toPromoteVal.Write(flipped ? 3 : 0);
        PrefKeys.chessDifficulty.Write(flipped ? 1 : 3);
        PrefKeys.tableExtrasEnabled.Write(!flipped);
        PrefKeys.boardNumberingEnabled.Write(!flipped);
        // The game is already running when the values are written, so it has to start again to
        // load them.
        game.Restart();

        var c = game.Controller;
        Assert.Equal(!flipped, c.showLegalMovesToggleComp!.IsOn);
        Assert.Equal(!flipped, c.showLastMoveToggleComp!.IsOn);
        Assert.Equal(flipped, c.cameraLockToggleComp!.IsOn);
        Assert.Equal(flipped, c.turnOrientationToggleComp!.IsOn);
        Assert.Equal(!flipped, c.soundToggleComp!.IsOn);
        Assert.Equal(!flipped, c.undoToggleComp!.IsOn);
        Assert.Equal(flipped ? 0.25f : 0.75f, c.musicSliderComp!.Value);
        Assert.Equal(flipped ? 3 : 0, c.toPromoteSliderComp!.Value);
        // The label is derived from the number: promotion 0 reads QUEEN and 3 KNIGHT, difficulty 1
        // reads EASY and 3 HARD.
        Assert.Equal(flipped ? "KNIGHT" : "QUEEN", c.toPromoteValueText!.Value);
        Assert.Equal(flipped ? 1 : 3, c.aiLevelSliderComp!.Value);
        Assert.Equal(flipped ? "EASY" : "HARD", c.aiLevelValueText!.Value);
        Assert.Equal(!flipped, GameObject.Find("Canvas/AllParent/Customize/BG/TableExtrasToggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(!flipped, GameObject.Find("Canvas/AllParent/Customize/BG/BoardNumberingToggle")!.GetComponent<Toggle>()!.IsOn);
        // Full screen is not offered on the settings screen (F11 serves).
        Assert.False(c.fullscreenToggleComp!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first name is the control below the group's path, the second the static property of
    /// CS_mainScript that it must flip.
    /// </summary>
    [Theory]
    [InlineData("ShowLegalMovesToggle", "showLegalMovesEnabled")]
    [InlineData("ShowLastMoveToggle", "showLastMoveEnabled")]
    [InlineData("CameraLockToggle", "cameraLockEnabled")]
    [InlineData("TurnOrientationToggle", "turnOrientationEnabled")]
    [InlineData("SoundToggle", "soundEnabled")]
    public void Each_toggle_flips_its_flag_and_leaving_the_screen_stores_it(string toggle, string flag)
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/SettingsBtn");
        game.WaitForScreen("Settings");
        bool before = Flag(flag);
        game.Click(Group + toggle);
        // The flag changes at the click itself; storing it is a separate step that belongs to
        // leaving the screen.
        Assert.Equal(!before, Flag(flag));
        game.PressBack();
        game.WaitForScreen("MainMenu");
        // Without the restart the last check would only see the value still in memory.
        game.Restart();
        Assert.Equal(!before, Flag(flag));
    }

    /// <summary>
    /// The property must be public, static and a bool. A renamed one gives null here and fails with
    /// an exception, not with a failed comparison.
    /// </summary>
    private static bool Flag(string name) =>
        (bool)typeof(CS_mainScript).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

    [Fact]
    public void Sound_effects_play_only_while_they_are_on()
    {
        using var game = new GameDriver();
        game.WaitForScreen("MainMenu");
        // Effects may have been played before this point, so the test counts from a baseline and
        // not from zero.
        int before = OneShotsPlayed(game);
        game.Controller.goToSelectAvatar(0);
        game.Controller.onAvatarSelected(2);
        // Opening the avatar screen and choosing a free avatar together add exactly one effect.
        // The same pair of calls is repeated below with sound off and must add none.
        Assert.Equal(before + 1, OneShotsPlayed(game));

        game.Controller.onSoundEnabledToggle(false);
        game.Controller.goToSelectAvatar(0);
        game.Controller.onAvatarSelected(3);
        Assert.Equal(before + 1, OneShotsPlayed(game));
    }

    // The runtime counts the effects it was asked to play; the count is not public.
    private static int OneShotsPlayed(GameDriver game)
    {
        // Audio is a non-public property and the counter is found by name on its type, so renaming
        // either breaks this at run time, not when compiling.
        var audio = typeof(GameRuntime).GetProperty("Audio", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(game.Host.Runtime)!;
        return (int)audio.GetType().GetProperty("OneShotsPlayed")!.GetValue(audio)!;
    }

    [Fact]
    public void The_music_follows_its_slider_in_the_menus_and_at_sixty_percent_in_a_game()
    {
        using var game = new GameDriver();
        var c = game.Controller;
        var music = c.musicAudioSource!;
        // A first start has the slider at 0.75, and in the menus the volume equals the slider.
        Assert.Equal(0.75f, music.Volume, 4);
        game.StepUntilReal(() => music.IsPlaying, 20f, "the music to start");
        game.WaitForScreen("MainMenu");
        game.Click("MainMenu/ButtonsParent/Contents/SettingsBtn");
        game.WaitForScreen("Settings");
        c.musicSliderComp!.Value = 0.5f;
        Assert.Equal(0.5f, music.Volume, 4);
        game.PressBack();
        game.WaitForScreen("MainMenu");

        game.StartGame(MODE_TYPE.TWO_PLAYER);
        // In a game the slider is scaled by 0.6: 0.5 × 0.6 = 0.3.
        Assert.Equal(0.3f, music.Volume, 4);
        game.Click("InGame/PauseBtn");
        game.WaitForScreen("Pause");
        game.Click("Pause/ButtonsParent/SettingsBtn");
        game.WaitForScreen("Settings");
        c.musicSliderComp.Value = 1f;
        // The settings opened from the pause menu still belong to a game, so the full slider gives
        // 1 × 0.6 = 0.6.
        Assert.Equal(0.6f, music.Volume, 4);
        game.PressBack();
        game.WaitForScreen("Pause");
        Assert.True(c.bGamePaused);
        // The store keeps the slider's own value, not the scaled volume; storing 0.6 would shrink
        // the music on the next start.
        Assert.Equal(1f, PrefKeys.musicVol.Read());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Legal_targets_and_the_last_move_are_marked_only_while_their_settings_are_on(bool on)
    {
        using var game = new GameDriver();
        CS_mainScript.showLegalMovesEnabled = on;
        CS_mainScript.showLastMoveEnabled = on;
        game.StartGame(MODE_TYPE.TWO_PLAYER);
        game.StepUntil(() => game.WaitingForPlayer, 8f, "the first turn");
        game.ClickSquare("e2");
        game.Step();
        // The pawn on e2 can go to e3 or e4, hence two green marks. The single blue mark is there
        // with the setting on or off.
        Assert.Equal(on ? 2 : 0, Indicators("green"));
        Assert.Equal(1, Indicators("blue"));
        game.ClickSquare("e4");
        game.StepUntil(() => game.BoardIdle, 8f, "the move");
        game.Step();
        // The finished move from e2 to e4 leaves two red marks while the setting is on.
        Assert.Equal(on ? 2 : 0, Indicators("red"));

        // Switched off in the middle of a game, the marks go at once.
        game.Controller.onShowLastMoveToggle(false);
        game.Step();
        Assert.Equal(0, Indicators("red"));
    }

    private static int Indicators(string name)
    {
        // Marks that are hidden or already destroyed may still be children of the parent, so they
        // are left out of the count.
        int n = 0;
        foreach (Transform child in GameObject.Find("MoveIndicatorsParent")!.Transform)
            if (child.GameObject.Name == name && child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) n++;
        return n;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Take_back_is_offered_only_while_it_is_allowed(bool allowed)
    {
        using var game = new GameDriver();
        CS_mainScript.undoOptionEnabled = allowed;
        // The flag and its toggle are kept in agreement, and this call sets the toggle without
        // running its change handler.
        game.Controller.undoToggleComp!.SetIsOnWithoutNotify(allowed);
        game.StartGame(MODE_TYPE.SINGLE_PLAYER);
        game.PlayMove("e2", "e4");
        // The offer is read after the computer's reply, when there is a full pair of moves and the
        // player is to move again.
        game.WaitForComputerMove();
        Assert.Equal(allowed, game.UndoOffered);
    }

    [Fact]
    public void The_full_screen_change_takes_the_monitor_or_a_window_below_it_then_rebuilds_the_view()
    {
        using var game = new GameDriver();
        var c = game.Controller;
        c.onFullscreenToggle(true);
        // The toggle only takes the choice; this second call carries it out, so the order matters.
        c.applyFullscreenChange();
        game.Step();
        Assert.True(Screen.FullScreen);
        Assert.Equal((1920, 1080), (Screen.Width, Screen.Height));

        c.onFullscreenToggle(false);
        c.applyFullscreenChange();
        game.Step();
        Assert.False(Screen.FullScreen);
        Assert.Equal((1496, 880), (Screen.Width, Screen.Height));
        // A matrix that the game would not build itself is planted as a marker. The view is
        // rebuilt some time after the change, and the marker must then have given way to a
        // perspective view.
        c.cameraObjCamera!.ProjectionMatrix = Matrix4.Ortho(-1f, 1f, -1f, 1f, 0.1f, 10f);
        game.StepSeconds(2.2f);
        Assert.False(c.cameraObjCamera.Orthographic);
        Assert.NotEqual(Matrix4.Ortho(-1f, 1f, -1f, 1f, 0.1f, 10f), c.cameraObjCamera.ProjectionMatrix);
    }
}
