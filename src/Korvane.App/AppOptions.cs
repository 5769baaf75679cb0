namespace Korvane.App;

/// <summary>Command-line options (for players: none are needed; the rest serve tests and benchmarks).</summary>
internal sealed class AppOptions
{
    public string? ScreenshotPath;
    public float ScreenshotAt = 2f;
    public string? ScreenshotDirectory;
    public float QuitAfterSeconds;
    public bool FullScreen;
    public bool Unpaced;
    public bool Orbit;
    public bool ReportFrames;
    /// <summary>The runtime's showcase scene instead of the game (the runtime's own window tests use it).</summary>
    public bool Showcase;
    /// <summary>Straight to the game scene without the start-up screen (window tests that are not about it).</summary>
    public bool SkipLogo;

    public static AppOptions Parse(string[] args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--screenshot": o.ScreenshotPath = Next(); break;
                    case "--screenshot-at": o.ScreenshotAt = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--screenshot-dir": o.ScreenshotDirectory = Next(); break;
                    case "--quit-after": o.QuitAfterSeconds = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                    case "--fullscreen": o.FullScreen = true; break;
                    case "--unpaced": o.Unpaced = true; break;
                    case "--orbit": o.Orbit = true; break;
                    case "--report-frames": o.ReportFrames = true; break;
                    case "--showcase": o.Showcase = true; break;
                    case "--skip-logo": o.SkipLogo = true; break;
                    default: error = $"unknown option '{args[i]}'"; return o;
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException)
            {
                error = e.Message;
                return o;
            }
        }
        return o;
    }
}
