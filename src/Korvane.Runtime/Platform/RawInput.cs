using System.Numerics;
using System.Text;

namespace Korvane.Runtime;

/// <summary>What a backend reports at the start of a frame. Positions are window pixels from the top left.</summary>
public sealed class RawInput
{
    public Vector2 MousePosition;
    public readonly bool[] MouseDown = new bool[3];
    /// <summary>Presses and releases since the last poll, so that a click inside one frame is not lost.</summary>
    public readonly int[] MousePresses = new int[3];
    public readonly int[] MouseReleases = new int[3];
    public float Wheel;
    public readonly bool[] KeyDown = new bool[(int)Key.Count];
    public readonly List<Key> KeysPressed = new(8);
    public readonly List<Key> KeysReleased = new(8);
    public readonly List<Key> KeysRepeated = new(8);
    public readonly StringBuilder Text = new(16);
    /// <summary>Paths of files dropped onto the window since the last poll.</summary>
    public readonly List<string> DroppedFiles = new(2);
    public bool Focused = true;

    /// <summary>Events arrived since the last frame (a press, a release, a key, text, the wheel).</summary>
    public bool HasEvents => MousePresses[0] + MousePresses[1] + MousePresses[2] + MouseReleases[0] + MouseReleases[1] + MouseReleases[2] > 0
        || Wheel != 0 || KeysPressed.Count > 0 || KeysReleased.Count > 0 || Text.Length > 0 || DroppedFiles.Count > 0;

    /// <summary>Clears the per-poll events (the state stays).</summary>
    public void ClearEvents()
    {
        Array.Clear(MousePresses);
        Array.Clear(MouseReleases);
        Wheel = 0;
        KeysPressed.Clear();
        KeysReleased.Clear();
        KeysRepeated.Clear();
        Text.Clear();
        DroppedFiles.Clear();
    }
}
