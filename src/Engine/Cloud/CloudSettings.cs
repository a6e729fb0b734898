using System.Text.Json;
using Engine.Device;

namespace Engine.Cloud;

/// <summary>
/// Where the cloud services are: the backend's address and the game's application id and key, from the "cloud"
/// object of the settings file under the assets root. An empty address means offline, the default. The command
/// line's address replaces the file's.
/// </summary>
public sealed record CloudSettings
{
    public string Url { get; init; } = "";
    public string AppId { get; init; } = "";
    public string ApiKey { get; init; } = "";
    public string ProjectId { get; init; } = "";

    public bool IsOffline => string.IsNullOrWhiteSpace(Url);

    /// <summary>The "cloud" object of the settings file, or null (with a log line) when it is missing or unreadable.</summary>
    public static JsonElement? ReadSection(World world, string section = "cloud")
    {
        var file = world.Resources.ResolveFile(DeviceServices.DefaultSettingsPath, Array.Empty<string>());
        if (file is null) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty(section, out var s) && s.ValueKind == JsonValueKind.Object)
                return s.Clone();
            return null;
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            world.Log.Warning($"Settings \"{DeviceServices.DefaultSettingsPath}\" could not be read for \"{section}\" ({ex.Message}); the cloud stays offline.");
            return null;
        }
    }

    public static CloudSettings Load(World world, string? urlOverride = null)
    {
        var s = ReadSection(world);
        var settings = s is { } e
            ? new CloudSettings { Url = Str(e, "url"), AppId = Str(e, "appId"), ApiKey = Str(e, "apiKey"), ProjectId = Str(e, "projectId") }
            : new CloudSettings();
        if (!string.IsNullOrWhiteSpace(urlOverride)) settings = settings with { Url = urlOverride.Trim() };
        return settings;
    }

    /// <summary>A string member, or "" when it is missing or not a string.</summary>
    public static string Str(JsonElement e, string name)
        => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}
