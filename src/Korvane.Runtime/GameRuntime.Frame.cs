using System.Diagnostics;

namespace Korvane.Runtime;

public sealed partial class GameRuntime
{
    /// <summary>Runs one frame that lasted realSeconds: input, interface events, updates, delayed calls, sequences,
    /// drawing, end of frame, destruction, scene loads and the preference flush.</summary>
    public void Step(double realSeconds)
    {
        long started = Stopwatch.GetTimestamp();
        s_current.Value = this;
        Clock.Advance(realSeconds);
        RunPosted();
        Backend.PollInput(InputState.Raw);
        InputState.BeginFrame();
        App.BeginFrame();
        Ads.Update();
        Ui.ProcessInput();
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Scheduler.Run();
        Sequences.RunFrame();
        Lifecycle.RunLateUpdates();
        Audio.Update();
        Ui.Layout();
        Graphics.Present();
        Sequences.RunEndOfFrame();
        Lifecycle.RunDestroys();
        Scenes.RunPendingLoads();
        Prefs.FlushIfDirty();
        WatchForRest();
        if (_trimAtFrame >= 0 && Clock.FrameCount >= _trimAtFrame && Volatile.Read(ref BackgroundWork) == 0 && !Scenes.Loading)
        {
            _trimAtFrame = -1;
            _lastTrim = Clock.RealTime;
            if (_trimHeapToo) MemoryTrim.Run(MemoryTrim.AfterLoad);
            else MemoryTrim.RunNativeInBackground();
        }
        LastStepSeconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
    }

    private int _trimAtFrame = -1;
    private double _lastTrim = double.NegativeInfinity;
    /// <summary>Seconds between two trims when the game comes to rest (starting a game makes and compiles more).</summary>
    private const double RestTrimSeconds = 10.0;

    /// <summary>Seconds without a change after which the loop is at rest: the tail of a busy stretch (a notice
    /// sliding away, the view's last drawing at full size, a shader made for them) is over by then.</summary>
    private const double RestSeconds = 3.0;

    private double _lastChange;
    private bool _trimmedThisRest;

    /// <summary>Once per still stretch, after <see cref="RestSeconds"/> without a change, input or a delayed call (what
    /// a call starts, such as a notice's slide-out, shows from the next frame): the trim at rest.</summary>
    private void WatchForRest()
    {
        if (Graphics.LastFrameHadChanges || InputState.AnyActivity || Scheduler.CalledLastFrame)
        {
            _lastChange = Clock.RealTime;
            _trimmedThisRest = false;
        }
        else if (!_trimmedThisRest && Clock.RealTime - _lastChange > RestSeconds) _trimmedThisRest = TrimAtRest();
    }

    /// <summary>The frame loop is at rest: a good moment to hand back what the last busy stretch let go. False when
    /// it is not the moment yet (a trim less than 10 s ago, background work, a scene loading, or a delayed call
    /// coming due soon: a notice about to slide away would touch again much of what the trim let go, and the
    /// stillness after it is the one worth a trim).</summary>
    private bool TrimAtRest()
    {
        if (!Options.TrimMemoryAfterSceneLoad) return true;
        if (_trimAtFrame >= 0 || Clock.RealTime - _lastTrim < RestTrimSeconds) return false;
        if (Volatile.Read(ref BackgroundWork) != 0 || Scenes.Loading) return false;
        // (A call that keeps putting itself off defers the trim for one such wait at most.)
        if (Clock.TimeScale > 0f && Scheduler.NextDueWithin(RestTrimSeconds) && Clock.RealTime - _lastChange < RestSeconds + RestTrimSeconds) return false;
        _lastTrim = Clock.RealTime;
        MemoryTrim.Run(MemoryTrim.AtRest);
        return true;
    }
    /// <summary>Background tasks still working (what they make is part of the loading they serve).</summary>
    internal int BackgroundWork;

    /// <summary>The loaded scene's first frames, and the work they started off the main thread, have made what they
    /// keep: the rest of the loading's memory goes back (the managed heap's too, unless it was collected right before
    /// the activation; the rest is done off the main thread then, while the scene's first frames move).</summary>
    internal void TrimMemorySoon(bool heapCollected)
    {
        if (!Options.TrimMemoryAfterSceneLoad) return;
        _trimAtFrame = Clock.FrameCount + 3;
        _trimHeapToo = !heapCollected;
    }
    private bool _trimHeapToo;

    /// <summary>Frames per second while nothing changes (input and posted work wake the loop at once).</summary>
    public const int IdleFrameRate = 10;

    /// <summary>The slowest frame rate while nothing changes: when the next delayed call or timed wait of a sequence is
    /// further off than an idle tick, the loop sleeps until it is due, up to a quarter of a second (a game at rest with
    /// the person to move).</summary>
    public const int RestFrameRate = 4;

    /// <summary>The frame loop of the application: paced to the target frame rate, until quit or the window closes.
    /// A frame with nothing to draw sleeps instead of drawing, so an idle game uses almost no CPU.</summary>
    public void Run()
    {
        // A scene asked for before the loop is there in the first frame (the first picture comes one frame sooner).
        MakeCurrent();
        Scenes.RunPendingLoads();
        var watch = Stopwatch.StartNew();
        double last = watch.Elapsed.TotalSeconds, lastChange = last;
        // When this frame was due to start: the frames keep to that beat.
        double due = last;
        while (!QuitRequested && !Backend.CloseRequested)
        {
            double now = watch.Elapsed.TotalSeconds;
            Step(now - last);
            last = now;
            int fps = App.TargetFrameRate;
            if (fps <= 0) continue;
            bool drewFrame = Graphics.DrewLastFrame;
            if (Graphics.LastFrameHadChanges || InputState.AnyActivity) lastChange = now;
            // Nothing changed and nobody touched anything for a second: idle ticks until something does (input and
            // posted work wake the loop at once), each waiting for what is due next, between a tenth and a quarter of
            // a second.
            bool idle = now - lastChange > 1.0;
            // The next frame is due a period after this one was due, not after it started: a sleep that overran (the
            // processor busy with the renderer's threads) leaves the next wait that much shorter, so the rate holds at
            // the target instead of losing the overrun in every frame. A frame that started a whole period late, or
            // early (input woke an idle loop), starts the beat afresh.
            double period = idle ? Math.Max(1.0 / Math.Min(fps, IdleFrameRate), Math.Min(SecondsToNextDue(), 1.0 / RestFrameRate)) : 1.0 / fps;
            if (now - due > period || due > now) due = now;
            double deadline = due + period;
            due = deadline;
            while (true)
            {
                double remaining = deadline - watch.Elapsed.TotalSeconds;
                if (remaining <= 0) break;
                // Short sleeps with the window's events taken in between: no press is lost between frames, and an
                // idle loop wakes at once for input. Spin only the last millisecond after a drawn frame.
                // Idle: asleep until the window has an event or the next tick is due.
                if (idle) Backend.WaitForEvents(Math.Max(1, (int)(remaining * 1000)));
                else if (remaining > 0.0015 || !drewFrame) Thread.Sleep(Math.Clamp((int)(remaining * 1000) - (drewFrame ? 1 : 0), 1, 4));
                else Thread.SpinWait(64);
                Backend.PumpEvents(InputState.Raw);
                if (idle && (InputState.Raw.HasEvents || !_posted.IsEmpty)) break;
            }
        }
    }
}
