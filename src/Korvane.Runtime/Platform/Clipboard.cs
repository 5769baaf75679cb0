namespace Korvane.Runtime;

/// <summary>The system clipboard's text: what other programs copied, and where the game puts text for them to paste.</summary>
public static class Clipboard
{
    /// <summary>The clipboard's text, or "" when it holds none.</summary>
    public static string GetText() => GameRuntime.Current.Backend.GetClipboardText() ?? "";

    /// <summary>Puts a text on the clipboard.</summary>
    public static void SetText(string text) => GameRuntime.Current.Backend.SetClipboardText(text ?? "");
}
