using System.Numerics;

namespace Korvane.Runtime;

/// <summary>
/// The current runtime's input for this frame. Screen positions are pixels from the bottom left. The mouse is the
/// primary pointer and touch 0 (left button); a wheel notch is an emulated two-finger pinch for that frame.
/// </summary>
public static class Input
{
    private static InputState S => GameRuntime.Current.InputState;

    public static Vector2 MousePosition => S.MousePosition;
    /// <summary>Movement of the mouse since the last frame (y up).</summary>
    public static Vector2 MouseDelta => S.MouseDelta;
    /// <summary>Wheel notches this frame, positive away from the user.</summary>
    public static float MouseScrollDelta => S.Wheel;

    /// <summary>0 left (primary), 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => S.IsDown(button);
    public static bool GetMouseButtonDown(int button) => S.WentDown(button);
    public static bool GetMouseButtonUp(int button) => S.WentUp(button);

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKey(Key key) => S.KeyHeld(key);
    public static bool GetKeyDown(Key key) => S.KeyWentDown(key);
    public static bool GetKeyUp(Key key) => S.KeyWentUp(key);

    /// <summary>The device back key (Escape) was released this frame.</summary>
    public static bool BackKeyUp => S.KeyWentUp(Key.Escape);

    /// <summary>Text typed this frame.</summary>
    public static string InputString => S.TypedText;

    /// <summary>A text field has the keyboard focus: the keys and the typed text are its.</summary>
    public static bool IsTyping => GameRuntime.Current.Ui.Focused is not null;

    /// <summary>Full paths of the files dropped onto the window this frame (usually none).</summary>
    public static IReadOnlyList<string> DroppedFiles => S.DroppedFiles;

    /// <summary>The primary pointer is over an interface element that takes pointer events.</summary>
    public static bool IsPointerOverUI => GameRuntime.Current.Ui.PointerOverInterface;
}
