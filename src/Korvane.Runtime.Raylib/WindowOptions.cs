using System.Globalization;

namespace Korvane.Runtime.Raylib;

/// <summary>
/// The command-line options of a program in a window. A player needs none; they serve tests and measurements:
/// "--screenshot PATH" (at "--screenshot-at S", 2 s by default), "--screenshot-dir DIR" (for F12), "--quit-after S",
/// "--fullscreen", "--unpaced" (no frame pacing) and "--report-frames" (frame counts on exit, and the frames' work time every second). A program may accept
/// switches of its own, which land in <see cref="Switches"/>.
/// </summary>
public sealed class WindowOptions
{
    public string? ScreenshotPath;
    public float ScreenshotAt = 2f;
    public string? ScreenshotDirectory;
    public float QuitAfterSeconds;
    public bool FullScreen;
    public bool Unpaced;
    public bool ReportFrames;
    /// <summary>The program's own switches that were given.</summary>
    public readonly HashSet<string> Switches = new(StringComparer.Ordinal);

    public static WindowOptions Parse(string[] args, out string? error) => Parse(args, Array.Empty<string>(), out error);

    /// <param name="ownSwitches">Switches the program accepts besides the common options (such as "--orbit").</param>
    public static WindowOptions Parse(string[] args, IReadOnlyCollection<string> ownSwitches, out string? error)
    {
        var o = new WindowOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--screenshot": o.ScreenshotPath = Next(); break;
                    case "--screenshot-at": o.ScreenshotAt = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--screenshot-dir": o.ScreenshotDirectory = Next(); break;
                    case "--quit-after": o.QuitAfterSeconds = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--fullscreen": o.FullScreen = true; break;
                    case "--unpaced": o.Unpaced = true; break;
                    case "--report-frames": o.ReportFrames = true; break;
                    case var own when ownSwitches.Contains(own): o.Switches.Add(own); break;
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
