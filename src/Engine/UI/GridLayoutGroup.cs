namespace Engine.UI;

/// <summary>
/// Places its active children in a grid of cells of <see cref="CellSize"/>, row by row from the top-left, with
/// <see cref="Spacing"/> between cells (negative spacing overlaps them) inside <see cref="Padding"/>. Each child is
/// sized to the cell. <see cref="Columns"/> fixes the number of columns; at 0 a row holds as many cells as fit in
/// the inner width (at least one). A grid smaller than the group is placed by <see cref="ChildAlignment"/>; a row
/// that is not full starts at the grid's left edge, or is centred under the full rows with <see cref="CenterShortRow"/>.
/// </summary>
public sealed class GridLayoutGroup : Behaviour, ILayoutController, ILayoutElement
{
    public RectPadding Padding;
    public System.Numerics.Vector2 CellSize = new(100f, 100f);
    public System.Numerics.Vector2 Spacing;
    public int Columns;
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;
    /// <summary>Whether a last row that is not full is centred under the full ones instead of starting at the left.</summary>
    public bool CenterShortRow;

    RectTransform? Rt => Transform as RectTransform;

    protected internal override void OnEnable() => UiSystem.Get(World).AddLayout(this);
    protected internal override void OnDisable() => UiSystem.Get(World).RemoveLayout(this);

    static bool Counts(Transform t, out RectTransform rt)
    {
        rt = (t as RectTransform)!;
        return rt != null && t.GameObject.ActiveSelf && !LayoutUtility.Ignored(rt);
    }

    int CountChildren()
    {
        int n = 0;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++) if (Counts(kids[i], out _)) n++;
        return n;
    }

    /// <summary>The columns used for <paramref name="n"/> children in a group of inner width <paramref name="inner"/>.</summary>
    int ColumnsFor(int n, float inner)
    {
        if (Columns > 0) return Columns;
        float step = CellSize.X + Spacing.X;
        int fit = step > 0f ? (int)MathF.Floor((inner + Spacing.X) / step + 1e-4f) : n;
        return Math.Max(1, Math.Min(fit, Math.Max(n, 1)));
    }

    static float Extent(int count, float cell, float spacing) => count <= 0 ? 0f : count * cell + (count - 1) * spacing;

    public float MinWidth => PreferredWidth;
    public float MinHeight => PreferredHeight;

    /// <summary>The width of the fixed columns, or of one row of every child when the columns are not fixed.</summary>
    public float PreferredWidth
    {
        get
        {
            int n = CountChildren();
            int cols = Columns > 0 ? Columns : n;
            return Padding.Horizontal + Extent(Math.Min(cols, n), CellSize.X, Spacing.X);
        }
    }

    public float PreferredHeight
    {
        get
        {
            int n = CountChildren();
            float inner = (Rt?.Width ?? 0f) - Padding.Horizontal;
            int cols = ColumnsFor(n, inner);
            int rows = (n + cols - 1) / cols;
            return Padding.Vertical + Extent(rows, CellSize.Y, Spacing.Y);
        }
    }

    public void SetLayoutHorizontal() => Place(horizontal: true);
    public void SetLayoutVertical() => Place(horizontal: false);

    void Place(bool horizontal)
    {
        if (Rt is not { } rt) return;
        int n = CountChildren();
        if (n == 0) return;
        var r = rt.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        int cols = ColumnsFor(n, innerW);
        int rows = (n + cols - 1) / cols;
        float gridW = Extent(Math.Min(cols, n), CellSize.X, Spacing.X), gridH = Extent(rows, CellSize.Y, Spacing.Y);
        float left = r.XMin + Padding.Left + (innerW - gridW) * LayoutAlign.X(ChildAlignment);
        float top = r.YMax - Padding.Top - (innerH - gridH) * LayoutAlign.Y(ChildAlignment);
        var kids = Transform.Children;
        int k = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!Counts(kids[i], out var c)) continue;
            int col = k % cols, row = k / cols;
            k++;
            float shift = 0f;
            if (CenterShortRow && row == rows - 1)
            {
                int inRow = n - row * cols;
                shift = (gridW - Extent(inRow, CellSize.X, Spacing.X)) / 2f;
            }
            if (horizontal) c.SetLayoutRect(left + shift + col * (CellSize.X + Spacing.X), 0f, CellSize.X, 0f, setX: true, setY: false);
            else c.SetLayoutRect(0f, top - row * (CellSize.Y + Spacing.Y) - CellSize.Y, 0f, CellSize.Y, setX: false, setY: true);
        }
    }
}
