/*
 * Puts broken or unusual things where the save file belongs and checks that SaveStore still opens,
 * keeps what it can and saves again. Most tests follow one path: prepare a fresh data directory,
 * open the store under one host, change a value, then open it under a second host to see what
 * reached the disk. What cannot be read in full is set aside under a tmsd.damaged- name, which
 * DamagedCopyPath reports. Values are saved as they are set, so no test calls Save.
 */
using System.Text;
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

/// <summary>Save files as damage, editors and odd file systems leave them: each start goes on, and nothing is lost.</summary>
public class SaveStoreDamageTests
{
    /// <summary>
    /// A new directory for each call, so the counts of set-aside copies see only the test's own
    /// files.
    /// </summary>
    static string NewDataDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "data");
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// One host stands for one start of the game; a second on the same directory sees only what the
    /// first left on disk.
    /// </summary>
    static HeadlessHost Run(string dir) => new(dataDirectory: dir);

    /// <summary>
    /// Latin-1 turns each character up to \xff into the one byte of that value, where UTF-8 would
    /// write two and make the text valid. C# reads up to four hex digits after \x, so a character
    /// from 0-9 or a-f right after such an escape would be taken into it.
    /// </summary>
    static byte[] Bytes(string ascii) => Encoding.Latin1.GetBytes(ascii);

    /// <summary>
    /// The sound entry placed beside each broken one; reading 7 back shows that the damage did not
    /// spread.
    /// </summary>
    const string Good = "{\"t\":\"int\",\"v\":7}";

    /// <summary>A save with one entry holding broken text beside the hearts; the bytes as a damaged disk leaves them.</summary>
    public static TheoryData<string, byte[]> BrokenText => new()
    {
        { "a value that is not UTF-8", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"Main_EggSkin\":{\"t\":\"string\",\"v\":\"Egg_\xff\xfe\"}}}") },
        { "a key that is not UTF-8", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"Tut\xc3\":{\"t\":\"bool\",\"v\":true}}}") },
        { "a type name that is not UTF-8", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"BGMState\":{\"t\":\"bo\xe9ol\",\"v\":true}}}") },
        { "a lone high surrogate", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"Main_EggSkin\":{\"t\":\"string\",\"v\":\"\\ud800\"}}}") },
        { "a lone low surrogate", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"Main_EggSkin\":{\"t\":\"string\",\"v\":\"\\udc00\"}}}") },
        { "a high surrogate before a letter", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"Main_EggSkin\":{\"t\":\"string\",\"v\":\"\\ud800\\u0041\"}}}") },
        { "a surrogate in a key", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"\\udc00\":{\"t\":\"int\",\"v\":1}}}") },
        { "an unknown entry holding a surrogate", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"X\":\"\\ud800\"}}") },
        { "an unknown entry with a broken key inside", Bytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + ",\"X\":{\"\xff\":[1]}}}") },
    };

    /// <summary>
    /// In the surrogate cases the doubled backslash puts a JSON escape in the file as plain ASCII,
    /// so the bytes are valid UTF-8 and the text breaks only when the escape is decoded.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenText))]
    public void Broken_text_leaves_out_that_entry_keeps_a_copy_and_later_saves_work(string what, byte[] bytes)
    {
        var dir = NewDataDir();
        var path = Path.Combine(dir, "tmsd");
        File.WriteAllBytes(path, bytes);
        using (var host = Run(dir))
        {
            var s = SaveStore.Open(host.World, "tmsd");
            Assert.Equal(7, s.GetInt("Main_HeartQty"));           // the sound entry is kept
            // Holds in every case: the entry is either the broken one and left out, or not in the
            // file at all.
            Assert.Equal("default", s.GetString("Main_EggSkin", "default"));
            Assert.Equal(bytes, File.ReadAllBytes(s.DamagedCopyPath!)); // a byte-for-byte copy
            Assert.Contains(host.Log.Errors, e => e.Message.Contains("not valid Unicode") && e.Message.Contains(Path.GetFileName(s.DamagedCopyPath!)));
            // Saves at once, replacing the damaged file with one that holds only sound entries.
            s.SetInt("Main_HeartQty", 8);
            Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("could not be"));
        }
        using var next = Run(dir);
        var t = SaveStore.Open(next.World, "tmsd");
        Assert.Equal(8, t.GetInt("Main_HeartQty"));
        // The rewritten file loads without complaint, so the second start makes no second copy.
        Assert.Empty(next.Log.Errors);
        Assert.Single(Directory.GetFiles(dir, "tmsd.damaged-*")); // the copy is never removed
        // The parameter only names the case in the test report; the discard counts as a use of it.
        _ = what;
    }

    [Fact]
    public void Text_that_cannot_be_written_is_refused_at_the_door_and_later_saves_still_work()
    {
        var dir = NewDataDir();
        using (var host = Run(dir))
        {
            var s = SaveStore.Open(host.World, "tmsd");
            // Here the C# string itself holds a lone surrogate, which has no UTF-8 form. The store
            // drops the value and logs it instead of failing at the next save.
            s.SetString("Main_EggSkin", "Egg_\ud800");
            s.SetBool("\udc00key", true);
            Assert.False(s.Has("Main_EggSkin"));
            // One message for the value and one for the key.
            Assert.Equal(2, host.Log.Entries.Count(e => e.Message.Contains("not valid Unicode")));
            s.SetInt("Main_HeartQty", 4);
        }
        using var next = Run(dir);
        Assert.Equal(4, SaveStore.Open(next.World, "tmsd").GetInt("Main_HeartQty"));
        // An empty log on the next start shows that neither text reached the file.
        Assert.Empty(next.Log.Entries);
    }

    [Fact]
    public void A_save_with_a_byte_order_mark_loads_as_it_is()
    {
        var dir = NewDataDir();
        // EF BB BF is the UTF-8 byte-order mark. It counts as neither damage nor content: no copy
        // is made and nothing is logged.
        File.WriteAllBytes(Path.Combine(dir, "tmsd"), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"v\":1,\"values\":{\"Main_HeartQty\":" + Good + "}}")]);
        using var host = Run(dir);
        var s = SaveStore.Open(host.World, "tmsd");
        Assert.Equal(7, s.GetInt("Main_HeartQty"));
        Assert.Null(s.DamagedCopyPath);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_file_too_large_to_read_is_moved_aside_whole_and_never_replaced()
    {
        var dir = NewDataDir();
        var path = Path.Combine(dir, "tmsd");
        // One byte over the limit, the smallest size that is refused.
        using (var fs = File.Create(path)) fs.SetLength(SaveStore.MaxFileBytes + 1); // sparse: nothing is really written
        using (var host = Run(dir))
        {
            var s = SaveStore.Open(host.World, "tmsd");
            // Nothing was read, so the caller's default comes back.
            Assert.Equal(2, s.GetInt("Main_HeartQty", 2));
            // The full length shows that the file was set aside whole, not cut at the limit.
            Assert.Equal(SaveStore.MaxFileBytes + 1, new FileInfo(s.DamagedCopyPath!).Length);
            Assert.Contains(host.Log.Errors, e => e.Message.Contains("cannot be used") && e.Message.Contains("more than"));
            s.SetInt("Main_HeartQty", 3);
        }
        using var next = Run(dir);
        Assert.Equal(3, SaveStore.Open(next.World, "tmsd").GetInt("Main_HeartQty"));
        Assert.Single(Directory.GetFiles(dir, "tmsd.damaged-*"));
    }

    [Fact]
    public void A_folder_in_place_of_the_save_is_moved_aside_with_what_it_holds()
    {
        var dir = NewDataDir();
        var path = Path.Combine(dir, "tmsd");
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        using var host = Run(dir);
        var s = SaveStore.Open(host.World, "tmsd");
        Assert.Equal("kept", File.ReadAllText(Path.Combine(s.DamagedCopyPath!, "inside")));
        // Works only because the folder has left the path; a file cannot be written where a folder
        // stands.
        s.SetInt("Main_HeartQty", 3);
        Assert.True(File.Exists(path));
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("could not be written"));
    }

    static void MkFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
        p.WaitForExit();
        // Stops the test here if the FIFO was not made; with nothing at the path the start would
        // succeed and prove nothing.
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_fifo_in_place_of_the_save_does_not_block_the_start()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        var dir = NewDataDir();
        var path = Path.Combine(dir, "tmsd");
        MkFifo(path);
        // Opening a FIFO for reading waits for a writer; a start on its own thread shows it if that happens.
        string? aside = null;
        // Starts at -1 so that a thread that never got this far is not taken for a start with no
        // errors.
        int errors = -1;
        // A background thread, so a start that stays blocked cannot keep the test process alive.
        // The results are read only after Join has seen it end.
        var start = new Thread(() =>
        {
            using var host = Run(dir);
            var s = SaveStore.Open(host.World, "tmsd");
            s.SetInt("Main_HeartQty", 3);
            aside = s.DamagedCopyPath;
            errors = host.Log.Errors.Count();
        }) { IsBackground = true };
        start.Start();
        bool ended = start.Join(TimeSpan.FromSeconds(20));
        // Opening the other end for writing releases a reader stuck in its open call.
        if (!ended) using (File.OpenWrite(path)) { } // let the blocked start go, then fail
        Assert.True(ended, "the start blocked on the FIFO");
        Assert.NotNull(aside);
        Assert.Equal(1, errors);
        using var next = Run(dir);
        // Reading 3 back shows that an ordinary file has taken the place of the FIFO.
        Assert.Equal(3, SaveStore.Open(next.World, "tmsd").GetInt("Main_HeartQty"));
    }

    [Fact]
    public void The_folder_is_flushed_after_every_save()
    {
        using var host = Run(NewDataDir());
        var s = SaveStore.Open(host.World, "tmsd");
        // The counter belongs to the type, not to this store, so the test compares it with its
        // earlier value and asks only for an increase.
        int before = DirectorySync.Count;
        s.SetInt("Main_HeartQty", 3);
        // The flush is checked on Linux only; elsewhere the test just makes sure that saving does
        // not throw.
        if (OperatingSystem.IsLinux()) Assert.True(DirectorySync.Count > before);
    }
}
