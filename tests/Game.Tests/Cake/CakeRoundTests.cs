using System.Numerics;
using Engine;

/// <summary>The mission's rounds and tutorial: three cakes then the outro, old cakes cleared away, tutorial checks in order.</summary>
public class CakeRoundTests
{
    [Fact]
    public void With_three_rounds_the_fourth_cake_call_starts_the_outro_instead_of_a_cake()
    {
        using var f = new CakeFixture(seed: 12);
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.StartAtFirstCake(1);
        m.CreateCakeDrawer();
        m.CreateCakeDrawer();
        Assert.Equal(3, m.curRound);
        var third = m.curDrawer;
        int made = m.CakesMade;
        m.CreateCakeDrawer();
        Assert.Equal(3, m.curRound);
        Assert.Equal(made, m.CakesMade);
        Assert.Same(third, m.curDrawer);
        Assert.Equal(hearts + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        f.Host.RunUntil(() => f.Result.IsOpened, 15f, "the result after the outro");
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void The_next_cake_takes_the_old_one_away_with_its_blobs_candles_and_their_tweens()
    {
        using var f = new CakeFixture(seed: 13);
        var m = f.StartAtFirstCake(0);
        var old = m.curDrawer!;
        foreach (var p in new[] { 0f, 0.1f, 0.2f }) old.TraceInput_OnProgress(p);
        var blobs = old.Blobs();
        var candles = old.candledeco!.AllCandles;
        Assert.True(Tweens.IsTweening(blobs[^1], f.Host.World)); // still growing
        Assert.True(Tweens.IsTweening(candles[0].Transform, f.Host.World)); // wobbling
        int tweensBefore = f.Host.World.Tweens.Count;

        m.CreateCakeDrawer();
        f.Host.Step();
        Assert.True(old.IsDestroyed);
        Assert.All(blobs, b => Assert.True(b.IsDestroyed));
        Assert.All(blobs, b => Assert.False(Tweens.IsTweening(b, f.Host.World)));
        Assert.All(candles, c => Assert.False(Tweens.IsTweening(c.Transform, f.Host.World)));
        Assert.NotSame(old, m.curDrawer);
        Assert.Empty(m.curDrawer!.Blobs());
        Assert.True(f.Host.World.Tweens.Count < tweensBefore);
        f.Host.Advance(1f);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void The_tutorial_counts_a_cream_then_the_line_then_the_candles_and_nothing_out_of_turn()
    {
        using var f = new CakeFixture(seed: 14, tutorialSeen: false);
        var m = f.Start(0);
        Assert.True(m.isTutorial);
        var mng = m.tutorialMng!;
        var cake = m.curDrawer!;
        f.Host.Advance(0.5f);
        Assert.Equal(0, mng.curIndex);
        Assert.Equal(1f, Overlay(mng, 0).Alpha);

        // Tracing before a cream is chosen: the line waits, the first step stays.
        var brush = cake.obj_Brush!.Transform.Position.ToVector2();
        f.Host.Pointer.DragWorld(brush, brush + new Vector2(1.5f, 0f), 0.4f);
        Assert.Empty(cake.Blobs());
        Assert.Equal(0, mng.curIndex);

        // A candle can not be reached yet, and dropping nothing counts nothing.
        var candle = cake.candledeco!.AllCandles[0];
        f.Carry(candle, CakeFixture.OnTop(cake));
        Assert.Empty(cake.candledeco.list_StuckCandle);

        // A quick double tap: the second tap comes while the first step is still fading out, and moves nothing on.
        f.Host.Pointer.ClickUi(m.recttransform_BtnCreams[1].GameObject);
        f.Host.Pointer.ClickUi(m.recttransform_BtnCreams[1].GameObject);
        f.Host.Advance(0.6f);
        Assert.Equal(1, mng.curIndex);
        Assert.Equal(1f, Overlay(mng, 1).Alpha);
        // A second cream does not move the tutorial on.
        f.Host.Pointer.ClickUi(m.recttransform_BtnCreams[2].GameObject);
        f.Host.Advance(0.4f);
        Assert.Equal(1, mng.curIndex);

        f.TraceLine(cake);
        Assert.Equal(2, mng.curIndex);
        var deco = cake.candledeco;
        for (int i = 0; i < deco.AllCandles.Count; i++)
        {
            Assert.Equal(2, mng.curIndex);
            f.Carry(deco.AllCandles[i], CakeFixture.OnTop(cake, -0.8f + 0.8f * i));
        }
        f.Host.Advance(0.4f);
        Assert.Equal(3, mng.curIndex);
        Assert.Equal(0, m.curRound); // no round is counted for the tutorial's cake

        // The intro follows; the tutorial's cake stays until the first round's cake replaces it.
        f.Host.RunUntil(() => !m.isTutorial, 5f, "the intro");
        Assert.Same(cake, m.curDrawer);
        // Its candles rest under the intro card: one carried off stays on the cake and nothing is said over the intro.
        f.Host.Advance(1f);
        int said = f.Said().Count;
        var first = deco.AllCandles[0];
        var onCake = first.Transform.Position;
        f.Carry(first, new Vector2(0f, 4.3f));
        f.Host.Advance(1f);
        Assert.Equal(onCake, first.Transform.Position);
        Assert.Equal(said, f.Said().Count);
        Assert.Equal(deco.AllCandles.Count, deco.list_StuckCandle.Count);
        f.Host.RunUntil(() => m.curRound == 1, 20f, "the first round");
        f.Host.Step();
        Assert.True(cake.IsDestroyed);
        Assert.False(mng.IsAlive());
        f.Host.AssertNoErrors();
    }

    static Engine.UI.OverlayGroup Overlay(TutorialManager mng, int step) => mng.tutorialSteps[step].GetComponent<Engine.UI.OverlayGroup>()!;
}
