using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Cream along the line: where blobs are made, the line's end, creams chosen mid-line, a finished line dragged again.</summary>
public class CakeCreamTests
{
    [Fact]
    public void Blobs_are_made_at_the_start_and_whenever_the_finger_gains_more_than_five_hundredths()
    {
        using var f = new CakeFixture(seed: 8);
        var m = f.StartAtFirstCake(0);
        var cake = m.curDrawer!;
        var reports = new[] { 0f, 0.03f, 0.06f, 0.12f, 1f };
        var blobs = new List<int>();
        var at = new List<float>();
        foreach (var p in reports)
        {
            cake.TraceInput_OnProgress(p);
            blobs.Add(cake.Blobs().Count);
            at.Add(cake.PrevProgress);
        }
        Assert.Equal(new[] { 1, 1, 2, 3, 4 }, blobs);
        Assert.Equal(new[] { 0f, 0f, 0.06f, 0.12f, 1f }, at);

        // Each blob grows from nothing to its full size in 0.35 s, where the brush was.
        var blob = cake.Blobs()[^1];
        Assert.Equal(Vector3.Zero, blob.LocalScale);
        f.Host.Advance(0.4f);
        Assert.Equal(Vector3.One, blob.LocalScale);
        Assert.Equal(cake.obj_Brush!.Transform.Position.ToVector2(), blob.Position.ToVector2());

        // The line is done: the tube goes, the cream controls fade and stop taking touches, the candles show.
        Assert.True(cake.IsLineDone);
        Assert.False(cake.obj_Tube!.ActiveInHierarchy);
        Assert.False(cake.obj_Brush.ActiveSelf);
        Assert.Equal(0f, m.canvas_TubeUI!.Alpha);
        Assert.False(m.canvas_TubeUI.BlocksRaycasts);
        Assert.All(cake.candledeco!.AllCandles, c => Assert.True(c.IsTouchable));
        f.Host.Advance(0.2f); // said half a second after the line is done
        Assert.Single(f.Said(), s => s.Clip == cake.narrationfile);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_cream_chosen_mid_line_changes_only_the_blobs_that_follow()
    {
        using var f = new CakeFixture(seed: 9);
        var m = f.StartAtFirstCake(0);
        var cake = m.curDrawer!;
        var buttons = m.recttransform_BtnCreams;
        f.Host.Pointer.ClickUi(buttons[1].GameObject); // pink
        f.TraceLine(cake, stopAt: 0.45f);
        var before = cake.Blobs().Count;
        Assert.InRange(before, 5, 12);

        f.Host.Pointer.ClickUi(buttons[2].GameObject); // chocolate
        f.Host.Advance(0.3f);
        Assert.Equal(Content.Cake.Content_Cake.PressedButtonSize.X, buttons[2].SizeDelta.X, 1);
        Assert.All(buttons.Where((b, i) => i != 2), b => Assert.Equal(Content.Cake.Content_Cake.ButtonSize.X, b.SizeDelta.X, 1));
        Assert.Equal("Cream_Chocolate", cake.sprrend_CreamIcon!.Sprite!.Name);
        f.TraceLine(cake);

        var names = cake.Blobs().Select(b => b.GetComponent<SpriteRenderer>()!.Sprite!.Name).ToList();
        Assert.All(names.Take(before), n => Assert.Equal("Cream_Pink", n));
        Assert.All(names.Skip(before), n => Assert.Equal("Cream_Chocolate", n));
        Assert.True(names.Count > before + 5);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void Touching_a_finished_line_again_makes_no_more_cream_and_says_nothing_more()
    {
        using var f = new CakeFixture(seed: 10);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake);
        int blobs = cake.Blobs().Count;
        var brush = cake.obj_Brush!.Transform.Position.ToVector2();
        f.Host.Pointer.DragWorld(brush, brush + new Vector2(-0.5f, 0.1f), 0.3f);
        f.Host.Advance(1f);
        Assert.Equal(blobs, cake.Blobs().Count);
        Assert.Single(f.Said(), s => s.Clip == cake.narrationfile);
        f.Host.AssertNoErrors();
    }
}
