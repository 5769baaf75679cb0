/*
 * Translates between the runtime's keys and raylib's. Build lists the pairs once, All exposes
 * them, and Reverse indexes the same pairs by raylib key for From, so a key left out of the list
 * comes back as Key.None.
 */
using Raylib_cs;

namespace Korvane.Runtime.Raylib;

internal static class KeyMap
{
    /// <summary>
    /// Must stay declared above Reverse: static fields initialise in textual order, and Reverse
    /// reads this one.
    /// </summary>
    public static readonly (Key key, KeyboardKey raylib)[] All = Build();
    /// <summary>
    /// ToDictionary throws on a raylib key listed twice, which would make the whole type unusable.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Reverse = All.ToDictionary(p => p.raylib, p => p.key);

    public static Key From(KeyboardKey k) => Reverse.TryGetValue(k, out var key) ? key : Key.None;
    public static bool Repeats(Key k) => k is Key.Backspace or Key.Delete or Key.Left or Key.Right;

    private static (Key, KeyboardKey)[] Build()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
            (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // These loops need both enums to number each run consecutively: i = 3 pairs F4 with F4.
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
