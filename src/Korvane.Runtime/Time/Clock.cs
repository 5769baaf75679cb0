namespace Korvane.Runtime;

/// <summary>Game and real time of one runtime. Game time advances by the frame time times the time scale.</summary>
internal sealed class Clock
{
    /// <summary>A frame longer than this (a stall, a debugger stop) counts as this long for game time.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public double GameTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealTime { get; private set; }
    public double SceneLoadGameTime { get; set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    public int FrameCount { get; private set; }

    public void Advance(double realSeconds)
    {
        if (realSeconds < 0) realSeconds = 0;
        RealTime += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaxDeltaTime);
        UnscaledTime += UnscaledDeltaTime;
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
