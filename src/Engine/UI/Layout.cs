using System.Numerics;

namespace Engine.UI;

/// <summary>Something with a size a layout asks for (texts, images, layout groups, layout elements).</summary>
public interface ILayoutElement
{
    float MinWidth { get; }
    float MinHeight { get; }
    float PreferredWidth { get; }
    float PreferredHeight { get; }
}

/// <summary>A component that sets rectangles in the layout pass (layout groups, size fitters).</summary>
public interface ILayoutController
{
    Transform Transform { get; }
    bool IsDestroyed { get; }
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}

/// <summary>Inner margins of a layout group in canvas units.</summary>
public readonly record struct RectPadding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>Overrides the sizes a layout reads for its object, or takes it out of the layout. Negative values are unset.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement
{
    public bool IgnoreLayout;
    public float MinWidthOverride = -1f;
    public float MinHeightOverride = -1f;
    public float PreferredWidthOverride = -1f;
    public float PreferredHeightOverride = -1f;

    public float MinWidth => MinWidthOverride;
    public float MinHeight => MinHeightOverride;
    public float PreferredWidth => PreferredWidthOverride;
    public float PreferredHeight => PreferredHeightOverride;
}

/// <summary>Reads the sizes of a rectangle's layout elements.</summary>
public static class LayoutUtility
{
    /// <summary>
    /// The preferred size along an axis (0 = x, 1 = y): a <see cref="LayoutElement"/> override when set, else the
    /// largest preferred size of the object's other layout elements, never below the minimum. An object without any
    /// layout element reports its current size.
    /// </summary>
    public static float GetPreferredSize(RectTransform rt, int axis)
    {
        float pref = -1f, min = -1f, overridePref = -1f, overrideMin = -1f;
        var comps = rt.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { IsActiveAndEnabled: false } || comps[i].destroyed) continue;
            if (e is LayoutElement le)
            {
                overridePref = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
                overrideMin = axis == 0 ? le.MinWidth : le.MinHeight;
                continue;
            }
            pref = MathF.Max(pref, axis == 0 ? e.PreferredWidth : e.PreferredHeight);
            min = MathF.Max(min, axis == 0 ? e.MinWidth : e.MinHeight);
        }
        if (overrideMin >= 0f) min = overrideMin;
        if (overridePref >= 0f) pref = overridePref;
        if (pref < 0f && min < 0f) return axis == 0 ? rt.Width : rt.Height;
        return MathF.Max(pref, min);
    }

    public static float GetMinSize(RectTransform rt, int axis)
    {
        float min = 0f, overrideMin = -1f;
        var comps = rt.GameObject.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || comps[i] is Behaviour { IsActiveAndEnabled: false } || comps[i].destroyed) continue;
            if (e is LayoutElement le) { overrideMin = axis == 0 ? le.MinWidth : le.MinHeight; continue; }
            min = MathF.Max(min, axis == 0 ? e.MinWidth : e.MinHeight);
        }
        return overrideMin >= 0f ? overrideMin : min;
    }

    internal static bool Ignored(RectTransform rt)
    {
        var le = rt.GameObject.GetComponent<LayoutElement>();
        return le != null && le.IsActiveAndEnabled && le.IgnoreLayout;
    }
}

/// <summary>Forced layout passes over a rectangle's subtree.</summary>
public static class LayoutRebuilder
{
    /// <summary>
    /// Lays out the subtree of <paramref name="rt"/> at once: the horizontal pass top-down (on each object its size
    /// fitter first, then its layout group), then the vertical pass the same way, so heights that depend on widths
    /// (wrapped text) are right. The world also runs this every frame before rendering for every layout tree.
    /// </summary>
    public static void ForceRebuildLayoutImmediate(RectTransform? rt)
    {
        if (rt is null || rt.IsDestroyed) return;
        Pass(rt, horizontal: true);
        Pass(rt, horizontal: false);
    }

    static void Pass(Transform t, bool horizontal)
    {
        if (!t.GameObject.ActiveInHierarchy && !t.GameObject.IsTemplate) return;
        var comps = t.GameObject.components;
        // Self controllers (fitters) size the object before groups place its children.
        for (int round = 0; round < 2; round++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || comps[i].destroyed || comps[i] is Behaviour { Enabled: false }) continue;
                bool isFitter = c is ContentSizeFitter;
                if (isFitter != (round == 0)) continue;
                if (horizontal) c.SetLayoutHorizontal(); else c.SetLayoutVertical();
            }
        var kids = t.Children;
        for (int i = 0; i < kids.Count; i++) Pass(kids[i], horizontal);
    }

    internal static bool HasController(Transform t)
    {
        var comps = t.GameObject.components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is ILayoutController && !comps[i].destroyed) return true;
        return false;
    }
}

/// <summary>
/// Stacks its active children from the top down with <see cref="Spacing"/> between them inside <see cref="Padding"/>.
/// Each child's width is the inner width (<see cref="ControlChildWidth"/> with <see cref="ForceExpandWidth"/>), its
/// preferred width, or left alone; its height is its preferred height (<see cref="ControlChildHeight"/>) or left alone.
/// When the children are smaller than the group, <see cref="ChildAlignment"/> places them.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour, ILayoutController, ILayoutElement
{
    public RectPadding Padding;
    public float Spacing;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    public bool ControlChildWidth = true;
    public bool ControlChildHeight;
    public bool ForceExpandWidth = true;
    public bool ForceExpandHeight;

    RectTransform? Rt => Transform as RectTransform;

    protected internal override void OnEnable() => UiSystem.Get(World).AddLayout(this);
    protected internal override void OnDisable() => UiSystem.Get(World).RemoveLayout(this);

    static float AlignX(TextAnchor a) => (int)a % 3 * 0.5f;
    static float AlignY(TextAnchor a) => (int)a / 3 * 0.5f;

    float ChildWidth(RectTransform c) => ControlChildWidth ? LayoutUtility.GetPreferredSize(c, 0) : c.Width;
    float ChildHeight(RectTransform c) => ControlChildHeight ? LayoutUtility.GetPreferredSize(c, 1) : c.Height;

    bool Counts(Transform t, out RectTransform rt)
    {
        rt = (t as RectTransform)!;
        return rt != null && t.GameObject.ActiveSelf && !LayoutUtility.Ignored(rt);
    }

    public float MinWidth => PreferredWidth;
    public float MinHeight => PreferredHeight;

    public float PreferredWidth
    {
        get
        {
            float w = 0f;
            var kids = Transform.Children;
            for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out var c)) w = MathF.Max(w, ChildWidth(c));
            return w + Padding.Horizontal;
        }
    }

    public float PreferredHeight
    {
        get
        {
            float h = 0f; int n = 0;
            var kids = Transform.Children;
            for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out var c)) { h += ChildHeight(c); n++; }
            return h + Padding.Vertical + (n > 1 ? Spacing * (n - 1) : 0f);
        }
    }

    public void SetLayoutHorizontal()
    {
        if (Rt is not { } rt) return;
        var r = rt.Rect;
        float inner = r.Width - Padding.Horizontal;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Counts(kids[i], out var c)) continue;
            float w = ControlChildWidth
                ? (ForceExpandWidth ? MathF.Max(inner, LayoutUtility.GetMinSize(c, 0)) : MathF.Max(LayoutUtility.GetMinSize(c, 0), MathF.Min(inner, ChildWidth(c))))
                : c.Width;
            float x = r.XMin + Padding.Left + (inner - w) * AlignX(ChildAlignment);
            c.SetLayoutRect(x, 0f, w, 0f, setX: true, setY: false);
        }
    }

    public void SetLayoutVertical()
    {
        if (Rt is not { } rt) return;
        var r = rt.Rect;
        float inner = r.Height - Padding.Vertical;
        var kids = Transform.Children;
        float total = 0f; int n = 0;
        for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out var c)) { total += ChildHeight(c); n++; }
        if (n == 0) return;
        total += Spacing * (n - 1);
        float extra = ForceExpandHeight && ControlChildHeight && total < inner ? (inner - total) / n : 0f;
        float top = Padding.Top + (extra == 0f && total < inner ? (inner - total) * AlignY(ChildAlignment) : 0f);
        float y = r.YMax - top;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Counts(kids[i], out var c)) continue;
            float h = ChildHeight(c) + extra;
            c.SetLayoutRect(0f, y - h, 0f, h, setX: false, setY: true);
            y -= h + Spacing;
        }
    }
}

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rectangle to what its content asks for (the layout group or text on the same object).</summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public FitMode HorizontalFit = FitMode.Unconstrained;
    public FitMode VerticalFit = FitMode.PreferredSize;

    protected internal override void OnEnable() => UiSystem.Get(World).AddLayout(this);
    protected internal override void OnDisable() => UiSystem.Get(World).RemoveLayout(this);

    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained || Transform is not RectTransform rt) return;
        float v = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        if (MathF.Abs((axis == 0 ? rt.Width : rt.Height) - v) > 1e-4f) rt.SetSizeWithCurrentAnchors(axis, v);
    }
}
