namespace Engine.Cloud;

/// <summary>What one fetch brought back: values, a throttle, an error, or a cancellation.</summary>
public sealed record FetchReply(Dictionary<string, string>? Values, TimeSpan? ThrottledFor = null, bool Cancelled = false, string? Error = null)
{
    public static FetchReply Success(Dictionary<string, string> values) => new(values);
    public static FetchReply Throttled(TimeSpan wait) => new(null, wait);
    public static FetchReply Failed(string error) => new(null, null, false, error);
    public static FetchReply WasCancelled() => new(null, null, true);
}

/// <summary>
/// The remote configuration's state, shared by every transport: defaults, the values in force (kept in the data
/// directory), the fetched values waiting for activation, and the status of the latest fetch. All state changes run
/// on the main thread; a transport only produces a <see cref="FetchReply"/>, which is posted there.
/// </summary>
public abstract class RemoteConfigBase : IRemoteConfig
{
    protected readonly World World;
    readonly string keptFile;
    readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal);
    Dictionary<string, string> active = new(StringComparer.Ordinal);
    Dictionary<string, string>? fetched;
    DateTimeOffset fetchedAt;
    int inFlight;
    readonly object writeGate = new();
    Task pendingWrite = Task.CompletedTask;

    /// <summary>Finishes when the values activated so far are on the disk.</summary>
    public Task Saved { get { lock (writeGate) return pendingWrite; } }

    protected RemoteConfigBase(World world, string appId)
    {
        World = world;
        keptFile = ActivatedValuesFile.PathFor(world.DataDirectory, appId);
        if (ActivatedValuesFile.Read(keptFile, world.Log) is { } kept)
        {
            active = kept.Values;
            LastFetchTime = kept.FetchTime;
        }
    }

    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.Failure;
    public FetchFailureReason LastFetchFailureReason { get; private set; } = FetchFailureReason.None;
    public DateTimeOffset ThrottledEndTime { get; private set; } = DateTimeOffset.MinValue;
    public DateTimeOffset LastFetchTime { get; private set; } = DateTimeOffset.MinValue;

    /// <summary>The wall-clock time: fetch times and throttles are real moments, not game time.</summary>
#pragma warning disable RS0030 // fetch and throttle times are moments of the real world
    protected virtual DateTimeOffset Now => DateTimeOffset.UtcNow;
#pragma warning restore RS0030

    public void SetDefaults(IReadOnlyDictionary<string, string> values)
    {
        defaults.Clear();
        foreach (var (k, v) in values) defaults[k] = v;
    }

    public string GetString(string key)
        => active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : "";

    public void Fetch(TimeSpan cacheExpiration, Action<FetchOutcome>? onDone)
    {
        var now = Now;
        if (cacheExpiration > TimeSpan.Zero && LastFetchStatus == LastFetchStatus.Success && now - LastFetchTime < cacheExpiration)
        {
            World.MainThread.Post(() => onDone?.Invoke(FetchOutcome.Completed));
            return;
        }
        if (ThrottledEndTime > now)
        {
            // Still throttled: the server is not asked again before the time it gave.
            World.MainThread.Post(() =>
            {
                LastFetchStatus = LastFetchStatus.Failure;
                LastFetchFailureReason = FetchFailureReason.Throttled;
                onDone?.Invoke(FetchOutcome.Faulted);
            });
            return;
        }
        inFlight++;
        LastFetchStatus = LastFetchStatus.Pending;
        LastFetchFailureReason = FetchFailureReason.None;
        StartFetch(reply => World.MainThread.Post(() => Finish(reply, onDone)));
    }

    /// <summary>Starts the transport's request; <paramref name="reply"/> may be called on any thread, exactly once.</summary>
    protected abstract void StartFetch(Action<FetchReply> reply);

    void Finish(FetchReply reply, Action<FetchOutcome>? onDone)
    {
        inFlight--;
        FetchOutcome outcome;
        if (reply.Cancelled)
        {
            outcome = FetchOutcome.Cancelled;
            SetStatus(LastFetchStatus.Failure, FetchFailureReason.None);
        }
        else if (reply.Values is { } values)
        {
            fetched = values;
            fetchedAt = Now;
            outcome = FetchOutcome.Completed;
            SetStatus(LastFetchStatus.Success, FetchFailureReason.None);
        }
        else if (reply.ThrottledFor is { } wait)
        {
            ThrottledEndTime = Now + wait;
            outcome = FetchOutcome.Faulted;
            SetStatus(LastFetchStatus.Failure, FetchFailureReason.Throttled);
        }
        else
        {
            if (reply.Error is { } e) World.Log.Warning("Remote configuration fetch failed: " + e);
            outcome = FetchOutcome.Faulted;
            SetStatus(LastFetchStatus.Failure, FetchFailureReason.Error);
        }
        onDone?.Invoke(outcome);
    }

    // While another fetch is still on its way, the latest call is the pending one.
    void SetStatus(LastFetchStatus status, FetchFailureReason reason)
    {
        LastFetchStatus = inFlight > 0 ? LastFetchStatus.Pending : status;
        LastFetchFailureReason = inFlight > 0 ? FetchFailureReason.None : reason;
    }

    public bool Activate()
    {
        if (fetched is null) return false;
        active = fetched;
        LastFetchTime = fetchedAt;
        fetched = null;
        // Written off the main thread (the write waits for the disk); writes keep their order.
        var values = new Dictionary<string, string>(active, StringComparer.Ordinal);
        var time = LastFetchTime;
        var log = World.Log;
        lock (writeGate) pendingWrite = pendingWrite.ContinueWith(_ => ActivatedValuesFile.Write(keptFile, values, time, log), TaskScheduler.Default);
        return true;
    }
}
