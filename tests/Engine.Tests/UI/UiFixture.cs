/*
 * Gives UI tests a headless host with one canvas, and helpers that place rectangles and images on
 * it. Recorders attached through Record write into the fixture's one Journal, so a test can read
 * the order of events across several objects from a single list. Disposing the fixture disposes
 * the host and ends the world with it.
 */
using System.Numerics;
using Engine.Events;
using Engine.Testing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "name:Kind".</summary>
public sealed class Recorder : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a private list; UiFixture.Record swaps in the shared one. A Recorder added by hand
    /// keeps its own.
    /// </summary>
    public List<string> Journal = new();
    /// <summary>
    /// Not shared: one delta for each Drag entry this recorder writes, in the same order.
    /// </summary>
    public List<Vector2> DragDeltas = new();

    void Note(PointerEventKind k) => Journal.Add($"{Name}:{k}");
    public void OnPointerDown(PointerEventData d) => Note(PointerEventKind.PointerDown);
    public void OnPointerUp(PointerEventData d) => Note(PointerEventKind.PointerUp);
    public void OnPointerClick(PointerEventData d) => Note(PointerEventKind.PointerClick);
    public void OnBeginDrag(PointerEventData d) => Note(PointerEventKind.BeginDrag);
    public void OnDrag(PointerEventData d) { Note(PointerEventKind.Drag); DragDeltas.Add(d.Delta); }
    public void OnEndDrag(PointerEventData d) => Note(PointerEventKind.EndDrag);
}

/// <summary>A host with one overlay canvas on a 1920 x 1080 screen (scale 1: canvas units are pixels).</summary>
public sealed class UiFixture : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;
    public readonly List<string> Journal = new();

    public UiFixture(int screenW = 1920, int screenH = 1080)
    {
        // The size is set before the canvas exists, so the canvas is created against the requested
        // screen.
        Host.Screen.SetSize(screenW, screenH);
        var root = RectTransform.Create(Host.World, "Canvas");
        Canvas = root.GameObject.AddComponent<Canvas>();
    }

    public World World => Host.World;

    /// <summary>A child rectangle placed by its centre in canvas units from the canvas's bottom-left corner.</summary>
    public RectTransform Rect(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(World, name, parent ?? Canvas.Transform);
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        // Under any parent but the canvas, the anchors move to the parent's middle, so center
        // becomes an offset from there: (0, 0) puts the child in the middle. Passing the canvas's
        // own transform counts as passing no parent.
        if (parent != null && parent != Canvas.Transform) rt.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        // Both anchors sit at one point, so SizeDelta is the whole size and not a margin added to
        // the parent's.
        rt.SizeDelta = size;
        rt.AnchoredPosition = center;
        return rt;
    }

    public Image Image(string name, Vector2 center, Vector2 size, Transform? parent = null)
        => Rect(name, center, size, parent).GameObject.AddComponent<Image>();

    public Recorder Record(GameObject go)
    {
        var r = go.AddComponent<Recorder>();
        // Replaced straight after the component is added, before a pointer event can reach it, so
        // no entry is left behind in the private list.
        r.Journal = Journal;
        return r;
    }

    public void Dispose() => Host.Dispose();
}
