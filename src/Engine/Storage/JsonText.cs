using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// Checks that the text inside parsed JSON is valid Unicode. The parser accepts bytes that are not UTF-8 inside strings
/// and escapes of half a surrogate pair ("\ud800"); reading such a string then throws, and writing it back is refused.
/// Readers of the game's files check first, so a damaged file is reported instead of ending the start.
/// </summary>
public static class JsonText
{
    static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The string of a JSON string value, or null when its text is not valid Unicode.</summary>
    public static string? TryGetString(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.String) return null;
        try
        {
            var s = e.GetString();
            return s is not null && IsValid(s) ? s : null;
        }
        catch (InvalidOperationException) { return null; }
    }

    public static bool TryName(JsonProperty p, out string name)
    {
        try { name = p.Name; }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
        return IsValid(name);
    }

    /// <summary>True when every key and string inside <paramref name="e"/> is valid Unicode.</summary>
    public static bool IsValid(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                return TryGetString(e) != null;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                    if (!IsValid(item)) return false;
                return true;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                    if (!TryName(p, out _) || !IsValid(p.Value)) return false;
                return true;
            default:
                return true;
        }
    }

    /// <summary>True when <paramref name="s"/> has no half surrogate pair, so it can be written as UTF-8.</summary>
    public static bool IsValid(string s)
    {
        try
        {
            Strict.GetByteCount(s);
            return true;
        }
        catch (EncoderFallbackException) { return false; }
    }

    /// <summary>A key as it can be shown in a log line: control characters and broken text replaced, at most 80 characters.</summary>
    public static string ForLog(string s)
    {
        var sb = new StringBuilder(Math.Min(s.Length, 80));
        foreach (char c in s)
        {
            if (sb.Length >= 80) { sb.Append("..."); break; }
            sb.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }
        return sb.ToString();
    }
}
