using System.Numerics;
using Engine.UI;
using Engine.World2D;

namespace Engine.Events;

/// <summary>
/// Turns the primary pointer into events on scene objects, once per frame in the input phase.
/// <para><b>What the pointer hits.</b> The UI first: root canvases from the top-most (highest sorting order, then the
/// one enabled last), and inside a canvas the graphic drawn last first; a graphic counts when it is a raycast target,
/// contains the point, lies inside every clipping area above it (scroll views, rect masks) and no overlay group above
/// it lets the pointer through. Then, only when no UI was hit, the 2D colliders under the point through each camera
/// (highest depth first) in the order of <see cref="Physics2D"/>, skipping colliders under a group that lets the pointer
/// through. The first hit is the target, whether or not it handles anything, so a full-screen fade catches every touch.</para>
/// <para><b>Handlers</b> are components implementing the handler interfaces on the hit object or its nearest ancestor
/// that has one (every handler on that object runs). Objects under an overlay group with interaction off are passed over.</para>
/// <para><b>Sequence.</b> Down goes to the hit's down handler. Once the pointer has moved <see cref="DragThreshold"/>
/// reference pixels from the press, begin-drag and then drag go to the hit's drag handler, and drag again on every
/// frame the pointer moves. On release: up to the up handler of the pressed hit; click when no drag started and the
/// release is over the same click handler as the press; then end-drag. Enter and exit follow the object under the
/// pointer whenever it moves.</para>
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    /// <summary>The height of the reference resolution that the drag threshold is measured in.</summary>
    public const float ReferenceHeight = 1080f;

    readonly World world;
    readonly PointerEventData data = new();
    readonly List<RaycastResult> results = new(16);
    readonly List<RaycastResult> canvasHits = new(16);
    readonly List<Graphic> graphics = new(64);
    readonly List<Camera> cameras = new(4);
    readonly List<Collider2D> colliders = new(16);
    GameObject? clickTarget;
    GameObject? hovered;

    EventSystem(World world) => this.world = world;

    public FramePhase Phase => FramePhase.Input;
    public int Order => 0;

    /// <summary>Distance in reference pixels (of a 1080-pixel-high screen) the pointer must travel before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in pixels of the current screen.</summary>
    public float DragThresholdPixels => MathF.Max(1f, DragThreshold * Screen.Of(world).Height / ReferenceHeight);

    /// <summary>The primary pointer's data (for reading outside handlers, e.g. in tests).</summary>
    public PointerEventData Pointer => data;

    /// <summary>Whether the pointer was over a UI graphic at its last raycast.</summary>
    public bool IsPointerOverUI => data.PointerCurrentRaycast.IsUI && data.PointerCurrentRaycast.IsValid;

    /// <summary>Switches all pointer events off (input state keeps updating).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The world's event system; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static EventSystem Get(World world) => Facilities.Require<EventSystem>(world);

    /// <summary>Installed after the input state and the UI, which it reads (see <see cref="Facilities.Install"/>).</summary>
    internal static void Install(World world)
    {
        var s = new EventSystem(world);
        world.AddSystem(s);
        world.Services.Register(s);
    }

    public static EventSystem? Current => World.Current is { } w ? Get(w) : null;

    /// <summary>Everything under a screen point, top-most first: UI hits, then colliders (see the class comment). Allocates nothing.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> into)
    {
        into.Clear();
        RaycastUI(screen, into);
        RaycastColliders(screen, into);
    }

    void RaycastUI(Vector2 screen, List<RaycastResult> into)
    {
        var ui = UiSystem.Get(world);
        var canvases = ui.ScratchCanvases;
        ui.GetRootCanvasesInDrawOrder(canvases);
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            var cam = canvas.EventCamera;
            if (cam != null && !cam.PixelRect.Contains(screen)) continue;
            var worldPoint = cam is null ? screen : RectTransformUtility.ScreenToWorldOnPlane(cam, screen, canvas.Transform.Position.Z);
            UiSystem.CollectGraphics(canvas, graphics);
            canvasHits.Clear();
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (!g.RaycastTarget) continue;
                bool hit;
                try { hit = g.HitTest(worldPoint); }
                catch (Exception ex) { world.Log.Error($"{g.GetType().Name} on '{g.Name}' failed its hit test: {ex.Message}"); hit = false; }
                if (!hit || !OverlayGroup.AllowsRaycasts(g.GameObject)) continue;
                canvasHits.Add(new RaycastResult(g.GameObject, g, null, canvas, cam, new Vector3(worldPoint, g.Transform.Position.Z), screen));
            }
            for (int i = canvasHits.Count - 1; i >= 0; i--) into.Add(canvasHits[i]);
        }
        canvases.Clear();
        graphics.Clear();
    }

    void RaycastColliders(Vector2 screen, List<RaycastResult> into)
    {
        Camera.GetAllCameras(world, cameras);
        for (int c = cameras.Count - 1; c >= 0; c--)
        {
            var cam = cameras[c];
            if (!cam.PixelRect.Contains(screen)) continue;
            var wp = cam.ScreenToWorld2D(screen);
            Physics2D.OverlapPointAll(world, wp, colliders);
            for (int i = 0; i < colliders.Count; i++)
            {
                var col = colliders[i];
                if (!OverlayGroup.AllowsRaycasts(col.GameObject) || Contains(into, col)) continue;
                into.Add(new RaycastResult(col.GameObject, null, col, null, cam, new Vector3(wp, col.Transform.Position.Z), screen));
            }
        }
        colliders.Clear();
        cameras.Clear();
    }

    static bool Contains(List<RaycastResult> list, Collider2D c)
    {
        for (int i = 0; i < list.Count; i++) if (list[i].Collider == c) return true;
        return false;
    }

    public void Run(World w)
    {
        var input = InputState.Get(world);
        if (!Enabled) return;
        var pos = input.PointerPosition;
        data.Position = pos;
        data.Delta = input.PointerDelta;
        data.PointerId = input.PointerId;
        bool moved = input.PointerDelta != Vector2.Zero;
        bool pressedNow = input.PointerDown, releasedNow = input.PointerUp;
        bool tracking = data.RawPointerPress != null || data.PointerDrag != null;

        if (pressedNow || releasedNow || moved || (input.PointerHeld && tracking))
        {
            RaycastAll(pos, results);
            data.PointerCurrentRaycast = results.Count > 0 ? results[0] : default;
            results.Clear();
            data.WorldPosition = WorldPointOf(data.PointerCurrentRaycast, pos);
            if (moved || pressedNow) UpdateHover(input.MousePresent || input.PointerHeld);
        }

        if (pressedNow) Press();
        if (input.PointerHeld && !pressedNow && moved) Move();
        if (releasedNow) Release();
    }

    Vector3 WorldPointOf(in RaycastResult r, Vector2 screen)
    {
        if (r.IsValid) return r.WorldPosition;
        var cam = Camera.GetMain(world);
        return cam is null ? new Vector3(screen, 0f) : new Vector3(cam.ScreenToWorld2D(screen), 0f);
    }

    void Press()
    {
        var hit = data.PointerCurrentRaycast.GameObject;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        data.RawPointerPress = hit;
        data.Dragging = false;
        data.EligibleForClick = true;
        data.Used = false;
        var down = FindHandler(hit, PointerEventKind.PointerDown);
        clickTarget = FindHandler(hit, PointerEventKind.PointerClick);
        data.PointerPress = down ?? clickTarget;
        data.PointerDrag = FindHandler(hit, PointerEventKind.Drag);
        if (down != null) Execute(down, PointerEventKind.PointerDown);
    }

    void Move()
    {
        if (data.PointerDrag is null || !data.PointerDrag.IsAlive()) return;
        if (!data.Dragging && Vector2.Distance(data.Position, data.PressPosition) >= DragThresholdPixels)
        {
            data.Dragging = true;
            data.EligibleForClick = false;
            Execute(data.PointerDrag, PointerEventKind.BeginDrag);
        }
        if (data.Dragging && data.PointerDrag.IsAlive()) Execute(data.PointerDrag, PointerEventKind.Drag);
    }

    void Release()
    {
        var up = FindHandler(data.RawPointerPress, PointerEventKind.PointerUp);
        if (up != null) Execute(up, PointerEventKind.PointerUp);
        if (data.EligibleForClick && clickTarget != null && clickTarget.IsAlive()
            && FindHandler(data.PointerCurrentRaycast.GameObject, PointerEventKind.PointerClick) == clickTarget)
            Execute(clickTarget, PointerEventKind.PointerClick);
        if (data.Dragging && data.PointerDrag.IsAlive()) Execute(data.PointerDrag!, PointerEventKind.EndDrag);
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        clickTarget = null;
    }

    void UpdateHover(bool pointerPresent)
    {
        var target = pointerPresent ? FindHandler(data.PointerCurrentRaycast.GameObject, PointerEventKind.PointerEnter) : null;
        if (target == hovered) return;
        if (hovered.IsAlive()) Execute(hovered!, PointerEventKind.PointerExit);
        hovered = target;
        data.PointerEnter = target;
        if (target != null) Execute(target, PointerEventKind.PointerEnter);
    }

    /// <summary>The object at or above <paramref name="go"/> with a handler of <paramref name="kind"/> that may receive it.</summary>
    public static GameObject? FindHandler(GameObject? go, PointerEventKind kind)
    {
        if (go is null || go.IsDestroyed) return null;
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (!o.ActiveInHierarchy) continue;
            var comps = o.components;
            for (int i = 0; i < comps.Count; i++)
                if (Handles(comps[i], kind) && OverlayGroup.AllowsInteraction(o)) return o;
        }
        return null;
    }

    static bool Handles(Component c, PointerEventKind kind)
    {
        if (c.destroyed || c is Behaviour { IsActiveAndEnabled: false }) return false;
        if (c is PointerDispatcher d)
            return d.Handles(kind) || (kind == PointerEventKind.Drag && (d.Handles(PointerEventKind.BeginDrag) || d.Handles(PointerEventKind.EndDrag)));
        return kind switch
        {
            PointerEventKind.PointerDown => c is IPointerDownHandler,
            PointerEventKind.PointerUp => c is IPointerUpHandler,
            PointerEventKind.PointerClick => c is IPointerClickHandler,
            PointerEventKind.BeginDrag => c is IBeginDragHandler,
            PointerEventKind.Drag => c is IDragHandler,
            PointerEventKind.EndDrag => c is IEndDragHandler,
            PointerEventKind.PointerEnter => c is IPointerEnterHandler,
            PointerEventKind.PointerExit => c is IPointerExitHandler,
            _ => false,
        };
    }

    /// <summary>Runs every handler of <paramref name="kind"/> on <paramref name="go"/>; a failing handler is logged and the rest still run.</summary>
    void Execute(GameObject go, PointerEventKind kind)
    {
        var comps = go.components;
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed || c is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (kind)
                {
                    case PointerEventKind.PointerDown: (c as IPointerDownHandler)?.OnPointerDown(data); break;
                    case PointerEventKind.PointerUp: (c as IPointerUpHandler)?.OnPointerUp(data); break;
                    case PointerEventKind.PointerClick: (c as IPointerClickHandler)?.OnPointerClick(data); break;
                    case PointerEventKind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(data); break;
                    case PointerEventKind.Drag: (c as IDragHandler)?.OnDrag(data); break;
                    case PointerEventKind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(data); break;
                    case PointerEventKind.PointerEnter: (c as IPointerEnterHandler)?.OnPointerEnter(data); break;
                    case PointerEventKind.PointerExit: (c as IPointerExitHandler)?.OnPointerExit(data); break;
                }
            }
            catch (Exception ex)
            {
                world.Log.Error($"{c.GetType().Name}.{kind} on '{go.Name}' failed: {ex}");
            }
        }
    }
}
