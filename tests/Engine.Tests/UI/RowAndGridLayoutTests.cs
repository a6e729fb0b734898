/*
 * Checks where horizontal rows and grids put their children, and how a ContentSizeFitter sizes the
 * box around them. Each test gets a box and its children from MakeBox, adds and sets up the layout
 * components, and forces a rebuild, because the rectangles are read straight afterwards without a
 * frame in between. Expected positions are worked out from the box's WorldRect, where y grows
 * upwards: distances from the top are subtracted from YMax.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class RowAndGridLayoutTests
{
    /// <summary>A container anchored at the top-left of the canvas with <paramref name="count"/> children of the given sizes.</summary>
    static (RectTransform box, List<RectTransform> kids) MakeBox(UiFixture f, Vector2 size, int count, Func<int, Vector2> kidSize)
    {
        var box = RectTransform.Create(f.World, "Box", f.Canvas.Transform);
        // Both anchors on one point make SizeDelta the actual size, whatever the canvas measures.
        // With the pivot in the same corner, a fitter grows the box to the right and down while
        // its top-left corner stays put.
        box.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        box.Pivot = new Vector2(0f, 1f);
        box.SizeDelta = size;
        box.AnchoredPosition = new Vector2(100, -50);
        var kids = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var k = RectTransform.Create(f.World, "Kid" + i, box);
            k.SizeDelta = kidSize(i);
            kids.Add(k);
        }
        return (box, kids);
    }

    [Fact]
    public void A_row_lines_children_up_from_the_left_and_a_fitter_grows_it_to_fit()
    {
        using var f = new UiFixture();
        // Width 0 to begin with, so the width checked below can only come from the fitter; the
        // children are 100, 150 and 200 wide.
        var (box, kids) = MakeBox(f, new Vector2(0, 300), 3, i => new Vector2(100 + 50 * i, 80));
        var row = box.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            // The order is left, right, top, bottom, as the expected positions below show.
            g.Padding = new RectPadding(10, 20, 30, 40);
            g.Spacing = 5;
            g.ControlChildHeight = false;
            g.ChildAlignment = TextAnchor.MiddleLeft;
        });
        // The height stays at the given 300, which leaves room for the vertical alignment to show.
        box.GameObject.AddComponent<ContentSizeFitter>(c => { c.HorizontalFit = FitMode.PreferredSize; c.VerticalFit = FitMode.Unconstrained; });

        LayoutRebuilder.ForceRebuildLayoutImmediate(box);

        Assert.Equal(10 + 100 + 5 + 150 + 5 + 200 + 20, box.Width, 3);
        var b = box.WorldRect;
        // Each child starts after the previous one's width and the gap of 5: 10, 115 and 270.
        float[] lefts = { 10, 10 + 105, 10 + 105 + 155 };
        for (int i = 0; i < 3; i++)
        {
            var r = kids[i].WorldRect;
            Assert.Equal(b.XMin + lefts[i], r.XMin, 3);
            Assert.Equal(100 + 50 * i, r.Width, 3);
            Assert.Equal(80, r.Height, 3);  // left alone
            // The inner height is 300 - 70 = 230; a child of 80 leaves 150, half of it above, so
            // its top lies 30 + 75 = 105 below the box's.
            Assert.Equal(b.YMax - 30 - (300 - 70 - 80) / 2f, r.YMax, 3); // middle of the inner height
        }

        // A hidden child leaves no gap; the frame's layout pass picks it up.
        kids[1].GameObject.SetActive(false);
        f.Host.Step();
        Assert.Equal(10 + 100 + 5 + 200 + 20, box.Width, 3);
        // The third child moves up to 115, where the hidden one stood. b was read before the box
        // shrank, but its left edge has not moved.
        Assert.Equal(b.XMin + 10 + 105, kids[2].WorldRect.XMin, 3);
    }

    /// <summary>
    /// The free space is what alignment shares out: 600 - 30 = 570 inside less 150 for two children
    /// and a gap leaves 420 across, and 430 - 100 = 330 down. The middle takes half of each, the
    /// lower right all of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, 10f + (570f - 150f) / 2f, 30f + (430f - 100f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 10f + 420f, 30f + 330f)]
    public void A_row_places_children_smaller_than_itself_by_its_alignment(TextAnchor align, float left, float top)
    {
        using var f = new UiFixture();
        var (box, kids) = MakeBox(f, new Vector2(600, 500), 2, _ => new Vector2(70, 100));
        box.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Padding = new RectPadding(10, 20, 30, 40);
            g.Spacing = 10;
            g.ChildAlignment = align;
            g.ControlChildHeight = false;
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        var b = box.WorldRect;
        Assert.Equal(left, kids[0].WorldRect.XMin - b.XMin, 3);
        Assert.Equal(left + 80, kids[1].WorldRect.XMin - b.XMin, 3);
        Assert.Equal(top, b.YMax - kids[0].WorldRect.YMax, 3);
    }

    [Fact]
    public void A_row_that_controls_its_children_stretches_them_to_its_height_and_shares_out_spare_width()
    {
        using var f = new UiFixture();
        var (box, kids) = MakeBox(f, new Vector2(500, 200), 2, _ => new Vector2(100, 50));
        // The preferred widths come from these overrides and not from the 100 both children were
        // created with.
        kids[0].GameObject.AddComponent<LayoutElement>().PreferredWidthOverride = 100;
        kids[1].GameObject.AddComponent<LayoutElement>().PreferredWidthOverride = 200;
        box.GameObject.AddComponent<HorizontalLayoutGroup>(g => { g.ControlChildWidth = true; g.ForceExpandWidth = true; g.Spacing = 20; });
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        // 500 - 20 - 300 = 180 spare, 90 each; the height is the whole inner height.
        Assert.Equal(190, kids[0].Width, 3);
        Assert.Equal(290, kids[1].Width, 3);
        // The second child follows the first one's final width and the gap: 190 + 20 = 210.
        Assert.Equal(box.WorldRect.XMin + 210, kids[1].WorldRect.XMin, 3);
        Assert.All(kids, k => Assert.Equal(200, k.Height, 3));
    }

    [Fact]
    public void A_grid_with_fixed_columns_fills_rows_from_the_top_left_and_sizes_every_child_to_the_cell()
    {
        using var f = new UiFixture();
        // Seven children in three columns: rows of 3, 3 and 1; the grid is centred in the box.
        var (box, kids) = MakeBox(f, new Vector2(400, 400), 7, _ => new Vector2(10, 10));
        box.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 80);
            g.Spacing = new Vector2(20, -6);  // rows overlap a little, as the keypad's keys do
            g.Columns = 3;
            g.ChildAlignment = TextAnchor.MiddleCenter;
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        var b = box.WorldRect;
        // 340 by 228: the negative spacing makes the grid lower than its three rows of 80. Centred
        // in 400 by 400 it leaves 30 at the left and 86 at the top.
        float gridW = 3 * 100 + 2 * 20, gridH = 3 * 80 + 2 * -6;
        float left = b.XMin + (400 - gridW) / 2f, top = b.YMax - (400 - gridH) / 2f;
        for (int i = 0; i < 7; i++)
        {
            var r = kids[i].WorldRect;
            // i % 3 is the column and i / 3, an integer division, the row. A step is cell plus
            // spacing, 120 across and 74 down, so child 6 stands in column 0, 148 below the top.
            Assert.Equal(left + i % 3 * 120, r.XMin, 3);
            Assert.Equal(top - i / 3 * 74, r.YMax, 3);
            // The children's own size of 10 x 10 is overridden by the cell.
            Assert.Equal((100f, 80f), (r.Width, r.Height));
        }
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 120f)] // a row of one under rows of three: shifted by half of the two missing cells and gaps
    public void A_short_last_row_starts_at_the_left_or_is_centred_under_the_full_rows(bool centre, float shift)
    {
        using var f = new UiFixture();
        var (box, kids) = MakeBox(f, new Vector2(400, 400), 7, _ => new Vector2(10, 10));
        box.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 80);
            g.Spacing = new Vector2(20, 0);
            g.Columns = 3;
            g.ChildAlignment = TextAnchor.MiddleCenter;
            g.CenterShortRow = centre;
        });
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        float left = box.WorldRect.XMin + (400 - 340) / 2f;
        // Child 3 opens the second, full row; child 6 is alone in the third, and only that row may
        // shift.
        Assert.Equal(left, kids[3].WorldRect.XMin, 3); // full rows are unchanged
        Assert.Equal(left + shift, kids[6].WorldRect.XMin, 3);
    }

    /// <summary>
    /// The last gap needs no room, so one spacing is added to the width before dividing. At 5000
    /// the formula allows 45 columns, but ten children fill only one row, so the last one stands in
    /// column 10.
    /// </summary>
    [Theory]
    [InlineData(500f, 4, 3)]   // (500 + 10) / 110 = 4 columns fit; 10 children make 3 rows
    [InlineData(90f, 1, 10)]   // narrower than one cell: still one column
    [InlineData(5000f, 10, 1)] // all in one row
    public void A_grid_without_fixed_columns_fits_as_many_as_the_width_holds_and_a_fitter_takes_its_height(float width, int columns, int rows)
    {
        using var f = new UiFixture();
        var (box, kids) = MakeBox(f, new Vector2(width, 0), 10, _ => new Vector2(10, 10));
        box.GameObject.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(100, 50); g.Spacing = new Vector2(10, 10); g.Padding = new RectPadding(0, 0, 5, 5); });
        // Left at its defaults, it sets the height from the rows and leaves the given width alone.
        box.GameObject.AddComponent<ContentSizeFitter>();
        LayoutRebuilder.ForceRebuildLayoutImmediate(box);
        // Padding of 5 + 5, the rows, and the gaps between them: three rows make 10 + 150 + 20 =
        // 180.
        Assert.Equal(10 + rows * 50 + (rows - 1) * 10, box.Height, 3);
        var b = box.WorldRect;
        // The last child of the first row proves the column count: with 4 columns it starts 3 *
        // 110 = 330 from the left.
        Assert.Equal(b.XMin + (columns - 1) * 110, kids[columns - 1].WorldRect.XMin, 3);
        // The last of the ten children is in the last row; with three rows its top lies 5 + 2 * 60
        // = 125 below the box's.
        Assert.Equal(b.YMax - 5 - (rows - 1) * 60, kids[9].WorldRect.YMax, 3);
    }
}
