/*
 * Runs the start-up scene on a HeadlessHost without GameDriver, so each test decides which game
 * scene is registered behind the logo. CS_logo carries the flow: it grows the logo in, starts the
 * background load, holds back activation until the bar is full, and then lets the game scene
 * replace this one. The tests read its fields and the scene objects between steps. Waits that
 * depend on the background load use StepUntilReal. The remaining tests compare the computed first
 * picture with the scene's geometry and check the text dump of both scenes.
 */
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Headless;

namespace Korvane.Game.Tests.Screens;

/// <summary>The start-up scene "0": the logo in front of the game scene loading in the background, and the hand-over.</summary>
public sealed class StartupSceneTests
{
    private static CS_logo Logo => GameObject.Find(StartupScenePaths.Canvas)!.GetComponent<CS_logo>()!;

    /// <summary>
    /// The scene has to be registered before it can be loaded by name. Two frames are stepped so
    /// that callers find it built. The game scene is left to the test, since one of them registers
    /// a failing one under the same name.
    /// </summary>
    private static HeadlessHost StartApp(int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(width: width, height: height, reachable: false);
        StartupScene.Register();
        SceneManager.LoadScene(StartupScene.SceneName);
        host.Step(2);
        return host;
    }

    [Fact]
    public void The_logo_grows_in_the_game_scene_loads_after_2_5_s_and_takes_over_only_once_the_bar_is_full()
    {
        using var host = StartApp();
        MainScene.Register();
        var logo = Logo;
        // The listing has no trailing slashes, so they are trimmed from the path constants before
        // comparing.
        var scene = SceneListing.AllPaths();
        foreach (var path in new[] { StartupScenePaths.Logo, StartupScenePaths.BlackFade, StartupScenePaths.LoadingRound, StartupScenePaths.LoadingProgress })
            Assert.Contains(path.TrimEnd('/'), scene);
        Assert.NotNull(logo.logoRectTransform);
        Assert.NotNull(logo.blackFadeCanvasGroupComp);
        Assert.NotNull(logo.loadingRoundObjTransform);
        Assert.NotNull(logo.loadingProgressImageComponenet);

        // Growing in behind the black layer; the ring turns 350 degrees a second the other way.
        host.StepSeconds(0.5f);
        // Both are read before the step because the next frame draws from the value it finds: a
        // value of 0.6 gives a black layer of 0.4 and a logo scale of 0.9.
        float value = logo.logoAnimValue;
        float ring = logo.loadingRoundObjTransform!.LocalEulerAngles.Z;
        Assert.InRange(value, 0.3f, 0.95f);
        host.Step();
        Assert.Equal(1f - value, logo.blackFadeCanvasGroupComp!.Alpha, 3);
        Assert.Equal(0.75f + 0.25f * value, logo.logoRectTransform!.LocalScale.X, 3);
        // One frame turns the ring by about -5.8 degrees. DeltaAngle keeps that right when the
        // angle wraps round at 360.
        Assert.Equal(-350f / 60f, Mathx.DeltaAngle(ring, logo.loadingRoundObjTransform.LocalEulerAngles.Z), 1);
        host.StepSeconds(1.8f);
        // About 2.35 seconds have passed, so no load may exist yet. The 0.3 seconds stepped below
        // cross the 2.5 second mark.
        Assert.Null(logo.asyncLoading);
        Assert.True(logo.logoScaleExtraVal > 0f, "the logo keeps growing once shown");

        // From 2.5 s the game scene loads; it activates only once the bar has reached its end, 0.7 s after that.
        host.StepSeconds(0.3f);
        Assert.True(logo.loading);
        Assert.False(logo.asyncLoading!.AllowActivation);
        float lastFill = 0f;
        // NaN means the bar has not finished yet. The time is taken once, on the first frame that
        // finds the loading group switched off.
        double fullAt = double.NaN;
        Assert.True(host.StepUntilReal(() =>
        {
            if (SceneManager.ActiveScene.Name == MainScene.SceneName) return true;
            // Remembered on each frame, because the image goes away with its scene when the game
            // scene takes over.
            lastFill = logo.loadingProgressImageComponenet!.FillAmount;
            // Progress stops at 0.9 while activation is held back, so a higher figure here would
            // mean the scene was let in early.
            Assert.True(logo.asyncLoading is null || logo.asyncLoading.Progress <= 0.9f);
            if (double.IsNaN(fullAt) && !GameObject.Find(StartupScenePaths.LoadingGroup)!.ActiveSelf) fullAt = Time.RealTime;
            return false;
        }, 60f), "the game scene took over");
        Assert.True(lastFill >= 0.998f, $"the game scene took over with the bar at {lastFill}");
        // The margin below 0.7 covers rounding and the one above covers the frames around the
        // hand-over.
        Assert.InRange(Time.RealTime - fullAt, 0.69, 0.8);

        // The game scene's controller starts as it always does: the main menu, the position on the board.
        host.Step(2);
        Assert.Null(GameObject.TryFind(StartupScenePaths.Parent));
        var controller = CS_mainScript.Instance!;
        Assert.Equal("MainMenu", CS_mainScript.curScreen);
        // Both sides' 16 pieces are on the board.
        Assert.Equal(32, controller.piecesParentTrans!.ChildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_glow_over_the_black_layer_adds_what_the_layer_hides_and_goes_once_the_logo_is_in_or_fades_out(bool fadeOutEarly)
    {
        using var host = StartApp();
        var logo = Logo;
        var black = logo.blackFadeCanvasGroupComp!;
        var glow = GameObject.Find(StartupScenePaths.Glow)!;
        var image = glow.GetComponent<Image>()!;
        Assert.True(image.Additive);
        Assert.True(black.Alpha > 0.95f && image.Color.A > 0.95f, "the light is there at full strength while the logo is hidden");
        if (fadeOutEarly)
        {
            // The logo fading out (a load done very quickly): the light under the layer fades with it, the screen ends black.
            logo.logoAnimTarget = 0f;
            host.Step();
            Assert.False(glow.ActiveSelf);
            return;
        }
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            // The glow's strength equals the black layer's: what the layer takes from the light
            // under it, the additive image gives back, so the light looks steady while the layer
            // clears.
            Assert.Equal(black.Alpha, image.Color.A, 4);
        }
        // Forty frames, two thirds of a second, must end partway through the fade, or the equality
        // above would have been tested only at its ends.
        Assert.InRange(black.Alpha, 0.05f, 0.9f);
        host.StepSeconds(2.2f);
        Assert.False(glow.ActiveSelf, "the logo is in: only the light behind it is left");
        Assert.True(black.Alpha < CS_splashGlow.OffBelow);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_first_picture_is_the_first_frame_black_with_the_light_where_the_scene_draws_it(int width, int height)
    {
        using var host = StartApp(width, height);
        var glow = GameObject.Find(StartupScenePaths.Glow)!;
        var texture = glow.GetComponent<Image>()!.Texture!;
        // The light as drawn: as tall as its rectangle, as wide as its picture's shape makes it, centred in it.
        var rect = glow.RectTransform!.ScreenRect;
        Assert.True(rect.Width > width && rect.Height > height);
        // The picture keeps its own shape inside the rectangle, so its drawn width follows from
        // the height and not from the rectangle's width.
        float drawnWidth = rect.Height * texture.Width / texture.Height;
        Assert.True(drawnWidth > width, "the light spreads beyond the window's sides");
        // Screen rectangles count y from the bottom and picture rows count from the top, hence the
        // flip: y 500 in a 720 high window is row 220.
        int cx = (int)MathF.Round(rect.X + rect.Width / 2f), cy = height - (int)MathF.Round(rect.Y + rect.Height / 2f);

        var picture = StartupScene.FirstPicture(width, height);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        (int r, int g, int b) At(int x, int y)
        {
            // Four bytes a pixel, row after row: at width 1280 the pixel (2, 1) starts at (1280 +
            // 2) * 4 = 5128.
            int o = (y * width + x) * 4;
            return (picture.Pixels[o], picture.Pixels[o + 1], picture.Pixels[o + 2]);
        }
        // Brightest where the scene centres it, falling off alike to each side; black in the corners.
        var centre = At(cx, cy);
        Assert.InRange(centre.r, 50, 64);
        Assert.True(centre.r > centre.g && centre.g > centre.b, "a warm light");
        foreach (int d in new[] { height / 8, height / 4 })
        {
            // Opposite sides may differ by one colour level through rounding.
            Assert.Equal(At(cx - d, cy).r, At(cx + d, cy).r, 1f);
            Assert.Equal(At(cx, cy - d).r, At(cx, cy + d).r, 1f);
            Assert.True(At(cx + d, cy).r < centre.r);
        }
        Assert.True(At(0, 0).r + At(width - 1, height - 1).r < 12, "dark corners");
        // Each pixel's fourth byte is its alpha, and the whole picture must be opaque.
        for (int i = 3; i < picture.Pixels.Length; i += 4) Assert.Equal(255, picture.Pixels[i]);
    }

    [Theory]
    [InlineData(new[] { "--dump-scene" }, 0, "Canvas/AllParent/MainMenu")]
    [InlineData(new[] { "--dump-scene", "0" }, 0, "Canvas/Parent/LoadingGroup/LoadingBack/LoadingProgress")]
    [InlineData(new[] { "--dump-scene", "9" }, 64, "")]
    public void The_scene_dump_prints_the_main_scene_or_the_start_up_scene(string[] args, int exitCode, string line)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(exitCode, Korvane.App.SceneDump.Run(args, output, errors));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (exitCode == 0) Assert.Contains(line, lines);
        else Assert.Contains("no scene named '9'", errors.ToString());
        // The logo's path belongs to scene "0" alone, so it must be missing from the main scene's
        // dump and from the empty output of the failed call.
        Assert.Equal(args.Length > 1 && args[1] == "0", lines.Contains("Canvas/Parent/Logo"));
    }

    [Fact]
    public void A_failed_background_load_is_a_log_line_and_a_new_attempt_while_the_logo_stays_on_screen()
    {
        using var host = StartApp();
        int attempts = 0;
        SceneManager.Register(MainScene.SceneName, () => new GameObject("game"), progress =>
        {
            // The count is raised atomically because preparation runs in the background. Only the
            // first attempt throws.
            if (Interlocked.Increment(ref attempts) == 1) throw new IOException("disk full");
            progress(1f);
        });
        var logo = Logo;
        Assert.True(host.StepUntilReal(() => Log.RecentLines.Any(l => l.Contains("trying again", StringComparison.Ordinal)), 10f));
        Assert.Contains(Log.RecentLines, l => l.Contains("Preparing scene '1' failed: IOException: disk full", StringComparison.Ordinal));
        host.StepSeconds(0.5f);
        // Half a second after the failure the start-up scene must still be active, with logo and
        // ring showing, so the retry goes unnoticed on screen.
        Assert.Equal(StartupScene.SceneName, SceneManager.ActiveScene.Name);
        Assert.True(logo.blackFadeCanvasGroupComp!.Alpha < 0.05f, "the logo is shown");
        Assert.True(GameObject.Find(StartupScenePaths.LoadingGroup)!.ActiveSelf, "the ring turns");

        Assert.True(host.StepUntilReal(() => SceneManager.ActiveScene.Name == MainScene.SceneName, 30f), "the second attempt took over");
        Assert.Equal(2, attempts);
        Assert.NotNull(GameObject.Find("game"));
    }
}
