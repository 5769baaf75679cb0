namespace Korvane.Runtime;

/// <summary>The current runtime's screen: render size, full screen, orientation.</summary>
public static class Screen
{
    private static GameRuntime R => GameRuntime.Current;

    /// <summary>Width of what is drawn, in pixels (layout always follows it).</summary>
    public static int Width => Math.Max(1, R.Backend.RenderWidth);
    public static int Height => Math.Max(1, R.Backend.RenderHeight);

    /// <summary>The monitor's size.</summary>
    public static (int Width, int Height) CurrentResolution => (R.Backend.MonitorWidth, R.Backend.MonitorHeight);

    public static bool FullScreen
    {
        get => R.Backend.FullScreen;
        set { R.Backend.FullScreen = value; R.Changes.MarkAll(); R.App.SizeChanging(); }
    }

    /// <summary>A window of the given size, or full screen (a borderless window the size of the monitor).</summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (fullScreen) R.Backend.FullScreen = true;
        else
        {
            R.Backend.FullScreen = false;
            if (width > 0 && height > 0) R.Backend.SetWindowSize(width, height);
        }
        R.Changes.MarkAll();
        R.App.SizeChanging();
    }

    public static ScreenOrientation Orientation
    {
        get => R.App.Orientation;
        set { if (R.App.Orientation != value) { R.App.Orientation = value; R.Changes.MarkAll(); } }
    }
}
