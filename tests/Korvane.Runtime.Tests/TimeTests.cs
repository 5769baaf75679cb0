/*
 * Checks game time, delayed and repeating calls, sequences, and work handed over from other
 * threads. A test opens a HeadlessHost, adds a Recorder or Sequencer to a new object, then moves
 * time on by stepping the host, so the outcome is read between frames rather than by waiting.
 * Time.TimeScale, the frame count and the log belong to the runtime of that host, which is why the
 * host comes before the objects and is disposed at the end.
 */
using System.Collections;
using Korvane.Runtime.Headless;

namespace Korvane.Runtime.Tests;

public class TimeTests
{
    [Fact]
    public void Delayed_calls_wait_for_game_time_and_a_zero_delay_runs_next_frame_even_when_paused()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("c").AddComponent<Recorder>();
        host.Step();
        // Due after 1 s of game time: 0.9 s pass here, the 3 s while paused add nothing, and the
        // final 0.2 s bring the total to 1.1 s.
        r.Invoke("tick", 1f);
        Assert.True(r.IsInvoking("tick"));
        host.StepSeconds(0.9f);
        Assert.Equal(0, r.Calls);
        Time.TimeScale = 0f;
        host.StepSeconds(3f);
        Assert.Equal(0, r.Calls);
        // With the time scale at 0 a positive delay would never run out, so the zero delay is what
        // lets this operation run and set the scale back to 1.
        r.Invoke("resume", 0f);
        host.Step();
        Assert.Equal(1f, Time.TimeScale);
        host.StepSeconds(0.2f);
        Assert.Equal(1, r.Calls);
        Assert.False(r.IsInvoking("tick"));
    }

    [Fact]
    public void Repeating_calls_run_once_per_frame_at_most_and_cancel_stops_them()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("c").AddComponent<Recorder>();
        host.Step();
        r.InvokeRepeating("tick", 0f, 0.01f);
        // Ten steps give ten calls: a call that falls due more than once within a frame is not
        // made up for with extra calls.
        host.Step(10);
        Assert.Equal(10, r.Calls);
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(10, r.Calls);
        Time.TimeScale = 1f;
        r.CancelInvoke("tick");
        host.Step(5);
        Assert.Equal(10, r.Calls);
        r.InvokeRepeating("tick", 0.5f, 0.5f);
        // Calls fall due at 0.5, 1.0, 1.5 and 2.0 s, which takes the count from 10 to 14; the
        // extra 0.01 s keeps the fourth clear of the end of the stepped time.
        host.StepSeconds(2.01f);
        Assert.Equal(14, r.Calls);
        r.CancelInvoke();
        Assert.False(r.IsInvoking());
    }

    [Fact]
    public void An_idle_loop_knows_how_long_it_may_sleep_before_something_is_due()
    {
        using var host = new HeadlessHost();
        var runtime = host.Runtime;
        var r = new GameObject("c").AddComponent<Recorder>();
        host.Step();
        // The answer with nothing pending, kept as the baseline that the paused and the emptied
        // runtime must return to.
        double before = runtime.SecondsToNextDue();
        r.Invoke("tick", 2f);
        Assert.InRange(runtime.SecondsToNextDue(), 1.9, 2.0);
        // Game time at half speed takes twice as long; paused, the call is never due.
        Time.TimeScale = 0.5f;
        // About 2 s of game time remain, and 2 / 0.5 = 4 s of real time. The new scale counts at
        // once, without a step in between.
        Assert.InRange(runtime.SecondsToNextDue(), 3.9, 4.0);
        Time.TimeScale = 0f;
        Assert.Equal(before, runtime.SecondsToNextDue());
        Time.TimeScale = 1f;
        // A sequence's timed wait counts in real time; a condition is looked at every frame, as is posted work.
        r.StartSequence(Waits(Wait.RealSeconds(0.5f)));
        host.Step();
        // The step has used up one frame of the 0.5 s. The tick is still pending with about 2 s
        // left, so the nearer of the two decides.
        Assert.InRange(runtime.SecondsToNextDue(), 0.4, 0.5);
        r.StartSequence(Waits(Wait.Until(() => false)));
        host.Step();
        Assert.Equal(0, runtime.SecondsToNextDue());
        // Both kinds of pending work have to go, since the tick and the two sequences would each
        // shorten the sleep.
        r.CancelInvoke();
        r.StopAllSequences();
        host.Step();
        Assert.Equal(before, runtime.SecondsToNextDue());
        runtime.Post(() => { });
        Assert.Equal(0, runtime.SecondsToNextDue());
    }

    private static IEnumerator Waits(Wait wait)
    {
        yield return wait;
    }

    [Fact]
    public void Unknown_operation_is_a_log_line_not_a_crash()
    {
        using var host = new HeadlessHost();
        var r = new GameObject("c").AddComponent<Recorder>();
        r.Invoke("noSuchThing", 0f);
        host.Step(2);
        Assert.Contains(Log.RecentLines, l => l.Contains("noSuchThing"));
    }

    private sealed class Sequencer : Component
    {
        /// <summary>
        /// Hides the runtime's Log class inside this component, so Log.Add here fills the list and
        /// writes no log line.
        /// </summary>
        public List<string> Log = new();
        public IEnumerator Run()
        {
            // Runs inside StartSequence itself, before any step; the rest of the method waits for
            // the frames that follow.
            Log.Add("start@" + Time.FrameCount);
            yield return null;
            Log.Add("frame@" + Time.FrameCount);
            yield return Wait.Seconds(1f);
            Log.Add("seconds@" + Time.GameTime.ToString("0.0"));
            yield return Wait.EndOfFrame;
            Log.Add("end");
            // Yielding another enumerator holds this sequence until that one has finished, so
            // "after inner" can only follow "inner".
            yield return Inner();
            Log.Add("after inner");
        }

        private IEnumerator Inner()
        {
            yield return Wait.RealSeconds(0.5f);
            Log.Add("inner");
        }
    }

    [Fact]
    public void Sequences_wait_for_frames_game_seconds_end_of_frame_and_nested_sequences()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Sequencer>();
        host.Step();
        int f = Time.FrameCount;
        var seq = s.StartSequence(s.Run());
        Assert.Equal(new[] { "start@" + f }, s.Log);
        host.Step();
        Assert.Equal("frame@" + (f + 1), s.Log[^1]);
        Time.TimeScale = 0f;
        // Wait.Seconds counts game time, so two paused seconds leave the log at its two entries.
        host.StepSeconds(2f);
        Assert.Equal(2, s.Log.Count);
        Time.TimeScale = 1f;
        // Passes the 1 s wait and then the end-of-frame wait, which brings the sequence into Inner
        // and its wait of 0.5 s in real time.
        host.StepSeconds(1.05f);
        Assert.Contains("end", s.Log);
        host.StepSeconds(0.6f);
        Assert.Equal("after inner", s.Log[^1]);
        Assert.True(seq!.IsDone);
    }

    [Fact]
    public void Deactivating_an_object_stops_its_sequences_and_stop_all_works()
    {
        using var host = new HeadlessHost();
        var s = new GameObject("s").AddComponent<Sequencer>();
        var seq = s.StartSequence(s.Run());
        s.GameObject.SetActive(false);
        host.Step(3);
        Assert.True(seq!.IsDone);
        // The one entry is "start@", written when the sequence started; the wait for the next
        // frame never came back.
        Assert.Single(s.Log);
        s.GameObject.SetActive(true);
        s.StartSequence(s.Run());
        s.StopAllSequences();
        host.Step(3);
        // The second run adds its own start entry before it is stopped, hence two entries and no
        // "frame@".
        Assert.Equal(2, s.Log.Count);
    }

    [Fact]
    public void Clock_scales_game_time_but_not_real_time()
    {
        using var host = new HeadlessHost();
        host.StepSeconds(1f);
        Time.TimeScale = 0.5f;
        host.StepSeconds(1f);
        // 1 s at full speed plus 1 s at half speed gives 1.5 s of game time against 2 s of real
        // time, compared to one decimal.
        Assert.Equal(1.5f, Time.GameTime, 1);
        Assert.Equal(2f, Time.RealTime, 1);
        Assert.Equal(host.FrameSeconds, Time.UnscaledDeltaTime, 4);
        Assert.Equal(host.FrameSeconds * 0.5f, Time.DeltaTime, 4);
    }

    [Fact]
    public void Work_from_other_threads_arrives_on_the_main_thread_next_frame_and_listeners_fire_once()
    {
        using var host = new HeadlessHost();
        int mainThread = Environment.CurrentManagedThreadId;
        var task = BackgroundTask<int>.Run(() => { Thread.Sleep(20); return Environment.CurrentManagedThreadId; });
        int fired = 0, firedOn = -1;
        Action<BackgroundTask<int>> listener = t => { fired++; firedOn = Environment.CurrentManagedThreadId; };
        task.Completed += listener;
        // The same delegate is added a second time on purpose: one completion must still call it
        // once.
        task.Completed += listener;
        // Completion is delivered during a step, so the host has to keep stepping; merely blocking
        // on the task would not run the listener.
        Assert.True(host.StepUntilDone(task));
        Assert.Equal(1, fired);
        Assert.Equal(mainThread, firedOn);
        Assert.NotEqual(mainThread, task.Result);
    }
    [Fact]
    public void Background_work_sees_the_runtime_that_started_it_when_several_run_in_parallel()
    {
        // Each thread holds its own runtime; the work of each logs a line and reports the runtime it resolves.
        var mismatches = new System.Collections.Concurrent.ConcurrentBag<string>();
        // Findings are collected instead of asserted here, because an exception that escapes a
        // plain thread ends the whole process. The test's own thread checks the bag after both
        // have been joined.
        var threads = Enumerable.Range(0, 2).Select(n => new Thread(() =>
        {
            using var host = new HeadlessHost();
            for (int i = 0; i < 5; i++)
            {
                var task = BackgroundTask<GameRuntime>.Run(() => { Log.Info($"worker {n}.{i}"); return GameRuntime.Current; });
                if (!host.StepUntilDone(task)) { mismatches.Add($"{n}.{i} never completed"); continue; }
                if (!ReferenceEquals(task.Result, host.Runtime)) mismatches.Add($"{n}.{i} saw another runtime");
                if (!Log.RecentLines.Any(l => l.EndsWith($"worker {n}.{i}"))) mismatches.Add($"{n}.{i} logged elsewhere");
            }
        })).ToList();
        using var first = new HeadlessHost(); // a runtime of the process that is neither thread's
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        Assert.Empty(mismatches);
    }
}
