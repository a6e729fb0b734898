namespace Engine.Rendering;

/// <summary>
/// Puts the visible renderers of a world in draw order, for the window backend (and for tests). The order: walk the
/// scene depth-first in scene order (roots, then children by sibling index); each level sorts its renderers and its
/// draw-order groups by sorting order, ties broken by scene order; a group's subtree is drawn as a block at the
/// group's place, sorted the same way inside. A renderer on the group's own object belongs to the group.
/// The lists are pooled: collecting every frame allocates nothing once warm.
/// </summary>
public sealed class RenderQueue
{
    struct Entry
    {
        public Renderer? Renderer;
        public SortingGroup? Group;
        public int Order;
        public int Sequence;
    }

    static readonly Comparison<Entry> ByOrder = static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    readonly World world;
    readonly List<List<Entry>> buckets = new();
    int sequence;

    internal RenderQueue(World world) => this.world = world;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with the visible renderers in draw order, first drawn first.
    /// With <paramref name="cullBounds"/>, renderers whose world bounds miss it (in x and y) are left out.
    /// </summary>
    public void Collect(List<Renderer> into, Bounds? cullBounds = null)
    {
        into.Clear();
        sequence = 0;
        var top = Rent(0);
        var roots = world.Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i], top, null);
        Flush(top, 0, into, cullBounds);
    }

    /// <summary>Like <see cref="Collect"/>, keeping only sprite renderers.</summary>
    public void CollectSprites(List<SpriteRenderer> into, Bounds? cullBounds = null)
    {
        into.Clear();
        scratch ??= new List<Renderer>(256);
        Collect(scratch, cullBounds);
        for (int i = 0; i < scratch.Count; i++) if (scratch[i] is SpriteRenderer s) into.Add(s);
        scratch.Clear();
    }

    List<Renderer>? scratch;

    List<Entry> Rent(int level)
    {
        int slot = level + 1;
        while (buckets.Count <= slot) buckets.Add(new List<Entry>(64));
        var b = buckets[slot];
        b.Clear();
        return b;
    }

    void Gather(GameObject go, List<Entry> bucket, GameObject? groupOwner)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        if (!ReferenceEquals(go, groupOwner))
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is SortingGroup g && g.IsActiveGroup)
                {
                    bucket.Add(new Entry { Group = g, Order = g.SortingOrder, Sequence = sequence++ });
                    return;
                }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer r && r.IsVisible)
                bucket.Add(new Entry { Renderer = r, Order = r.SortingOrder, Sequence = sequence++ });
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Gather(kids[i].GameObject, bucket, null);
    }

    void Flush(List<Entry> bucket, int level, List<Renderer> into, Bounds? cull)
    {
        bucket.Sort(ByOrder);
        for (int i = 0; i < bucket.Count; i++)
        {
            var e = bucket[i];
            if (e.Renderer is { } r)
            {
                if (cull is { } c && !c.Intersects2D(r.Bounds)) continue;
                into.Add(r);
            }
            else if (e.Group is { } g)
            {
                var sub = Rent(level + 1);
                Gather(g.GameObject, sub, g.GameObject);
                Flush(sub, level + 1, into, cull);
                sub.Clear();
            }
        }
    }
}
