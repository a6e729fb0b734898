/*
 * Checks how cream is piped along a cake's line and what the chosen cream button changes. One test
 * feeds progress values straight into the cake's handler for exact numbers; the others click,
 * trace and drag with the scripted pointer. Each builds its own CakeFixture, begins at the first
 * cake and ends by asserting that no errors were logged. Blobs() is read as a list in the order of
 * making, which the comparisons of earlier and later blobs rely on.
 */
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
        // 0 makes the first blob; 0.03 gains too little; 0.06 and 0.12 each gain 0.06 since the
        // last blob; 1 finishes the line.
        var reports = new[] { 0f, 0.03f, 0.06f, 0.12f, 1f };
        var blobs = new List<int>();
        var at = new List<float>();
        foreach (var p in reports)
        {
            // Calling the handler directly skips the pointer, whose steps would not hit these
            // values exactly.
            cake.TraceInput_OnProgress(p);
            blobs.Add(cake.Blobs().Count);
            at.Add(cake.PrevProgress);
        }
        // The jump from 0.12 to 1 adds one blob, not one for every 0.05 passed.
        Assert.Equal(new[] { 1, 1, 2, 3, 4 }, blobs);
        // PrevProgress moves only when a blob is made. It stays 0 at the 0.03 report, so small
        // gains add up until they pass the limit.
        Assert.Equal(new[] { 0f, 0f, 0.06f, 0.12f, 1f }, at);

        // Each blob grows from nothing to its full size in 0.35 s, where the brush was.
        var blob = cake.Blobs()[^1];
        // Must be read before time advances, while the growth has not begun.
        Assert.Equal(Vector3.Zero, blob.LocalScale);
        f.Host.Advance(0.4f);
        Assert.Equal(Vector3.One, blob.LocalScale);
        // Compared in x and y only, so a difference in depth does not matter.
        Assert.Equal(cake.obj_Brush!.Transform.Position.ToVector2(), blob.Position.ToVector2());

        // The line is done: the tube goes, the cream controls fade and stop taking touches, the candles show.
        Assert.True(cake.IsLineDone);
        Assert.False(cake.obj_Tube!.ActiveInHierarchy);
        Assert.False(cake.obj_Brush.ActiveSelf);
        Assert.Equal(0f, m.canvas_TubeUI!.Alpha);
        Assert.False(m.canvas_TubeUI.BlocksRaycasts);
        Assert.All(cake.candledeco!.AllCandles, c => Assert.True(c.IsTouchable));
        // With the 0.4 s above this makes 0.6 s, past the half-second delay.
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
        // One blob at the start and one per gain above 0.05 allow about nine by 0.45; the range
        // leaves room for uneven finger steps.
        Assert.InRange(before, 5, 12);

        f.Host.Pointer.ClickUi(buttons[2].GameObject); // chocolate
        // Lets the button widths settle before they are measured.
        f.Host.Advance(0.3f);
        Assert.Equal(Content.Cake.Content_Cake.PressedButtonSize.X, buttons[2].SizeDelta.X, 1);
        Assert.All(buttons.Where((b, i) => i != 2), b => Assert.Equal(Content.Cake.Content_Cake.ButtonSize.X, b.SizeDelta.X, 1));
        Assert.Equal("Cream_Chocolate", cake.sprrend_CreamIcon!.Sprite!.Name);
        f.TraceLine(cake);

        var names = cake.Blobs().Select(b => b.GetComponent<SpriteRenderer>()!.Sprite!.Name).ToList();
        // The first blobs must keep their sprite even though the line was finished with another
        // cream.
        Assert.All(names.Take(before), n => Assert.Equal("Cream_Pink", n));
        Assert.All(names.Skip(before), n => Assert.Equal("Cream_Chocolate", n));
        // Assert.All passes on an empty list, so this shows that the second trace really piped
        // more cream.
        Assert.True(names.Count > before + 5);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void The_cream_chosen_on_one_cake_is_the_cream_the_next_cake_pipes()
    {
        using var f = new CakeFixture(seed: 23);
        var m = f.StartAtFirstCake(0);
        var buttons = m.recttransform_BtnCreams;
        f.Host.Pointer.ClickUi(buttons[2].GameObject); // chocolate
        var cake = m.curDrawer!;
        f.TraceLine(cake);
        var deco = cake.candledeco!;
        // The count is read before each carry, so the candles land at offsets -1, -0.4, 0.2 and so
        // on, 0.6 apart. A full cake is what brings the next one.
        foreach (var c in deco.AllCandles) f.Carry(c, CakeFixture.OnTop(cake, 0.6f * deco.list_StuckCandle.Count - 1f));
        f.Host.RunUntil(() => m.curRound == 2, 4f, "the next cake");
        f.Host.Advance(0.3f);

        // The chocolate button is still the wide one, and the new cake's tube and blobs hold chocolate.
        var next = m.curDrawer!;
        // No button has been clicked on this cake, so the choice must have carried over.
        Assert.Equal(Content.Cake.Content_Cake.PressedButtonSize.X, buttons[2].SizeDelta.X, 1);
        Assert.Equal("Cream_Chocolate", next.sprrend_CreamIcon!.Sprite!.Name);
        f.TraceLine(next, stopAt: 0.3f);
        // Guards the check below, which an empty list would pass.
        Assert.NotEmpty(next.Blobs());
        Assert.All(next.Blobs(), b => Assert.Equal("Cream_Chocolate", b.GetComponent<SpriteRenderer>()!.Sprite!.Name));
        f.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(3.5f, true)]
    public void A_finger_that_strays_more_than_three_units_from_the_brush_lets_go_of_it(float stray, bool breaks)
    {
        using var f = new CakeFixture(seed: 24);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake, stopAt: 0.3f);
        int breaksSeen = 0;
        // Subscribed after the first trace, so only breaks during the drag below are counted.
        cake.traceInput!.OnBrake += () => breaksSeen++;
        // Taken once, so every step of the stray is measured from where the brush was gripped.
        var brush = cake.obj_Brush!.Transform.Position.ToVector2();
        f.Host.Pointer.DownWorld(brush);
        Assert.True(cake.traceInput.IsDragging);
        // Straight up, away from the line, in small steps as a finger slides.
        for (int i = 1; i <= 10; i++) f.Host.Pointer.MoveToWorld(brush + new Vector2(0f, stray * i / 10f));
        // With a stray of 3.5 the steps are 0.35 long: the eighth is 2.8 away and the ninth 3.15,
        // over the limit. The tenth must not raise a second break.
        Assert.Equal(breaks ? 1 : 0, breaksSeen);
        Assert.Equal(!breaks, cake.traceInput.IsDragging);
        // The pointer is still down even after a break, so it has to lift before the next trace
        // can press again.
        f.Host.Pointer.Up();

        // Touching the brush again goes on with the line.
        f.TraceLine(cake);
        Assert.True(cake.IsLineDone);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void Touching_a_finished_line_again_makes_no_more_cream_and_says_nothing_more()
    {
        using var f = new CakeFixture(seed: 10);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake);
        int blobs = cake.Blobs().Count;
        // The finished line has hidden the brush, but its transform still tells where the line
        // ended.
        var brush = cake.obj_Brush!.Transform.Position.ToVector2();
        f.Host.Pointer.DragWorld(brush, brush + new Vector2(-0.5f, 0.1f), 0.3f);
        // Longer than the half-second delay of the narration, so a second one would have been
        // heard by now.
        f.Host.Advance(1f);
        Assert.Equal(blobs, cake.Blobs().Count);
        Assert.Single(f.Said(), s => s.Clip == cake.narrationfile);
        f.Host.AssertNoErrors();
    }
}
