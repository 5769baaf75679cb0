using System.Globalization;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// With --report-frames: once a second, one line on standard output with the work time of the frames drawn in that
/// second (input to present, without the wait for the next frame), so that a measurement from outside can tell the
/// frame's cost from its pacing: "frame-work drawn=N run=N p50=ms p95=ms max=ms".
/// </summary>
internal sealed class FrameWorkReport
{
    private readonly double[] _work = new double[1024];
    private int _count, _run, _lastDrawn = -1;
    private double _since;

    /// <summary>Called once per frame: takes in the previous frame's figures.</summary>
    public void Sample(GameRuntime runtime, double realTime)
    {
        int drawn = runtime.FramesDrawn;
        if (_lastDrawn >= 0)
        {
            _run++;
            if (drawn != _lastDrawn && _count < _work.Length) _work[_count++] = runtime.LastStepSeconds * 1000.0;
        }
        _lastDrawn = drawn;
        if (realTime - _since < 1.0) return;
        _since = realTime;
        // A second without a drawn frame says nothing (and an idle game should not work to say it).
        if (_count == 0) { _run = 0; return; }
        Array.Sort(_work, 0, _count);
        double At(double q) => _count == 0 ? 0 : _work[Math.Min(_count - 1, (int)(_count * q))];
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-work drawn={_count} run={_run} p50={At(0.5):0.00} p95={At(0.95):0.00} max={At(1.0):0.00}"));
        Console.Out.Flush();
        _count = 0;
        _run = 0;
    }
}
