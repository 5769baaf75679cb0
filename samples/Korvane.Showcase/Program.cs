using Korvane.Runtime;
using Korvane.Runtime.Raylib;

namespace Korvane.Showcase;

/// <summary>
/// The runtime's showcase in a window: the scene of <see cref="ShowcaseScene"/> with the common window options
/// (<see cref="WindowOptions"/>) and "--orbit", which starts the camera orbiting. The runtime's window tests and the
/// frame benchmark run it.
/// </summary>
public static class Program
{
    public const string OrbitSwitch = "--orbit";

    public static int Main(string[] args)
    {
        var options = WindowOptions.Parse(args, new[] { OrbitSwitch }, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"Korvane showcase: {error}");
            return 64;
        }
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Korvane showcase: {reason}; it needs a graphical desktop (or xvfb-run).");
            return 3;
        }
        using var backend = new RaylibBackend();
        using var runtime = new GameRuntime(backend);
        Log.Info($"Korvane showcase {Application.Version}: {backend.GraphicsDescription}, font {backend.FontDescription}, sound {(backend.Audio.IsAvailable ? "on" : "off (no device)")}");
        if (options.Unpaced) Application.TargetFrameRate = 0;
        if (options.FullScreen) Screen.FullScreen = true;

        WindowShell.Start<WindowShell>(backend, options);
        ShowcaseScene.Register();
        SceneManager.LoadScene(ShowcaseScene.Name);
        if (options.Switches.Contains(OrbitSwitch)) ShowcaseController.OrbitFromStart = true;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        runtime.Run();
        if (options.ReportFrames)
        {
            double t = watch.Elapsed.TotalSeconds;
            Console.WriteLine(FormattableString.Invariant($"frames run {runtime.FramesRun}, drawn {runtime.FramesDrawn}, 3D views {runtime.SceneRenders} in {t:0.00} s"));
        }
        return 0;
    }
}
