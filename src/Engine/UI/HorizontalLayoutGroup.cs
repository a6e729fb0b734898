/*
 * Arranges the children of one UI object in a row, in two separate steps. A layout pass first
 * calls SetLayoutHorizontal, which sets only x positions and widths, and later SetLayoutVertical,
 * which sets only y positions and heights, so heights can depend on the final widths. Both steps
 * and the preferred-size getters filter children through the same test, so the size reported to a
 * parent layout covers the same children that get placed. Nothing is cached: each call measures
 * the children again.
 */
namespace Engine.UI;

/// <summary>
/// Lines up its active children from the left with <see cref="Spacing"/> between them inside <see cref="Padding"/>.
/// Each child's height is the inner height (<see cref="ControlChildHeight"/> with <see cref="ForceExpandHeight"/>),
/// its preferred height, or left alone; its width is its preferred width (<see cref="ControlChildWidth"/>, spread
/// over the inner width with <see cref="ForceExpandWidth"/>) or left alone. When the children are smaller than the
/// group, <see cref="ChildAlignment"/> places them.
/// </summary>
public sealed class HorizontalLayoutGroup : Behaviour, ILayoutController, ILayoutElement
{
    public RectPadding Padding;
    public float Spacing;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    public bool ControlChildWidth;
    public bool ControlChildHeight = true;
    public bool ForceExpandWidth;
    public bool ForceExpandHeight = true;

    RectTransform? Rt => Transform as RectTransform;

    protected internal override void OnEnable() => UiSystem.Get(World).AddLayout(this);
    protected internal override void OnDisable() => UiSystem.Get(World).RemoveLayout(this);

    float ChildWidth(RectTransform c) => ControlChildWidth ? LayoutUtility.GetPreferredSize(c, 0) : c.Width;
    float ChildHeight(RectTransform c) => ControlChildHeight ? LayoutUtility.GetPreferredSize(c, 1) : c.Height;

    /// <summary>
    /// Tests ActiveSelf, not the hierarchy state, so children still count while an ancestor is
    /// inactive. The out value may be null when this returns false.
    /// </summary>
    static bool Counts(Transform t, out RectTransform rt)
    {
        rt = (t as RectTransform)!;
        return rt != null && t.GameObject.ActiveSelf && !LayoutUtility.Ignored(rt);
    }

    /// <summary>
    /// With minimum equal to preferred, a parent layout that controls this group's size does not
    /// squeeze it below its content.
    /// </summary>
    public float MinWidth => PreferredWidth;
    public float MinHeight => PreferredHeight;

    public float PreferredWidth
    {
        get
        {
            float w = 0f; int n = 0;
            var kids = Transform.Children;
            for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out var c)) { w += ChildWidth(c); n++; }
            return w + Padding.Horizontal + (n > 1 ? Spacing * (n - 1) : 0f);
        }
    }

    public float PreferredHeight
    {
        get
        {
            float h = 0f;
            var kids = Transform.Children;
            for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out var c)) h = MathF.Max(h, ChildHeight(c));
            return h + Padding.Vertical;
        }
    }

    public void SetLayoutHorizontal()
    {
        if (Rt is not { } rt) return;
        var r = rt.Rect;
        float inner = r.Width - Padding.Horizontal;
        var kids = Transform.Children;
        float total = 0f; int n = 0;
        for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out var c)) { total += ChildWidth(c); n++; }
        // Also keeps the division by n below from seeing zero.
        if (n == 0) return;
        total += Spacing * (n - 1);
        // With inner 260 and three children totalling 200 including spacing, each child gets 20
        // more.
        float extra = ForceExpandWidth && ControlChildWidth && total < inner ? (inner - total) / n : 0f;
        // Leftover space is either shared out or used for alignment, not both. A row wider than
        // inner starts at the left padding and runs over on the right.
        float left = Padding.Left + (extra == 0f && total < inner ? (inner - total) * LayoutAlign.X(ChildAlignment) : 0f);
        float x = r.XMin + left;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Counts(kids[i], out var c)) continue;
            float w = ChildWidth(c) + extra;
            c.SetLayoutRect(x, 0f, w, 0f, setX: true, setY: false);
            x += w + Spacing;
        }
    }

    public void SetLayoutVertical()
    {
        if (Rt is not { } rt) return;
        var r = rt.Rect;
        float inner = r.Height - Padding.Vertical;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Counts(kids[i], out var c)) continue;
            // Without expansion, inner 100, preferred 140 and minimum 30 give 100; a minimum of
            // 120 wins and gives 120.
            float h = ControlChildHeight
                ? (ForceExpandHeight ? MathF.Max(inner, LayoutUtility.GetMinSize(c, 1)) : MathF.Max(LayoutUtility.GetMinSize(c, 1), MathF.Min(inner, ChildHeight(c))))
                : c.Height;
            // Local y points up, so offsets are subtracted from the top edge. A child taller than
            // inner makes the difference negative: at alignment 0.5, an excess of 40 sticks out 20
            // at each end.
            float top = r.YMax - Padding.Top - (inner - h) * LayoutAlign.Y(ChildAlignment);
            c.SetLayoutRect(0f, top - h, 0f, h, setX: false, setY: true);
        }
    }
}
