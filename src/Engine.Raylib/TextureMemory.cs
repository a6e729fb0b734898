using System.Text;

namespace Engine.Raylib;

/// <summary>
/// A list of what the window's textures hold in memory, written to the log when the window closes and
/// NUMBERVILLAGE_TEXTURE_REPORT is set. Under software OpenGL these bytes are the process's own.
/// </summary>
public static class TextureMemory
{
    public readonly record struct Entry(string Kind, string Name, int Width, int Height, float Scale, long Bytes, float LoadMs, float ShrinkMs);

    public static bool Wanted => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("NUMBERVILLAGE_TEXTURE_REPORT"));

    public static void Log(Log log, string title, Action<List<Entry>> fill)
    {
        var list = new List<Entry>();
        fill(list);
        list.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        long total = 0;
        var sb = new StringBuilder();
        foreach (var e in list)
        {
            total += e.Bytes;
            sb.Append($"\n  {e.Bytes / 1048576.0,7:0.00} MiB  {e.Width}x{e.Height}  {e.Kind}{(e.Scale < 1f ? $" at {e.Scale:0.00} of its file" : "")}  {e.Name}");
            if (e.LoadMs > 0f) sb.Append($"  (loaded in {e.LoadMs:0.0} ms{(e.ShrinkMs > 0f ? $", {e.ShrinkMs:0.0} of them shrinking" : "")})");
        }
        log.Info($"{title}: {list.Count}, {total / 1048576.0:0.0} MiB{sb}");
    }
}
