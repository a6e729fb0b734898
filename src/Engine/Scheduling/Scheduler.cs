namespace Engine;

/// <summary>
/// A handle to a delayed or repeating call. Slots are pooled; the generation makes a stale handle harmless:
/// cancelling it after its call has finished (and the slot was reused) does nothing.
/// </summary>
public readonly record struct ScheduleHandle(Scheduler? Owner, int Slot, int Generation)
{
    public bool IsValid => Owner?.IsPending(this) ?? false;
    public void Cancel() => Owner?.Cancel(this);
}

/// <summary>
/// Delayed and repeating calls, run in the frame's delayed-call phase in due-time order (ties in the order they were made).
/// A call made during the phase waits at least for the next pass; a repeating call keeps its beat
/// (next due = previous due + rate) and fires at most once per frame.
/// </summary>
public sealed class Scheduler
{
    struct Entry
    {
        public int Generation;
        public bool Live;
        public double Due;
        public long Seq;
        public float Rate;          // < 0: once
        public Behaviour? Owner;
        public string? Name;
        public Action<object>? ByName;
        public Action? Plain;
    }

    readonly World world;
    Entry[] entries = new Entry[64];
    readonly Stack<int> free = new();
    int used;
    long seq;
    // Min-heap of slot indices by (Due, Seq). Cancelled entries are skipped when popped.
    int[] heap = new int[64];
    int heapCount;
    readonly List<int> deferred = new();
    bool running;

    internal Scheduler(World world) => this.world = world;

    public int PendingCount { get { int n = 0; for (int i = 0; i < used; i++) if (entries[i].Live) n++; return n; } }

    internal ScheduleHandle Schedule(Behaviour owner, string name, Action<object> call, float delay, float rate)
        => Add(owner, name, call, null, delay, rate);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds; with an owner it dies with that behaviour.</summary>
    public ScheduleHandle Schedule(Behaviour? owner, Action action, float delay)
        => Add(owner, null, null, action, delay, -1f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public ScheduleHandle ScheduleRepeating(Behaviour? owner, Action action, float delay, float rate)
        => Add(owner, null, null, action, delay, MathF.Max(rate, 0f));

    ScheduleHandle Add(Behaviour? owner, string? name, Action<object>? byName, Action? plain, float delay, float rate)
    {
        int slot;
        if (free.Count > 0) slot = free.Pop();
        else
        {
            if (used == entries.Length) Array.Resize(ref entries, used * 2);
            slot = used++;
        }
        ref var e = ref entries[slot];
        e.Live = true;
        e.Due = world.Time.TimeAsDouble + MathF.Max(delay, 0f);
        e.Seq = seq++;
        e.Rate = rate;
        e.Owner = owner;
        e.Name = name;
        e.ByName = byName;
        e.Plain = plain;
        if (running) deferred.Add(slot);
        else Push(slot);
        return new ScheduleHandle(this, slot, e.Generation);
    }

    public bool IsPending(ScheduleHandle h)
        => h.Owner == this && h.Slot >= 0 && h.Slot < used && entries[h.Slot].Live && entries[h.Slot].Generation == h.Generation;

    public void Cancel(ScheduleHandle h)
    {
        if (IsPending(h)) Free(h.Slot);
    }

    /// <summary>Cancels the owner's calls, all of them or those of one operation name.</summary>
    public void CancelAll(Behaviour owner, string? name)
    {
        for (int i = 0; i < used; i++)
        {
            ref var e = ref entries[i];
            if (e.Live && e.Owner == owner && (name is null || e.Name == name)) Free(i);
        }
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        for (int i = 0; i < used; i++)
        {
            ref var e = ref entries[i];
            if (e.Live && e.Owner == owner && (name is null || e.Name == name)) return true;
        }
        return false;
    }

    void Free(int slot)
    {
        ref var e = ref entries[slot];
        e.Live = false;
        e.Generation++;
        e.Owner = null; e.ByName = null; e.Plain = null; e.Name = null;
        // The slot returns to the pool when the heap drops it (see Run), so a heap index never points at a reused slot.
    }

    internal void Run()
    {
        running = true;
        var clock = world.Time;
        try
        {
            while (heapCount > 0)
            {
                int slot = heap[0];
                ref var e = ref entries[slot];
                if (!e.Live) { Pop(); free.Push(slot); continue; }
                if (!clock.IsDue(e.Due)) break;
                Pop();
                var owner = e.Owner;
                if (owner != null && owner.IsDestroyed) { Free(slot); free.Push(slot); continue; }
                int gen = e.Generation;
                try
                {
                    if (e.ByName != null) e.ByName(owner!);
                    else e.Plain?.Invoke();
                }
                catch (Exception ex)
                {
                    world.Log.Error($"Delayed call {(e.Name ?? "(action)")} on '{(owner is null || owner.IsDestroyed ? "-" : owner.GameObject.Name)}' failed: {ex}");
                }
                ref var after = ref entries[slot];
                if (after.Live && after.Generation == gen && after.Rate >= 0f && !(after.Owner?.IsDestroyed ?? false))
                {
                    after.Due += after.Rate;
                    after.Seq = seq++;
                    deferred.Add(slot);
                }
                else
                {
                    if (after.Live && after.Generation == gen) Free(slot);
                    free.Push(slot);
                }
            }
        }
        finally
        {
            running = false;
            for (int i = 0; i < deferred.Count; i++) Push(deferred[i]);
            deferred.Clear();
        }
    }

    bool Less(int a, int b)
    {
        ref var ea = ref entries[a]; ref var eb = ref entries[b];
        return ea.Due < eb.Due || (ea.Due == eb.Due && ea.Seq < eb.Seq);
    }

    void Push(int slot)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heapCount * 2);
        int i = heapCount++;
        heap[i] = slot;
        while (i > 0)
        {
            int p = (i - 1) >> 1;
            if (!Less(heap[i], heap[p])) break;
            (heap[i], heap[p]) = (heap[p], heap[i]);
            i = p;
        }
    }

    void Pop()
    {
        heap[0] = heap[--heapCount];
        int i = 0;
        while (true)
        {
            int l = 2 * i + 1, r = l + 1, m = i;
            if (l < heapCount && Less(heap[l], heap[m])) m = l;
            if (r < heapCount && Less(heap[r], heap[m])) m = r;
            if (m == i) break;
            (heap[i], heap[m]) = (heap[m], heap[i]);
            i = m;
        }
    }
}
