namespace Korvane.Runtime;

/// <summary>The current runtime's clock. Game time stands still at time scale 0; real time never does.</summary>
public static class Time
{
    private static Clock Clock => GameRuntime.Current.Clock;

    /// <summary>Game time in seconds since start-up.</summary>
    public static float GameTime => (float)Clock.GameTime;
    /// <summary>Scaled duration of the current frame.</summary>
    public static float DeltaTime => Clock.DeltaTime;
    /// <summary>Duration of the current frame regardless of the time scale.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>Seconds of frames since start-up, regardless of the time scale.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    /// <summary>Real seconds since start-up (never capped, never scaled).</summary>
    public static float RealTime => (float)Clock.RealTime;
    /// <summary>Game time since the current scene was loaded.</summary>
    public static float SinceSceneLoad => (float)(Clock.GameTime - Clock.SceneLoadGameTime);
    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
