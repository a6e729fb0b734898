namespace Engine.UI;

/// <summary>
/// The UI of one world: its canvases in draw order, the canvas update before input, and the layout pass before
/// rendering. Installed by <see cref="Facilities.Install"/>.
/// </summary>
public sealed class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<ILayoutController> layouts = new();
    readonly List<Canvas> scratchCanvases = new();
    int serial;

    sealed class Pass(FramePhase phase, int order, Action<World> run) : IFrameSystem
    {
        public FramePhase Phase => phase;
        public int Order => order;
        public void Run(World world) => run(world);
    }

    /// <summary>The world's UI; a world without it (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static UiSystem Get(World world) => Facilities.Require<UiSystem>(world);

    internal static UiSystem Install(World world)
    {
        var s = new UiSystem();
        world.Services.Register(s);
        world.RectTransformFactory ??= static () => new RectTransform();
        world.AddSystem(new Pass(FramePhase.Input, -50, _ => s.UpdateCanvases()));
        world.AddSystem(new Pass(FramePhase.PreRender, 0, _ => { s.UpdateCanvases(); s.RunLayout(); }));
        return s;
    }

    internal void AddCanvas(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.enableSerial = ++serial;
        canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    internal void AddLayout(ILayoutController l) { if (!layouts.Contains(l)) layouts.Add(l); }
    internal void RemoveLayout(ILayoutController l) => layouts.Remove(l);

    public void UpdateCanvases()
    {
        for (int i = 0; i < canvases.Count; i++)
            if (!canvases[i].IsDestroyed) canvases[i].UpdateRoot();
    }

    /// <summary>Rebuilds every layout whose parent is not itself laid out, so each tree is done once from its top.</summary>
    public void RunLayout()
    {
        for (int i = 0; i < layouts.Count; i++)
        {
            var l = layouts[i];
            if (l.IsDestroyed || l.Transform is not RectTransform rt) continue;
            if (rt.Parent is RectTransform p && LayoutRebuilder.HasController(p)) continue;
            LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        }
    }

    /// <summary>Enabled root canvases in draw order (bottom first): ascending sorting order, then the order they were enabled.</summary>
    public void GetRootCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled || !c.IsRootCanvas) continue;
            int j = into.Count;
            while (j > 0 && Later(into[j - 1], c)) j--;
            into.Insert(j, c);
        }
    }

    static bool Later(Canvas a, Canvas b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder > b.SortingOrder : a.enableSerial > b.enableSerial;

    /// <summary>The graphics of one canvas tree in draw order (bottom first), only those active and enabled.</summary>
    public static void CollectGraphics(Canvas canvas, List<Graphic> into)
    {
        into.Clear();
        Collect(canvas.Transform, into);
    }

    static void Collect(Transform t, List<Graphic> into)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Collect(kids[i], into);
    }

    internal List<Canvas> ScratchCanvases => scratchCanvases;
}
