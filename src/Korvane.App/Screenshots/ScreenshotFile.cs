using System.Globalization;
using Korvane.Runtime;

namespace Korvane.App.Screenshots;

/// <summary>Writes a screenshot under a name of its own: the local date and time, with "-2", "-3" … when a picture of
/// that second exists already (<see cref="NewFile"/>: a file is never replaced).</summary>
public static class ScreenshotFile
{
    public static string WriteNew(string folder, ReadOnlySpan<byte> png, DateTime localTime)
    {
        var stem = "korvane-" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        return NewFile.Write(folder, n => n == 1 ? stem + ".png" : $"{stem}-{n}.png", png);
    }
}
