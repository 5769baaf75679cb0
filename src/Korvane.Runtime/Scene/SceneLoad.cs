using System.Collections.Concurrent;

namespace Korvane.Runtime;

/// <summary>
/// A scene loading in the background. Its content is prepared on a worker (the scene's prepare step, which makes
/// its assets), then the device copies of the assets made there are uploaded on the main thread a few at a time, so
/// no frame waits long. Progress goes to 0.9 meanwhile; with activation held back it stays there until
/// <see cref="AllowActivation"/> is set, then the scene replaces the current one. A load whose prepare step failed
/// never activates: <see cref="Failed"/> tells it, and a new load may be started.
/// </summary>
public sealed class SceneLoad : IWaitable
{
    /// <summary>Share of the 0 .. 0.9 progress that the prepare step takes; the uploads take the rest.</summary>
    private const float PrepareShare = 0.85f;

    internal volatile float PreparedProgress;
    internal volatile bool WorkerDone;
    internal volatile Exception? Error;
    internal bool Prepared;
    internal readonly ConcurrentQueue<object> Made = new();
    internal int UploadsTotal, UploadsDone;
    /// <summary>The loading's garbage was collected in a frame of the scene it replaces (see SceneRegistry).</summary>
    internal bool HeapCollected;

    internal SceneLoad(string name) { SceneName = name; }

    public string SceneName { get; }
    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    /// <summary>The prepare step failed (its error is in <see cref="ErrorMessage"/> and the log); the scene will not activate.</summary>
    public bool Failed => Error is not null;
    public string? ErrorMessage => Error?.Message;

    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            if (Prepared) return 0.9f;
            if (!WorkerDone) return 0.9f * PrepareShare * Math.Clamp(PreparedProgress, 0f, 1f);
            float uploads = UploadsTotal == 0 ? 1f : UploadsDone / (float)UploadsTotal;
            return 0.9f * (PrepareShare + (1f - PrepareShare) * Math.Min(uploads, 1f));
        }
    }

    /// <summary>The load whose prepare step runs on this flow (assets made here are uploaded before it activates).</summary>
    internal static SceneLoad? Preparing => s_preparing.Value;
    internal static readonly AsyncLocal<SceneLoad?> s_preparing = new();
}
