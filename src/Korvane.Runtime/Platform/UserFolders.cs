namespace Korvane.Runtime;

/// <summary>
/// The user's folders as the desktop names them: the base folders ($XDG_DATA_HOME, $XDG_CONFIG_HOME,
/// $XDG_STATE_HOME, $XDG_CACHE_HOME, else their usual places under the home folder) and the user folders such as
/// pictures and documents ($XDG_PICTURES_DIR, else the line of user-dirs.dirs in the configuration folder). Tests
/// pass their own environment and home folder.
/// </summary>
public sealed class UserFolders
{
    private readonly Func<string, string?> _environment;

    public UserFolders(Func<string, string?> environment, string home)
    {
        _environment = environment;
        Home = home;
    }

    /// <summary>The folders of this process's user, from its environment.</summary>
    public static UserFolders Current =>
        new(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public string Home { get; }
    public string Data => Base("XDG_DATA_HOME", ".local/share");
    public string Config => Base("XDG_CONFIG_HOME", ".config");
    public string State => Base("XDG_STATE_HOME", ".local/state");
    public string Cache => Base("XDG_CACHE_HOME", ".cache");

    /// <summary>
    /// A user folder by its name in user-dirs.dirs ("PICTURES", "DOCUMENTS"): its variable XDG_NAME_DIR, else its
    /// line in the file. Null when neither gives an absolute folder, or when it is the home folder itself (the
    /// convention for a folder the user does not want).
    /// </summary>
    public string? UserDirectory(string name)
    {
        string variable = $"XDG_{name}_DIR";
        var folder = Absolute(_environment(variable)) ?? FromUserDirs(variable);
        if (folder is null || Path.TrimEndingDirectorySeparator(folder) == Path.TrimEndingDirectorySeparator(Home)) return null;
        return folder;
    }

    /// <summary>A path as the user reads it: "~" for the home folder.</summary>
    public string ForDisplay(string path) =>
        Home.Length > 1 && path.StartsWith(Home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[Home.Length..] : path;

    private string Base(string variable, string underHome) => Absolute(_environment(variable)) ?? Path.Combine(Home, underHome);

    private string? FromUserDirs(string variable)
    {
        var file = Path.Combine(Config, "user-dirs.dirs");
        try
        {
            if (!File.Exists(file)) return null;
            foreach (var raw in File.ReadLines(file))
            {
                var line = raw.Trim();
                if (line.StartsWith(variable + "=", StringComparison.Ordinal)) return Absolute(line[(variable.Length + 1)..].Trim('"'));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>An absolute folder, with a leading $HOME expanded; null for anything else.</summary>
    private string? Absolute(string? value)
    {
        if (string.IsNullOrEmpty(value)) return null;
        if (value == "$HOME" || value.StartsWith("$HOME/", StringComparison.Ordinal)) value = Home + value["$HOME".Length..];
        return Path.IsPathRooted(value) ? value : null;
    }
}
