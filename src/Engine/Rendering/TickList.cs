namespace Engine.Rendering;

/// <summary>
/// Members ticked once per frame by a facility's system, in the order they joined. Leaving during a pass leaves a hole
/// that is closed after the pass, and joining during a pass waits for the next one; nothing allocates per frame.
/// </summary>
internal sealed class TickList<T> where T : class
{
    T?[] items = new T?[16];
    int count;
    bool running, holes;

    public int Count => count;

    public void Add(T item)
    {
        for (int i = 0; i < count; i++) if (ReferenceEquals(items[i], item)) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = item;
    }

    public void Remove(T item)
    {
        for (int i = 0; i < count; i++)
            if (ReferenceEquals(items[i], item))
            {
                items[i] = null;
                holes = true;
                if (!running) Compact();
                return;
            }
    }

    public void Run(Action<T> tick, Log log)
    {
        running = true;
        int n = count;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var it = items[i];
                if (it is null) continue;
                try { tick(it); }
                catch (Exception ex) { log.Error($"{it.GetType().Name} failed: {ex}"); }
            }
        }
        finally
        {
            running = false;
            if (holes) Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++) if (items[r] != null) items[w++] = items[r];
        Array.Clear(items, w, count - w);
        count = w;
        holes = false;
    }
}
