namespace Korvane.App.Screenshots;

/// <summary>
/// Where screenshots go: "Korvane" in the user's pictures folder ($XDG_PICTURES_DIR, else XDG_PICTURES_DIR in the
/// user-dirs.dirs file of the config folder), else the game's data folder.
/// </summary>
public static class PicturesFolder
{
    public static string Resolve(string dataFolder) =>
        Resolve(dataFolder, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string dataFolder, Func<string, string?> environment, string home)
    {
        var pictures = Absolute(environment("XDG_PICTURES_DIR"), home) ?? FromUserDirs(environment, home);
        // The user-dirs convention: a folder set to the home folder itself means "none".
        if (pictures is null || Path.TrimEndingDirectorySeparator(pictures) == Path.TrimEndingDirectorySeparator(home)) return dataFolder;
        return Path.Combine(pictures, "Korvane");
    }

    private static string? FromUserDirs(Func<string, string?> environment, string home)
    {
        var config = Absolute(environment("XDG_CONFIG_HOME"), home) ?? Path.Combine(home, ".config");
        var file = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
                var value = line["XDG_PICTURES_DIR=".Length..].Trim('"');
                return Absolute(value, home);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>An absolute folder, with a leading $HOME expanded; null for anything else.</summary>
    private static string? Absolute(string? value, string home)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        return Path.IsPathRooted(value) ? value : null;
    }
}
