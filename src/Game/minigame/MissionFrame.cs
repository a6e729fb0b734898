using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.World2D;

/// <summary>
/// Keeps a running mission's whole play area (the 16:9 view the missions are laid out in: 17.8 x 10 world units
/// around the mission's root) in view on any window shape. A narrower window sees more above and below, a wider one
/// more to the sides; those bars are covered, above every piece of the mission, by the mission's own background: its
/// part that lies outside the play area, then its picture mirrored at its edge, so the bars continue the picture
/// without a seam and anything outside the play area (a train still driving in) stays hidden, as a letterbox would.
/// With no mission in the content area the camera goes back to the village's view.
/// </summary>
public class MissionFrame : Behaviour
{
    public const float PlayWidth = 160f / 9f;
    public const float PlayHeight = 10f;
    /// <summary>The village's view: 10 units from top to bottom.</summary>
    public const float VillageSize = 5f;
    /// <summary>Above every piece, hand and sparkle of a mission (they stay under 100).</summary>
    public const int BarOrder = 900;

    public Camera? cam;
    public Transform? contentArea;

    /// <summary>Outer and inner piece of the left, right, bottom and top bar.</summary>
    readonly SpriteRenderer[] bars = new SpriteRenderer[8];
    GameObject? mission;
    SpriteRenderer? background;
    int shownWidth, shownHeight;
    bool fitted;

    /// <summary>The mission being framed, if any.</summary>
    public GameObject? Mission => mission;

    protected override void Awake()
    {
        for (int i = 0; i < bars.Length; i++)
        {
            var go = new GameObject(World, "Bar_" + i, Transform);
            bars[i] = go.AddComponent<SpriteRenderer>(r => r.SortingOrder = BarOrder);
            go.SetActive(false);
        }
    }

    protected override void LateUpdate()
    {
        if (cam is null) return;
        var current = RunningMission();
        if (current is null)
        {
            if (fitted) { cam.OrthographicSize = VillageSize; HideBars(); fitted = false; }
            mission = null;
            return;
        }
        var screen = Screen.Of(World);
        if (current != mission || !fitted || screen.Width != shownWidth || screen.Height != shownHeight)
        {
            mission = current;
            background = FindBackground(current);
            shownWidth = screen.Width;
            shownHeight = screen.Height;
            fitted = true;
            cam.OrthographicSize = SizeFor(cam.Aspect);
            LayBars(current.Transform.Position, cam.Aspect);
        }
    }

    /// <summary>The camera's half height that shows the whole play area at <paramref name="aspect"/>.</summary>
    public static float SizeFor(float aspect)
        => aspect > 0f ? MathF.Max(PlayHeight / 2f, PlayWidth / 2f / aspect) : PlayHeight / 2f;

    GameObject? RunningMission()
    {
        if (contentArea is null) return null;
        for (int i = 0; i < contentArea.ChildCount; i++)
        {
            var c = contentArea.GetChild(i).GameObject;
            if (c.ActiveInHierarchy) return c;
        }
        return null;
    }

    /// <summary>The picture named "Background" under the mission, else its largest picture.</summary>
    static SpriteRenderer? FindBackground(GameObject root)
    {
        SpriteRenderer? best = null;
        float bestArea = 0f;
        foreach (var r in root.GetComponentsInChildren<SpriteRenderer>(true))
        {
            if (r.Sprite is null) continue;
            if (r.Name == "Background") return r;
            var s = r.Sprite.Size * new Vector2(MathF.Abs(r.Transform.LossyScale.X), MathF.Abs(r.Transform.LossyScale.Y));
            if (s.X * s.Y > bestArea) { best = r; bestArea = s.X * s.Y; }
        }
        return best;
    }

    void HideBars()
    {
        foreach (var b in bars) b.GameObject.SetActive(false);
    }

    void LayBars(Vector3 centre, float aspect)
    {
        HideBars();
        var bg = background;
        if (bg?.Sprite is null) return;
        float halfH = SizeFor(aspect), halfW = halfH * aspect;
        var b = bg.Bounds;
        var (bmin, bmax) = (new Vector2(b.Min.X, b.Min.Y), new Vector2(b.Max.X, b.Max.Y));
        float z = bg.Transform.Position.Z;
        // Sides: from the play area's edge out to the view's edge.
        if (halfW > PlayWidth / 2f + 0.001f)
        {
            Side(0, bg, bmin, bmax, centre.X - PlayWidth / 2f, centre.X - halfW, horizontal: true, z);
            Side(2, bg, bmin, bmax, centre.X + PlayWidth / 2f, centre.X + halfW, horizontal: true, z);
        }
        if (halfH > PlayHeight / 2f + 0.001f)
        {
            Side(4, bg, bmin, bmax, centre.Y - PlayHeight / 2f, centre.Y - halfH, horizontal: false, z);
            Side(6, bg, bmin, bmax, centre.Y + PlayHeight / 2f, centre.Y + halfH, horizontal: false, z);
        }
    }

    /// <summary>
    /// One bar from <paramref name="from"/> (the play area's edge) to <paramref name="to"/> (the view's edge) along x
    /// or y: the background's own part up to its edge, then its picture mirrored beyond.
    /// </summary>
    void Side(int slot, SpriteRenderer bg, Vector2 bmin, Vector2 bmax, float from, float to, bool horizontal, float z)
    {
        var sprite = bg.Sprite!;
        var rect = sprite.Rect;
        int axis = horizontal ? 0 : 1;
        float lo = horizontal ? bmin.X : bmin.Y, hi = horizontal ? bmax.X : bmax.Y;
        float span = hi - lo;
        int pixels = horizontal ? rect.Width : rect.Height;
        if (span <= 0f || pixels <= 0) return;
        float perUnit = pixels / span;
        bool towardsLow = to < from;
        float edge = towardsLow ? lo : hi;

        // The background's own part beyond the play area (the pixels between the play edge and the picture's edge).
        float inner = MathF.Max(0f, towardsLow ? from - lo : hi - from);
        int innerPx = Math.Clamp((int)MathF.Ceiling(inner * perUnit), 0, pixels);
        // The mirrored part from the picture's edge to the view's edge; a picture that stops short of the play area's
        // edge is mirrored from the play area's edge instead, so no bar ever lies over the play area.
        edge = towardsLow ? MathF.Min(edge, from) : MathF.Max(edge, from);
        float outer = MathF.Max(0f, towardsLow ? edge - to : to - edge);
        int outerPx = Math.Clamp((int)MathF.Ceiling(outer * perUnit) + 1, 0, pixels);

        // Texture pixels run left to right and top to bottom; world y runs upward.
        bool atPixelStart = horizontal ? towardsLow : !towardsLow;
        if (innerPx > 0)
            Piece(bars[slot + 1], bg, rect, axis, innerPx, atPixelStart, flip: false,
                towardsLow ? edge + innerPx / perUnit / 2f : edge - innerPx / perUnit / 2f, innerPx / perUnit, bmin, bmax, z);
        if (outer > 0f && outerPx > 0)
            Piece(bars[slot], bg, rect, axis, outerPx, atPixelStart, flip: true,
                towardsLow ? edge - outerPx / perUnit / 2f : edge + outerPx / perUnit / 2f, outerPx / perUnit, bmin, bmax, z);
    }

    static void Piece(SpriteRenderer r, SpriteRenderer bg, RectInt rect, int axis, int px, bool atPixelStart, bool flip,
        float mid, float length, Vector2 bmin, Vector2 bmax, float z)
    {
        var sub = axis == 0
            ? new RectInt(atPixelStart ? rect.X : rect.X + rect.Width - px, rect.Y, px, rect.Height)
            : new RectInt(rect.X, atPixelStart ? rect.Y : rect.Y + rect.Height - px, rect.Width, px);
        var src = bg.Sprite!;
        r.Sprite = new Sprite(src.Texture, sub, new Vector2(0.5f, 0.5f), src.PixelsPerUnit, src.Name + "_Bar");
        r.Color = bg.Color with { A = 1f };
        r.FlipX = axis == 0 && flip;
        r.FlipY = axis == 1 && flip;
        var size = r.Sprite.Size;
        var centre = (bmin + bmax) / 2f;
        var full = bmax - bmin;
        r.Transform.Position = axis == 0 ? new Vector3(mid, centre.Y, z) : new Vector3(centre.X, mid, z);
        r.Transform.LocalScale = axis == 0
            ? new Vector3(length / size.X, full.Y / size.Y, 1f)
            : new Vector3(full.X / size.X, length / size.Y, 1f);
        r.GameObject.SetActive(true);
    }
}
