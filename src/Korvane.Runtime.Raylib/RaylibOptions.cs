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
    /// <summary>Open the sound device (only when one is likely to exist; KORVANE_AUDIO=0 keeps it closed).</summary>
    public bool Audio { get; init; } = Environment.GetEnvironmentVariable("KORVANE_AUDIO") != "0";
}
