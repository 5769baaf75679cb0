using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Korvane.Runtime.Raylib;

// The system clipboard's text and the files dropped onto the window.
public sealed partial class RaylibBackend
{
    // The window library gives no text (a null pointer) when the clipboard holds none, or holds a picture.
    public unsafe string? GetClipboardText() => Marshal.PtrToStringUTF8((IntPtr)RL.GetClipboardText());

    public void SetClipboardText(string text) => RL.SetClipboardText(text);

    /// <summary>Takes the paths of files dropped since the last poll into the frame's input.</summary>
    private static unsafe void CaptureDroppedFiles(RawInput input)
    {
        if (!RL.IsFileDropped()) return;
        var files = RL.LoadDroppedFiles();
        try
        {
            for (uint i = 0; i < files.Count; i++)
                if (Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]) is { Length: > 0 } path) input.DroppedFiles.Add(path);
        }
        finally
        {
            RL.UnloadDroppedFiles(files);
        }
    }
}
