namespace Korvane.Runtime;

/// <summary>
/// Work running off the main thread whose result arrives on the main thread in a later frame. Yieldable by a
/// sequence. A cancelled task never completes for its listeners.
/// </summary>
public sealed class BackgroundTask<T> : IWaitable
{
    private readonly List<Action<BackgroundTask<T>>> _listeners = new(1);
    private volatile bool _cancelled;

    internal BackgroundTask() { }

    public bool IsDone { get; private set; }
    public bool IsCancelled => _cancelled;
    public T? Result { get; private set; }
    public Exception? Error { get; private set; }

    /// <summary>Listeners run on the main thread when the task completes; adding the same one twice adds it once.</summary>
    public event Action<BackgroundTask<T>> Completed
    {
        add { if (!_listeners.Contains(value)) _listeners.Add(value); if (IsDone) value(this); }
        remove => _listeners.Remove(value);
    }

    public void Cancel() => _cancelled = true;

    /// <summary>Runs work on the thread pool; the result is handed over on the runtime's main thread. The work sees
    /// the runtime that started it as <see cref="GameRuntime.Current"/> (its log, its store), not another one.</summary>
    public static BackgroundTask<T> Run(Func<T> work)
    {
        var runtime = GameRuntime.Current;
        var task = new BackgroundTask<T>();
        Interlocked.Increment(ref runtime.BackgroundWork);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            T? result = default;
            Exception? error = null;
            using (runtime.EnterOnThisThread())
            {
                try { result = work(); }
                catch (Exception e) { error = e; }
            }
            Interlocked.Decrement(ref runtime.BackgroundWork);
            runtime.Post(() => task.Complete(result, error));
        }, null);
        return task;
    }

    private void Complete(T? result, Exception? error)
    {
        if (_cancelled) return;
        Result = result;
        Error = error;
        IsDone = true;
        foreach (var l in _listeners.ToArray()) l(this);
    }
}
