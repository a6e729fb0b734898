namespace Engine.Cloud;

/// <summary>How a fetch task ended.</summary>
public enum FetchOutcome { Completed, Faulted, Cancelled }

/// <summary>The status of the latest fetch.</summary>
public enum LastFetchStatus { Success, Failure, Pending }

/// <summary>Why the latest fetch failed.</summary>
public enum FetchFailureReason { None, Throttled, Error }

/// <summary>
/// Remote configuration: defaults, a fetch with a cache expiration, activation of the fetched values, string reads,
/// and what the latest fetch did. Activated values are kept in the data directory, so a successful fetch of an
/// earlier run stays in force until a newer one is activated. Used on the main thread only.
/// </summary>
public interface IRemoteConfig
{
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>
    /// Fetches the values unless the last successful fetch is younger than <paramref name="cacheExpiration"/>; the
    /// completion runs on the main thread. Fetched values take effect only after <see cref="Activate"/>.
    /// </summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome>? onDone);

    /// <summary>Puts the fetched values in force (and keeps them for later runs); false when there was nothing new.</summary>
    bool Activate();

    /// <summary>The activated value, else the default, else "".</summary>
    string GetString(string key);

    LastFetchStatus LastFetchStatus { get; }
    FetchFailureReason LastFetchFailureReason { get; }
    /// <summary>Until when fetching is throttled (UTC); the minimum value when it is not.</summary>
    DateTimeOffset ThrottledEndTime { get; }
    /// <summary>When the values in force were fetched (UTC); the minimum value before any success.</summary>
    DateTimeOffset LastFetchTime { get; }
}
