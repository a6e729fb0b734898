using System.Diagnostics;
using Engine;
using Engine.Cloud;
using Engine.Device;
using Engine.Localization;
using Engine.Testing;

/// <summary>
/// A headless game world wired to a cloud address: device services that record what they would open, a chosen
/// system language, and a cloud client with short timeouts. Network replies arrive in real time, so waits step
/// frames until a condition holds or a real-time limit passes.
/// </summary>
public sealed class CloudHost : IDisposable
{
    public static readonly HttpCloudOptions FastOptions = new()
    {
        ConnectTimeout = TimeSpan.FromSeconds(2),
        RequestTimeout = TimeSpan.FromSeconds(3),
        DownloadTimeout = TimeSpan.FromSeconds(5),
        StreamIdleTimeout = TimeSpan.FromSeconds(3),
        ReconnectMinDelay = TimeSpan.FromMilliseconds(50),
        ReconnectMaxDelay = TimeSpan.FromMilliseconds(400),
    };

    public CloudHost(string? cloudUrl, string? dataDirectory = null, string version = "1.0.0", Language system = Language.English, HttpCloudOptions? options = null, string appId = "numbervillage")
    {
        Host = new HeadlessHost(dataDirectory: dataDirectory);
        Localizer.Install(Host.World, new LocalizerOptions { SystemLanguageOverride = system, StartLanguage = system });
        Device = DeviceServices.Install(Host.World, new DeviceOptions { Version = version, Launcher = Launcher });
        Cloud = CloudServices.Install(Host.World, new CloudSettings { Url = cloudUrl ?? "", AppId = appId }, options ?? FastOptions);
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public RecordingProcessLauncher Launcher { get; } = new();
    public DeviceServices Device { get; }
    public ICloudServices Cloud { get; }
    public CaptureLogSink Log => Host.Log;

    /// <summary>The addresses the game asked the desktop to open.</summary>
    public IEnumerable<string> Opened => Launcher.Started.Select(i => i.ArgumentList.Last());

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void RunUntil(Func<bool> condition, string what, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > seconds)
                throw new TimeoutException($"'{what}' did not happen within {seconds} s. Log:\n" + string.Join("\n", Log.Entries.Select(e => Engine.Log.Format(e))));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Host.Dispose();
}
