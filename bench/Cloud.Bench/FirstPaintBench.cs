using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine.Cloud;
using Engine.Device;
using Engine.Localization;
using Engine.Testing;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Logging;
using NumberVillage.Backend;

/// <summary>
/// Builds the whole game scene against a backend that is up (seeded), down (a closed port) and at an address that
/// accepts connections and never answers, and runs it paced at 60 frames per second through the splash and the
/// cloud start-up: the time to the first frame and the frame times show whether the network ever holds a frame.
/// </summary>
static class FirstPaintBench
{
    public static async Task<int> Run(int frames)
    {
        var dir = Path.Combine(Path.GetTempPath(), "nv-cloud-bench", Guid.NewGuid().ToString("N"));
        var app = BackendApp.Create(new BackendOptions { DataDirectory = Path.Combine(dir, "backend"), AdminKey = "bench-admin-key-0123456789", Seed = true }, configure: b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Logging.SetMinimumLevel(LogLevel.Warning);
        });
        await app.StartAsync();
        var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(); // accepts into its backlog, never reads or answers
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int closedPort = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        try
        {
            Measure("(warm-up)", "", Path.Combine(dir, "warm-up"), 30);
            foreach (var (name, url) in new[]
            {
                ("offline", ""),
                ("up", app.Urls.First()),
                ("down", $"http://127.0.0.1:{closedPort}"),
                ("never answers", $"http://127.0.0.1:{((IPEndPoint)silent.LocalEndpoint).Port}"),
            })
                Measure(name, url, Path.Combine(dir, name.Replace(' ', '-')), frames);
        }
        finally
        {
            silent.Stop();
            await app.StopAsync(CancellationToken.None);
            await app.DisposeAsync();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
        return 0;
    }

    static void Measure(string name, string url, string data, int frames)
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(dataDirectory: data);
        Localizer.Install(host.World, new LocalizerOptions { StartLanguage = Language.English, SystemLanguageOverride = Language.English });
        DeviceServices.Install(host.World, new DeviceOptions { Version = "1.0.0", Launcher = new RecordingProcessLauncher() });
        CloudServices.Install(host.World, CloudSettings.Load(host.World, url));
        GameScene.Build(host.World);
        host.Step();
        var first = clock.Elapsed.TotalMilliseconds;
        var times = new double[frames];
        var pace = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            var due = (i + 1) / 60.0;
            var wait = due - pace.Elapsed.TotalSeconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        }
        Array.Sort(times);
        bool ready = host.Log.Contains("Fetch completed successfully!");
        Console.WriteLine($"{name,-14} first frame after {first,7:0.0} ms; {frames} frames p50 {times[frames / 2]:0.00} ms, p99 {times[(int)(frames * 0.99)]:0.00} ms, max {times[^1]:0.00} ms; remote values fetched: {(ready ? "yes" : "no")}");
    }
}
