namespace Korvane.Runtime;

/// <summary>How a runtime is set up. Tests pass their own directories and a fixed seed.</summary>
public sealed class RuntimeOptions
{
    /// <summary>Where the preference file lives; null means KORVANE_DATA_DIR or the user's data directory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>Where the log file goes; null means KORVANE_STATE_DIR or the user's state directory. Empty: no file.</summary>
    public string? StateDirectory { get; init; }
    public bool LogToStandardError { get; init; } = true;
    public int? RandomSeed { get; init; }
    /// <summary>Forces the reported internet reachability (tests); null asks the device.</summary>
    public bool? Reachability { get; init; }
    /// <summary>Rethrow exceptions from components instead of logging them (tests want failures loud).</summary>
    public bool RethrowComponentErrors { get; init; }
    /// <summary>Seconds an HTTP request may take before it fails with a time-out.</summary>
    public float HttpTimeoutSeconds { get; init; } = 20f;
    /// <summary>Seconds the stand-in rewarded video counts down before it pays.</summary>
    public float RewardedVideoSeconds { get; init; } = 5f;
    public string ApplicationName { get; init; } = "korvane";
    /// <summary>A few frames after a scene is built, hand the memory its loading let go back to the system (the app
    /// does; tests share one process and leave it off).</summary>
    public bool TrimMemoryAfterSceneLoad { get; init; }
    /// <summary>The ad provider; null means KORVANE_ADS ("none", the default, or "demo").</summary>
    public AdProvider? Ads { get; init; }

    internal AdProvider ResolveAds(out string? warning)
    {
        warning = null;
        return Ads ?? ParseAds(Environment.GetEnvironmentVariable("KORVANE_ADS"), out warning);
    }

    /// <summary>The provider a KORVANE_ADS value names: "demo", else none (an unknown value with a warning).</summary>
    internal static AdProvider ParseAds(string? value, out string? warning)
    {
        warning = null;
        var v = value?.Trim();
        if (string.IsNullOrEmpty(v) || v.Equals("none", StringComparison.OrdinalIgnoreCase)) return AdProvider.None;
        if (v.Equals("demo", StringComparison.OrdinalIgnoreCase)) return AdProvider.Demo;
        warning = $"KORVANE_ADS=\"{v}\" names no ad provider (none or demo): no ads are shown.";
        return AdProvider.None;
    }

    internal string ResolveDataDirectory()
    {
        if (DataDirectory is not null) return DataDirectory;
        if (Environment.GetEnvironmentVariable("KORVANE_DATA_DIR") is { Length: > 0 } d) return d;
        return Path.Combine(UserFolders.Current.Data, ApplicationName);
    }

    internal string? ResolveStateDirectory()
    {
        if (StateDirectory is not null) return StateDirectory.Length == 0 ? null : StateDirectory;
        if (Environment.GetEnvironmentVariable("KORVANE_STATE_DIR") is { Length: > 0 } s) return s;
        return Path.Combine(UserFolders.Current.State, ApplicationName);
    }

    /// <summary>Where things worth keeping between runs but safe to lose go: KORVANE_CACHE_DIR, else the user's cache
    /// directory.</summary>
    public static string ResolveCacheDirectory(string applicationName = "korvane")
    {
        if (Environment.GetEnvironmentVariable("KORVANE_CACHE_DIR") is { Length: > 0 } c) return c;
        return Path.Combine(UserFolders.Current.Cache, applicationName);
    }
}
