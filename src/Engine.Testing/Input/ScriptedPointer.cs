using System.Numerics;
using Engine.UI;
using Engine.World2D;

namespace Engine.Testing;

/// <summary>
/// A finger (or mouse) driven by a test through the real event system. Every action steps the host one frame per
/// change (press, move, release), so the input phase sees it as a player's input. Positions are screen pixels
/// (origin bottom-left); the Canvas variants take reference-canvas units (1920 x 1080 scaled to the screen), the
/// World variants world units through the main camera.
/// </summary>
public sealed class ScriptedPointer
{
    readonly HeadlessHost host;
    readonly HeadlessInputSource source;

    internal ScriptedPointer(HeadlessHost host, HeadlessInputSource source)
    {
        this.host = host;
        this.source = source;
    }

    public Vector2 Position => source.Position;
    public bool IsDown => source.Held;

    /// <summary>Reports the pointer as a touch (finger 0, no mouse) instead of a mouse.</summary>
    public bool AsTouch { get => source.AsTouch; set => source.AsTouch = value; }

    // ---- screen pixels ----

    /// <summary>Presses at a screen point; steps one frame.</summary>
    public void Down(Vector2 screen)
    {
        source.Position = screen;
        source.Held = true;
        host.Step();
    }

    /// <summary>Moves (held or not) to a screen point; steps one frame.</summary>
    public void MoveTo(Vector2 screen)
    {
        source.Position = screen;
        host.Step();
    }

    /// <summary>Releases where the pointer is; steps one frame.</summary>
    public void Up()
    {
        source.Held = false;
        host.Step();
    }

    /// <summary>Press and release at a screen point (two frames).</summary>
    public void Click(Vector2 screen)
    {
        Down(screen);
        Up();
    }

    /// <summary>
    /// Presses at the first point, moves along the path at even speed over <paramref name="seconds"/> (one frame per
    /// host frame step, at least one), then releases unless <paramref name="release"/> is false.
    /// </summary>
    public void DragAlong(IReadOnlyList<Vector2> path, float seconds, bool release = true)
    {
        if (path.Count == 0) throw new ArgumentException("A drag needs at least one point.", nameof(path));
        if (!source.Held) Down(path[0]);
        else MoveTo(path[0]);
        int frames = Math.Max(1, (int)MathF.Round(seconds / host.FrameStep));
        float total = Length(path);
        for (int i = 1; i <= frames; i++)
        {
            source.Position = PointAt(path, total, total * i / frames);
            host.Step();
        }
        if (release) Up();
    }

    public void Drag(Vector2 from, Vector2 to, float seconds, bool release = true) => DragAlong(new[] { from, to }, seconds, release);

    static float Length(IReadOnlyList<Vector2> path)
    {
        float l = 0f;
        for (int i = 1; i < path.Count; i++) l += Vector2.Distance(path[i - 1], path[i]);
        return l;
    }

    static Vector2 PointAt(IReadOnlyList<Vector2> path, float total, float d)
    {
        if (path.Count == 1 || total <= 0f) return path[^1];
        for (int i = 1; i < path.Count; i++)
        {
            float seg = Vector2.Distance(path[i - 1], path[i]);
            if (d <= seg || i == path.Count - 1) return seg <= 0f ? path[i] : Vector2.Lerp(path[i - 1], path[i], Mathf.Clamp01(d / seg));
            d -= seg;
        }
        return path[^1];
    }

    // ---- canvas units ----

    /// <summary>Screen pixels per reference-canvas unit: the top-most root canvas's scale, else the default rule for 1920 x 1080.</summary>
    public float CanvasScale
    {
        get
        {
            var list = new List<Canvas>();
            UiSystem.Get(host.World).GetRootCanvasesInDrawOrder(list);
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].RenderMode == CanvasRenderMode.ScreenSpaceOverlay) return list[i].ScaleFactor;
            var s = Engine.Screen.Of(host.World);
            return Canvas.ComputeScaleFactor(new Vector2(s.Width, s.Height), Canvas.DefaultReferenceResolution, 0.5f);
        }
    }

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * CanvasScale;

    public void DownCanvas(Vector2 p) => Down(CanvasToScreen(p));
    public void MoveToCanvas(Vector2 p) => MoveTo(CanvasToScreen(p));
    public void ClickCanvas(Vector2 p) => Click(CanvasToScreen(p));
    public void DragCanvas(Vector2 from, Vector2 to, float seconds, bool release = true) => Drag(CanvasToScreen(from), CanvasToScreen(to), seconds, release);

    // ---- world units ----

    Camera MainCamera => Camera.GetMain(host.World) ?? throw new InvalidOperationException("The scripted pointer needs a camera for world coordinates, and the world has none enabled.");

    public Vector2 WorldToScreen(Vector2 world) => MainCamera.WorldToScreenPoint(new Vector3(world, 0f)).ToVector2();

    public void DownWorld(Vector2 p) => Down(WorldToScreen(p));
    public void MoveToWorld(Vector2 p) => MoveTo(WorldToScreen(p));
    /// <summary>Press and release on a world point.</summary>
    public void Tap(Vector2 world) => Click(WorldToScreen(world));
    public void DragWorld(Vector2 from, Vector2 to, float seconds, bool release = true) => Drag(WorldToScreen(from), WorldToScreen(to), seconds, release);

    public void DragAlongWorld(IReadOnlyList<Vector2> path, float seconds, bool release = true)
    {
        var screen = new Vector2[path.Count];
        for (int i = 0; i < screen.Length; i++) screen[i] = WorldToScreen(path[i]);
        DragAlong(screen, seconds, release);
    }

    // ---- UI objects ----

    /// <summary>The screen point at the centre of a UI object's rectangle.</summary>
    public Vector2 ScreenCenterOf(GameObject ui)
    {
        if (ui.Transform is not RectTransform rt) throw new ArgumentException($"'{ui.Name}' is not a UI object (no RectTransform).", nameof(ui));
        return RectTransformUtility.ScreenCenterOf(rt);
    }

    /// <summary>Clicks the centre of a UI object's rectangle.</summary>
    public void ClickUi(GameObject ui) => Click(ScreenCenterOf(ui));
}

/// <summary>A keyboard driven by a test; each action steps the host one frame.</summary>
public sealed class ScriptedKeyboard
{
    readonly HeadlessHost host;
    readonly HeadlessInputSource source;

    internal ScriptedKeyboard(HeadlessHost host, HeadlessInputSource source)
    {
        this.host = host;
        this.source = source;
    }

    /// <summary>Holds the key down; steps one frame.</summary>
    public void Down(Key k) { source.SetKey(k, true); host.Step(); }

    /// <summary>Lets the key go; steps one frame.</summary>
    public void Up(Key k) { source.SetKey(k, false); host.Step(); }

    /// <summary>Down for one frame, then up (two frames).</summary>
    public void Press(Key k) { Down(k); Up(k); }
}
