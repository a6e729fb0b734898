/*
 * Checks the services a world is built on: clock, random source, log, resource loading and the
 * current world of a thread. Most tests create a HeadlessHost, which brings its own world and a
 * captured log, and then use the service through that world or through static entry points such as
 * Resources and Debug. Those static calls depend on the world that is current on the calling
 * thread.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests;

public class CoreServicesTests
{
    [Fact]
    public void The_clock_is_the_sum_of_its_steps_and_caps_a_stall()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 6000; i++) host.Step();
        // The expected value multiplies the float step after widening it to double. Nine matching
        // decimals after 6000 steps require the clock to add up in double, as a float sum would
        // drift.
        Assert.Equal(6000 * (double)(1f / 60f), host.World.Time.TimeAsDouble, 9);
        host.Advance(100f - host.Now + 0.5f);
        Assert.Equal(100.5, host.World.Time.TimeAsDouble, 5);
        host.Step(5f); // a stall of 5 s counts as one capped step
        Assert.Equal(100.5 + host.World.Time.MaximumDeltaTime, host.World.Time.TimeAsDouble, 4);
    }

    [Fact]
    public void Seeded_random_sources_repeat_and_ranges_exclude_the_upper_bound()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 5);
            Assert.Equal(x, b.Range(0, 5));
            seen.Add(x);
        }
        // With 2000 draws from five values, a missing one would in practice mean a wrong range; 5
        // itself must not appear.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.OrderBy(v => v));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(3, a.Range(3, 3));
    }

    [Fact]
    public void RunUntil_fails_loudly_at_its_cap()
    {
        using var host = new HeadlessHost();
        var ex = Assert.Throws<TimeoutException>(() => host.RunUntil(() => false, 1f, "never"));
        Assert.Contains("never", ex.Message);
        // The cap is checked between frames, so the clock may end slightly past 1 s.
        Assert.InRange(host.World.Time.Time, 1f, 1.1f);
    }

    [Fact]
    public void Log_once_and_capture()
    {
        using var host = new HeadlessHost();
        for (int i = 0; i < 3; i++) host.World.Log.Once(LogLevel.Warning, "k", "missing thing");
        Assert.Equal(1, host.Log.Count("missing thing"));
        // Debug takes no world, yet the message must arrive in the log of this host.
        Debug.LogError("bad");
        Assert.Single(host.Log.Errors);
        Assert.Throws<InvalidOperationException>(() => host.AssertNoErrors());
    }

    [Fact]
    public void File_sink_appends_lines()
    {
        var path = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "log.txt");
        // The sink is disposed before the file is read, and it has to create the missing folder
        // itself.
        using (var sink = new FileLogSink(path))
        {
            var log = new Log();
            log.AddSink(sink);
            log.Info("hello");
            log.Warning("careful");
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("[WARNING]", lines[1]);
    }

    sealed class Text { public string Value = ""; }

    [Fact]
    public void Resources_load_by_path_cache_and_refuse_paths_outside_the_root()
    {
        var root = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Texts"));
        File.WriteAllText(Path.Combine(root, "Texts", "hello.txt"), "hi");
        // This file really exists one level above the root, so a null for "../secret" comes from
        // the refusal and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"), "no");
        using var host = new HeadlessHost(assetsRoot: root);
        int loads = 0;
        host.World.Resources.RegisterLoader<Text>((file, _) => { loads++; return new Text { Value = File.ReadAllText(file) }; }, ".txt");

        Assert.Equal("hi", Resources.Load<Text>("Texts/hello")!.Value);
        Assert.Same(Resources.Load<Text>("Texts/hello"), Resources.Load<Text>("Texts/hello"));
        // Three loads of the same path ran the loader once; the rest came from the cache.
        Assert.Equal(1, loads);
        Assert.Null(Resources.Load<Text>("Texts/missing"));
        Assert.Null(Resources.Load<Text>("Texts/missing"));
        Assert.Equal(1, host.Log.Count("Texts/missing"));
        Assert.Null(Resources.Load<Text>("../secret"));
        Assert.Null(Resources.Load<Text>("/etc/passwd"));
        Assert.Contains(host.Log.Warnings, w => w.Message.Contains("Refused"));
    }

    [Fact]
    public void Worlds_are_isolated_per_thread()
    {
        using var a = new HeadlessHost(seed: 1);
        World? seenOnOther = null;
        var t = new Thread(() =>
        {
            using var b = new HeadlessHost(seed: 2);
            seenOnOther = World.Current;
        });
        // Join makes sure the other thread has set its result, and has disposed its own host,
        // before the checks run.
        t.Start(); t.Join();
        Assert.Same(a.World, World.Current);
        Assert.NotSame(a.World, seenOnOther);
    }
}
