/*
 * Owns the one HTTP client that the readiness check, configuration fetches, database watches and
 * downloads share, together with the lifetime token that ends them. Each request gets its deadline
 * from a token linked to that lifetime, and its failures become a status or reply instead of an
 * exception. Applications are made once per name and kept. Dispose, also run when the world quits,
 * first gives activated configuration a moment to be saved, then cancels everything and closes the
 * client.
 */
using System.Net;
using System.Text.Json;

namespace Engine.Cloud;

/// <summary>
/// The cloud services over HTTP against the game's backend (the protocol is in docs/cloud.md). Requests run on the
/// thread pool with timeouts; every completion is posted to the main thread. Quitting the world cancels every
/// request and event stream.
/// </summary>
public sealed class HttpCloudServices : ICloudServices, IDisposable
{
    readonly World world;
    readonly Dictionary<string, HttpCloudApp> apps = new(StringComparer.Ordinal);
    /// <summary>
    /// Cancelled once, in Dispose, and never disposed itself, so work still running can go on
    /// reading its token.
    /// </summary>
    readonly CancellationTokenSource life = new();

    public HttpCloudServices(World world, CloudSettings settings, HttpCloudOptions? options = null)
    {
        this.world = world;
        Settings = settings;
        Options = options ?? new HttpCloudOptions();
        BaseUrl = CloudPaths.BaseAddress(settings.Url);
        // The client's own timeout is off because deadlines differ per call: callers pass a token
        // that carries theirs. With decompression off, the byte limits apply to the body as it was
        // sent.
        Client = new HttpClient(new SocketsHttpHandler
        {
            ConnectTimeout = Options.ConnectTimeout,
            PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
            AutomaticDecompression = DecompressionMethods.None,
            AllowAutoRedirect = false, // an address from the settings is the only one the client talks to
        })
        { Timeout = Timeout.InfiniteTimeSpan };
        if (!string.IsNullOrEmpty(settings.ApiKey)) Client.DefaultRequestHeaders.TryAddWithoutValidation("X-Api-Key", settings.ApiKey);
        // Comes after the world field is set, because the base constructor is handed cloud.world.
        RemoteConfig = new HttpRemoteConfig(this, settings.AppId);
        world.OnQuit(Dispose);
    }

    internal World World => world;
    internal HttpClient Client { get; }
    internal HttpCloudOptions Options { get; }
    internal CancellationToken Lifetime => life.Token;
    public CloudSettings Settings { get; }
    /// <summary>The backend's address, or null when the settings' address is not usable.</summary>
    public string? BaseUrl { get; }
    public IRemoteConfig RemoteConfig { get; }

    /// <summary>
    /// The answer is queued even when the address is already known to be bad, so callers get it the
    /// same way in both cases.
    /// </summary>
    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked)
    {
        if (BaseUrl is null)
        {
            world.Log.Warning($"The cloud address \"{Engine.Device.AddressPolicy.ForLog(Settings.Url)}\" is not an absolute http or https address.");
            world.MainThread.Post(() => onChecked(DependencyStatus.UnavailableInvalid));
            return;
        }
        _ = Task.Run(async () =>
        {
            var status = await Probe().ConfigureAwait(false);
            world.MainThread.Post(() => onChecked(status));
        });
    }

    /// <summary>
    /// Only status 200 counts as available. A redirect is not followed, so a 302 gives
    /// UnavailableOther, while a refused connection, a timeout or a quit during the check gives
    /// UnavailableUnreachable.
    /// </summary>
    async Task<DependencyStatus> Probe()
    {
        using var cts = Linked(Options.RequestTimeout);
        try
        {
            using var resp = await Client.GetAsync(BaseUrl + "/v1/health", HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            return resp.StatusCode == HttpStatusCode.OK ? DependencyStatus.Available : DependencyStatus.UnavailableOther;
        }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            return DependencyStatus.UnavailableUnreachable;
        }
    }

    /// <summary>A token that ends after <paramref name="timeout"/> or when the world quits.</summary>
    internal CancellationTokenSource Linked(TimeSpan timeout)
    {
        // The caller must dispose the source, otherwise its link stays registered on the lifetime
        // token until the world quits.
        var cts = CancellationTokenSource.CreateLinkedTokenSource(life.Token);
        cts.CancelAfter(timeout);
        return cts;
    }

    public ICloudApp CreateApp(string name, CloudAppOptions options)
    {
        // The first call for a name decides: a later call with other options gets the existing
        // instance and its options are ignored. Names are case-sensitive.
        if (apps.TryGetValue(name, out var app)) return app;
        apps[name] = app = new HttpCloudApp(this, name, options);
        return app;
    }

    public ICloudApp? GetApp(string name) => apps.GetValueOrDefault(name);

    public void Dispose()
    {
        // A cancelled lifetime marks a finished Dispose, so the quit callback does nothing after
        // an explicit call.
        if (life.IsCancellationRequested) return;
        // Values activated just before quitting still reach the disk.
        if (RemoteConfig is RemoteConfigBase rc) rc.Saved.Wait(TimeSpan.FromSeconds(2));
        // Cancelling before the client is disposed lets Request see a cancelled lifetime and
        // report a cancellation rather than an error.
        life.Cancel();
        Client.Dispose();
    }

    sealed class HttpRemoteConfig : RemoteConfigBase
    {
        readonly HttpCloudServices cloud;
        readonly string appId;

        public HttpRemoteConfig(HttpCloudServices cloud, string appId) : base(cloud.world, appId)
        {
            this.cloud = cloud;
            this.appId = appId;
        }

        /// <summary>
        /// The reply runs inside this call when the address or id is unusable, and on a pool thread
        /// otherwise, so the receiver has to cope with both.
        /// </summary>
        protected override void StartFetch(Action<FetchReply> reply)
        {
            if (cloud.BaseUrl is null || !CloudPaths.IsAppId(appId))
            {
                reply(FetchReply.Failed("the cloud address or application id is not usable"));
                return;
            }
            var url = cloud.BaseUrl + "/v1/apps/" + Uri.EscapeDataString(appId) + "/config";
            _ = Task.Run(async () => reply(await Request(url).ConfigureAwait(false)));
        }

        async Task<FetchReply> Request(string url)
        {
            using var cts = cloud.Linked(cloud.Options.RequestTimeout);
            try
            {
                using var resp = await cloud.Client.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                if (resp.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    // Only a Retry-After given in seconds has a Delta: "120" waits two minutes. A
                    // date, a missing header or a wait above one day, such as "172800", falls back
                    // to DefaultThrottle.
                    var wait = resp.Headers.RetryAfter?.Delta ?? cloud.Options.DefaultThrottle;
                    if (wait < TimeSpan.Zero || wait > TimeSpan.FromDays(1)) wait = cloud.Options.DefaultThrottle;
                    return FetchReply.Throttled(wait);
                }
                if (resp.StatusCode != HttpStatusCode.OK) return FetchReply.Failed($"the server answered {(int)resp.StatusCode}");
                var body = await ReadCapped(resp, ActivatedValuesFile.MaxBytes, cts.Token).ConfigureAwait(false);
                if (body is null) return FetchReply.Failed("the answer is too large");
                using var doc = JsonDocument.Parse(body);
                // Values are taken out while the document is still open. A root that is not an
                // object, or one without "values", ends as a failed fetch.
                var values = doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("values", out var v) ? RemoteValues.Parse(v) : null;
                return values is null ? FetchReply.Failed("the answer is not a map of string values") : FetchReply.Success(values);
            }
            catch (Exception ex) when (cloud.Lifetime.IsCancellationRequested && ex is OperationCanceledException or ObjectDisposedException or HttpRequestException or IOException)
            {
                // Tested before the timeout clause, since quitting raises the same
                // OperationCanceledException and would otherwise be reported as a late answer.
                return FetchReply.WasCancelled();
            }
            catch (OperationCanceledException)
            {
                return FetchReply.Failed("no answer in time");
            }
            catch (Exception ex) when (ex is HttpRequestException or IOException or JsonException or InvalidOperationException)
            {
                return FetchReply.Failed(ex.Message);
            }
        }
    }

    /// <summary>The whole body, or null when it holds more than <paramref name="max"/> bytes.</summary>
    internal static async Task<byte[]?> ReadCapped(HttpResponseMessage resp, long max, CancellationToken ct)
    {
        // A declared length over the limit is refused before any of the body is read; a chunked
        // answer declares none and is caught by the running count below.
        if (resp.Content.Headers.ContentLength is long declared && declared > max) return null;
        await using var s = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var ms = new MemoryStream();
        var buffer = new byte[16 * 1024];
        int n;
        while ((n = await s.ReadAsync(buffer, ct).ConfigureAwait(false)) > 0)
        {
            // Checked before the write, so the buffer never holds more than max. With max 20000,
            // reads of 16384 and 3616 bytes are accepted, and one further byte returns null.
            if (ms.Length + n > max) return null;
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }
}
