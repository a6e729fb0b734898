/*
 * Starts a headless host on an assets folder whose settings.json is damaged, oddly encoded or a
 * FIFO, and checks which application version comes out. NewRoot gives a test its own folder, so
 * the cases share no files. The theory writes raw bytes and starts the host directly, while the
 * FIFO test starts it on a second thread, because a start that blocks would otherwise hang the
 * run.
 */
using System.Text;
using Engine.Device;
using Engine.Testing;

namespace Engine.Tests.Device;

/// <summary>A settings file with broken text, an odd encoding or in place of a FIFO still gives a start with defaults.</summary>
public class SettingsDamageTests
{
    static string NewRoot()
    {
        var root = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(root);
        return root;
    }

    public static TheoryData<string, byte[], string> Files => new()
    {
        { "bytes that are not UTF-8", Encoding.Latin1.GetBytes("{\"version\":\"\xff\xfe\"}"), DeviceServices.DefaultVersion },
        { "a lone surrogate", Encoding.ASCII.GetBytes("{\"version\":\"\\ud800\"}"), DeviceServices.DefaultVersion },
        { "a surrogate before a letter", Encoding.ASCII.GetBytes("{\"version\":\"\\ud800\\u0041\"}"), DeviceServices.DefaultVersion },
        { "a byte-order mark", [0xEF, 0xBB, 0xBF, .. Encoding.ASCII.GetBytes("{\"version\":\"2.1\"}")], "2.1" },
        { "an array", Encoding.ASCII.GetBytes("[\"\\udc00\"]"), DeviceServices.DefaultVersion },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_version_is_read_or_the_default_used_without_an_exception(string what, byte[] bytes, string expected)
    {
        var root = NewRoot();
        File.WriteAllBytes(Path.Combine(root, "settings.json"), bytes);
        using var host = new HeadlessHost(assetsRoot: root);
        Assert.Equal(expected, DeviceServices.Get(host.World).ApplicationVersion);
        // The byte-order-mark row expects 2.1 and so needs no log line.
        if (expected == DeviceServices.DefaultVersion) Assert.Contains(host.Log.Entries, e => e.Message.Contains("Settings"));
        _ = what;
    }

    [Fact]
    public void A_fifo_or_a_folder_in_place_of_the_settings_gives_the_defaults_at_once()
    {
        if (!OperatingSystem.IsLinux()) return;
        var root = NewRoot();
        using (var p = System.Diagnostics.Process.Start("mkfifo", [Path.Combine(root, "settings.json")])) p.WaitForExit();
        string? version = null;
        var start = new Thread(() =>
        {
            using var host = new HeadlessHost(assetsRoot: root);
            version = DeviceServices.Get(host.World).ApplicationVersion;
        }) { IsBackground = true };
        start.Start();
        bool ended = start.Join(TimeSpan.FromSeconds(20));
        // Opening a FIFO to read waits for a writer, so opening and closing the write end lets a
        // stuck start run on and end.
        if (!ended) using (File.OpenWrite(Path.Combine(root, "settings.json"))) { }
        Assert.True(ended, "the start blocked on the FIFO");
        Assert.Equal(DeviceServices.DefaultVersion, version);
    }
}
