/*
 * Checks which folder screenshots go to and how files taken in the same second are named. Both
 * tests work in a GUID-named folder under the temp path and delete it in a finally block, so runs
 * do not meet each other's files.
 */
using Korvane.App.Screenshots;

namespace Korvane.Runtime.Tests;

public sealed class ScreenshotFileTests
{
    [Theory]
    [InlineData("/pics", null, "/pics/Korvane")]                                        // the variable
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/anna/Bilder/Korvane")] // the user-dirs file
    [InlineData(null, "XDG_PICTURES_DIR=\"/srv/shots\"", "/srv/shots/Korvane")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "/data")]                           // set to home: none
    [InlineData("relative/pics", null, "/data")]
    [InlineData(null, null, "/data")]
    public void Pictures_go_to_the_users_pictures_folder_else_the_data_folder(string? variable, string? userDirsLine, string expected)
    {
        var config = Path.Combine(Path.GetTempPath(), "korvane-config-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(config);
        try
        {
            // A null line leaves user-dirs.dirs out altogether. The comment and desktop lines make
            // the reader pick out the right key.
            if (userDirsLine is not null) File.WriteAllLines(Path.Combine(config, "user-dirs.dirs"), new[] { "# written by xdg-user-dirs-update", "XDG_DESKTOP_DIR=\"$HOME/Desktop\"", userDirsLine });
            var env = new Dictionary<string, string?> { ["XDG_PICTURES_DIR"] = variable, ["XDG_CONFIG_HOME"] = config };
            // Environment and home come in as arguments, so "$HOME/Bilder" gives
            // /home/anna/Bilder/Korvane on any machine.
            Assert.Equal(expected, PicturesFolder.Resolve("/data", new UserFolders(k => env.GetValueOrDefault(k), "/home/anna")));
        }
        finally { Directory.Delete(config, true); }
    }

    [Fact]
    public void A_picture_never_replaces_another_one_of_the_same_second()
    {
        // The Korvane child does not exist yet, so WriteNew has to create it; cleanup deletes its
        // parent.
        var dir = Path.Combine(Path.GetTempPath(), "korvane-shots-" + Guid.NewGuid().ToString("N"), "Korvane");
        try
        {
            var when = new DateTime(2026, 1, 2, 3, 4, 5);
            // ToList performs the three writes once; a lazy sequence would write new files each
            // time it was enumerated.
            var paths = Enumerable.Range(0, 3).Select(i => ScreenshotFile.WriteNew(dir, new[] { (byte)i }, when)).ToList();
            Assert.Equal(new[] { "korvane-2026-01-02_03-04-05.png", "korvane-2026-01-02_03-04-05-2.png", "korvane-2026-01-02_03-04-05-3.png" }, paths.Select(Path.GetFileName));
            for (int i = 0; i < 3; i++) Assert.Equal(new[] { (byte)i }, File.ReadAllBytes(paths[i]));
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, true); }
    }
}
