/*
 * Calls named operations on components after a game-time delay, once or repeatedly. Schedule takes
 * an entry from a pool and appends it, Cancel only flags entries, and Run checks each against the
 * clock, calls what is due and finally sweeps flagged entries back into the pool. Only that sweep
 * removes entries, so a called operation may schedule or cancel while Run walks the list.
 */
namespace Korvane.Runtime;

/// <summary>Delayed and repeating calls of operations by name.</summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public double Due;
        public bool NextFrame;
        public int Frame;
        /// <summary>
        /// Negative for a single call, 0 for a call every frame, above 0 for the game seconds
        /// between calls.
        /// </summary>
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Entry> _entries = new(64);
    private readonly Stack<Entry> _pool = new();

    public Scheduler(GameRuntime runtime) { _runtime = runtime; }

    public void Schedule(Component owner, string name, float delay, float rate)
    {
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        // A delay of zero or less, or NaN, goes by frame count, so the call comes in a later frame
        // even while game time is paused.
        e.NextFrame = !(delay > 0f);
        e.Due = _runtime.Clock.GameTime + Math.Max(0f, delay);
        e.Frame = _runtime.Clock.FrameCount;
        e.Rate = rate;
        e.Cancelled = false;
        _entries.Add(e);
    }

    public void Cancel(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    /// <summary>A delayed call (not a repeating one) ran in the last frame: what it started shows from the next one.</summary>
    public bool CalledLastFrame { get; private set; }

    /// <summary>A delayed call (not a repeating one) comes due within the given game seconds.</summary>
    public bool NextDueWithin(double seconds)
    {
        double limit = _runtime.Clock.GameTime + seconds;
        foreach (var e in _entries)
            if (!e.Cancelled && e.Rate < 0f && (e.NextFrame || e.Due <= limit)) return true;
        return false;
    }

    public void Run()
    {
        var clock = _runtime.Clock;
        CalledLastFrame = false;
        // Entries added by the called operations lie beyond this count and wait for the next Run.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            bool due = e.NextFrame ? clock.FrameCount > e.Frame : clock.GameTime >= e.Due;
            if (!due) continue;
            // Flagged before the call, so IsPending no longer reports it and the operation can
            // schedule itself anew.
            if (e.Rate < 0f) e.Cancelled = CalledLastFrame = true;
            else
            {
                // At most one call per frame; a backlog is not caught up.
                e.NextFrame = false;
                // With Due 1.0, Rate 0.5 and game time 3.2, 1.5 has already passed, so Due becomes
                // just over 3.2.
                e.Due = Math.Max(e.Due + e.Rate, clock.GameTime + (e.Rate > 0f ? 1e-9 : 0));
                if (e.Rate == 0f) { e.NextFrame = true; e.Frame = clock.FrameCount; }
            }
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            try { e.Owner.CallOperation(e.Name); }
            catch (Exception ex) { _runtime.Lifecycle.Report(e.Owner, e.Name, ex); }
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            // A pooled entry must not keep its component alive.
            e.Owner = null!;
            _pool.Push(e);
        }
    }
}
