using Engine;
using Engine.Storage;

/// <summary>
/// The small file cache of the thumbnails under the private data directory. Every path is appended to
/// <see cref="BasePath"/> as it is (so it begins with "/"), and is refused with a log line when the result would
/// leave <see cref="BasePath"/> or holds a control character; nothing is then read or written.
/// </summary>
public static class VelmontMoreAppsFilesystem
{
    /// <summary>The largest cached file read back; the downloads are capped lower.</summary>
    public const int MaxFileBytes = 8 * 1024 * 1024;

    sealed class Box { public string? Value; }

    static World W => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");

    /// <summary>The private data directory of the running game (set once at start; the world's data directory until then).</summary>
    public static string BasePath
    {
        get => W.Local<Box>().Value ?? W.DataDirectory;
        set => W.Local<Box>().Value = value;
    }

    public static bool FileExists(string path) => Resolve(path) is { } f && File.Exists(f);

    public static void Save(string path, byte[] bytes)
    {
        var file = Resolve(path);
        if (file is null) return;
        var dir = Path.GetDirectoryName(file)!;
        W.Log.Info(dir);
        try
        {
            Directory.CreateDirectory(dir);
            AtomicFile.Write(file, bytes); // a kill while saving leaves no half picture under the cached name
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            W.Log.Warning($"Cache file \"{path}\" could not be written ({ex.Message}).");
        }
    }

    public static byte[]? Load(string path)
    {
        var file = Resolve(path);
        if (file is null || !File.Exists(file)) return null;
        try
        {
            if (new FileInfo(file).Length > MaxFileBytes)
            {
                W.Log.Warning($"Cache file \"{path}\" is larger than {MaxFileBytes} bytes; it is not read.");
                return null;
            }
            return File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            W.Log.Warning($"Cache file \"{path}\" could not be read ({ex.Message}).");
            return null;
        }
    }

    /// <summary><see cref="BasePath"/> + <paramref name="path"/>, or null (logged) when that leaves <see cref="BasePath"/>.</summary>
    public static string? Resolve(string path)
    {
        var root = BasePath;
        if (string.IsNullOrEmpty(path) || path.Any(char.IsControl) || !Path.IsPathRooted(root))
        {
            W.Log.Warning($"Cache path \"{Engine.Device.AddressPolicy.ForLog(path)}\" is refused.");
            return null;
        }
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var full = Path.GetFullPath(root + path);
        if (!full.StartsWith(rootFull, StringComparison.Ordinal))
        {
            W.Log.Warning($"Cache path \"{Engine.Device.AddressPolicy.ForLog(path)}\" is refused: it leads outside the cache.");
            return null;
        }
        return full;
    }

    /// <summary>
    /// True when a file name from the network may name a cache file: not empty, no path separator, no "..", no drive
    /// or absolute form, no control character, at most 128 characters. Otherwise <paramref name="reason"/> says why.
    /// </summary>
    public static bool IsSafeFileName(string? name, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(name)) reason = "it is empty";
        else if (name.Length > 128) reason = "it is longer than 128 characters";
        else if (name.Any(char.IsControl)) reason = "it holds a control character";
        else if (name.Contains('/') || name.Contains('\\')) reason = "it holds a path separator";
        else if (name.Contains("..", StringComparison.Ordinal)) reason = "it holds \"..\"";
        else if (name.Contains(':')) reason = "it names a drive";
        else if (Path.IsPathRooted(name) || name.StartsWith('~')) reason = "it is an absolute path";
        else if (name.TrimEnd('.', ' ').Length == 0) reason = "it has no name";
        return reason.Length == 0;
    }
}
