namespace NumberVillage.Backend;

/// <summary>
/// Checks every name that comes from a request before it names a row or a file: application ids, database paths and
/// file paths are made of plain segments (letters, digits, '-', '_', '.', not "." or ".."), so nothing can reach
/// outside the backend's folders.
/// </summary>
public static class StorePaths
{
    public const int MaxSegments = 16;
    public const int MaxSegmentLength = 128;

    /// <summary>An application id: one plain segment.</summary>
    public static bool IsAppId(string? id) => id is not null && IsSegment(id);

    /// <summary>The normal form of a path ("/a/b", "a/b/" → "/a/b"; "" or "/" → "/"), or null when any segment is not plain.</summary>
    public static string? Normalize(string? path)
    {
        if (path is null) return null;
        var parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length > MaxSegments) return null;
        foreach (var p in parts) if (!IsSegment(p)) return null;
        return "/" + string.Join('/', parts);
    }

    /// <summary>The file under <paramref name="root"/> for a normalised path, or null when it would fall outside it.</summary>
    public static string? FileUnder(string root, string normalizedPath)
    {
        if (normalizedPath == "/") return null;
        var full = Path.GetFullPath(Path.Combine(root, normalizedPath.TrimStart('/')));
        var rootFull = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(rootFull, StringComparison.Ordinal) ? full : null;
    }

    static bool IsSegment(string s)
    {
        if (s.Length == 0 || s.Length > MaxSegmentLength || s == "." || s == "..") return false;
        foreach (char c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' || c == '.')) return false;
        return true;
    }
}
