using Engine;
using Engine.Cloud;

/// <summary>
/// The deployment settings of the more-apps panel's own cloud application: the "moreApps" object of the settings
/// file (application id, key, project id, database and storage addresses). Empty addresses follow the cloud address.
/// </summary>
public sealed record MoreAppsSettings(string AppId, string ApiKey, string ProjectId, string DatabaseUrl, string StorageBucket)
{
    public static MoreAppsSettings Load(World world)
    {
        var cloud = CloudSettings.ReadSection(world);
        if (cloud is { } c && c.TryGetProperty("moreApps", out var m) && m.ValueKind == System.Text.Json.JsonValueKind.Object)
            return new MoreAppsSettings(CloudSettings.Str(m, "appId"), CloudSettings.Str(m, "apiKey"), CloudSettings.Str(m, "projectId"),
                CloudSettings.Str(m, "databaseUrl"), CloudSettings.Str(m, "storageBucket"));
        return new MoreAppsSettings("", "", "", "", "");
    }
}
