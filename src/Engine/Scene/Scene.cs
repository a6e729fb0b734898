/*
 * Drives behaviours from registration to destruction and searches the object tree from its roots.
 * Register files a behaviour in up to three BehaviourLists, chosen by Overrides, and queues its
 * Start; the lists skip it until RunStarts marks it started. Destroy requests collect until
 * FlushDestroys hands them to DestroyNow, and RetireComponent takes behaviours back out of the
 * lists. Removal only blanks a list entry, so indices hold while a pass runs; Compact renumbers
 * them and so must run between passes.
 */
using System.Diagnostics.CodeAnalysis;
using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The scene of one world: its root objects, the behaviours that take part in the frame loop, and the queue of
/// objects to destroy at the end of the frame.
/// </summary>
public sealed class Scene
{
    readonly World world;
    readonly List<GameObject> roots = new();
    readonly BehaviourList updates = new(BehaviourList.Kind.Update);
    readonly BehaviourList lateUpdates = new(BehaviourList.Kind.Late);
    readonly BehaviourList fixedUpdates = new(BehaviourList.Kind.Fixed);
    readonly List<Behaviour> pendingStart = new();
    readonly List<Behaviour> startBatch = new();
    /// <summary>
    /// Disabled behaviours stay here too, since only RetireComponent removes them; BroadcastQuit
    /// therefore reaches them as well.
    /// </summary>
    readonly List<Behaviour> awake = new();
    readonly List<EngineObject> destroyQueue = new();
    readonly List<EngineObject> destroyBatch = new();

    internal Scene(World world) => this.world = world;

    public IReadOnlyList<GameObject> Roots => roots;
    /// <summary>
    /// Sums list entries, so a behaviour overriding both Update and LateUpdate counts twice, and
    /// one with only FixedUpdate not at all.
    /// </summary>
    public int ActiveBehaviourCount => updates.Live + lateUpdates.Live;

    internal void AddRoot(GameObject go) { if (!roots.Contains(go)) roots.Add(go); }
    internal void RemoveRoot(GameObject go) => roots.Remove(go);
    internal int RootIndex(GameObject go) => roots.IndexOf(go);
    internal void SetRootIndex(GameObject go, int index)
    {
        if (!roots.Remove(go)) return;
        // The index is clamped after the removal: moving A to 5 in [A, B, C] leaves two roots,
        // clamps to 2 and gives [B, C, A].
        roots.Insert(Mathf.Clamp(index, 0, roots.Count), go);
    }

    internal void Track(Behaviour b) => awake.Add(b);

    internal void Register(Behaviour b)
    {
        b.registered = true;
        var t = b.GetType();
        if (Overrides.Of(t, nameof(Behaviour.Update))) updates.Add(b);
        if (Overrides.Of(t, nameof(Behaviour.LateUpdate))) lateUpdates.Add(b);
        if (Overrides.Of(t, nameof(Behaviour.FixedUpdate))) fixedUpdates.Add(b);
        // The two flags keep a behaviour that is registered, unregistered and registered again
        // before its first Start from being queued twice.
        if (!b.started && !b.startQueued) { b.startQueued = true; pendingStart.Add(b); }
    }

    internal void Unregister(Behaviour b)
    {
        // Remove ignores a list the behaviour never joined, so the overrides need no second check.
        // A later Register appends at the end, which changes the behaviour's place in the order.
        b.registered = false;
        updates.Remove(b);
        lateUpdates.Remove(b);
        fixedUpdates.Remove(b);
    }

    internal void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        // Works on a copy, so a behaviour registered by some Start waits in pendingStart for the
        // next call.
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            var b = startBatch[i];
            // Cleared before the checks, so a behaviour skipped here because it is unregistered
            // can be queued again by its next Register.
            b.startQueued = false;
            if (b.started || !b.registered || b.IsDestroyed) continue;
            b.started = true;
            b.Guard(b.Start, nameof(Behaviour.Start));
        }
        startBatch.Clear();
    }

    internal void RunUpdates() => updates.Run(world);
    internal void RunLateUpdates() => lateUpdates.Run(world);
    internal void RunFixedUpdates() => fixedUpdates.Run(world);

    internal void QueueDestroy(EngineObject obj) => destroyQueue.Add(obj);

    internal void FlushDestroys()
    {
        // Destroy callbacks may destroy more; those go in the same flush.
        int guard = 0;
        // Each round takes what the previous one queued. After 64 rounds the rest stays in
        // destroyQueue for the next flush, so callbacks that keep queuing objects cannot hang the
        // frame.
        while (destroyQueue.Count > 0 && guard++ < 64)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyBatch.Count; i++) DestroyNow(destroyBatch[i]);
            destroyBatch.Clear();
        }
    }

    internal void DestroyNow(EngineObject obj)
    {
        // Makes duplicate requests harmless, for example a child queued separately whose parent
        // went earlier in the batch.
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go, detach: true); break;
            // Destroying a Transform takes down its whole object, not just the one component.
            case Transform t: DestroyGameObject(t.GameObject, detach: true); break;
            case Component c: DestroyComponent(c); break;
        }
    }

    void DestroyGameObject(GameObject go, bool detach)
    {
        if (go.destroyed) return;
        // Children first, so a parent's OnDestroy still sees a consistent (if emptying) tree.
        var kids = go.Transform.children;
        // Only the top of the destroyed subtree is detached; descendants go when their parent's
        // child list is cleared at the end.
        for (int i = kids.Count - 1; i >= 0; i--) DestroyGameObject(kids[i].GameObject, detach: false);
        // Components retire before the object is marked, so their callbacks run while go.destroyed
        // is still false.
        for (int i = go.components.Count - 1; i >= 0; i--) RetireComponent(go.components[i]);
        go.MarkDestroyed();
        if (detach)
        {
            if (go.Transform.Parent is null) RemoveRoot(go);
            go.Transform.DetachForDestroy();
        }
        go.Transform.children.Clear();
    }

    void DestroyComponent(Component c)
    {
        RetireComponent(c);
        c.GameObject.RemoveComponentRaw(c);
    }

    void RetireComponent(Component c)
    {
        if (c.destroyed) return;
        if (c is Behaviour b)
        {
            // Coroutines and delayed calls end first, so none is left to resume on a destroyed
            // behaviour. The null name cancels the owner's calls whatever their name.
            b.StopAllCoroutines();
            world.Scheduler.CancelAll(b, null);
            // OnDisable is owed only to a behaviour still registered, and OnDestroy below only to
            // one that has awoken.
            if (b.registered)
            {
                Unregister(b);
                b.Guard(b.OnDisable, nameof(Behaviour.OnDisable));
            }
            if (b.awoken) b.Guard(b.OnDestroy, nameof(Behaviour.OnDestroy));
            awake.Remove(b);
        }
        c.destroyed = true;
        // A failing cleanup is logged and swallowed so that the remaining components and objects
        // are still destroyed.
        try { c.OnRemoved(); }
        catch (Exception ex) { world.Log.Error($"{c.GetType().Name} cleanup failed: {ex}"); }
    }

    internal void Compact()
    {
        updates.Compact();
        lateUpdates.Compact();
        fixedUpdates.Compact();
    }

    internal void BroadcastQuit()
    {
        // Iterates a copy because a quit callback may change the awake list; the check skips those
        // destroyed meanwhile.
        foreach (var b in awake.ToArray())
            if (!b.IsDestroyed) b.Guard(b.OnApplicationQuit, nameof(Behaviour.OnApplicationQuit));
    }

    // ---- lookups ----

    /// <summary>The first component of type T on an object active in the hierarchy, in scene order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive: false);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on objects active in the hierarchy, in scene order.</summary>
    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }

    /// <summary>Every component of type T, active or not (for the singleton lookup and tools).</summary>
    public List<T> FindObjectsOfTypeAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) r.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    /// <summary>An active object by name anywhere in the scene, or by a path "Root/Child/Grandchild".</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits at the first slash only: "A/B/C" gives root "A" and the path "B/C" below it.
            // Roots sharing a name are tried in turn.
            var parts = nameOrPath.Split('/', 2);
            foreach (var r in roots)
                if (r.Name == parts[0] && r.ActiveInHierarchy)
                {
                    var t = r.Transform.Find(parts[1]);
                    if (t != null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                }
            return null;
        }
        foreach (var r in roots)
        {
            var f = FindIn(r, nameOrPath);
            if (f != null) return f;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        // Depth-first, parent before children. An inactive object ends the search of its whole
        // subtree.
        if (!go.ActiveInHierarchy) return null;
        if (go.Name == name) return go;
        foreach (var c in go.Transform.children)
        {
            var f = FindIn(c.GameObject, name);
            if (f != null) return f;
        }
        return null;
    }
}

/// <summary>Which lifecycle operations a behaviour type overrides, so the loop never calls empty ones.</summary>
static class Overrides
{
    static readonly ConcurrentDictionary<(Type, string), bool> cache = new();

    public static bool Of(Type t, string method) => cache.GetOrAdd((t, method), Overridden);

    [UnconditionalSuppressMessage("Trimming", "IL2080", Justification = KeptWhole.Justification)]
    static bool Overridden((Type Type, string Method) k)
    {
        var m = k.Type.GetMethod(k.Method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup yields the most derived version, so a class that inherits its Update from an
        // intermediate base still counts as overriding it.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>
/// An ordered list of behaviours for one lifecycle call. Removal leaves a hole that the end-of-frame compaction
/// closes, so order is kept and nothing allocates per frame.
/// </summary>
sealed class BehaviourList
{
    public enum Kind { Update, Late, Fixed }

    readonly Kind kind;
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;

    public BehaviourList(Kind kind) => this.kind = kind;

    public int Live => count - holes;

    /// <summary>
    /// Returns a reference so callers can write the index back into the behaviour. Each kind has
    /// its own field, which lets one behaviour sit in all three lists; a negative value means not
    /// listed.
    /// </summary>
    ref int SlotOf(Behaviour b)
    {
        switch (kind)
        {
            case Kind.Update: return ref b.updateSlot;
            case Kind.Late: return ref b.lateSlot;
            default: return ref b.fixedSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref SlotOf(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    public void Run(World world)
    {
        int n = count; // behaviours added during this pass wait for the next frame
        for (int i = 0; i < n; i++)
        {
            // Read through the field each time, since an Add during the pass may have replaced the
            // array with a larger one.
            var b = items[i];
            if (b is null || !b.started) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Update: b.Update(); break;
                    case Kind.Late: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                // Logged per behaviour so that one failure does not stop the others. The name is
                // read only when the behaviour did not destroy itself during the call.
                world.Log.Error($"{b.GetType().Name}.{kind} on '{(b.IsDestroyed ? "(destroyed)" : b.GameObject.Name)}' failed: {ex}");
            }
        }
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            // Slots must follow the move, or a later Remove would blank another behaviour's entry.
            // [A, null, B, null, C] becomes A, B, C with slots 0, 1, 2.
            SlotOf(b) = w;
            items[w++] = b;
        }
        // Clears the stale tail, here entries 3 and 4, so the array does not keep removed
        // behaviours reachable or hold duplicates.
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
