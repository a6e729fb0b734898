using System.ComponentModel;
using System.Diagnostics;
using System.Text.Json;
using Engine.Localization;

namespace Engine.Device;

public sealed class DeviceOptions
{
    /// <summary>Takes the place of the version in the settings file.</summary>
    public string? Version { get; init; }
    /// <summary>Takes the place of the package identifier in the settings file.</summary>
    public string? PackageIdentifier { get; init; }
    /// <summary>The settings file under the assets root.</summary>
    public string SettingsPath { get; init; } = DeviceServices.DefaultSettingsPath;
    /// <summary>Starts the address opener; a <see cref="SystemProcessLauncher"/> unless set.</summary>
    public IProcessLauncher? Launcher { get; init; }
    /// <summary>The desktop system whose conventions apply; the running one unless set.</summary>
    public DesktopOs? Os { get; init; }
}

/// <summary>
/// What the game asks of the device: its version and package identifier, the system language, the private data
/// directory, the frame rate, keeping the screen awake, and opening an address in the browser.
/// <para>Version and identifier come from the options, else from "settings.json" under the assets root
/// (<c>{"version":"1.0.0","packageIdentifier":"com.numbervillage.game"}</c>), else those defaults.</para>
/// <para>Only absolute http and https addresses are opened (<see cref="AddressPolicy"/>), by starting the desktop's
/// opener with the address as its one argument, never through a shell.</para>
/// </summary>
public sealed class DeviceServices
{
    public const string DefaultSettingsPath = "settings.json";
    public const string DefaultVersion = "1.0.0";
    public const string DefaultPackageIdentifier = "com.numbervillage.game";

    readonly World world;
    readonly IProcessLauncher launcher;

    DeviceServices(World world, DeviceOptions options)
    {
        this.world = world;
        launcher = options.Launcher ?? new SystemProcessLauncher();
        Os = options.Os ?? DesktopPlatform.Current;
        var (version, id) = ReadSettings(options.SettingsPath);
        ApplicationVersion = Pick(options.Version, version, DefaultVersion, "version");
        PackageIdentifier = Pick(options.PackageIdentifier, id, DefaultPackageIdentifier, "package identifier");
    }

    /// <summary>The world's device services; a world without them (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static DeviceServices Get(World world) => Facilities.Require<DeviceServices>(world);

    /// <summary>Installs (or replaces) the world's device services.</summary>
    public static DeviceServices Install(World world, DeviceOptions options)
    {
        var d = new DeviceServices(world, options);
        world.Services.Register(d);
        return d;
    }

    public DesktopOs Os { get; }
    public string ApplicationVersion { get; }
    public string PackageIdentifier { get; }

    /// <summary>The device's language, as the localization facility sees it (with its override).</summary>
    public Language SystemLanguage => Localizer.Get(world).SystemLanguage;

    /// <summary>The private data directory of the world (the save file lives here). The host sets it at start,
    /// usually to <see cref="DesktopPlatform.DataDirectory"/>; setting it here overrides it.</summary>
    public string DataDirectory
    {
        get => world.DataDirectory;
        set
        {
            if (string.IsNullOrWhiteSpace(value) || !Path.IsPathRooted(value))
            {
                world.Log.Warning($"Data directory \"{AddressPolicy.ForLog(value)}\" is not an absolute path; keeping \"{world.DataDirectory}\".");
                return;
            }
            world.DataDirectory = value;
        }
    }

    /// <summary>The data directory this system's conventions give.</summary>
    public string DesktopDataDirectory => DesktopPlatform.DataDirectory(Os, Environment.GetEnvironmentVariable);

    /// <summary>Frames per second the host aims for; -1 leaves it to the host. Other values outside 1..1000 are refused.</summary>
    public int TargetFrameRate
    {
        get => world.Time.TargetFrameRate;
        set
        {
            if (value != -1 && (value < 1 || value > 1000))
            {
                world.Log.Warning($"Target frame rate {value} is not usable; keeping {world.Time.TargetFrameRate}.");
                return;
            }
            world.Time.TargetFrameRate = value;
        }
    }

    /// <summary>Asks the window host to keep the screen from sleeping while the game runs.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>Opens <paramref name="address"/> in the browser. Anything but an absolute http or https address is refused and logged.</summary>
    public bool OpenUrl(string? address)
    {
        if (!AddressPolicy.TryAccept(address, out var uri, out var reason))
        {
            world.Log.Warning($"Refused to open \"{AddressPolicy.ForLog(address)}\": {reason}.");
            return false;
        }
        var info = new ProcessStartInfo
        {
            FileName = DesktopPlatform.AddressOpener(Os),
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(uri!.AbsoluteUri);
        try
        {
            launcher.Start(info);
            world.Log.Info($"Opened \"{uri.AbsoluteUri}\" with {info.FileName}.");
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            world.Log.Error($"Could not open \"{uri.AbsoluteUri}\" with {info.FileName}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The largest settings file read; a real one is a few hundred bytes.</summary>
    public const long MaxSettingsBytes = 1024 * 1024;

    (string? Version, string? Id) ReadSettings(string path)
    {
        var file = world.Resources.ResolveFile(path, Array.Empty<string>());
        if (file is null) return (null, null);
        var outcome = Storage.BoundedFile.TryRead(file, MaxSettingsBytes, out var bytes, out var problem);
        if (outcome != Storage.FileReadOutcome.Read)
        {
            world.Log.Warning($"Settings \"{path}\" could not be read ({(outcome == Storage.FileReadOutcome.Missing ? "it is gone" : problem)}); using defaults.");
            return (null, null);
        }
        try
        {
            using var doc = JsonDocument.Parse(Storage.BoundedFile.WithoutBom(bytes));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                world.Log.Warning($"Settings \"{path}\" are not a JSON object; using defaults.");
                return (null, null);
            }
            return (ReadString(root, "version", path), ReadString(root, "packageIdentifier", path));
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            world.Log.Warning($"Settings \"{path}\" could not be read ({ex.Message}); using defaults.");
            return (null, null);
        }
    }

    string? ReadString(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String && Storage.JsonText.TryGetString(v) is { } s) return s;
        world.Log.Warning($"Settings \"{path}\": \"{name}\" is not a string of valid text; using the default.");
        return null;
    }

    string Pick(string? given, string? fromSettings, string fallback, string what)
    {
        foreach (var candidate in new[] { given, fromSettings })
        {
            if (candidate is null) continue;
            if (candidate.Length > 0 && candidate.Length <= 200 && !candidate.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) return candidate;
            world.Log.Warning($"The application {what} \"{AddressPolicy.ForLog(candidate)}\" is not usable; using \"{fallback}\".");
        }
        return fallback;
    }
}
