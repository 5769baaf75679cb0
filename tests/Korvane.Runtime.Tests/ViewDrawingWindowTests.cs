using System.Numerics;
using Korvane.Showcase;
using Korvane.Runtime.Raylib;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Tests;

/// <summary>
/// The window backend draws the 3D view in two ways: into a kept texture that is copied to the screen (a view that
/// stands still, reused under a changing interface) and straight to the screen (a view that changes in frame after
/// frame), and smaller than the window, scaled up under the interface. All must give the same picture, also on a screen
/// turned by half a turn. A hidden window of the test
/// process, with the showcase's mirror board, pieces and panel (titled so that the other window tests, which find the
/// app's window by its name, never find this one).
/// </summary>
[Collection(InProcessWindow.Name)]
public class ViewDrawingWindowTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]     // a 720p window's moving view keeps its full size
    [InlineData(1366, 768, 1f)]     // only a little over the limit: full size, no scaled-up copy
    [InlineData(1920, 1080, 0.6f)]  // full screen at 1080p: about the pixels of a 720p view
    [InlineData(2560, 1440, 0.45f)]
    public void A_moving_view_is_drawn_smaller_only_in_a_window_well_over_the_pixel_limit(int width, int height, float scale)
    {
        Assert.Equal(scale, RaylibRenderer.MovingViewScale(RaylibOptions.DefaultViewPixelLimit, width, height), 3);
        Assert.Equal(1f, RaylibRenderer.MovingViewScale(0, width, height));
    }

    [SkippableFact]
    public void The_view_drawn_straight_to_the_screen_or_smaller_looks_like_the_kept_view_also_on_a_turned_screen()
    {
        Skip.IfNot(DisplayCheck.HasDisplay(out var reason), $"window test skipped: {reason}");
        var dir = Path.Combine(Path.GetTempPath(), "korvane-view-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var backend = new RaylibBackend(new RaylibOptions { Audio = false, Hidden = true, Width = 640, Height = 360, Title = "view drawing test" });
            using var runtime = new GameRuntime(backend, new RuntimeOptions { StateDirectory = "", DataDirectory = dir, LogToStandardError = false, RandomSeed = 3 });
            Application.TargetFrameRate = 0;
            ShowcaseScene.Register();
            SceneManager.LoadScene(ShowcaseScene.Name);
            for (int i = 0; i < 90; i++) runtime.Step(1.0 / 60);
            // An empty object nudged in every frame marks the view as changing without changing its picture.
            var nudge = new GameObject("nudge");
            int n = 0, shots = 0;

            ImageData Shot(bool moving)
            {
                for (int i = 0; i < (moving ? 3 : 1); i++)
                {
                    if (moving) nudge.Transform.Position = new Vector3(0f, 0f, ++n % 2);
                    runtime.Step(1.0 / 60);
                }
                if (moving) nudge.Transform.Position = new Vector3(0f, 0f, ++n % 2);
                int before = backend.Profile.DirectViews;
                backend.RequestScreenshot(Path.Combine(dir, $"view{++shots}.png"));
                runtime.Step(1.0 / 60);
                // The screenshot's own frame: the view drawn straight to the screen only while it keeps changing.
                Assert.Equal(moving ? 1 : 0, backend.Profile.DirectViews - before);
                return backend.Renderer.CaptureScreen()!;
            }

            // Standing still: the kept view (drawn once more, for the screenshot). Moving: straight to the screen.
            var kept = Shot(moving: false);
            Assert.True(Differing(kept, Blank(kept), turned: false) > 0.3, "the showcase is on the screen");
            var straight = Shot(moving: true);
            Assert.True(Differing(kept, straight, turned: false) < 0.002, $"{Differing(kept, straight, turned: false):P2} of the pixels differ");

            Screen.Orientation = ScreenOrientation.LandscapeRight;
            runtime.Step(1.0 / 60);
            var keptTurned = Shot(moving: false);
            var straightTurned = Shot(moving: true);
            Assert.True(Differing(kept, keptTurned, turned: true) < 0.01, $"{Differing(kept, keptTurned, turned: true):P2} of the pixels differ from the turned kept view");
            Assert.True(Differing(kept, straightTurned, turned: true) < 0.01, $"{Differing(kept, straightTurned, turned: true):P2} of the pixels differ from the turned view drawn straight");

            // Drawn at half the size and scaled up (never straight to the screen): the same picture, softer.
            RenderSettings.ViewScale = 0.5f;
            var smallerTurned = Shot(moving: false);
            Screen.Orientation = ScreenOrientation.LandscapeLeft;
            runtime.Step(1.0 / 60);
            var smaller = Shot(moving: false);
            Assert.Equal(smaller.Width, kept.Width);
            double soft = Differing(kept, smaller, turned: false), softTurned = Differing(kept, smallerTurned, turned: true);
            Assert.True(soft is > 0.003 and < 0.08, $"{soft:P2} of the pixels differ in the view drawn smaller (its edges, softer)");
            Assert.True(softTurned is > 0.003 and < 0.08, $"{softTurned:P2} of the pixels differ in the turned view drawn smaller");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static ImageData Blank(ImageData like)
    {
        // Every pixel the colour of the top left one.
        var blank = new ImageData(like.Width, like.Height);
        for (int i = 0; i < like.Pixels.Length; i += 4) { blank.Pixels[i] = like.Pixels[0]; blank.Pixels[i + 1] = like.Pixels[1]; blank.Pixels[i + 2] = like.Pixels[2]; }
        return blank;
    }

    /// <summary>Share of pixels that differ clearly between a and b (b turned by half a turn when asked).</summary>
    private static double Differing(ImageData a, ImageData b, bool turned)
    {
        int w = a.Width, h = a.Height, differing = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int pa = (y * w + x) * 4, pb = turned ? ((h - 1 - y) * w + (w - 1 - x)) * 4 : pa;
                int d = Math.Abs(a.Pixels[pa] - b.Pixels[pb]) + Math.Abs(a.Pixels[pa + 1] - b.Pixels[pb + 1]) + Math.Abs(a.Pixels[pa + 2] - b.Pixels[pb + 2]);
                if (d > 48) differing++;
            }
        return differing / (double)(w * h);
    }
}
