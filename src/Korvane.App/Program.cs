using System.Runtime.InteropServices;
using Korvane.App.Showcase;
using Korvane.Game;
using Korvane.Game.Art;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;

namespace Korvane.App;

public static class Program
{
    private static RaylibBackend? OpenWindow()
    {
        try { return new RaylibBackend(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"Korvane: {e.Message}.");
            return null;
        }
    }

    public static int Main(string[] args)
    {
        if (args.Contains(SceneDump.Flag)) return SceneDump.Run(args, Console.Out, Console.Error);
        StartupJit.Start();
        var options = AppOptions.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"Korvane: {error}");
            return 64;
        }
        // The start-up screen's pictures are made while the window opens.
        if (!options.Showcase && !options.SkipLogo) ArtResources.Warm(ArtCatalogue.LogoPath, ArtCatalogue.LoadingRingPath, ArtCatalogue.SplashGlowPath);
        // Opening a window without a display crashes the process inside the window library: check first.
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Korvane: {reason}; it needs a graphical desktop (or xvfb-run).");
            return 3;
        }
        using var backend = OpenWindow();
        if (backend is null) return 3;
        using var runtime = new GameRuntime(backend);
        // The font, the sound device and the button queue are opened in the background or after the first frame:
        // each logs once it is there.
        Log.Info($"Korvane {Application.Version}: {backend.GraphicsDescription}");
        if (options.Unpaced) Application.TargetFrameRate = 0;
        if (options.FullScreen) Screen.FullScreen = true;

        var shell = new GameObject("__AppShell").AddComponent<AppShell>();
        shell.Backend = backend;
        shell.Options = options;
        GameObject.KeepAcrossScenes(shell.GameObject);

        if (options.Showcase)
        {
            ShowcaseScene.Register();
            SceneManager.LoadScene(ShowcaseScene.Name);
        }
        else
        {
            StartupScene.Register();
            MainScene.Register();
            SceneManager.LoadScene(options.SkipLogo ? MainScene.SceneName : StartupScene.SceneName);
        }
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
}
