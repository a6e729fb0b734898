using System.Collections.Concurrent;
using System.Threading.Channels;

namespace NumberVillage.Backend;

/// <summary>
/// The open event streams by node. A change is handed to every watcher of the node; a watcher that has not sent the
/// previous value yet keeps only the newest (a slow client skips values, never falls behind or holds memory).
/// </summary>
public sealed class NodeHub
{
    readonly ConcurrentDictionary<string, ConcurrentDictionary<Watcher, byte>> byNode = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, object> writeGates = new(StringComparer.Ordinal);
    int count;

    public sealed class Watcher : IDisposable
    {
        readonly NodeHub hub;
        readonly string node;
        internal readonly Channel<string?> Changes = Channel.CreateBounded<string?>(new BoundedChannelOptions(1)
        {
            FullMode = BoundedChannelFullMode.DropOldest,
            SingleReader = true,
        });

        internal Watcher(NodeHub hub, string node) { this.hub = hub; this.node = node; }

        public ChannelReader<string?> Reader => Changes.Reader;

        public void Dispose() => hub.Remove(node, this);
    }

    public int Count => Volatile.Read(ref count);

    static string Key(string app, string path) => app + "\n" + path;

    /// <summary>A new watcher of the node, or null when <paramref name="limit"/> streams are open already.</summary>
    public Watcher? Watch(string app, string path, int limit)
    {
        if (Interlocked.Increment(ref count) > limit)
        {
            Interlocked.Decrement(ref count);
            return null;
        }
        var key = Key(app, path);
        var w = new Watcher(this, key);
        byNode.GetOrAdd(key, _ => new ConcurrentDictionary<Watcher, byte>())[w] = 0;
        return w;
    }

    /// <summary>
    /// Stores a node's new value with <paramref name="store"/> and hands it to the node's watchers as one step. Two
    /// writes of one node at the same moment would otherwise be stored in one order and sent in the other, and every
    /// watcher would be left holding a value that is no longer the stored one.
    /// </summary>
    public void Commit(string app, string path, string json, Action store)
    {
        var gate = writeGates.GetOrAdd(Key(app, path), _ => new object());
        lock (gate)
        {
            store();
            Publish(app, path, json);
        }
    }

    public void Publish(string app, string path, string? json)
    {
        if (!byNode.TryGetValue(Key(app, path), out var set)) return;
        foreach (var w in set.Keys) w.Changes.Writer.TryWrite(json);
    }

    void Remove(string node, Watcher w)
    {
        if (byNode.TryGetValue(node, out var set) && set.TryRemove(w, out _))
        {
            Interlocked.Decrement(ref count);
            w.Changes.Writer.TryComplete();
        }
    }
}
