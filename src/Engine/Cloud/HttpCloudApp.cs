namespace Engine.Cloud;

/// <summary>A named application instance over HTTP: its database and storage speak to the backend under its application id.</summary>
sealed class HttpCloudApp(HttpCloudServices cloud, string name, CloudAppOptions options) : ICloudApp
{
    public string Name => name;
    public CloudAppOptions Options => options;

    // An empty address follows the cloud address of the settings (one backend serves every application).
    string? Base(string? url) => CloudPaths.BaseAddress(string.IsNullOrWhiteSpace(url) ? cloud.Settings.Url : url);

    public ICloudDatabase GetDatabase(string? url = null) => new Database(cloud, Base(url ?? options.DatabaseUrl), options.AppId);
    public ICloudStorage GetStorage(string? bucketUrl = null) => new Storage(cloud, Base(bucketUrl ?? options.StorageBucket), options.AppId);

    /// <summary>The address of <paramref name="path"/> under <paramref name="kind"/>, or null with the reason.</summary>
    internal static string? Address(string? baseUrl, string appId, string kind, string path, out string problem)
    {
        problem = "";
        if (baseUrl is null) { problem = "the address is not an absolute http or https address"; return null; }
        if (!CloudPaths.IsAppId(appId)) { problem = "the application id is not usable"; return null; }
        var p = CloudPaths.ToAddressPath(path);
        if (p is null) { problem = $"the path \"{Engine.Device.AddressPolicy.ForLog(path)}\" is not made of plain names"; return null; }
        return baseUrl + "/v1/apps/" + Uri.EscapeDataString(appId) + "/" + kind + p;
    }

    sealed class Database(HttpCloudServices cloud, string? baseUrl, string appId) : ICloudDatabase
    {
        public IDatabaseReference GetReference(string path) => new HttpDatabaseReference(cloud, path, Address(baseUrl, appId, "watch", path, out var problem), problem);
    }

    sealed class Storage(HttpCloudServices cloud, string? baseUrl, string appId) : ICloudStorage
    {
        public IStorageReference GetReference(string path) => new HttpStorageReference(cloud, path, Address(baseUrl, appId, "files", path, out var problem), problem);
    }
}
