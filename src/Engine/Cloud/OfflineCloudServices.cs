/*
 * Answers cloud calls locally, with no network traffic. Callbacks go through the world's
 * main-thread queue, so a caller gets its failure when the queue is next drained, not inside its
 * own call. Apps are cached by name, and each app serves as its own database and storage, handing
 * out a new small reference object per path.
 */
namespace Engine.Cloud;

/// <summary>
/// The cloud services when no address is configured: the readiness check reports <see cref="DependencyStatus.Unavailable"/>,
/// fetches fail at once, values kept from an earlier run still read, databases send an error, downloads fail.
/// </summary>
public sealed class OfflineCloudServices : ICloudServices
{
    readonly World world;
    readonly Dictionary<string, ICloudApp> apps = new(StringComparer.Ordinal);

    public OfflineCloudServices(World world, string appId = "")
    {
        this.world = world;
        RemoteConfig = new OfflineRemoteConfig(world, appId);
    }

    public IRemoteConfig RemoteConfig { get; }

    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked)
        => world.MainThread.Post(() => onChecked(DependencyStatus.Unavailable));

    public ICloudApp CreateApp(string name, CloudAppOptions options)
    {
        // The first call for a name fixes its options: a second CreateApp("a", other) returns the
        // existing app and ignores other.
        if (!apps.TryGetValue(name, out var app)) apps[name] = app = new OfflineApp(world, name, options);
        return app;
    }

    public ICloudApp? GetApp(string name) => apps.GetValueOrDefault(name);

    sealed class OfflineRemoteConfig(World world, string appId) : RemoteConfigBase(world, appId)
    {
        /// <summary>
        /// Replying synchronously is fine: the base class has already counted the fetch as in
        /// flight and posts the reply to the main thread, where it ends as Faulted with reason
        /// Error.
        /// </summary>
        protected override void StartFetch(Action<FetchReply> reply) => reply(FetchReply.Failed("the game is offline"));
    }

    sealed class OfflineApp(World world, string name, CloudAppOptions options) : ICloudApp, ICloudDatabase, ICloudStorage
    {
        public string Name => name;
        public CloudAppOptions Options => options;
        public ICloudDatabase GetDatabase(string? url = null) => this;
        public ICloudStorage GetStorage(string? bucketUrl = null) => this;
        IDatabaseReference ICloudDatabase.GetReference(string path) => new OfflineNode(world, path);
        IStorageReference ICloudStorage.GetReference(string path) => new OfflineFile(world, path);
    }

    sealed class OfflineNode(World world, string path) : IDatabaseReference
    {
        public string Path => path;
        public event EventHandler<ValueChangedEventArgs>? ValueChanged
        {
            // Subscribing is itself the request: each added handler is sent one error and is not
            // stored, so no later event follows.
            add { if (value != null) world.MainThread.Post(() => value(this, new ValueChangedEventArgs(new DatabaseError("The game is offline.")))); }
            remove { }
        }
    }

    sealed class OfflineFile(World world, string path) : IStorageReference
    {
        public string Path => path;
        /// <summary>
        /// The size limit plays no part, since no bytes are read.
        /// </summary>
        public void GetBytes(long maxBytes, Action<DownloadResult> onDone) => world.MainThread.Post(() => onDone(DownloadResult.Failed("The game is offline.")));
    }
}
