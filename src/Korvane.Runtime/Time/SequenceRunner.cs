/*
 * Drives iterators as resumable sequences. Start runs a routine at once up to its first yield;
 * Step turns the yielded value into wait fields on the Sequence, and RunFrame and RunEndOfFrame
 * test those fields before stepping it again. Stopping only sets IsDone, and Sweep drops finished
 * sequences after a pass, so indexes stay valid while routines start or stop others.
 */
using System.Collections;

namespace Korvane.Runtime;

/// <summary>Resumes sequences each frame according to what they wait for.</summary>
internal sealed class SequenceRunner
{
    private readonly GameRuntime _runtime;
    private readonly List<Sequence> _running = new(32);
    /// <summary>
    /// Counts EndOfFrame yields since the last end-of-frame pass. Stopping a sequence does not
    /// lower it, so it only tells whether a scan is needed.
    /// </summary>
    private int _endOfFramePending;

    public SequenceRunner(GameRuntime runtime) { _runtime = runtime; }

    /// <summary>Real seconds until a sequence goes on (0: the next frame, as for one that waits for a condition or a
    /// task; infinity: none is running or all wait for paused game time).</summary>
    public double SecondsToNext()
    {
        var clock = _runtime.Clock;
        double next = double.PositiveInfinity;
        foreach (var s in _running)
        {
            if (s.IsDone) continue;
            if (s.WaitEndOfFrame || s.Waitable is not null || s.Until is not null) return 0;
            // Game time is converted to real time: 2 game seconds left at time scale 0.5 are 4
            // real seconds.
            if (!double.IsNaN(s.WakeRealTime)) next = Math.Min(next, Math.Max(0, s.WakeRealTime - clock.RealTime));
            else if (!double.IsNaN(s.WakeGameTime)) { if (clock.TimeScale > 0f) next = Math.Min(next, Math.Max(0, (s.WakeGameTime - clock.GameTime) / clock.TimeScale)); }
            else return 0;
        }
        return next;
    }

    /// <summary>
    /// Returns null when the owner is inactive or destroyed. The returned sequence may already be
    /// done, if the routine ended or threw in its first step.
    /// </summary>
    public Sequence? Start(Component owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warn($"{owner.GetType().Name} on '{owner.Name}' cannot start a sequence while its object is inactive.");
            return null;
        }
        var s = new Sequence(owner, routine);
        (owner._sequences ??= new List<Sequence>(2)).Add(s);
        _running.Add(s);
        Step(s);
        return s;
    }

    public void Stop(Sequence s)
    {
        if (s.IsDone) return;
        s.IsDone = true;
        s.Owner._sequences?.Remove(s);
    }

    public void StopAll(Component owner)
    {
        var list = owner._sequences;
        if (list is null) return;
        // Sets the flags directly, because Stop would remove items from the list being enumerated.
        foreach (var s in list) s.IsDone = true;
        list.Clear();
    }

    /// <summary>Resumes sequences waiting for a frame, for time or for a condition.</summary>
    public void RunFrame()
    {
        var clock = _runtime.Clock;
        // Sequences started during this pass have already had their first step in Start, so they
        // are left for the next frame.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone || s.WaitEndOfFrame) continue;
            if (s.ResumeFrame > clock.FrameCount) continue;
            // NaN means no wake time is set. Every wait that is set must be over before the step.
            if (!double.IsNaN(s.WakeGameTime) && clock.GameTime < s.WakeGameTime) continue;
            if (!double.IsNaN(s.WakeRealTime) && clock.RealTime < s.WakeRealTime) continue;
            if (s.Waitable is not null && !s.Waitable.IsDone) continue;
            if (s.Until is not null && !SafeCondition(s)) continue;
            Step(s);
        }
        Sweep();
    }

    public void RunEndOfFrame()
    {
        if (_endOfFramePending == 0) return;
        // Cleared before stepping, so a routine that yields EndOfFrame again is counted for the
        // next pass.
        _endOfFramePending = 0;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var s = _running[i];
            if (s.IsDone || !s.WaitEndOfFrame) continue;
            s.WaitEndOfFrame = false;
            Step(s);
        }
        Sweep();
    }

    /// <summary>
    /// A condition that throws is reported and ends its own sequence; the others go on.
    /// </summary>
    private bool SafeCondition(Sequence s)
    {
        try { return s.Until!(); }
        catch (Exception e)
        {
            _runtime.Lifecycle.Report(s.Owner, "sequence condition", e);
            Stop(s);
            return false;
        }
    }

    private void Step(Sequence s)
    {
        // Forgets the previous wait, so only the value yielded next decides when the sequence
        // resumes.
        s.WakeGameTime = s.WakeRealTime = double.NaN;
        s.Until = null;
        s.Waitable = null;
        bool more;
        try { more = s.Routine.MoveNext(); }
        catch (Exception e)
        {
            _runtime.Lifecycle.Report(s.Owner, "sequence", e);
            more = false;
        }
        // IsDone can already be set here when the routine stopped itself or its owner's sequences;
        // what it yielded is then ignored.
        if (!more || s.IsDone) { Stop(s); return; }
        var clock = _runtime.Clock;
        switch (s.Routine.Current)
        {
            case null:
                s.ResumeFrame = clock.FrameCount + 1;
                break;
            case Wait.SecondsWait w:
                s.ResumeFrame = clock.FrameCount + 1;
                if (w.Real) s.WakeRealTime = clock.RealTime + w.Duration;
                else s.WakeGameTime = clock.GameTime + w.Duration;
                break;
            case Wait.EndOfFrameWait:
                s.WaitEndOfFrame = true;
                _endOfFramePending++;
                break;
            case Wait.UntilWait u:
                s.ResumeFrame = clock.FrameCount + 1;
                s.Until = u.Condition;
                break;
            case IWaitable waitable:
                s.ResumeFrame = clock.FrameCount + 1;
                s.Waitable = waitable;
                break;
            case IEnumerator nested:
                // The child is a separate sequence of the same owner and takes its first step
                // here. It stands after its parent in the list, so the parent goes on the frame
                // after the child ends. If Start returns null, no waitable is set and the parent
                // resumes next frame.
                var child = Start(s.Owner, nested);
                s.ResumeFrame = clock.FrameCount + 1;
                s.Waitable = child;
                break;
            default:
                s.ResumeFrame = clock.FrameCount + 1;
                break;
        }
    }

    private void Sweep()
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].IsDone) _running.RemoveAt(i);
    }
}
