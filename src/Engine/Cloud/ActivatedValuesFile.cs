using System.Text.Json;
using Engine.Storage;

namespace Engine.Cloud;

/// <summary>
/// The activated remote values of one application and when they were fetched, kept in the data directory
/// ("cloud/remote-config-{app}.json"), written whole and renamed into place. A damaged file is logged and ignored.
/// </summary>
public static class ActivatedValuesFile
{
    public const int MaxBytes = 1024 * 1024;

    public static string PathFor(string dataDirectory, string appId)
        => System.IO.Path.Combine(dataDirectory, "cloud", "remote-config-" + SafeName(appId) + ".json");

    static string SafeName(string s)
    {
        var chars = s.Select(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_').ToArray();
        return chars.Length == 0 ? "default" : new string(chars);
    }

    public static (Dictionary<string, string> Values, DateTimeOffset FetchTime)? Read(string file, Log log)
    {
        if (!File.Exists(file)) return null;
        try
        {
            if (new FileInfo(file).Length > MaxBytes) throw new InvalidDataException("the file is too large");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var root = doc.RootElement;
            var values = RemoteValues.Parse(root.GetProperty("values"));
            if (values is null) throw new InvalidDataException("\"values\" is not an object of strings");
            var time = root.TryGetProperty("fetchTime", out var t) && t.TryGetDateTimeOffset(out var dt) ? dt : DateTimeOffset.MinValue;
            return (values, time);
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or KeyNotFoundException or InvalidDataException)
        {
            log.Warning($"The kept remote values in \"{file}\" could not be read ({ex.Message}); using the defaults.");
            return null;
        }
    }

    // Written member by member, so no serialiser is made for the shape at run time (the published game has no code
    // generation): the bytes are those the serialiser made before, {"values":{...},"fetchTime":"..."} with its
    // default escaping, so files kept by earlier versions and these read alike.
    internal static byte[] Serialise(IReadOnlyDictionary<string, string> values, DateTimeOffset fetchTime)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("values");
            foreach (var (k, v) in values) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteString("fetchTime", fetchTime);
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    public static void Write(string file, IReadOnlyDictionary<string, string> values, DateTimeOffset fetchTime, Log log)
    {
        try
        {
            AtomicFile.Write(file, Serialise(values, fetchTime));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The remote values could not be kept in \"{file}\" ({ex.Message}); they stay in force for this run.");
        }
    }
}

/// <summary>Reads a JSON object of string values, with limits on its size.</summary>
public static class RemoteValues
{
    public const int MaxEntries = 1000;
    public const int MaxLength = 64 * 1024;

    /// <summary>The map, or null when <paramref name="e"/> is not an object whose members are all strings within the limits.</summary>
    public static Dictionary<string, string>? Parse(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            if (map.Count >= MaxEntries || p.Value.ValueKind != JsonValueKind.String) return null;
            var v = p.Value.GetString() ?? "";
            if (v.Length > MaxLength || p.Name.Length > 256) return null;
            map[p.Name] = v;
        }
        return map;
    }
}
