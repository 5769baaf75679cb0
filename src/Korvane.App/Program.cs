using System.Runtime.InteropServices;
using Korvane.Game;
using Korvane.Game.Scenes;
using Korvane.Runtime;
using Korvane.Runtime.Raylib;

namespace Korvane.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains(SceneDump.Flag)) return SceneDump.Run(Console.Out);
        var options = WindowOptions.Parse(args, out var error);
        if (error is not null)
        {
            Console.Error.WriteLine($"Korvane: {error}");
            return 64;
        }
        // Opening a window without a display crashes the process inside the window library: check first.
        if (!DisplayCheck.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"Korvane: {reason}; it needs a graphical desktop (or xvfb-run).");
            return 3;
        }
        using var backend = new RaylibBackend();
        using var runtime = new GameRuntime(backend);
        Log.Info($"Korvane {Application.Version}: {backend.GraphicsDescription}, font {backend.FontDescription}, sound {(backend.Audio.IsAvailable ? "on" : "off (no device)")}, button queue {(backend.ButtonQueue ? "on" : "off: " + backend.ButtonQueueReason)}, F12 {(backend.OwnsScreenshotKey ? "own" : "shared: " + backend.ScreenshotKeyReason)}");
        if (options.Unpaced) Application.TargetFrameRate = 0;
        if (options.FullScreen) Screen.FullScreen = true;

        WindowShell.Start<AppShell>(backend, options);
        MainScene.Register();
        SceneManager.LoadScene(MainScene.SceneName);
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
