/*
 * Checks the desktop services of a world: opening web addresses, version and package identifier,
 * the data directory, frame rate and language. The launcher and the operating system are passed in
 * through DeviceOptions, so each desktop's behaviour can be tested on any machine without starting
 * a program. Tests that need a settings file write it into a new assets folder before the host is
 * created. Refused values are expected to leave a log line and the earlier state, not an
 * exception.
 */
using Engine.Device;
using Engine.Localization;
using Engine.Testing;

namespace Engine.Tests.Device;

public class DeviceServicesTests
{
    static string TempRoot() => Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The recording launcher keeps the start requests in a list, so a test can inspect what would
    /// have been run.
    /// </summary>
    static DeviceServices Install(HeadlessHost host, RecordingProcessLauncher launcher, DesktopOs os = DesktopOs.Linux)
        => DeviceServices.Install(host.World, new DeviceOptions { Launcher = launcher, Os = os });

    /// <summary>
    /// The cases cover other schemes, a missing scheme, a user name in the address, line breaks and
    /// spaces, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("www.example.com/page")]
    [InlineData("/etc/passwd")]
    [InlineData("http://user:pw@example.com/")]
    [InlineData("https://user@example.com/")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/ a")]
    [InlineData("mailto:parent@example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Addresses_other_than_http_and_https_are_refused_and_logged(string? address)
    {
        using var host = new HeadlessHost();
        var launcher = new RecordingProcessLauncher();
        var device = Install(host, launcher);

        Assert.False(device.OpenUrl(address));

        Assert.Empty(launcher.Started);
        var line = Assert.Single(host.Log.Warnings, w => w.Message.StartsWith("Refused to open", StringComparison.Ordinal));
        // The refused address may contain a line break, which must not split the log entry in two.
        Assert.DoesNotContain('\n', line.Message);
    }

    /// <summary>
    /// The opener receives the normalised address: scheme and host in lower case, a quote as %22
    /// and a bar as %7C, while an existing %20 is not escaped again. The text $(reboot) stays plain
    /// text, since no shell reads it.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "https://example.com/privacy?lang=ko", "xdg-open", "https://example.com/privacy?lang=ko")]
    [InlineData(DesktopOs.Windows, "http://example.com/a;b&c|d", "explorer", "http://example.com/a;b&c%7Cd")]
    [InlineData(DesktopOs.MacOS, "HTTPS://Example.com/store/%20x", "open", "https://example.com/store/%20x")]
    [InlineData(DesktopOs.Linux, "https://example.com/\"$(reboot)\"", "xdg-open", "https://example.com/%22$(reboot)%22")]
    public void Http_and_https_go_to_the_desktop_opener_as_one_argument_without_a_shell(DesktopOs os, string address, string program, string argument)
    {
        using var host = new HeadlessHost();
        var launcher = new RecordingProcessLauncher();
        var device = Install(host, launcher, os);

        Assert.True(device.OpenUrl(address));

        var info = Assert.Single(launcher.Started);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { argument }, info.ArgumentList);
        // ProcessStartInfo accepts either ArgumentList or Arguments, not both, so the string form
        // must stay empty.
        Assert.Equal("", info.Arguments);
    }

    sealed class FailingLauncher : IProcessLauncher
    {
        /// <summary>
        /// Process.Start raises this exception type when the program cannot be found; code 2 is
        /// "file not found" on both Windows and Unix.
        /// </summary>
        public void Start(System.Diagnostics.ProcessStartInfo info) => throw new System.ComponentModel.Win32Exception(2, "No such file");
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        using var host = new HeadlessHost();
        var device = DeviceServices.Install(host.World, new DeviceOptions { Launcher = new FailingLauncher(), Os = DesktopOs.Linux });
        Assert.False(device.OpenUrl("https://example.com"));
        Assert.Contains(host.Log.Errors, e => e.Message.Contains("xdg-open") && e.Message.Contains("No such file"));
    }

    /// <summary>
    /// Each value falls back by itself: a file with only a version keeps the default identifier. A
    /// number in place of a string, a version with a space in it, broken JSON and a missing file
    /// lead to the defaults without an error in the log.
    /// </summary>
    [Theory]
    [InlineData(null, "1.0.0", "com.numbervillage.game")]
    [InlineData("{\"version\":\"2.3.1\",\"packageIdentifier\":\"org.example.village\"}", "2.3.1", "org.example.village")]
    [InlineData("{\"version\":\"2.3.1\"}", "2.3.1", "com.numbervillage.game")]
    [InlineData("{\"version\":7}", "1.0.0", "com.numbervillage.game")]
    [InlineData("{\"version\":\"1.0 beta\"}", "1.0.0", "com.numbervillage.game")]
    [InlineData("{broken", "1.0.0", "com.numbervillage.game")]
    public void Version_and_identifier_come_from_the_settings_file(string? settings, string version, string id)
    {
        var root = TempRoot();
        Directory.CreateDirectory(root);
        if (settings != null) File.WriteAllText(Path.Combine(root, "settings.json"), settings);
        using var host = new HeadlessHost(assetsRoot: root);

        var device = DeviceServices.Get(host.World);

        Assert.Equal(version, device.ApplicationVersion);
        Assert.Equal(id, device.PackageIdentifier);
        host.AssertNoErrors();
    }

    [Fact]
    public void Options_win_over_the_settings_file()
    {
        var root = TempRoot();
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "settings.json"), "{\"version\":\"2.0\",\"packageIdentifier\":\"a.b\"}");
        using var host = new HeadlessHost(assetsRoot: root);
        // Only the version is given here, so the identifier must still come from the file.
        var device = DeviceServices.Install(host.World, new DeviceOptions { Version = "3.1.4" });
        Assert.Equal("3.1.4", device.ApplicationVersion);
        Assert.Equal("a.b", device.PackageIdentifier);
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of HOME, a trailing slash on HOME is not
    /// doubled, and USERPROFILE stands in when APPDATA is not set. The separators follow the os
    /// argument and not the machine running the test.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=/data/xdg;HOME=/home/kid", "/data/xdg/NumberVillage")]
    [InlineData(DesktopOs.Linux, "XDG_DATA_HOME=relative/dir;HOME=/home/kid", "/home/kid/.local/share/NumberVillage")]
    [InlineData(DesktopOs.Linux, "HOME=/home/kid/", "/home/kid/.local/share/NumberVillage")]
    [InlineData(DesktopOs.Windows, @"APPDATA=C:\Users\Kid\AppData\Roaming", @"C:\Users\Kid\AppData\Roaming\NumberVillage")]
    [InlineData(DesktopOs.Windows, @"USERPROFILE=C:\Users\Kid", @"C:\Users\Kid\AppData\Roaming\NumberVillage")]
    [InlineData(DesktopOs.MacOS, "HOME=/Users/kid", "/Users/kid/Library/Application Support/NumberVillage")]
    public void The_data_directory_follows_each_desktops_convention(DesktopOs os, string env, string expected)
    {
        // Splitting into at most two pieces keeps any further equals sign in the value; a variable
        // that is not listed reads as null, like one that is not set.
        var vars = env.Split(';').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected, DesktopPlatform.DataDirectory(os, n => vars.GetValueOrDefault(n)));
    }

    [Fact]
    public void With_no_home_the_data_directory_is_under_the_temporary_folder()
    {
        var dir = DesktopPlatform.DataDirectory(DesktopOs.Linux, _ => null);
        Assert.StartsWith(Path.GetTempPath(), dir);
    }

    [Fact]
    public void Frame_rate_screen_sleep_data_directory_and_language()
    {
        using var host = new HeadlessHost();
        var device = DeviceServices.Get(host.World);

        device.TargetFrameRate = 60;
        device.TargetFrameRate = 0;
        device.TargetFrameRate = 5000;
        // 0 and 5000 are both refused, so the earlier 60 stays and two messages are logged.
        Assert.Equal(60, host.World.Time.TargetFrameRate);
        Assert.Equal(2, host.Log.Count("is not usable"));

        device.KeepScreenOn = true;
        // A second Get must see the value, so the state has to belong to the world and not to one
        // call's result.
        Assert.True(DeviceServices.Get(host.World).KeepScreenOn);

        var dir = Path.Combine(TempRoot(), "data");
        device.DataDirectory = dir;
        device.DataDirectory = "relative";
        // The relative path is ignored, and the absolute one set before it is what the world uses.
        Assert.Equal(dir, host.World.DataDirectory);

        Localizer.Get(host.World).SystemLanguageOverride = Language.Korean;
        Assert.Equal(Language.Korean, device.SystemLanguage);
    }
}
