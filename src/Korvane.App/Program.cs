using System.Runtime.InteropServices;
using Korvane.Game;
using Korvane.Game.Art;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;

namespace Korvane.App;

public static class Program
{
    /// <summary>Straight to the game scene without the start-up screen (window tests that are not about it).</summary>
    public const string SkipLogo = "--skip-logo";

    public static int Main(string[] args)
    {
        if (args.Contains(SceneDump.Flag)) return SceneDump.Run(args, Console.Out, Console.Error);
        StartupJit.Start();
        var options = WindowOptions.Parse(args, new[] { SkipLogo }, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"Korvane: {error}");
            return 64;
        }
        bool skipLogo = options.Switches.Contains(SkipLogo);
        // The start-up screen's pictures are made while the window opens.
        if (!skipLogo) ArtResources.WarmUnpacked(ArtCatalogue.LogoPath, ArtCatalogue.LoadingRingPath, ArtCatalogue.SplashGlowPath);
        // Opening a window without a display crashes the process inside the window library: check first.
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Korvane: {reason}; it needs a graphical desktop (or xvfb-run).");
            return 3;
        }
        using var backend = OpenWindow(options, skipLogo);
        if (backend is null) return 3;
        using var runtime = new GameRuntime(backend, new RuntimeOptions { TrimMemoryAfterSceneLoad = true });
        // The sound device and the button queue are opened in the background or after the first frame: each logs
        // a line once it is there.
        Log.Info($"Korvane {Application.Version}: {backend.GraphicsDescription}, font {backend.FontDescription}, F12 {(backend.OwnsScreenshotKey ? "own" : "shared: " + backend.ScreenshotKeyReason)}");
        if (options.Unpaced) Application.TargetFrameRate = 0;
        if (options.FullScreen) Screen.FullScreen = true;

        WindowShell.Start<AppShell>(backend, options);
        StartupScene.Register();
        MainScene.Register();
        SceneManager.LoadScene(skipLogo ? MainScene.SceneName : StartupScene.SceneName);
        // A logout or a kill ends the game like a closed window, so what the player set is stored.
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, QuitOnSignal);
        void QuitOnSignal(PosixSignalContext context)
        {
            context.Cancel = true;
            runtime.RequestQuit();
        }
        var watch = System.Diagnostics.Stopwatch.StartNew();
        runtime.Run();
        // The window closed or the game quit: what the player set is stored before the store's last flush.
        CS_mainScript.Instance?.onApplicationQuitting();
        if (options.ReportFrames)
        {
            double t = watch.Elapsed.TotalSeconds;
            Console.WriteLine(FormattableString.Invariant($"frames run {runtime.FramesRun}, drawn {runtime.FramesDrawn}, 3D views {runtime.SceneRenders} in {t:0.00} s"));
        }
        return 0;
    }

    private static RaylibBackend? OpenWindow(WindowOptions options, bool skipLogo)
    {
        // The window shows the start-up screen's first frame from the moment it opens, while that frame is set up and
        // drawn (on the software renderer the first frame takes a few hundred milliseconds).
        var window = new RaylibOptions { FullScreen = options.FullScreen, FirstPicture = skipLogo ? null : StartupScene.FirstPicture };
        try { return new RaylibBackend(window); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Korvane: {e.Message}.");
            return null;
        }
    }
}
