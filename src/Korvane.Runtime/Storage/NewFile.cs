namespace Korvane.Runtime;

/// <summary>
/// Writes a file under a name no file has yet: the first of a series of names (the caller's, numbered from 1) that is
/// free. A name is taken by creating the file exclusively, so nothing is ever replaced, even by two writers at once;
/// a write that fails leaves no half file.
/// </summary>
public static class NewFile
{
    private const int MaxTries = 1000;

    /// <summary>Writes the bytes into the folder (made when missing) and returns the path written.</summary>
    public static string Write(string folder, Func<int, string> nameNumber, ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(folder);
        for (int n = 1; n <= MaxTries; n++)
        {
            var path = Path.Combine(folder, nameNumber(n));
            FileStream file;
            try { file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
            catch (IOException) when (File.Exists(path) || Directory.Exists(path)) { continue; }
            try
            {
                using (file) file.Write(bytes);
            }
            catch
            {
                File.Delete(path); // a full disk, say
                throw;
            }
            return path;
        }
        throw new IOException($"every name of the series is taken in {folder}");
    }
}
