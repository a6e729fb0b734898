namespace Engine.Cloud;

/// <summary>
/// The settings of one cloud application instance. The key identifies the client to the deployment (it is not a
/// secret the client can keep); the database and storage addresses are base addresses of a backend.
/// </summary>
public sealed record CloudAppOptions
{
    public string ApiKey { get; init; } = "";
    public string AppId { get; init; } = "";
    public string ProjectId { get; init; } = "";
    public string DatabaseUrl { get; init; } = "";
    public string StorageBucket { get; init; } = "";
}

/// <summary>A named application instance with its own settings, database and storage.</summary>
public interface ICloudApp
{
    string Name { get; }
    CloudAppOptions Options { get; }
    /// <summary>The realtime database at <paramref name="url"/> (the options' address when none is given).</summary>
    ICloudDatabase GetDatabase(string? url = null);
    /// <summary>The file storage of <paramref name="bucketUrl"/> (the options' bucket when none is given).</summary>
    ICloudStorage GetStorage(string? bucketUrl = null);
}
