/*
 * Exercises the key-value save file through simulated restarts: one host writes, and a second host
 * on the same data directory reads what reached the disk. Further tests plant damaged, foreign or
 * half-written files and check what is kept, what falls back to defaults and what is logged. A
 * store belongs to a world and is opened by file name, and its setters write straight away, so
 * files can be inspected while the host is still alive. Each test takes its own new directory so
 * that no saved state leaks between them.
 */
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

public class SaveStoreTests
{
    /// <summary>
    /// Returns only a path and creates nothing, so tests that plant a file must create the
    /// directory first, and others can check that it stays absent.
    /// </summary>
    static string NewDataDir() => Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "data");

    /// <summary>Another run of the game on the same data directory: a fresh world that reads the file from disk.</summary>
    static HeadlessHost Run(string dir) => new(dataDirectory: dir);

    /// <summary>
    /// Each row holds a label, a write, a read and the expected value. Defaults passed to the reads
    /// differ from the stored values, such as true for a stored false, so a lost entry shows up.
    /// The empty list must come back with a count of 0, since a missing list reads as null.
    /// </summary>
    public static TheoryData<string, Action<SaveStore>, Func<SaveStore, object?>, object?> RoundTrips => new()
    {
        { "bool", s => s.SetBool("BGMState", false), s => s.GetBool("BGMState", true), false },
        { "int", s => s.SetInt("Main_HeartQty", 7), s => s.GetInt("Main_HeartQty", 2), 7 },
        { "negative int", s => s.SetInt("k", int.MinValue), s => s.GetInt("k"), int.MinValue },
        { "string", s => s.SetString("Main_EggSkin", "Egg_3"), s => s.GetString("Main_EggSkin"), "Egg_3" },
        { "unicode string", s => s.SetString("name", "마을 \"village\"\n,{}"), s => s.GetString("name"), "마을 \"village\"\n,{}" },
        { "list", s => s.SetIntList("Main_Collects", new[] { 4, 0, 12 }), s => string.Join(",", s.GetIntList("Main_Collects")!), "4,0,12" },
        { "empty list", s => s.SetIntList("Main_Collects", new int[0]), s => s.GetIntList("Main_Collects")?.Count, 0 },
        { "odd key", s => s.SetBool("Tutorial_", true), s => s.GetBool("Tutorial_"), true },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void Each_type_survives_a_restart(string what, Action<SaveStore> write, Func<SaveStore, object?> read, object? expected)
    {
        var dir = NewDataDir();
        // The first host is disposed before the second opens, so the value can only come from the
        // file. The label is passed to an assert to name the failing row.
        using (var first = Run(dir)) write(SaveStore.Open(first.World, "tmsd"));
        using var second = Run(dir);
        var store = SaveStore.Open(second.World, "tmsd");
        Assert.True(store.FileExists, what);
        Assert.Equal(expected, read(store));
        second.AssertNoErrors();
    }

    [Fact]
    public void Missing_keys_give_the_callers_default_and_delete_removes_for_good()
    {
        var dir = NewDataDir();
        using (var host = Run(dir))
        {
            var s = SaveStore.Open(host.World, "tmsd");
            // Opening a store creates no file; the first set does.
            Assert.False(s.FileExists);
            Assert.True(s.GetBool("BGMState", true));
            Assert.Equal(2, s.GetInt("Main_EggHP", 2));
            Assert.Null(s.GetIntList("Main_Collects"));
            Assert.False(s.FileExists); // reading writes nothing
            s.SetInt("a", 1);
            s.SetInt("b", 2);
            Assert.True(s.Delete("a"));
            // The second delete returns false because the key is already gone.
            Assert.False(s.Delete("a"));
            // Opening the same name again in one world gives the same instance, so two callers
            // share one set of values instead of overwriting each other's file.
            Assert.Same(s, SaveStore.Open(host.World, "tmsd"));
        }
        using var again = Run(dir);
        var t = SaveStore.Open(again.World, "tmsd");
        Assert.False(t.Has("a"));
        Assert.Equal(2, t.GetInt("b"));
        // A removed key and a normal load are ordinary events and must leave the log empty,
        // warnings included.
        Assert.Empty(again.Log.Entries);
    }

    [Fact]
    public void A_value_of_another_type_gives_the_default_and_a_log_line()
    {
        using var host = Run(NewDataDir());
        var s = SaveStore.Open(host.World, "tmsd");
        s.SetString("Main_HeartQty", "three");
        Assert.Equal(2, s.GetInt("Main_HeartQty", 2));
        // There is no conversion between types: a string reads as neither an int, a bool nor a
        // list, and each reader falls back to its default or null. The mismatch leaves the stored
        // string untouched, as the last read shows.
        Assert.True(s.GetBool("Main_HeartQty", true));
        Assert.Null(s.GetIntList("Main_HeartQty"));
        Assert.True(host.Log.Contains("\"Main_HeartQty\" holds a string, not an int"));
        Assert.Equal("three", s.GetString("Main_HeartQty"));
        host.AssertNoErrors();
    }

    /// <summary>
    /// The rows cover text that is no JSON, JSON that breaks off, an empty file, a root that is not
    /// an object, a missing version and an unknown version. They must all take the same path.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"v\":1,\"values\":{\"Main_HeartQty\":{\"t\":\"int\",\"v\":3}")] // cut off mid-write by an unsafe writer
    [InlineData("")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"values\":{}}")]
    [InlineData("{\"v\":99,\"values\":{}}")]
    public void A_damaged_file_is_set_aside_and_defaults_are_used(string content)
    {
        var dir = NewDataDir();
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "tmsd"), content);
        using var host = Run(dir);

        var s = SaveStore.Open(host.World, "tmsd");

        Assert.Equal(2, s.GetInt("Main_HeartQty", 2));
        // The bad file is moved away rather than copied, so the original name is free for the next
        // save.
        Assert.False(s.FileExists);
        var aside = Assert.Single(Directory.GetFiles(dir, "tmsd.damaged-*"));
        Assert.Equal(aside, s.DamagedCopyPath);
        // The copy keeps the exact content, so a player's data can still be examined or rescued by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("is damaged") && e.Message.Contains(Path.GetFileName(aside)));

        s.SetInt("Main_HeartQty", 5); // the game goes on with a fresh file
        // Opens while the first host is still alive, which works because the set has already
        // written the file.
        using var next = Run(dir);
        Assert.Equal(5, SaveStore.Open(next.World, "tmsd").GetInt("Main_HeartQty"));
        Assert.Empty(next.Log.Errors);
    }

    [Fact]
    public void A_write_killed_halfway_leaves_the_old_file_and_the_next_run_ignores_the_leftover()
    {
        var dir = NewDataDir();
        string path;
        using (var host = Run(dir))
        {
            var s = SaveStore.Open(host.World, "tmsd");
            s.SetInt("Main_HeartQty", 3);
            s.SetIntList("Main_Collects", new[] { 1, 2 });
            path = s.FilePath!;
            // Taken after two good saves; the failed third save must leave these bytes exactly as
            // they are.
            var before = File.ReadAllBytes(path);

            // Stands in for the normal write: it puts half of the data on disk and then throws, as
            // if the process had died in the middle.
            s.WriteHook = (fs, data) =>
            {
                fs.Write(data[..(data.Length / 2)]);
                fs.Flush(true);
                throw new IOException("power cut");
            };
            s.SetInt("Main_HeartQty", 4);

            Assert.Equal(before, File.ReadAllBytes(path));
            // The half-written data sits in the temporary file beside the real one, which is why
            // the real one survives.
            Assert.True(File.Exists(AtomicFile.TempPathFor(path)));
            Assert.Contains(host.Log.Errors, e => e.Message.Contains("power cut") && e.Message.Contains("previous file is kept"));
            Assert.Equal(4, s.GetInt("Main_HeartQty")); // still known in this run
        }
        // The new run reads 3, the last value fully saved, not the 4 that existed only in memory.
        // The leftover temporary file is deleted and is not taken for a damaged save.
        using var next = Run(dir);
        var t = SaveStore.Open(next.World, "tmsd");
        Assert.Equal(3, t.GetInt("Main_HeartQty"));
        Assert.Equal(new[] { 1, 2 }, t.GetIntList("Main_Collects"));
        Assert.False(File.Exists(AtomicFile.TempPathFor(path)));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
        Assert.Empty(next.Log.Errors);
    }

    [Fact]
    public void Entries_of_unknown_type_are_kept_and_written_back()
    {
        var dir = NewDataDir();
        Directory.CreateDirectory(dir);
        // Plants one entry of a type the store does not know, one int beyond the 32-bit limit of
        // 2147483647 and one good bool. A single odd entry must not condemn the whole file.
        File.WriteAllText(Path.Combine(dir, "tmsd"),
            "{\"v\":1,\"values\":{\"future\":{\"t\":\"float\",\"v\":1.5},\"big\":{\"t\":\"int\",\"v\":99999999999},\"ok\":{\"t\":\"bool\",\"v\":true}}}");
        using (var host = Run(dir))
        {
            var s = SaveStore.Open(host.World, "tmsd");
            Assert.True(s.GetBool("ok"));
            Assert.Equal(SaveValueType.Unknown, s.TypeOf("future"));
            Assert.Equal(7, s.GetInt("big", 7));
            // Setting any key rewrites the file, so this is the moment at which unreadable entries
            // would be lost if the store kept just those it understands.
            s.SetInt("new", 1);
        }
        var text = File.ReadAllText(Path.Combine(dir, "tmsd"));
        Assert.Contains("\"float\"", text);
        Assert.Contains("99999999999", text);
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("sub/tmsd")]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a\nb")]
    public void A_hostile_file_name_is_refused_and_kept_in_memory(string name)
    {
        var dir = NewDataDir();
        using var host = Run(dir);
        var s = SaveStore.Open(host.World, name);
        // With a refused name the store still works for this run, but it has no path and puts
        // nothing in the data directory.
        s.SetInt("k", 1);
        Assert.Equal(1, s.GetInt("k"));
        Assert.Null(s.FilePath);
        Assert.False(Directory.Exists(dir) && Directory.EnumerateFileSystemEntries(dir).Any());
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("not a plain file name"));
    }

    [Fact]
    public void Preferences_keep_integers_in_their_own_file()
    {
        var dir = NewDataDir();
        using (var host = Run(dir))
        {
            Assert.False(Prefs.HasKey("runs"));
            // The key is missing at first and counts as 0, so 1 is stored.
            Prefs.SetInt("runs", Prefs.GetInt("runs") + 1);
            Prefs.SetInt("gone", 5);
            Prefs.DeleteKey("gone");
        }
        Assert.True(File.Exists(Path.Combine(dir, "prefs")));
        using var next = Run(dir);
        // Reads through the store of the new world, so the values come from the file and not from
        // the first run.
        var prefs = PreferenceStore.Get(next.World);
        Assert.Equal(1, prefs.GetInt("runs"));
        Assert.False(prefs.HasKey("gone"));
        Assert.Equal(-1, prefs.GetInt("gone", -1));
    }
}
