using System.Globalization;
using System.Text;

namespace ArtTools;

/// <summary>A named point of a picture (a fingertip, a joint, a wheel place), in pixels from its top-left corner.</summary>
public sealed record SpritePoint(string Name, float X, float Y);

/// <summary>What the game needs to know about one picture: its size, its pivot and its named points, all in pixels
/// from the top-left corner (x to the right, y downwards), as the art was drawn.</summary>
public sealed record SpriteEntry(string Resource, int Width, int Height, float PivotX, float PivotY, IReadOnlyList<SpritePoint> Points);

/// <summary>
/// Writes one <c>sprites.json</c> into every picture folder: the data file the game's resource loader reads to give
/// each sprite its pivot and named points, so no layout number is typed twice. The text is written the same way on
/// every run (entries and points in ordinal order, invariant numbers), so an unchanged picture set gives the same bytes.
/// </summary>
public static class SpriteData
{
    public const string FileName = "sprites.json";
    public const int PixelsPerUnit = 100;

    public static void WriteFolders(string assetsRoot, IEnumerable<SpriteEntry> entries)
    {
        foreach (var folder in entries.GroupBy(e => Folder(e.Resource)))
        {
            var dir = Path.Combine(assetsRoot, folder.Key.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, FileName), Json(folder));
        }
    }

    public static string Json(IEnumerable<SpriteEntry> folder)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"pixelsPerUnit\": ").Append(PixelsPerUnit).Append(",\n  \"sprites\": {\n");
        var list = folder.OrderBy(e => Name(e.Resource), StringComparer.Ordinal).ToList();
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            sb.Append("    \"").Append(Name(e.Resource)).Append("\": { \"size\": [").Append(e.Width).Append(", ").Append(e.Height)
              .Append("], \"pivot\": [").Append(N(e.PivotX)).Append(", ").Append(N(e.PivotY)).Append(']');
            if (e.Points.Count > 0)
            {
                sb.Append(", \"points\": { ");
                var pts = e.Points.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
                for (int j = 0; j < pts.Count; j++)
                    sb.Append(j > 0 ? ", " : "").Append('"').Append(pts[j].Name).Append("\": [").Append(N(pts[j].X)).Append(", ").Append(N(pts[j].Y)).Append(']');
                sb.Append(" }");
            }
            sb.Append(" }").Append(i + 1 < list.Count ? "," : "").Append('\n');
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }

    /// <summary>A pixel coordinate as the notes print it: whole pixels without decimals, otherwise up to two.</summary>
    public static string N(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    static string Folder(string resource) => resource[..resource.LastIndexOf('/')];
    static string Name(string resource) => resource[(resource.LastIndexOf('/') + 1)..];
}
