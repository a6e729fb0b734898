using System.Numerics;
using System.Text.Json;
using Engine;

namespace TraceCurve;

/// <summary>One piece of a figure file: a line or a cubic curve in the figure's own units (origin at the picture's centre, y up).</summary>
public sealed record TraceFigurePiece(Geometry.Type Type, Vector2 Start, Vector2 End, Vector2 StartTangent, Vector2 EndTangent, bool ShouldContinue);

/// <summary>
/// A traceable figure read from a file under "Traces/": its chain of pieces, the size of its picture in figure
/// units and the stroke picture it reveals (a PNG of the same name). Files are read with a size cap and checked, so
/// a damaged file gives a log line and no figure rather than a crash.
/// </summary>
public sealed class TraceFigure
{
    /// <summary>A figure file larger than this is refused unread.</summary>
    public const int MaxFileBytes = 64 * 1024;
    public const int MaxPieces = 64;
    /// <summary>Largest coordinate accepted, in figure units.</summary>
    public const float MaxCoordinate = 100f;

    public string Name = "";
    /// <summary>Resource path of the figure file without extension ("Traces/Digit_3"); the stroke picture shares it.</summary>
    public string Path = "";
    /// <summary>Width and height of the picture in figure units (world units at scale 1).</summary>
    public Vector2 Size = new(4f, 4f);
    /// <summary>Scale of the brush stamp over the brush texture's pixel size.</summary>
    public float BrushScale = 1f;
    public List<TraceFigurePiece> Pieces = new();

    /// <summary>Loads a figure by resource path ("Traces/Digit_3"); null, with a log line, when it is missing or damaged.</summary>
    public static TraceFigure? Load(World world, string path)
    {
        var file = world.Resources.ResolveFile(path, [".json"]);
        if (file is null)
        {
            world.Log.Warning($"Trace figure \"{path}\" is not among the assets");
            return null;
        }
        var figure = LoadFile(file, world.Log);
        if (figure != null) figure.Path = path;
        return figure;
    }

    public static TraceFigure? LoadFile(string file, Log? log)
    {
        try
        {
            var info = new FileInfo(file);
            if (!info.Exists) { log?.Warning($"Trace figure file \"{file}\" does not exist"); return null; }
            if (info.Length > MaxFileBytes) { log?.Warning($"Trace figure file \"{file}\" is {info.Length} bytes, over the {MaxFileBytes} allowed; not read"); return null; }
            var figure = Parse(File.ReadAllText(file), out var error);
            if (figure is null) log?.Warning($"Trace figure file \"{file}\" is not usable: {error}");
            return figure;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Trace figure file \"{file}\" could not be read: {ex.Message}");
            return null;
        }
    }

    /// <summary>Reads a figure from its JSON text; null with the reason when anything is off.</summary>
    public static TraceFigure? Parse(string json, out string error)
    {
        error = "";
        if (json.Length > MaxFileBytes) { error = "too long"; return null; }
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { error = "not an object"; return null; }
            var figure = new TraceFigure();
            if (root.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String) figure.Name = name.GetString() ?? "";
            if (root.TryGetProperty("size", out var size))
            {
                if (!TryVector(size, out figure.Size) || figure.Size.X <= 0f || figure.Size.Y <= 0f) { error = "bad size"; return null; }
            }
            if (root.TryGetProperty("brushScale", out var bs))
            {
                if (bs.ValueKind != JsonValueKind.Number || !bs.TryGetSingle(out figure.BrushScale) || !(figure.BrushScale > 0f) || figure.BrushScale > 16f) { error = "bad brushScale"; return null; }
            }
            if (!root.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array) { error = "no pieces"; return null; }
            if (pieces.GetArrayLength() is 0 or > MaxPieces) { error = $"needs 1 to {MaxPieces} pieces"; return null; }
            int index = 0;
            foreach (var p in pieces.EnumerateArray())
            {
                if (!TryPiece(p, out var piece, out var why)) { error = $"piece {index}: {why}"; return null; }
                figure.Pieces.Add(piece);
                index++;
            }
            return figure;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            error = ex.Message;
            return null;
        }
    }

    static bool TryPiece(JsonElement p, out TraceFigurePiece piece, out string why)
    {
        piece = null!;
        why = "";
        if (p.ValueKind != JsonValueKind.Object) { why = "not an object"; return false; }
        string type = p.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString() ?? "" : "";
        var kind = type switch { "line" => Geometry.Type.Line, "curve" => Geometry.Type.Curve, _ => Geometry.Type.None };
        if (kind == Geometry.Type.None) { why = $"unknown type \"{type}\""; return false; }
        if (!p.TryGetProperty("start", out var s) || !TryVector(s, out var start)) { why = "bad start"; return false; }
        if (!p.TryGetProperty("end", out var e) || !TryVector(e, out var end)) { why = "bad end"; return false; }
        Vector2 st = default, et = default;
        if (kind == Geometry.Type.Curve)
        {
            if (!p.TryGetProperty("startTangent", out var a) || !TryVector(a, out st)) { why = "bad startTangent"; return false; }
            if (!p.TryGetProperty("endTangent", out var b) || !TryVector(b, out et)) { why = "bad endTangent"; return false; }
        }
        bool cont = p.TryGetProperty("continue", out var c) && c.ValueKind == JsonValueKind.True;
        piece = new TraceFigurePiece(kind, start, end, st, et, cont);
        return true;
    }

    static bool TryVector(JsonElement e, out Vector2 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        var x = e[0]; var y = e[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number) return false;
        if (!x.TryGetSingle(out float fx) || !y.TryGetSingle(out float fy)) return false;
        if (!float.IsFinite(fx) || !float.IsFinite(fy) || MathF.Abs(fx) > MaxCoordinate || MathF.Abs(fy) > MaxCoordinate) return false;
        v = new Vector2(fx, fy);
        return true;
    }
}
