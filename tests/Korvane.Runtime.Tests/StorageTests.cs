/*
 * Checks what the preference store and the log leave on disk. The store tests open a HeadlessHost
 * on a folder, change values through Prefs, let a frame or Save write prefs.json, and often open
 * another host on the same folder to stand for a restart. Several put a damaged, linked or blocked
 * file in place to see how the store copes. The log tests use LogSink directly, without a host.
 * Tests that depend on system call tracing or chattr are skipped where those do not work.
 */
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
                // The empty lines at the end would be lost by a store that trims or splits text.
                Prefs.SetString("capturedPiecesWhiteArray", "p\nN\n\n");
                Prefs.SetString("gone", "x");
                Prefs.DeleteKey("gone");
                host.Step();
                // The frame wrote the changes through a .tmp file that is renamed over the real
                // one, so none may remain.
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
                // Writes the emptied store now, so that the third host finds no old values.
                Prefs.Save();
            }
            using (var host = new HeadlessHost(dir))
                Assert.False(Prefs.HasKey("startupCounter"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"version\":1,\"values\":[]}")]
    public void A_corrupt_file_is_set_aside_and_the_store_starts_empty_with_one_log_line(string content)
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvane-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The first two rows are not JSON at all. The last two parse, but the root or "values"
            // is an array where an object is needed.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
            using var host = new HeadlessHost(dir);
            Assert.False(Prefs.HasKey("a"));
            Assert.Single(Log.RecentLines, l => l.Contains("unreadable"));
            // The bad file is kept under a new name, so the write below cannot destroy what was in
            // it.
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            Prefs.SetInt("a", 1);
            host.Step();
            // Both hosts are disposed at the end of the try block, before finally deletes their
            // folder.
            using var again = new HeadlessHost(dir);
            Assert.Equal(1, Prefs.GetInt("a"));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Theory]
    [InlineData("{\"int\": \"3\"}")]
    [InlineData("{\"int\": 3.5}")]
    [InlineData("{\"int\": 4294967296}")]
    [InlineData("{\"int\": null}")]
    [InlineData("{\"float\": \"fast\"}")]
    [InlineData("{\"string\": 5}")]
    [InlineData("7")]
    public void An_unreadable_entry_is_left_out_with_one_log_line_and_the_rest_is_kept(string entry)
    {
        var dir = NewDirectory();
        try
        {
            // The bad entry sits between good ones, so reading has to go on past it. Floats are
            // stored as text, which makes "0.5" good and "fast" bad. 3.5 is not a whole number,
            // and 4294967296 is 2 to the power of 32, too big for an int.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $$"""
                {"version": 1, "values": {
                  "playerNames0": {"string": "Łukasz"},
                  "chessDifficulty": {{entry}},
                  "musicVol": {"float": "0.5"},
                  "totalDraws": {"int": 12} } }
                """);
            using (var host = new HeadlessHost(dir))
            {
                Assert.Equal("Łukasz", Prefs.GetString("playerNames0"));
                Assert.Equal(0.5f, Prefs.GetFloat("musicVol"));
                Assert.Equal(12, Prefs.GetInt("totalDraws"));
                Assert.False(Prefs.HasKey("chessDifficulty"));
                Assert.Equal(3, Prefs.GetInt("chessDifficulty", 3));
                Assert.Single(Log.RecentLines, l => l.Contains("'chessDifficulty'"));
                // One bad entry must not cause the whole file to be set aside.
                Assert.Empty(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
                Prefs.SetInt("startupCounter", 2);
                host.Step();
            }
            using (var again = new HeadlessHost(dir))
            {
                // The change to startupCounter rewrote the file; the good entries have to come
                // through that as well.
                Assert.Equal("Łukasz", Prefs.GetString("playerNames0"));
                Assert.Equal(2, Prefs.GetInt("startupCounter"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void An_entry_of_an_unknown_kind_is_kept_and_written_back_unchanged()
    {
        var dir = NewDirectory();
        try
        {
            const string later = """{"bool": true, "since": [1, 2]}""";
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $$"""{"version": 2, "values": {"later": {{later}}, "a": {"int": 1} } }""");
            using (var host = new HeadlessHost(dir))
            {
                // An entry of unknown kind reads as the default for each type asked for, though it
                // is still held in the store.
                Assert.Equal(9, Prefs.GetInt("later", 9));
                Assert.Equal("x", Prefs.GetString("later", "x"));
                // Changing another key forces a rewrite, which is when an entry that was not
                // understood could get lost.
                Prefs.SetInt("a", 2);
                host.Step();
            }
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            var kept = doc.RootElement.GetProperty("values").GetProperty("later");
            // Compared as JSON trees, so a difference in spacing or indentation does not matter.
            Assert.True(System.Text.Json.Nodes.JsonNode.DeepEquals(System.Text.Json.Nodes.JsonNode.Parse(later), System.Text.Json.Nodes.JsonNode.Parse(kept.GetRawText())));
            using (var again = new HeadlessHost(dir))
            {
                Assert.Equal(2, Prefs.GetInt("a"));
                Prefs.SetInt("later", 5); // this version's own value replaces it
                Assert.Equal(5, Prefs.GetInt("later"));
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [SkippableFact]
    public void A_write_syncs_the_new_file_before_the_rename_and_the_folder_after_it()
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("a", 1);
        // Save runs while the listed system calls are recorded. A null result means tracing does
        // not work here, and the reason goes into the skip message.
        var trace = SyscallTrace.Record("openat,fsync,fdatasync,rename,renameat,renameat2", Prefs.Save, out var unavailable);
        Skip.If(trace is null, unavailable);
        var dir = host.DataDirectory;
        // The calls on the file, the folder and the rename, in order: the temporary file is opened and synced, renamed
        // over the file, then the folder is opened and synced.
        int Find(int from, Func<string, bool> match)
        {
            // Starting at an earlier hit is what checks the order. A start of -1 would be out of
            // range, so a result used as a start is asserted first.
            for (int i = from; i < trace!.Length; i++) if (match(trace[i])) return i;
            return -1;
        }
        // Takes the call's return value after the last equals sign: a line ending in "= 7" gives
        // "7". The sync calls name the file only by this number.
        string Fd(string openLine) => openLine[(openLine.LastIndexOf('=') + 1)..].Trim();
        // O_CREAT picks out the open that makes the file, not one that merely reads it.
        int openTmp = Find(0, l => l.StartsWith("openat(") && l.Contains($"\"{dir}/prefs.json.tmp\"") && l.Contains("O_CREAT"));
        Assert.True(openTmp >= 0, "the temporary file is written\n" + string.Join('\n', trace!));
        int syncTmp = Find(openTmp, l => l.StartsWith($"fsync({Fd(trace[openTmp])})") || l.StartsWith($"fdatasync({Fd(trace[openTmp])})"));
        // The prefix covers rename, renameat and renameat2, and the closing quote keeps the .tmp
        // name from matching as the target.
        int rename = Find(openTmp, l => l.StartsWith("rename") && l.Contains($"\"{dir}/prefs.json\""));
        Assert.True(syncTmp > openTmp && rename > syncTmp, "the file is synced before the rename\n" + string.Join('\n', trace));
        // The quote right after the folder's path means the folder itself was opened and not a
        // file inside it.
        int openDir = Find(rename, l => l.StartsWith("openat(") && l.Contains($"\"{dir}\""));
        Assert.True(openDir > rename, "the folder is opened after the rename\n" + string.Join('\n', trace));
        Assert.True(Find(openDir, l => l.StartsWith($"fsync({Fd(trace[openDir])})")) > openDir, "the folder is synced\n" + string.Join('\n', trace));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_linked_preference_file_keeps_its_link_and_the_file_it_names_is_replaced()
    {
        var dir = NewDirectory();
        var elsewhere = NewDirectory();
        try
        {
            var target = Path.Combine(elsewhere, "korvane-prefs.json");
            File.WriteAllText(target, """{"version": 1, "values": {"a": {"int": 1}}}""");
            File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            // The target is relative to the folder holding the link, so the store must resolve it
            // from there and not from the working directory.
            File.CreateSymbolicLink(Path.Combine(dir, "prefs.json"), Path.Combine("..", Path.GetFileName(elsewhere), "korvane-prefs.json"));
            using (var host = new HeadlessHost(dir))
            {
                Assert.Equal(1, Prefs.GetInt("a"));
                Prefs.SetInt("a", 2);
                host.Step();
            }
            var link = new FileInfo(Path.Combine(dir, "prefs.json"));
            // A rename straight over prefs.json would have put a plain file in the link's place,
            // and LinkTarget would be null.
            Assert.NotNull(link.LinkTarget);
            Assert.Contains("\"int\": 2", File.ReadAllText(target));
            // The target is a newly written file, so its owner-only permissions had to be carried
            // over.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(target));
            // Neither folder may hold a leftover temporary file, wherever the store chose to write
            // it.
            Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName));
            Assert.Equal(new[] { "korvane-prefs.json" }, Directory.GetFileSystemEntries(elsewhere).Select(Path.GetFileName));
            using var again = new HeadlessHost(dir);
            Assert.Equal(2, Prefs.GetInt("a"));
        }
        finally
        {
            Directory.Delete(dir, true);
            Directory.Delete(elsewhere, true);
        }
    }

    [SkippableTheory]
    [InlineData("a folder in place of the file")]
    [InlineData("an immutable file")]
    [InlineData("an immutable folder")]
    public void A_store_that_cannot_be_written_logs_it_once_tries_again_now_and_then_and_writes_when_it_can(string blocker)
    {
        var dir = NewDirectory();
        var file = Path.Combine(dir, "prefs.json");
        Action unblock;
        switch (blocker)
        {
            case "a folder in place of the file":
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, "inside"), "");
                // Runs a second time in the finally block. By then a normal file stands at this
                // path, and the check turns the call into a no-op.
                unblock = () => { if (Directory.Exists(file)) Directory.Delete(file, true); };
                break;
            case "an immutable file":
                File.WriteAllText(file, """{"version": 1, "values": {}}""");
                // Where chattr is missing or refused, the row is skipped, since the file would not
                // be blocked.
                Skip.IfNot(Chattr("+i", file), "chattr cannot make files immutable here");
                unblock = () => Chattr("-i", file);
                break;
            default:
                Skip.IfNot(Chattr("+i", dir), "chattr cannot make folders immutable here");
                unblock = () => Chattr("-i", dir);
                break;
        }
        try
        {
            using var host = new HeadlessHost(dir);
            for (int i = 0; i < 600; i++) // ten seconds, a change in every frame
            {
                Prefs.SetInt("tick", i);
                host.Step();
            }
            Assert.Single(Log.RecentLines, l => l.Contains("Could not write preferences", StringComparison.Ordinal));
            // 600 changed frames lead to only two or three attempts, because after a failure the
            // store waits before it tries again.
            Assert.InRange(host.Runtime.Prefs.FailedWrites, 2, 3);

            unblock();
            // The extra 0.1 s takes the clock past the waiting time, whenever the last attempt was
            // made.
            host.StepSeconds((float)PrefStore.RetrySeconds + 0.1f);
            // 599 is the last value set, so the retry writes the current state and not the one
            // from the first failure.
            Assert.Contains("\"int\": 599", File.ReadAllText(file));
            Assert.Single(Log.RecentLines, l => l.Contains("written to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            unblock();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_write_failing_for_another_reason_is_logged_again()
    {
        // The data folder gets its own parent, so it can be deleted and replaced by a file during
        // the test.
        var parent = NewDirectory();
        var dir = Path.Combine(parent, "data");
        try
        {
            using var host = new HeadlessHost(dir);
            // First reason: a folder stands where the file should go. It is made after the host
            // has started, so the start itself is normal.
            Directory.CreateDirectory(Path.Combine(dir, "prefs.json"));
            Prefs.SetInt("a", 1);
            host.StepSeconds(1f);
            Directory.Delete(dir, true);
            // Second reason: the data folder's own path is now a file. Waiting twice the retry
            // time ensures an attempt meets it.
            File.WriteAllText(dir, "a file where the data folder was");
            host.StepSeconds((float)PrefStore.RetrySeconds * 2);
            // Nothing is left at the path, so the next attempt has to create the folder again
            // before it can write.
            File.Delete(dir);
            host.StepSeconds((float)PrefStore.RetrySeconds + 0.1f);
            var lines = Log.RecentLines.Where(l => l.Contains("preferences", StringComparison.OrdinalIgnoreCase)).ToList();
            // One line for each of the two reasons and one for the recovery; further attempts
            // failing for the same reason add none.
            Assert.Equal(3, lines.Count);
            Assert.Contains("ERROR", lines[0]);
            Assert.Contains("ERROR", lines[1]);
            // Compared from ERROR onward, because the times in front would differ even if the
            // messages were the same.
            Assert.NotEqual(lines[0][lines[0].IndexOf("ERROR")..], lines[1][lines[1].IndexOf("ERROR")..]);
            Assert.Contains("again", lines[2]);
            Assert.Equal(1, PrefDocumentValue(Path.Combine(dir, "prefs.json"), "a"));
        }
        finally { Directory.Delete(parent, true); }
    }

    [Fact]
    public void The_log_file_is_bounded_to_itself_and_one_older_file()
    {
        var dir = NewDirectory();
        try
        {
            var line = new string('x', 1000);
            long total = 0;
            int n = 0;
            using (var log = new LogSink(new RuntimeOptions { StateDirectory = dir, LogToStandardError = false }))
            {
                // Two and a half times the limit forces more than one change of file, so the older
                // file must itself be replaced and no third one may appear. The total leaves out
                // the number and the line prefix, so slightly more is written.
                for (; total < LogSink.MaxFileBytes * 5 / 2; n++, total += line.Length)
                    log.Write(LogLevel.Info, $"{n} {line}");
            }
            Assert.Equal(new[] { "korvane.log", "korvane.log.1" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
            foreach (var f in Directory.GetFiles(dir)) Assert.InRange(new FileInfo(f).Length, 1, LogSink.MaxFileBytes + 2 * line.Length);
            // A line reads time, level, message, so the counter is the third field. Empty entries
            // are dropped in case the level is padded with spaces.
            static int Number(string logLine) => int.Parse(logLine.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2]);
            var current = File.ReadAllLines(Path.Combine(dir, "korvane.log"));
            // The last line written is the last in the current file, so closing the log lost
            // nothing.
            Assert.Equal(n - 1, Number(current[^1]));
            // The older file holds the lines just before the current file began.
            Assert.Equal(Number(current[0]) - 1, Number(File.ReadLines(Path.Combine(dir, "korvane.log.1")).Last()));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_log_message_stays_one_plain_line_whatever_text_it_carries()
    {
        using var log = new LogSink(new RuntimeOptions { StateDirectory = "", LogToStandardError = false });
        log.Write(LogLevel.Warning, "Refused to open 'x\r\n2026-01-01T00:00:00.000Z ERROR forged\u001b[2J\u0007\tend'");
        var line = Assert.Single(log.Recent());
        Assert.EndsWith("Refused to open 'x | 2026-01-01T00:00:00.000Z ERROR forged\\u001b[2J\\u0007 end'", line);
    }

    /// <summary>
    /// Reads the number from the JSON file itself, past the store, so a value held only in memory
    /// cannot satisfy the test. A missing key or another kind throws.
    /// </summary>
    private static int PrefDocumentValue(string file, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.GetProperty("values").GetProperty(key).GetProperty("int").GetInt32();
    }

    /// <summary>
    /// Returns true only if chattr ran and reported success. A missing program raises
    /// Win32Exception and counts as false, which lets callers skip.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var p = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", new[] { flag, path }) { RedirectStandardError = true })!;
            p.WaitForExit(5000);
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    /// <summary>
    /// Makes a new, empty folder with a unique name; the caller has to delete it.
    /// </summary>
    private static string NewDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "korvane-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    [Fact]
    public void The_file_is_replaced_whole_and_refused_values_return_false()
    {
        using var host = new HeadlessHost();
        // The long value goes first: writing a short one over it in place could leave some of the
        // old x characters behind.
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
        // This is 1,048,577 characters, one more than 2 to the power of 20. The store refuses it
        // by returning false and does not throw.
        Assert.False(Prefs.SetString("big", new string('y', (1 << 20) + 1)));
        Assert.Empty(Directory.GetFiles(host.DataDirectory, "*.tmp"));
    }
}
