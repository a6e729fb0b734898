namespace Engine.Cloud;

/// <summary>Turns database and storage paths into address parts: plain segments only, each escaped.</summary>
public static class CloudPaths
{
    /// <summary>"/a/b" as an escaped address path, or null when a segment is empty, "." or "..", or holds other than letters, digits, '-', '_', '.'.</summary>
    public static string? ToAddressPath(string path)
    {
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Length > 16) return null;
        foreach (var p in parts)
        {
            if (p.Length > 128 || p == "." || p == "..") return null;
            foreach (char c in p) if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' || c == '.')) return null;
        }
        return "/" + string.Join('/', parts.Select(Uri.EscapeDataString));
    }

    /// <summary>The base address without a trailing '/', or null when it is not an absolute http or https address.</summary>
    public static string? BaseAddress(string? url)
        => Engine.Device.AddressPolicy.TryAccept(url, out var uri, out _) ? uri!.AbsoluteUri.TrimEnd('/') : null;

    public static bool IsAppId(string id) => id.Length is > 0 and <= 128 && id != "." && id != ".." && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' || c == '.');
}
