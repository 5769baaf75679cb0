/*
 * Checks which documents folder the games go under, in order of precedence: the variable, the
 * desktop's user-dirs file, then Documents in the home folder.
 */
using Korvane.Runtime;

namespace Korvane.Game.Tests.GameFiles;

public sealed class GamesFolderTests
{
    [Theory]
    [InlineData("/docs", null, "/docs/Korvane")]                                           // the variable
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", "/home/anna/Dokumente/Korvane")] // the user-dirs file
    [InlineData("/docs", "XDG_DOCUMENTS_DIR=\"$HOME/Dokumente\"", "/docs/Korvane")]         // the variable first
    [InlineData(null, "XDG_DOCUMENTS_DIR=\"$HOME\"", "/home/anna/Documents/Korvane")]       // set to home: none
    [InlineData(null, null, "/home/anna/Documents/Korvane")]
    public void Games_go_to_the_users_documents_folder_as_the_desktop_names_it(string? variable, string? userDirsLine, string expected)
    {
        var config = Directory.CreateTempSubdirectory("korvane-config-").FullName;
        try
        {
            // Without a line no file exists at all. The pictures entry comes first, so the right
            // key must be picked and not simply the first line.
            if (userDirsLine is not null) File.WriteAllLines(Path.Combine(config, "user-dirs.dirs"), ["XDG_PICTURES_DIR=\"$HOME/Bilder\"", userDirsLine]);
            // A dictionary takes the place of the machine's own environment, which would otherwise
            // decide the result.
            var env = new Dictionary<string, string?> { ["XDG_DOCUMENTS_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };
            Assert.Equal(expected, GamesFolder.Path(new UserFolders(k => env.GetValueOrDefault(k), "/home/anna")));
        }
        finally { Directory.Delete(config, true); }
    }
}
