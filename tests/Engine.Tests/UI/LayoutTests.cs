/*
 * Checks how layout groups, size fitters, text and scroll views turn sizes into positions, using
 * exact numbers worked out from the inputs. In LayoutTests most cases start from MakeList and call
 * ForceRebuildLayoutImmediate before they read rectangles, since a change to a layout input shows
 * only after a layout pass; a host step runs that pass as well. In ScrollRectTests both cases
 * start from MakeRow and move the content, by normalized position or by dragging. World rectangles
 * are in screen pixels with y pointing up, so distances from the top are subtracted from YMax.
 */
using System.Numerics;
using Engine.Events;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>A list like the more-apps column: a vertical group and a height fitter, with fixed-height entries.</summary>
    static (RectTransform list, VerticalLayoutGroup group, List<RectTransform> entries) MakeList(UiFixture f, int count, float height = 100f)
    {
        var list = RectTransform.Create(f.World, "List", f.Canvas.Transform);
        // Anchors and pivot all sit at the top centre, so a change of height moves only the bottom
        // edge.
        list.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        list.Pivot = new Vector2(0.5f, 1f);
        list.SizeDelta = new Vector2(600, 0);
        var group = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom. Four different values make a mixed-up side show
        // in the results.
        group.Padding = new RectPadding(10, 20, 30, 40);
        group.Spacing = 5;
        var entries = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var e = RectTransform.Create(f.World, "Entry" + i, list);
            // The group replaces the width of 50 as long as it controls child widths; the height
            // is kept unless ControlChildHeight is set.
            e.SizeDelta = new Vector2(50, height);
            entries.Add(e);
        }
        return (list, group, entries);
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_and_a_fitter_grows_the_container()
    {
        using var f = new UiFixture();
        var (list, _, entries) = MakeList(f, 3);
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        LayoutRebuilder.ForceRebuildLayoutImmediate(list);

        // 30 + 300 + 10 + 40 = 380. Spacing counts only between entries, so three entries have two
        // gaps.
        Assert.Equal(30 + 3 * 100 + 2 * 5 + 40, list.Height, 3);
        var top = list.WorldRect.YMax;
        for (int i = 0; i < 3; i++)
        {
            var r = entries[i].WorldRect;
            Assert.Equal(top - 30 - i * 105, r.YMax, 3);
            Assert.Equal(100, r.Height, 3);
            Assert.Equal(list.WorldRect.XMin + 10, r.XMin, 3);   // stretched to the inner width
            // 600 less the left padding of 10 and the right padding of 20.
            Assert.Equal(570, r.Width, 3);
        }

        // A hidden entry leaves no gap; the frame's layout pass picks it up without a forced rebuild.
        entries[1].GameObject.SetActive(false);
        f.Host.Step();
        Assert.Equal(30 + 2 * 100 + 5 + 40, list.Height, 3);
        // Entry 2 moves up into the second slot, 135 below the top. The value of top read earlier
        // still holds because the list shrinks from its bottom edge.
        Assert.Equal(top - 30 - 105, entries[2].WorldRect.YMax, 3);
    }

    /// <summary>
    /// Padding leaves 570 x 430 of the 600 x 500 list for a child of 50 x 100. MiddleCenter gives
    /// left 10 + 260 = 270 and top 30 + 165 = 195; LowerRight gives 530 and 360.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10f, 30f)]
    [InlineData(TextAnchor.MiddleCenter, 10f + (570f - 50f) / 2f, 30f + (430f - 100f) / 2f)]
    [InlineData(TextAnchor.LowerRight, 10f + 520f, 30f + 330f)]
    public void Child_alignment_places_smaller_children(TextAnchor align, float left, float top)
    {
        using var f = new UiFixture();
        var (list, group, entries) = MakeList(f, 1);
        list.SizeDelta = new Vector2(600, 500);
        group.ChildAlignment = align;
        // Left on, this would stretch the child to the full 570 and leave no horizontal room to
        // align it in.
        group.ControlChildWidth = false;
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        var l = list.WorldRect; var r = entries[0].WorldRect;
        Assert.Equal(left, r.XMin - l.XMin, 3);
        Assert.Equal(top, l.YMax - r.YMax, 3);
    }

    [Fact]
    public void Wrapped_text_reports_its_preferred_height_at_the_given_width()
    {
        using var f = new UiFixture();
        var rt = f.Rect("Label", new Vector2(960, 540), new Vector2(300, 10));
        var text = rt.GameObject.AddComponent<Text>();
        text.FontSize = 20;                      // 11 units a character, 24 a line
        text.Content = "one two three four\nfive";
        var lines = new List<TextLine>();
        text.ComputeLines(100f, lines);          // 9 characters fit in 100
        // "three four" has 10 characters and needs 110, so it breaks. The space at a break belongs
        // to neither line, which is why the first one is 7 characters wide.
        Assert.Equal(new[] { "one two", "three", "four", "five" }, lines.Select(l => text.Content.Substring(l.Start, l.Length)));
        Assert.Equal(7 * 11f, lines[0].Width, 3);

        Assert.Equal(18 * 11f, text.PreferredWidth, 3);  // the longest line unwrapped
        var fitter = rt.GameObject.AddComponent<ContentSizeFitter>();
        // Only the height is fitted. The width stays at 300, and that is the width the text wraps
        // at.
        fitter.VerticalFit = FitMode.PreferredSize;
        LayoutRebuilder.ForceRebuildLayoutImmediate(rt);
        Assert.Equal(2 * 24f, rt.Height, 3);     // "one two three four" fits in 300; then "five"

        text.Content = "";
        text.ComputeLines(100f, lines);
        // Empty text still yields one line, not none.
        Assert.Single(lines);
    }

    [Fact]
    public void A_layout_element_overrides_and_ignore_layout_takes_a_child_out()
    {
        using var f = new UiFixture();
        var (list, group, entries) = MakeList(f, 3);
        group.ControlChildHeight = true;
        entries[0].GameObject.AddComponent<LayoutElement>().PreferredHeightOverride = 60;
        entries[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // No fit mode is set here, so the height checked at the end rests on the fitter's default.
        list.GameObject.AddComponent<ContentSizeFitter>();
        LayoutRebuilder.ForceRebuildLayoutImmediate(list);
        Assert.Equal(60, entries[0].Height, 3);
        // Without a LayoutElement the entry keeps its own height of 100, even though the group now
        // controls heights.
        Assert.Equal(100, entries[2].Height, 3);
        // The ignored entry adds neither its height nor a gap, so one spacing of 5 remains and the
        // sum is 235.
        Assert.Equal(30 + 60 + 5 + 100 + 40, list.Height, 3);
    }
}

public class ScrollRectTests
{
    /// <summary>A 400-wide viewport over a 1000-wide content row, like the mission list.</summary>
    static (ScrollRect scroll, RectTransform content) MakeRow(UiFixture f)
    {
        var view = f.Rect("Scroll", new Vector2(960, 540), new Vector2(400, 200));
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        var content = RectTransform.Create(f.World, "Content", view);
        // Fixed to the viewport's left edge and stretched over its height, so a SizeDelta.Y of 0
        // means the full 200.
        content.SetAnchors(new Vector2(0, 0), new Vector2(0, 1));
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(1000, 0);
        scroll.Content = content;
        return (scroll, content);
    }

    [Fact]
    public void Normalized_positions_run_from_the_left_end_to_the_right_end()
    {
        using var f = new UiFixture();
        var (scroll, content) = MakeRow(f);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        var values = new List<Vector2>();
        scroll.OnValueChanged.AddListener(values.Add);

        scroll.HorizontalNormalizedPosition = 1f;
        Assert.Equal(760 + 400 - 1000, content.WorldRect.XMin, 3);   // right end at the viewport's right edge
        scroll.SetNormalizedPosition(0.5f, 0);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 4);
        // The content can travel 1000 - 400 = 600, so the halfway position shifts it left by 300.
        Assert.Equal(760 - 300, content.WorldRect.XMin, 3);
        scroll.HorizontalNormalizedPosition = 7f;                     // clamped
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(3, values.Count);
    }

    [Fact]
    public void Dragging_scrolls_within_the_ends_and_content_outside_the_viewport_is_not_hit()
    {
        using var f = new UiFixture();
        var (scroll, content) = MakeRow(f);
        var items = new List<Button>();
        for (int i = 0; i < 10; i++)
        {
            var rt = RectTransform.Create(f.World, "Item" + i, content);
            rt.SetAnchors(new Vector2(0, 0.5f), new Vector2(0, 0.5f));
            rt.SizeDelta = new Vector2(90, 90);
            rt.AnchoredPosition = new Vector2(50 + i * 100, 0);
            rt.GameObject.AddComponent<Image>();
            items.Add(rt.GameObject.AddComponent<Button>());
        }
        var clicked = new List<int>();
        // The copy k is needed because the lambdas would otherwise share the loop variable and all
        // add 10.
        for (int i = 0; i < 10; i++) { int k = i; items[i].OnClick.AddListener(() => clicked.Add(k)); }

        // Item 5 sits at x 760 + 550, outside the viewport (760..1160): a tap there reaches nothing of the list.
        f.Host.Pointer.Click(new Vector2(1310, 540));
        Assert.Empty(clicked);
        scroll.ClipContent = false;
        f.Host.Pointer.Click(new Vector2(1310, 540));
        Assert.Equal(new[] { 5 }, clicked);
        scroll.ClipContent = true;

        // Drag left by 300: the content follows the finger; a drag is no click.
        f.Host.Pointer.Drag(new Vector2(1100, 540), new Vector2(800, 540), 0.2f);
        Assert.Equal(300f / 600f, scroll.HorizontalNormalizedPosition, 3);
        Assert.Equal(new[] { 5 }, clicked);
        // A long drag stops at the right end.
        f.Host.Pointer.Drag(new Vector2(1100, 540), new Vector2(100, 540), 0.2f);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        // At the right end the content starts at 1160 - 1000 = 160, which puts the centre of item
        // 9 at 160 + 950 = 1110.
        f.Host.Pointer.Click(new Vector2(1100, 540));                // item 9 is now under the finger
        Assert.Equal(new[] { 5, 9 }, clicked);
        Assert.True(items[9].GameObject.GetComponent<Image>()!.TryGetClipRect(out var clip));
        // The clip is the viewport's rectangle as left, bottom, width and height: 960 - 200 = 760
        // and 540 - 100 = 440.
        Assert.Equal(new Rect(760, 440, 400, 200), clip);
    }
}
