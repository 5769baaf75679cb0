namespace Korvane.Runtime.Headless;

/// <summary>Options of a <see cref="HeadlessHost"/> runtime.</summary>
public sealed class RuntimeOptionsBuilder
{
    public string DataDirectory { get; set; } = "";
    public int Seed { get; set; }
    public bool? Reachable { get; set; }
    public bool RethrowComponentErrors { get; set; } = true;
    public bool LogToStandardError { get; set; }
    public float HttpTimeoutSeconds { get; set; } = 5f;
    public float RewardedVideoSeconds { get; set; } = 5f;
    /// <summary>The ad provider: none, as the game ships, unless a test asks for the demonstration.</summary>
    public AdProvider Ads { get; set; } = AdProvider.None;
    /// <summary>Hand memory back after scene loads, as the app does (off: tests share one process).</summary>
    public bool TrimMemoryAfterSceneLoad { get; set; }

    internal RuntimeOptions Build() => new()
    {
        DataDirectory = DataDirectory,
        StateDirectory = "",
        LogToStandardError = LogToStandardError,
        RandomSeed = Seed,
        Reachability = Reachable,
        RethrowComponentErrors = RethrowComponentErrors,
        HttpTimeoutSeconds = HttpTimeoutSeconds,
        RewardedVideoSeconds = RewardedVideoSeconds,
        Ads = Ads,
        TrimMemoryAfterSceneLoad = TrimMemoryAfterSceneLoad,
    };
}
