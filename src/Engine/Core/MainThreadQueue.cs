using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// Completions that arrive on other threads (cloud replies, downloads) are posted here and run on the
/// main thread at the start of the next frame, before any behaviour sees them.
/// </summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> queue = new();
    readonly Log log;

    public MainThreadQueue(Log log) => this.log = log;

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    public int Pending => queue.Count;

    /// <summary>Runs what was queued before this call; work posted while draining waits for the next frame.</summary>
    internal void Drain()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception ex) { log.Error($"Main-thread work failed: {ex}"); }
        }
    }
}
