using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine.Rendering;

/// <summary>What the art says about one picture: its size, pivot and named points, in pixels from its top-left corner.</summary>
public sealed record SpriteInfo(int Width, int Height, Vector2 PivotPixels, IReadOnlyDictionary<string, Vector2> PointPixels);

/// <summary>
/// The <c>sprites.json</c> the picture tools write beside the pictures of a folder: for each picture (by file name
/// without extension) its size, its pivot and its named points, in pixels from the top-left corner (y downwards),
/// and the pixels per world unit of the folder. The sprite loader reads it, so no pivot or point is typed in code.
/// </summary>
public sealed class SpriteSheetData
{
    /// <summary>The resource name of the data file inside a picture folder.</summary>
    public const string FileName = "sprites";

    readonly Dictionary<string, SpriteInfo> entries;

    SpriteSheetData(float pixelsPerUnit, Dictionary<string, SpriteInfo> entries)
    {
        PixelsPerUnit = pixelsPerUnit;
        this.entries = entries;
    }

    public float PixelsPerUnit { get; }
    public IReadOnlyCollection<string> Names => entries.Keys;

    public SpriteInfo? Find(string name) => entries.TryGetValue(name, out var e) ? e : null;

    /// <summary>Reads the data; a damaged file or entry is logged and left out (its pictures are then drawn centred).</summary>
    public static SpriteSheetData? Parse(string text, string path, Log log)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e)
        {
            log.Error($"Sprite data \"{path}\" is not valid JSON ({e.Message}); its pictures are drawn centred");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
            {
                log.Error($"Sprite data \"{path}\" has no \"sprites\" object; its pictures are drawn centred");
                return null;
            }
            float ppu = RenderingFacility.DefaultPixelsPerUnit;
            if (root.TryGetProperty("pixelsPerUnit", out var p) && p.ValueKind == JsonValueKind.Number && p.GetSingle() is > 0f and var v) ppu = v;
            var map = new Dictionary<string, SpriteInfo>(StringComparer.Ordinal);
            foreach (var s in sprites.EnumerateObject())
            {
                try { map[s.Name] = ReadEntry(s.Value); }
                catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
                {
                    log.Error($"Sprite data \"{path}\": the entry \"{s.Name}\" is damaged ({e.Message}); that picture is drawn centred");
                }
            }
            return new SpriteSheetData(ppu, map);
        }
    }

    static SpriteInfo ReadEntry(JsonElement e)
    {
        var size = Pair(e.GetProperty("size"));
        if (size.X < 1 || size.Y < 1 || size.X != MathF.Floor(size.X) || size.Y != MathF.Floor(size.Y))
            throw new FormatException("size must be two whole numbers of pixels");
        var pivot = Pair(e.GetProperty("pivot"));
        var points = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        if (e.TryGetProperty("points", out var pts))
            foreach (var pt in pts.EnumerateObject()) points[pt.Name] = Pair(pt.Value);
        return new SpriteInfo((int)size.X, (int)size.Y, pivot, points);
    }

    static Vector2 Pair(JsonElement a)
    {
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != 2) throw new FormatException("expected [x, y]");
        float x = a[0].GetSingle(), y = a[1].GetSingle();
        if (!float.IsFinite(x) || !float.IsFinite(y)) throw new FormatException("a coordinate is not a finite number");
        return new Vector2(x, y);
    }

    /// <summary>
    /// The sprite of <paramref name="texture"/> as this entry describes it: the pivot as a fraction from the
    /// bottom-left (as sprites are placed in the y-up world) and the points in world units from the pivot, y up.
    /// </summary>
    public Sprite ToSprite(SpriteInfo info, Texture2D texture, string name)
    {
        var pivot = new Vector2(info.PivotPixels.X / info.Width, 1f - info.PivotPixels.Y / info.Height);
        var points = new Dictionary<string, Vector2>(info.PointPixels.Count, StringComparer.Ordinal);
        foreach (var (key, px) in info.PointPixels)
            points[key] = new Vector2((px.X - info.PivotPixels.X) / PixelsPerUnit, (info.PivotPixels.Y - px.Y) / PixelsPerUnit);
        return new Sprite(texture, null, pivot, PixelsPerUnit, name, points);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{entries.Count} sprites at {PixelsPerUnit} px/unit");
}
