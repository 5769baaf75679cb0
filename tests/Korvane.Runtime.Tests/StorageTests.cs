using Korvane.Runtime.Headless;

namespace Korvane.Runtime.Tests;

public class StorageTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types_and_deleted_keys_stay_gone()
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvane-prefs-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dir))
            {
                Prefs.SetInt("startupCounter", 3);
                Prefs.SetFloat("musicVol", 0.75f);
                Prefs.SetString("capturedPiecesWhiteArray", "p\nN\n\n");
                Prefs.SetString("gone", "x");
                Prefs.DeleteKey("gone");
                host.Step();
                Assert.False(File.Exists(Prefs.FilePath + ".tmp"));
            }
            using (var host = new HeadlessHost(dir))
            {
                Assert.Equal(3, Prefs.GetInt("startupCounter"));
                Assert.Equal(0.75f, Prefs.GetFloat("musicVol"));
                Assert.Equal("p\nN\n\n", Prefs.GetString("capturedPiecesWhiteArray"));
                Assert.False(Prefs.HasKey("gone"));
                Assert.Equal(7, Prefs.GetInt("musicVol", 7)); // another type reads as the default
                Prefs.DeleteAll();
                Prefs.Save();
            }
            using (var host = new HeadlessHost(dir))
                Assert.False(Prefs.HasKey("startupCounter"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1,\"values\":{\"a\":{\"int\":\"three\"}}}")]
    [InlineData("")]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_empty_with_one_log_line(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvane-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
            using var host = new HeadlessHost(dir);
            Assert.False(Prefs.HasKey("a"));
            Assert.Single(Log.RecentLines, l => l.Contains("unreadable"));
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            Prefs.SetInt("a", 1);
            host.Step();
            using var again = new HeadlessHost(dir);
            Assert.Equal(1, Prefs.GetInt("a"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_file_is_replaced_whole_and_refused_values_return_false()
    {
        using var host = new HeadlessHost();
        Prefs.SetString("k", new string('x', 1000));
        host.Step();
        var before = File.ReadAllText(Prefs.FilePath);
        Prefs.SetString("k", "short");
        host.Step();
        var after = File.ReadAllText(Prefs.FilePath);
        Assert.Contains("short", after);
        Assert.DoesNotContain("xxxx", after);
        Assert.NotEqual(before, after);
        Assert.False(Prefs.SetInt("", 1));
        Assert.False(Prefs.SetString("big", new string('y', (1 << 20) + 1)));
        Assert.Empty(Directory.GetFiles(host.DataDirectory, "*.tmp"));
    }
}
