using System.Collections.Concurrent;
using Korvane.Runtime.Audio;
using Korvane.Runtime.Rendering;

namespace Korvane.Runtime;

/// <summary>
/// One running instance of the runtime: the scene graph, clock, scheduler, input, interface, audio, storage and
/// services, over a platform backend (the window, or the headless backend of tests). The static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Prefs"/>, <see cref="Log"/> …) act on the current runtime,
/// which is the one created last in this thread's flow of execution.
/// </summary>
public sealed partial class GameRuntime : IDisposable
{
    private static readonly AsyncLocal<GameRuntime?> s_current = new();
    private static GameRuntime? s_process;

    private readonly ConcurrentQueue<Action> _posted = new();
    private bool _disposed;

    public GameRuntime(IPlatformBackend backend, RuntimeOptions? options = null)
    {
        Backend = backend;
        Options = options ?? new RuntimeOptions();
        // Made before the runtime is published: code on another thread that finds it meanwhile (a texture given new
        // pixels) marks its changes there.
        Changes = new ChangeTracker();
        s_current.Value = this;
        s_process ??= this;
        Random = new RandomSource(Options.RandomSeed ?? Environment.TickCount);
        Logger = new LogSink(Options);
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneRegistry(this);
        InputState = new InputState(this);
        Graphics = new GraphicsRegistry(this);
        Ui = new UiSystem(this);
        Prefs = new PrefStore(Options.ResolveDataDirectory(), Logger, () => Clock.RealTime);
        Resources = new ResourceRegistry(this);
        Http = new HttpService(this);
        Network = new NetworkState(Options.Reachability);
        Audio = new AudioSystem(this);
        Ads = AdService.Create(this, Options.ResolveAds(out var adsWarning));
        if (adsWarning is not null) Logger.Write(LogLevel.Warning, adsWarning);
        App = new ApplicationState(this);
        backend.Attach(this);
    }

    /// <summary>The runtime of the current flow of execution (tests), else the first one of the process.</summary>
    public static GameRuntime Current => s_current.Value ?? s_process ?? throw new InvalidOperationException("No runtime is running.");
    internal static GameRuntime? CurrentOrNull => s_current.Value ?? s_process;

    public IPlatformBackend Backend { get; }
    public RuntimeOptions Options { get; }
    public RandomSource Random { get; }

    internal LogSink Logger { get; }
    internal Clock Clock { get; }
    internal ChangeTracker Changes { get; }
    internal Lifecycle Lifecycle { get; }
    internal Scheduler Scheduler { get; }
    internal SequenceRunner Sequences { get; }
    internal SceneRegistry Scenes { get; }
    internal InputState InputState { get; }
    internal GraphicsRegistry Graphics { get; }
    internal UiSystem Ui { get; }
    internal PrefStore Prefs { get; }
    internal ResourceRegistry Resources { get; }
    internal HttpService Http { get; }
    internal NetworkState Network { get; }
    internal AudioSystem Audio { get; }
    internal AdService Ads { get; }
    internal ApplicationState App { get; }

    /// <summary>Frames drawn so far (a frame with nothing changed is not drawn).</summary>
    public int FramesDrawn => Graphics.FramesDrawn;
    /// <summary>Times the 3D view was drawn again.</summary>
    public int SceneRenders => Graphics.SceneRenders;
    /// <summary>Frames run so far (drawn or not).</summary>
    public int FramesRun => Clock.FrameCount;
    /// <summary>How long the last frame's work took (input to present, without the wait before the next frame).</summary>
    public double LastStepSeconds { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>, <see cref="RequestQuit"/> or a closed window.</summary>
    public bool QuitRequested { get => Volatile.Read(ref _quitRequested); internal set => Volatile.Write(ref _quitRequested, value); }
    private bool _quitRequested;

    /// <summary>Ends the frame loop after the current frame; safe from any thread (a signal handler, for one).</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Makes this runtime current for the calling thread's flow (tests that hold several runtimes).</summary>
    public void MakeCurrent() => s_current.Value = this;

    internal IDisposable EnterOnThisThread()
    {
        var previous = s_current.Value;
        s_current.Value = this;
        return new Restore(previous);
    }

    private sealed class Restore(GameRuntime? previous) : IDisposable
    {
        public void Dispose() => s_current.Value = previous;
    }

    /// <summary>Runs an action on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action action)
    {
        _posted.Enqueue(action);
        // A loop asleep between idle ticks takes it at once.
        Backend.Wake();
    }

    /// <summary>Real seconds until something is due to happen on its own: a delayed call, a sequence going on; 0 with
    /// posted work or a voice on a sound device (whose streams are fed every frame).</summary>
    internal double SecondsToNextDue()
    {
        if (!_posted.IsEmpty || Audio.DeviceBusy) return 0;
        return Math.Min(Scheduler.SecondsToNext(), Sequences.SecondsToNext());
    }

    private void RunPosted()
    {
        // Only what was posted before this frame began; what these post in turn waits for the next frame.
        int n = _posted.Count;
        for (int i = 0; i < n && _posted.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"Posted callback failed: {e.GetType().Name}: {e.Message}"); if (Options.RethrowComponentErrors) throw; }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Prefs.Flush(); } catch (Exception e) { Logger.Write(LogLevel.Error, $"Saving preferences failed: {e.Message}"); }
        Http.Dispose();
        Audio.Dispose();
        Backend.Detach();
        Logger.Dispose();
        if (s_current.Value == this) s_current.Value = null;
        if (s_process == this) s_process = null;
    }
}
