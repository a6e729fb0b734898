/*
 * Registers default values for two remote keys, starts a fetch and reports back through a callback
 * once it ends. InitializeRemoteConfig begins the sequence and FetchComplete finishes it,
 * activating the values before the callback runs. GetVersion and GetStoreUrl read the
 * configuration at the moment of the call, so code that wants fetched values should wait for the
 * callback.
 */
using System.Globalization;
using Engine;
using Engine.Cloud;
using Engine.Device;

/// <summary>
/// Sets the remote defaults, fetches and activates the remote values once per start, logs what happened and then
/// calls back, whatever the outcome. The newest version and the store address come from here.
/// </summary>
public class RemoteConfigManager : SceneSingleton<RemoteConfigManager>
{
    public const string key_version = "android_version";
    public const string key_storeurl = "androidstoreurl";
    /// <summary>
    /// A marker rather than an address; code that opens the store link has to allow for it.
    /// </summary>
    public const string DefaultStoreUrl = "init";

    IRemoteConfig Config => CloudServices.Get(World).RemoteConfig;

    public void InitializeRemoteConfig(Action? onInitialized)
    {
        var config = Config;
        // The running version is its own default, so without a remote value a comparison with the
        // installed version finds no difference.
        config.SetDefaults(new Dictionary<string, string>
        {
            [key_version] = DeviceServices.Get(World).ApplicationVersion,
            [key_storeurl] = DefaultStoreUrl,
        });
        // A cache expiration of zero: every start asks the server for fresh values.
        config.Fetch(TimeSpan.Zero, outcome => FetchComplete(config, outcome, onInitialized));
    }

    void FetchComplete(IRemoteConfig config, FetchOutcome outcome, Action? onInitialized)
    {
        var log = World.Log;
        // The outcome only selects a log line; the status switch below decides whether values are
        // activated.
        switch (outcome)
        {
            case FetchOutcome.Cancelled: log.Info("Fetch canceled."); break;
            case FetchOutcome.Faulted: log.Warning("Fetch encountered an error."); break;
            default: log.Info("Fetch completed successfully!"); break;
        }
        switch (config.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                config.Activate();
                log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", Stamp(config.LastFetchTime)));
                break;
            // A failure with a reason other than the two tested matches no case and goes straight
            // on to the callback.
            case LastFetchStatus.Failure when config.LastFetchFailureReason == FetchFailureReason.Throttled:
                log.Warning("Fetch throttled until " + Stamp(config.ThrottledEndTime));
                break;
            case LastFetchStatus.Failure when config.LastFetchFailureReason == FetchFailureReason.Error:
                log.Warning("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Pending:
                log.Info("Latest Fetch call still pending.");
                break;
        }
        // No branch above returns early, so a failed or cancelled fetch still lets the caller
        // continue.
        onInitialized?.Invoke();
    }

    /// <summary>
    /// Converted first because the UTC suffix is literal text: 10:30:00 at +02:00 prints as
    /// 08:30:00 UTC.
    /// </summary>
    static string Stamp(DateTimeOffset t) => t.ToUniversalTime().ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);

    public string GetVersion() => Config.GetString(key_version);

    public string GetStoreUrl() => Config.GetString(key_storeurl);
}
