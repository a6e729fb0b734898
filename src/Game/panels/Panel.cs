using Engine;
using Engine.UI;

/// <summary>
/// Base of the overlay panels: open and close by the panel's overlay group (at once, no fade), and a list of the
/// open panels in opening order for the back action. The list is kept per world.
/// </summary>
public class Panel : Behaviour
{
    sealed class OpenList { public readonly List<Panel> panels = new(); }

    /// <summary>Panels opened and not yet closed, in opening order (of the current world).</summary>
    public static List<Panel> openPanels => ListOf(World.Current ?? throw new InvalidOperationException("No world is current on this thread."));

    static List<Panel> ListOf(World w) => w.Local<OpenList>().panels;

    protected OverlayGroup? cg;
    public bool AddOpenPanels;

    public Panel() { AddOpenPanels = true; }

    protected OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public bool IsOpened => Cg != null && Cg.Alpha == 1f;

    public virtual void Open()
    {
        var g = Cg;
        if (g is null || g.Alpha == 1f) return;
        Engine.Tweens.Kill(g);
        g.Alpha = 1f;
        g.BlocksRaycasts = true;
        if (AddOpenPanels) ListOf(World).Add(this);
    }

    public virtual void Close()
    {
        var g = Cg;
        if (g != null)
        {
            Engine.Tweens.Kill(g);
            g.Alpha = 0f;
            g.BlocksRaycasts = false;
        }
        ListOf(World).Remove(this);
    }

    /// <summary>The back action: closes the panel opened last, if any.</summary>
    public static void CloseLastPanel()
    {
        var list = openPanels;
        if (list.Count > 0) list[^1].Close();
    }

    protected override void OnDestroy()
    {
        ListOf(World).Remove(this);
    }
}
