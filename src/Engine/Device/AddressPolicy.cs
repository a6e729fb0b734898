namespace Engine.Device;

/// <summary>Which addresses the game may hand to the browser: absolute http and https addresses with a host and no credentials.</summary>
public static class AddressPolicy
{
    public const int MaxLength = 2048;

    /// <summary>True when <paramref name="address"/> may be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool TryAccept(string? address, out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrEmpty(address)) { reason = "the address is empty"; return false; }
        if (address.Length > MaxLength) { reason = $"the address is longer than {MaxLength} characters"; return false; }
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) { reason = "the address holds spaces or control characters"; return false; }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)) { reason = "it is not an absolute address"; return false; }
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) { reason = $"the scheme \"{parsed.Scheme}\" is not http or https"; return false; }
        if (!string.IsNullOrEmpty(parsed.UserInfo)) { reason = "the address carries a user name or password"; return false; }
        if (string.IsNullOrEmpty(parsed.Host)) { reason = "the address has no host"; return false; }
        uri = parsed;
        reason = "";
        return true;
    }

    /// <summary>The address as it can be shown in a log line: one line, cut short.</summary>
    public static string ForLog(string? address)
    {
        if (address is null) return "(none)";
        var chars = address.Length > 200 ? address[..200].ToCharArray() : address.ToCharArray();
        for (int i = 0; i < chars.Length; i++) if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars) + (address.Length > 200 ? "..." : "");
    }
}
