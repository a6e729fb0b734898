namespace Engine.Device;

public enum DesktopOs { Linux, Windows, MacOS }

/// <summary>Where the desktop keeps things, by the conventions of each system.</summary>
public static class DesktopPlatform
{
    /// <summary>The folder name of the game's private data.</summary>
    public const string AppFolder = "NumberVillage";

    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;

    /// <summary>The program that opens an address in the browser: xdg-open, explorer or open.</summary>
    public static string AddressOpener(DesktopOs os) => os switch
    {
        DesktopOs.Windows => "explorer",
        DesktopOs.MacOS => "open",
        _ => "xdg-open",
    };

    /// <summary>
    /// The private data directory: $XDG_DATA_HOME/NumberVillage (or ~/.local/share/NumberVillage) on Linux,
    /// %APPDATA%\NumberVillage on Windows, ~/Library/Application Support/NumberVillage on macOS. With no home to be
    /// found, a folder under the temporary directory.
    /// </summary>
    public static string DataDirectory(DesktopOs os, Func<string, string?> environment)
    {
        switch (os)
        {
            case DesktopOs.Windows:
            {
                var appData = environment("APPDATA");
                if (IsAbsolute(appData, os)) return Join(os, appData!, AppFolder);
                var profile = environment("USERPROFILE");
                if (IsAbsolute(profile, os)) return Join(os, profile!, "AppData", "Roaming", AppFolder);
                break;
            }
            case DesktopOs.MacOS:
            {
                var home = environment("HOME");
                if (IsAbsolute(home, os)) return Join(os, home!, "Library", "Application Support", AppFolder);
                break;
            }
            default:
            {
                var xdg = environment("XDG_DATA_HOME");
                if (IsAbsolute(xdg, os)) return Join(os, xdg!, AppFolder); // a relative value must be ignored
                var home = environment("HOME");
                if (IsAbsolute(home, os)) return Join(os, home!, ".local", "share", AppFolder);
                break;
            }
        }
        return Path.Combine(Path.GetTempPath(), AppFolder);
    }

    static bool IsAbsolute(string? path, DesktopOs os)
    {
        if (string.IsNullOrWhiteSpace(path)) return false;
        if (os == DesktopOs.Windows)
            return (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && (path[2] == '\\' || path[2] == '/')) || path.StartsWith(@"\\", StringComparison.Ordinal);
        return path[0] == '/';
    }

    static string Join(DesktopOs os, string root, params string[] parts)
    {
        char sep = os == DesktopOs.Windows ? '\\' : '/';
        var s = root.TrimEnd('/', '\\');
        foreach (var p in parts) s = s + sep + p;
        return s;
    }
}
