/*
 * Checks when the runtime trims its memory and what the trim may drop. The first test steps a
 * HeadlessHost through game time and counts the line that a trim at rest writes to the log. The
 * second calls MemoryTrim directly on two mappings of a temporary file, made through libc, and
 * asks the Linux kernel through Resident whether their pages are still in memory.
 */
using System.Runtime.InteropServices;
using Korvane.Runtime.Headless;

namespace Korvane.Runtime.Tests;

public class MemoryTrimTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_still_loop_trims_once_and_not_while_a_delayed_call_is_coming_due(bool paused)
    {
        using var host = new HeadlessHost(configure: o => o.TrimMemoryAfterSceneLoad = true);
        var r = new GameObject("c").AddComponent<Recorder>();
        host.Step();
        r.Invoke("tick", 6f);
        // Paused, the call cannot come due: the stillness is rest as it is.
        if (paused) Time.TimeScale = 0f;
        // Running, the call comes due at 6 s and starts a new still stretch.
        host.StepSeconds(6.5f);
        // After 6.5 s the paused loop has already trimmed. The running one has not, because the
        // call due at 6 s held the trim back and only half a second of stillness has followed it.
        Assert.Equal(paused, AtRestLines().Any());
        Time.TimeScale = 1f;
        host.StepSeconds(3.5f);
        // In the paused case the call's clock has run for only 3.5 of its 6 s since time resumed,
        // so it has not fired. In the other it fired once, and the stillness after it brought the
        // single trim.
        Assert.Equal(paused ? 0 : 1, r.Calls);
        Assert.Single(AtRestLines());
    }

    /// <summary>
    /// Each call queries the recent lines anew, so asking before and after a step shows what that
    /// step added.
    /// </summary>
    private static IEnumerable<string> AtRestLines() =>
        Log.RecentLines.Where(l => l.Contains("Memory at rest: managed heap", StringComparison.Ordinal));

    [Fact]
    public void Letting_go_of_file_pages_drops_a_clean_mapping_and_keeps_one_with_a_changed_page()
    {
        // The page map under /proc and the numeric flags below are Linux's; elsewhere the test
        // passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        const int pages = 8, page = 4096;
        string path = Path.Combine(Path.GetTempPath(), "korvane-pages-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, Enumerable.Repeat((byte)7, pages * page).ToArray());
        using var file = File.OpenHandle(path);
        int fd = (int)file.DangerousGetHandle();
        // Both mappings are private, so a write changes a copy in memory and not the file.
        nint clean = Mmap(0, pages * page, ReadWrite, Private, fd, 0), changed = Mmap(0, pages * page, ReadWrite, Private, fd, 0);
        try
        {
            Assert.True(clean > 0 && changed > 0);
            // Mapping alone loads nothing; reading one byte of each page brings it into the page
            // tables, so that there is something to release.
            for (int i = 0; i < pages; i++)
            {
                Assert.Equal(7, Marshal.ReadByte(clean, i * page));
                Assert.Equal(7, Marshal.ReadByte(changed, i * page));
            }
            // A private copy of one page, then read-only as relocated data ends up.
            Marshal.WriteByte(changed, 3 * page, 42);
            Assert.Equal(0, Mprotect(clean, pages * page, ReadOnly));
            Assert.Equal(0, Mprotect(changed, pages * page, ReadOnly));
            Assert.True(Resident(clean));

            // The clean mapping alone accounts for 32768 bytes; other files mapped by the process
            // may add to the sum, hence no exact value.
            Assert.True(MemoryTrim.ReleaseCleanFilePages() >= pages * page);

            // Residence is checked before the bytes are read, since reading loads the page from
            // the file again. The changed page exists only in memory: had it been dropped, it
            // would read 7 instead of 42.
            Assert.False(Resident(clean));
            Assert.True(Resident(changed));
            Assert.Equal(42, Marshal.ReadByte(changed, 3 * page));
            Assert.Equal(7, Marshal.ReadByte(clean, 3 * page));
        }
        finally
        {
            Munmap(clean, pages * page);
            Munmap(changed, pages * page);
            file.Close();
            File.Delete(path);
        }
    }

    /// <summary>The first page of the mapping is in this process's page tables.</summary>
    private static bool Resident(nint address)
    {
        // A buffer size of 1 turns the stream's own buffering off, so just the one entry is read.
        using var map = new FileStream("/proc/self/pagemap", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        var entry = new byte[8];
        // The page map holds eight bytes per virtual page, so address 65536 is page 16 and its
        // entry starts at byte 128.
        map.Position = address / 4096 * 8;
        map.ReadExactly(entry);
        // Bit 63 of an entry is set while the page is present in memory.
        return (BitConverter.ToUInt64(entry) & (1UL << 63)) != 0;
    }

    private const int ReadOnly = 1, ReadWrite = 3, Private = 2;

    /// <summary>
    /// Failure is reported as -1 and not as zero, which is why the test asks for an address above
    /// zero.
    /// </summary>
    [DllImport("libc", EntryPoint = "mmap")]
    private static extern nint Mmap(nint address, nuint length, int protection, int flags, int fd, nint offset);

    [DllImport("libc", EntryPoint = "mprotect")]
    private static extern int Mprotect(nint address, nuint length, int protection);

    [DllImport("libc", EntryPoint = "munmap")]
    private static extern int Munmap(nint address, nuint length);
}
