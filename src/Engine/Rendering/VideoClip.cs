using System.Globalization;

namespace Engine.Rendering;

/// <summary>
/// A video as a sequence of pictures ("Images/Splash/Frame_000.png", "Frame_001.png", ...) shown at a frame rate.
/// Frames are textures that know their size at once and decode their pixels only when the CPU asks.
/// A ".clip" file describes one: <c>fps 30</c> and optionally <c>frames Images/Splash/Frame_</c> (the resource path
/// prefix of the frames; by default the clip's own path followed by "/Frame_").
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, IReadOnlyList<Texture2D> frames, float frameRate)
    {
        Name = name;
        Frames = frames;
        FrameRate = frameRate > 0f && float.IsFinite(frameRate) ? frameRate : 30f;
    }

    public string Name { get; }
    public IReadOnlyList<Texture2D> Frames { get; }
    public float FrameRate { get; }
    public int FrameCount => Frames.Count;
    /// <summary>Seconds from the first frame until the last one has been shown for its time.</summary>
    public double Length => FrameCount / (double)FrameRate;
    public int Width => FrameCount > 0 ? Frames[0].Width : 0;
    public int Height => FrameCount > 0 ? Frames[0].Height : 0;

    /// <summary>
    /// The frames whose resource paths start with <paramref name="framePrefix"/> ("Images/Splash/Frame_") followed by
    /// a number, in number order. A clip without frames is logged and comes back empty.
    /// </summary>
    public static VideoClip FromImageSequence(World world, string framePrefix, float frameRate, string? name = null)
    {
        var frames = new List<Texture2D>();
        var slash = framePrefix.LastIndexOf('/');
        var folder = slash < 0 ? "" : framePrefix[..slash];
        var filePrefix = slash < 0 ? framePrefix : framePrefix[(slash + 1)..];
        var dir = SafeFolder(world, folder);
        if (dir != null && Directory.Exists(dir))
        {
            var numbered = new List<(long n, string res)>();
            foreach (var f in Directory.EnumerateFiles(dir, filePrefix + "*.png"))
            {
                var stem = Path.GetFileNameWithoutExtension(f);
                var digits = stem[filePrefix.Length..];
                if (digits.Length == 0 || !long.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) continue;
                numbered.Add((n, (folder.Length > 0 ? folder + "/" : "") + stem));
            }
            numbered.Sort((a, b) => a.n.CompareTo(b.n));
            foreach (var (_, res) in numbered)
            {
                var tex = world.Resources.Load<Texture2D>(res);
                if (tex != null) frames.Add(tex);
            }
        }
        if (frames.Count == 0) world.Log.Warning($"Video \"{name ?? framePrefix}\" has no frames at \"{framePrefix}*.png\"");
        return new VideoClip(name ?? framePrefix, frames, frameRate);
    }

    static string? SafeFolder(World world, string folder)
    {
        if (Path.IsPathRooted(folder) || folder.Contains('\0')) return null;
        foreach (var part in folder.Replace('\\', '/').Split('/')) if (part == "..") return null;
        return Path.Combine(world.Resources.Root, folder);
    }

    internal static VideoClip? Load(World world, string file, string path)
    {
        float fps = 30f;
        string prefix = path + "/Frame_";
        foreach (var raw in File.ReadAllLines(file))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split((char[]?)null, 2, StringSplitOptions.RemoveEmptyEntries);
            if (f[0] == "fps" && f.Length == 2 && float.TryParse(f[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f) fps = v;
            else if (f[0] == "frames" && f.Length == 2) prefix = f[1].Trim();
            else world.Log.Warning($"Video clip \"{path}\": unknown line \"{line}\"");
        }
        return FromImageSequence(world, prefix, fps, path);
    }

    public override string ToString() => $"{Name} ({FrameCount} frames at {FrameRate} fps)";
}
