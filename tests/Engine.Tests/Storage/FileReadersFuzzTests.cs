using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Device;
using Engine.Localization;
using Engine.Storage;
using Engine.Testing;

namespace Engine.Tests.Storage;

/// <summary>
/// The readers of the save, the settings and the term table fed seeded random and structured changes of
/// real files (bytes flipped, cut, doubled; bytes that are not UTF-8; escapes of half a surrogate pair; a byte-order
/// mark; huge numbers; deep nesting). None may throw; a damaged save is kept aside byte for byte, and a save written
/// afterwards reads back (the replay reader has its own, beside the executable's tests). The CI run takes a second or two; set NUMBERVILLAGE_FUZZ_ROUNDS (say 50) for a longer one.
/// </summary>
public class FileReadersFuzzTests
{
    /// <summary>tmpfs where there is one: the store flushes every write to the disk, which is what a real disk makes slow.</summary>
    static string Scratch()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var dir = Path.Combine(root, "nv-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    static byte[] RealSave(string dir)
    {
        using var host = new Engine.Testing.HeadlessHost(dataDirectory: dir);
        var s = SaveStore.Open(host.World, "tmsd");
        s.AutoSave = false;
        s.SetInt("Main_HeartQty", 12);
        s.SetInt("Main_EggHP", 1);
        s.SetString("Main_EggSkin", "Egg_2");
        s.SetIntList("Main_Collects", [0, 3, 5, 8, 13]);
        s.SetBool("BGMState", true);
        s.SetBool("PolicyCheck", true);
        s.SetBool("Tutorial_Train", true);
        s.SetString("name", "마을 \"village\"");
        Assert.True(s.Save());
        var bytes = File.ReadAllBytes(s.FilePath!);
        File.Delete(s.FilePath!);
        return bytes;
    }

    [Fact]
    public void The_save_store_reads_every_mutation_keeps_damage_aside_and_saves_again()
    {
        var dir = Scratch();
        try
        {
            var real = RealSave(dir);
            var path = Path.Combine(dir, "tmsd");
            int n = 0, setAside = 0;
            foreach (var bytes in FileMutations.Of(real, seed: 2027, count: 1500))
            {
                foreach (var f in Directory.GetFileSystemEntries(dir)) File.Delete(f);
                File.WriteAllBytes(path, bytes);
                var world = new World(new WorldOptions { DataDirectory = dir });
                var s = SaveStore.Open(world, "tmsd");
                foreach (var key in s.Keys.ToList())
                {
                    s.GetBool(key); s.GetInt(key); s.GetString(key); s.GetIntList(key);
                }
                if (s.DamagedCopyPath is { } aside)
                {
                    setAside++;
                    Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(aside)), $"mutation {n}: the copy set aside differs");
                }
                else Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path)), $"mutation {n}: reading changed the file");

                s.SetInt("fuzz", n);
                Assert.True(File.Exists(path), $"mutation {n}: nothing was saved afterwards");
                var again = SaveStore.Open(new World(new WorldOptions { DataDirectory = dir }), "tmsd");
                Assert.Equal(n, again.GetInt("fuzz", -1));
                Assert.Null(again.DamagedCopyPath);
                n++;
            }
            Assert.InRange(setAside, 1, n - 1); // both kinds of file were met
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_settings_reader_takes_every_mutation_without_an_exception()
    {
        var dir = Scratch();
        try
        {
            using var real = new Engine.Testing.HeadlessHost();
            var bytes0 = File.ReadAllBytes(Path.Combine(real.World.Resources.Root, "settings.json"));
            foreach (var bytes in FileMutations.Of(bytes0, seed: 11, count: 1500))
            {
                File.WriteAllBytes(Path.Combine(dir, "settings.json"), bytes);
                var world = new World(new WorldOptions { AssetsRoot = dir, DataDirectory = dir });
                var d = DeviceServices.Install(world, new DeviceOptions());
                Assert.False(string.IsNullOrEmpty(d.ApplicationVersion));
                Assert.True(JsonText.IsValid(d.ApplicationVersion) && JsonText.IsValid(d.PackageIdentifier));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void The_term_table_takes_every_mutation_without_an_exception()
    {
        using var real = new Engine.Testing.HeadlessHost();
        var bytes0 = File.ReadAllBytes(Path.Combine(real.World.Resources.Root, "Localization", "terms.csv"));
        var log = new Log();
        foreach (var bytes in FileMutations.Of(bytes0, seed: 9, count: 3000))
        {
            var t = new TermTable();
            t.LoadCsv(bytes, "terms.csv", log);
            foreach (var term in t.Terms)
                foreach (var lang in Languages.All) _ = t.Get(term, lang)?.Length.ToString(CultureInfo.InvariantCulture);
        }
    }
}
