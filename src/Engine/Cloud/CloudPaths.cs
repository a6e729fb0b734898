namespace Engine.Cloud;

/// <summary>Turns database and storage paths into address parts: plain segments only, each escaped.</summary>
public static class CloudPaths
{
    const int MaxSegments = 16;
    const int MaxSegmentLength = 128;

    /// <summary>"/a/b" as an escaped address path, or null when a segment is empty, "." or "..", or holds other than letters, digits, '-', '_', '.'.</summary>
    public static string? ToAddressPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Length > MaxSegments) return null;
        foreach (var p in parts) if (!IsSegment(p)) return null;
        return "/" + string.Join('/', parts.Select(Uri.EscapeDataString));
    }

    /// <summary>The base address without a trailing '/', or null when it is not an absolute http or https address.</summary>
    public static string? BaseAddress(string? url)
        => Engine.Device.AddressPolicy.TryAccept(url, out var uri, out _) ? uri!.AbsoluteUri.TrimEnd('/') : null;

    /// <summary>An application id follows the same rule as one path segment.</summary>
    public static bool IsAppId(string id) => IsSegment(id);

    static bool IsSegment(string s)
    {
        if (s.Length is 0 or > MaxSegmentLength || s == "." || s == "..") return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' || c == '.')) return false;
        return true;
    }
}
