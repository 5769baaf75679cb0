using Korvane.Runtime.Rendering;

namespace Korvane.Runtime.Raylib;

/// <summary>How the window opens.</summary>
public sealed class RaylibOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Korvane";
    /// <summary>4× multisampling (costly on the software renderer; KORVANE_MSAA=1 turns it on).</summary>
    public bool Multisampling { get; init; } = Environment.GetEnvironmentVariable("KORVANE_MSAA") == "1";
    /// <summary>Side of the square mirror render textures is the game's choice; this caps the 3D view's own supersampling.</summary>
    public bool Hidden { get; init; }
    /// <summary>The most pixels the screen's 3D view is drawn with (0: no limit); a larger window shows it scaled up
    /// under its full-size interface. KORVANE_VIEW_PIXELS overrides it.</summary>
    public long ViewPixelLimit { get; init; } = long.TryParse(Environment.GetEnvironmentVariable("KORVANE_VIEW_PIXELS"), out var p) ? p : DefaultViewPixelLimit;

    /// <summary>1152x648: a full-screen 1080p view in motion is drawn at 0.6 of its size (at rest at full size), four
    /// fifths of a 1280x720 window's view; the scaled-up copy and the full-size interface and present of a 1080p
    /// frame cost some 8 ms more than a 720p frame's, which the smaller view makes up for. Windows of up to about
    /// 1366x768 are drawn at full size all the same (see <see cref="RaylibRenderer.MovingViewScale"/>).</summary>
    public const long DefaultViewPixelLimit = 1152 * 648;
    /// <summary>Opens full screen (a borderless window the size of the monitor) rather than at <see cref="Width"/> by
    /// <see cref="Height"/>.</summary>
    public bool FullScreen { get; init; }
    /// <summary>A picture of the first frame for a window of the given size (RGBA, top row first), made on a worker while
    /// the window opens and shown in it from then on until the first frame is presented (see <see cref="XFirstPicture"/>).</summary>
    public Func<int, int, ImageData>? FirstPicture { get; init; }
    /// <summary>Open the sound device (only when one is likely to exist; KORVANE_AUDIO=0 keeps it closed).</summary>
    public bool Audio { get; init; } = Environment.GetEnvironmentVariable("KORVANE_AUDIO") != "0";
}
