using System.Globalization;

namespace Korvane.App.Screenshots;

/// <summary>Writes a screenshot under a name of its own: the local date and time, with "-2", "-3" … when a picture of
/// that second exists already. A file is never replaced: the name is taken by creating the file.</summary>
public static class ScreenshotFile
{
    public static string WriteNew(string folder, ReadOnlySpan<byte> png, DateTime localTime)
    {
        Directory.CreateDirectory(folder);
        var stem = "korvane-" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            var path = Path.Combine(folder, n == 1 ? stem + ".png" : $"{stem}-{n}.png");
            FileStream file;
            try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path)) { continue; }
            try
            {
                using (file) file.Write(png);
            }
            catch
            {
                File.Delete(path); // no half picture left behind (a full disk)
                throw;
            }
            return path;
        }
    }
}
