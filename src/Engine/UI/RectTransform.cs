using System.Numerics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed in its parent's rectangle by anchors, a pivot, an anchored
/// position and a size delta.
/// <para>The anchors (0..1 fractions of the parent rectangle) give a reference area in the parent; the size is the
/// anchors' extent times the parent size plus <see cref="SizeDelta"/>; the pivot (0..1 of the own rectangle) is the
/// point placed at the anchor reference point plus <see cref="AnchoredPosition"/>, and the point the object turns and
/// scales about. The local position of the transform is kept in step: moving the transform moves the anchored
/// position, and a parent that changes size re-places its children.</para>
/// <para>Under a screen-overlay canvas, world coordinates are screen pixels (origin bottom-left).</para>
/// </summary>
public class RectTransform : Transform, ISizeTarget
{
    Vector2 anchorMin = new(0.5f, 0.5f);
    Vector2 anchorMax = new(0.5f, 0.5f);
    Vector2 pivot = new(0.5f, 0.5f);
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f, 100f);
    Vector2 size = new(100f, 100f);
    Vector3 lastLocal;
    bool syncing;
    // Set on the root of a fresh clone: the cloner restores the template's local position after parenting, and the
    // anchored position (not that raw position) is what must survive.
    bool cloneRootPending;
    Vector3 cloneRootLocal;

    /// <summary>Bumped whenever the rectangle's size or placement rule changes (layout and renderers compare it).</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set { if (anchorMin == value) return; anchorMin = Sanitize(value); Refresh(); } }
    public Vector2 AnchorMax { get => anchorMax; set { if (anchorMax == value) return; anchorMax = Sanitize(value); Refresh(); } }
    public Vector2 Pivot { get => pivot; set { if (pivot == value) return; pivot = Sanitize(value); Refresh(); } }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition == value) return; anchoredPosition = Finite(value); cloneRootPending = false; Refresh(); }
    }

    public Vector2 SizeDelta { get => sizeDelta; set { if (sizeDelta == value) return; sizeDelta = Finite(value); Refresh(); } }

    /// <summary>The size delta, for tweens of a rectangle's size.</summary>
    public Vector2 Size { get => SizeDelta; set => SizeDelta = value; }

    /// <summary>The rectangle in local space: its lower-left corner relative to the pivot, and its size.</summary>
    public Rect Rect => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    public float Width => size.X;
    public float Height => size.Y;

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = Sanitize(min);
        anchorMax = Sanitize(max);
        Refresh();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y), whatever the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float value)
    {
        var p = ParentSize;
        var d = sizeDelta;
        if (axis == 0) d.X = value - p.X * (anchorMax.X - anchorMin.X);
        else d.Y = value - p.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>Stretches the rectangle over the whole parent rectangle.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        Refresh();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0f), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The axis-aligned world rectangle around the corners.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>The centre of the rectangle in world space.</summary>
    public Vector3 WorldCenter => TransformPoint(new Vector3(Rect.Center, 0f));

    /// <summary>Whether a world point (x, y) lies in the rectangle, honouring rotation and scale.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix4x4.Invert(LocalToWorld, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(world, Position.Z), inv);
        return Rect.Contains(new Vector2(p.X, p.Y));
    }

    RectTransform? ParentRect => Parent as RectTransform;

    Vector2 ParentSize => ParentRect?.size ?? Vector2.Zero;

    /// <summary>Where the pivot goes in the parent's local space before the anchored position is added.</summary>
    Vector2 AnchorReference()
    {
        var pr = ParentRect;
        if (pr is null) return Vector2.Zero;
        var r = pr.Rect;
        var a = anchorMin + (anchorMax - anchorMin) * pivot;
        return r.Min + r.Size * a;
    }

    /// <summary>Places a child of a layout: lower-left corner (x, y) and size in the parent's local space; anchors go to the parent's top-left.</summary>
    internal void SetLayoutRect(float x, float y, float w, float h, bool setX, bool setY)
    {
        var pr = ParentRect;
        if (pr is null) return;
        var prr = pr.Rect;
        var amin = anchorMin; var amax = anchorMax; var sd = sizeDelta; var ap = anchoredPosition;
        if (setX) { amin.X = 0f; amax.X = 0f; sd.X = w; ap.X = x - prr.XMin + pivot.X * w; }
        if (setY) { amin.Y = 1f; amax.Y = 1f; sd.Y = h; ap.Y = y + pivot.Y * h - prr.YMax; }
        if (amin == anchorMin && amax == anchorMax && sd == sizeDelta && ap == anchoredPosition) return;
        anchorMin = amin; anchorMax = amax; sizeDelta = sd; anchoredPosition = ap;
        Refresh();
    }

    /// <summary>Recomputes the size and the local position from the placement rule, then re-places the children.</summary>
    internal void Refresh()
    {
        if (!IsAttached) return;
        var ps = ParentSize;
        var newSize = ps * (anchorMax - anchorMin) + sizeDelta;
        var reference = AnchorReference();
        var lp = LocalPosition;
        var want = new Vector3(reference + anchoredPosition, lp.Z);
        if (want != lp)
        {
            syncing = true;
            try { LocalPosition = want; }
            finally { syncing = false; }
        }
        lastLocal = want;
        if (newSize != size)
        {
            size = newSize;
        }
        RectVersion++;
        RefreshChildren();
    }

    void RefreshChildren()
    {
        var kids = Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform rt) rt.Refresh();
    }

    void RecomputeSize()
    {
        size = ParentSize * (anchorMax - anchorMin) + sizeDelta;
        RectVersion++;
    }

    protected override void OnTransformChanged()
    {
        if (syncing || !IsAttached) return;
        var lp = LocalPosition;
        if (lp == lastLocal) return; // an ancestor moved, or nothing changed
        if (cloneRootPending && lp == cloneRootLocal)
        {
            cloneRootPending = false;
            Refresh();
            return;
        }
        cloneRootPending = false;
        anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        lastLocal = lp;
    }

    protected override void OnParentChanged() => Refresh();

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) cloneRootPending = false;
    }

    protected internal override void OnAttached()
    {
        World.RectTransformFactory ??= static () => new RectTransform();
        Refresh();
    }

    protected internal override void CopySettingsFrom(Component original, CloneContext context)
    {
        var src = (RectTransform)original;
        anchorMin = src.anchorMin; anchorMax = src.anchorMax; pivot = src.pivot;
        anchoredPosition = src.anchoredPosition; sizeDelta = src.sizeDelta;
        syncing = true;
        try { CopyLocalFrom(src); }
        finally { syncing = false; }
        lastLocal = LocalPosition;
        RecomputeSize();
        bool isRoot = src.Parent is null || ReferenceEquals(context.Remap(src.Parent), src.Parent);
        if (isRoot) { cloneRootPending = true; cloneRootLocal = src.LocalPosition; }
        Instantiator.CopyFields(original, this, context);
    }

    static Vector2 Sanitize(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0.5f, float.IsFinite(v.Y) ? v.Y : 0.5f);
    static Vector2 Finite(Vector2 v) => new(float.IsFinite(v.X) ? v.X : 0f, float.IsFinite(v.Y) ? v.Y : 0f);

    /// <summary>Creates a UI object (with a rectangle transform) under <paramref name="parent"/>.</summary>
    public static RectTransform Create(World world, string name, Transform? parent = null)
        => (RectTransform)GameObject.Create<RectTransform>(world, name, parent).Transform;
}
