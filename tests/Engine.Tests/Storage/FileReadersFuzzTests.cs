using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Device;
using Engine.Localization;
using Engine.Storage;
using NumberVillage.App.Replay;

namespace Engine.Tests.Storage;

/// <summary>
/// The readers of the save, the settings, a replay and the term table fed seeded random and structured changes of
/// real files (bytes flipped, cut, doubled; bytes that are not UTF-8; escapes of half a surrogate pair; a byte-order
/// mark; huge numbers; deep nesting). None may throw; a damaged save is kept aside byte for byte, and a save written
/// afterwards reads back. The CI run takes a second or two; set NUMBERVILLAGE_FUZZ_ROUNDS (say 50) for a longer one.
/// </summary>
public class FileReadersFuzzTests
{
    static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("NUMBERVILLAGE_FUZZ_ROUNDS"), out var r) && r > 0 ? r : 1;

    /// <summary>tmpfs where there is one: the store flushes every write to the disk, which is what a real disk makes slow.</summary>
    static string Scratch()
    {
        var root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        var dir = Path.Combine(root, "nv-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    static readonly byte[][] BadUtf8 = [[0xFF], [0xFE, 0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF4, 0x90, 0x80, 0x80], [0x80]];
    static readonly string[] BadEscapes = ["\\ud800", "\\udc00", "\\ud800\\u0041", "\\uDFFF\\uD800", "\\u", "\\uZZZZ", "\\ud83d"];
    static readonly string[] Odd = ["99999999999999999999", "-1e400", "1e-400", "NaN", "null", "true", "\"\"", "{}", "[]", "\u0000", "\"t\":\"ints\"", ","];

    /// <summary>One change of <paramref name="b"/>, chosen and placed by <paramref name="rand"/>.</summary>
    static byte[] Mutate(byte[] b, Random rand)
    {
        var list = new List<byte>(b);
        int At() => list.Count == 0 ? 0 : rand.Next(list.Count + 1);
        int AfterQuote()
        {
            var quotes = new List<int>();
            for (int i = 0; i < list.Count; i++) if (list[i] == (byte)'"') quotes.Add(i + 1);
            return quotes.Count == 0 ? At() : quotes[rand.Next(quotes.Count)];
        }
        switch (rand.Next(11))
        {
            case 0: // flip a few bytes
                for (int n = rand.Next(1, 9); n > 0 && list.Count > 0; n--) list[rand.Next(list.Count)] ^= (byte)rand.Next(1, 256);
                break;
            case 1: // cut short
                { int keep = rand.Next(list.Count + 1); list.RemoveRange(keep, list.Count - keep); }
                break;
            case 2: // random bytes in
                { var junk = new byte[rand.Next(1, 16)]; rand.NextBytes(junk); list.InsertRange(At(), junk); }
                break;
            case 3: // a span out
                if (list.Count > 0) { int s = rand.Next(list.Count); list.RemoveRange(s, rand.Next(1, Math.Min(32, list.Count - s) + 1)); }
                break;
            case 4: // a span doubled
                if (list.Count > 0) { int s = rand.Next(list.Count); int n = rand.Next(1, Math.Min(64, list.Count - s) + 1); list.InsertRange(s, list.GetRange(s, n)); }
                break;
            case 5: // bytes that are not UTF-8 inside a string
                list.InsertRange(AfterQuote(), BadUtf8[rand.Next(BadUtf8.Length)]);
                break;
            case 6: // an escape of half a surrogate pair inside a string
                list.InsertRange(AfterQuote(), Encoding.ASCII.GetBytes(BadEscapes[rand.Next(BadEscapes.Length)]));
                break;
            case 7: // an odd token
                list.InsertRange(At(), Encoding.UTF8.GetBytes(Odd[rand.Next(Odd.Length)]));
                break;
            case 8: // a byte-order mark, or two
                list.InsertRange(0, rand.Next(2) == 0 ? [0xEF, 0xBB, 0xBF] : [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF]);
                break;
            case 9: // deep nesting
                { int depth = rand.Next(50, 2000); list.InsertRange(At(), Encoding.ASCII.GetBytes(new string('[', depth) + new string(']', rand.Next(depth + 1)))); }
                break;
            default: // several changes at once
                var once = Mutate(list.ToArray(), rand);
                return rand.Next(2) == 0 ? Mutate(once, rand) : once;
        }
        return list.ToArray();
    }

    static IEnumerable<byte[]> Mutations(byte[] real, int seed, int count)
    {
        var rand = new Random(seed);
        yield return [];
        yield return real;
        for (int i = 0; i < count * Rounds; i++) yield return Mutate(real, rand);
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
            foreach (var bytes in Mutations(real, seed: 2027, count: 1500))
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
            foreach (var bytes in Mutations(bytes0, seed: 11, count: 1500))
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

    static byte[] RealReplay()
    {
        var s = new ReplayScript { Seed = 42, Step = 1f / 60f, ScreenWidth = 1280, ScreenHeight = 720 };
        for (int i = 0; i < 40; i++)
        {
            var p = new Vector2(100 + i * 20, 300 + (i % 7) * 10);
            s.Events.Add(new ReplayEvent(i * 3, i * 0.05, i % 4 == 0 ? ReplayEventKind.Down : i % 4 == 3 ? ReplayEventKind.Up : ReplayEventKind.Move, p));
        }
        s.Events.Add(new ReplayEvent(200, 3.4, ReplayEventKind.KeyDown, default, Key.Escape));
        s.Events.Add(new ReplayEvent(201, 3.42, ReplayEventKind.KeyUp, default, Key.Escape));
        return Encoding.UTF8.GetBytes(s.Write());
    }

    [Fact]
    public void The_replay_reader_takes_every_mutation_and_what_it_read_writes_back_the_same()
    {
        foreach (var bytes in Mutations(RealReplay(), seed: 5, count: 3000))
        {
            var problems = new List<string>();
            var s = ReplayScript.Parse(Encoding.UTF8.GetString(bytes), problems);
            Assert.True(s.Step is null or (>= NumberVillage.App.AppOptions.MinFrameStep and <= 1f));
            var back = ReplayScript.Parse(s.Write(), problems = new List<string>());
            Assert.Empty(problems);
            Assert.Equal(s.Events.Count, back.Events.Count);
        }
    }

    [Fact]
    public void The_term_table_takes_every_mutation_without_an_exception()
    {
        using var real = new Engine.Testing.HeadlessHost();
        var bytes0 = File.ReadAllBytes(Path.Combine(real.World.Resources.Root, "Localization", "terms.csv"));
        var log = new Log();
        foreach (var bytes in Mutations(bytes0, seed: 9, count: 3000))
        {
            var t = new TermTable();
            t.LoadCsv(bytes, "terms.csv", log);
            foreach (var term in t.Terms)
                foreach (var lang in Languages.All) _ = t.Get(term, lang)?.Length.ToString(CultureInfo.InvariantCulture);
        }
    }
}
