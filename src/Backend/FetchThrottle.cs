using System.Collections.Concurrent;

namespace NumberVillage.Backend;

/// <summary>
/// Limits how often one client fetches one application's remote configuration. A fetch inside the interval is told
/// when it may come back (the client shows that as a throttled fetch).
/// </summary>
public sealed class FetchThrottle(TimeSpan interval, TimeProvider clock)
{
    readonly ConcurrentDictionary<string, DateTimeOffset> last = new(StringComparer.Ordinal);

    /// <summary>Zero when the fetch may go ahead (and it is counted), else how long the client must wait.</summary>
    public TimeSpan Check(string app, string client)
    {
        if (interval <= TimeSpan.Zero) return TimeSpan.Zero;
        var now = clock.GetUtcNow();
        var key = app + "\n" + client;
        if (last.TryGetValue(key, out var at) && now - at < interval) return interval - (now - at);
        last[key] = now;
        if (last.Count > 100_000) Prune(now);
        return TimeSpan.Zero;
    }

    void Prune(DateTimeOffset now)
    {
        foreach (var (k, at) in last)
            if (now - at >= interval) last.TryRemove(k, out _);
    }
}
