using System.Text;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The player's games folder: "Korvane" in the user's documents folder (else ~/Documents). Saved games
/// get a name from the players and the day and never replace a file that is there; the folder lists its .pgn files.
/// </summary>
public static class GamesFolder
{
    public const string FolderName = "Korvane";
    public const string Extension = ".pgn";

    /// <summary>Files larger than this are not read (no game file comes near it).</summary>
    public const long MaxFileBytes = 4L * 1024 * 1024;

    /// <summary>The folder (it may not exist yet).</summary>
    public static string Path(UserFolders folders) =>
        System.IO.Path.Combine(folders.UserDirectory("DOCUMENTS") ?? System.IO.Path.Combine(folders.Home, "Documents"), FolderName);

    /// <summary>"Anna-vs-Will-2025-03-07": the players and the day, with only letters, digits, '-' and '_' kept.</summary>
    public static string BaseName(string white, string black, DateTime day) =>
        $"{Clean(white)}-vs-{Clean(black)}-{day:yyyy-MM-dd}";

    private static string Clean(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char ch in name.Trim())
            sb.Append(char.IsLetterOrDigit(ch) || ch is '-' or '_' ? ch : '_');
        string clean = sb.ToString().Trim('_');
        if (clean.Length > 40) clean = clean[..40];
        return clean.Length > 0 ? clean : "Player";
    }

    /// <summary>
    /// Writes a new file in the folder (made when missing) under the base name, or "name (2)", "name (3)"… when
    /// that is taken: a file that is there is never replaced. Returns the path written.
    /// </summary>
    public static string WriteNew(string folder, string baseName, string text) =>
        NewFile.Write(folder, n => n == 1 ? baseName + Extension : $"{baseName} ({n}){Extension}",
            new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));

    /// <summary>The .pgn files in the folder, newest first (none when the folder does not exist).</summary>
    public static List<FileInfo> List(string folder)
    {
        var files = new List<FileInfo>();
        try
        {
            if (!Directory.Exists(folder)) return files;
            foreach (var path in Directory.EnumerateFiles(folder, "*" + Extension))
                files.Add(new FileInfo(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"The games folder cannot be read: {e.Message}");
        }
        files.Sort((a, b) => b.LastWriteTimeUtc.CompareTo(a.LastWriteTimeUtc));
        return files;
    }

    /// <summary>Reads a game file's text; null with the reason when it cannot be read or is far too large.</summary>
    public static string? Read(string path, out string reason)
    {
        reason = "";
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { reason = "the file is not there"; return null; }
            if (info.Length > MaxFileBytes) { reason = "the file is larger than 4 MB"; return null; }
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
            return null;
        }
    }
}
