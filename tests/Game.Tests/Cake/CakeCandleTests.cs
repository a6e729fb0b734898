using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>Carrying candles onto the cake: counting, praise, the next cake, lifting one off, moving one on the cake, drops elsewhere.</summary>
public class CakeCandleTests
{
    [Fact]
    public void Four_candles_are_counted_then_praised_and_the_next_cake_comes_three_seconds_after_the_last()
    {
        using var f = new CakeFixture(seed: 3);
        f.OnlyCakes(0, c => c.candledeco!.GetComponentsInChildren<CandleObject>(true).Count == 4);
        var m = f.StartAtFirstCake(0);
        var cake = m.curDrawer!;
        var candles = cake.candledeco!.AllCandles;
        Assert.Equal(4, candles.Count);
        Assert.All(candles, c => Assert.False(c.IsTouchable)); // hidden until the line is done
        f.TraceLine(cake);
        Assert.All(candles, c => Assert.True(c.IsTouchable));

        double lastDrop = 0;
        for (int i = 0; i < 4; i++)
        {
            f.Carry(candles[i], CakeFixture.OnTop(cake, -1.2f + 0.8f * i));
            lastDrop = f.Host.World.Time.TimeAsDouble;
            Assert.Equal(i + 1, cake.candledeco.list_StuckCandle.Count);
            Assert.Same(candles[i], cake.candledeco.list_StuckCandle[i]);
            Assert.True(f.Host.Log.Contains(CandleDecoration.QuantityLog + (i + 1)));
            Assert.True(candles[i].Flame is { } flame && flame.GameObject.ActiveInHierarchy);
            Assert.Equal(i == 3 ? 1 : 0, m.RoundsDone); // the progress star fills with the last candle
        }
        f.Host.Advance(1f);
        var said = f.Said().Where(s => s.Clip.StartsWith("Number_", StringComparison.Ordinal) || s.Clip.StartsWith("Positive_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "Number_1", "Number_2", "Number_3", "Number_4" }, said.Take(4).Select(s => s.Clip));
        Assert.StartsWith("Positive_", said[4].Clip);
        Assert.InRange(said[4].At - lastDrop, 0.45, 0.6);
        Assert.Equal(5, said.Count);
        Assert.Equal(4, f.Host.Audio.Played(CandleDecoration.DropSoundPath).Count);
        Assert.Equal("Reaction", m.anim_character!.CurrentStateName); // the character jumps for joy

        // The next cake: not yet at 2.9 s after the fourth drop, there at 3 s.
        f.Host.RunUntil(() => f.Host.World.Time.TimeAsDouble >= lastDrop + 2.9, 5f);
        Assert.Same(cake, m.curDrawer);
        f.Host.RunUntil(() => !ReferenceEquals(cake, m.curDrawer), 0.3f, "the next cake");
        Assert.Equal(2, m.curRound);
        f.Host.Step();
        Assert.True(cake.IsDestroyed);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_candle_lifted_off_goes_home_and_the_count_falls_and_one_moved_on_the_cake_is_not_counted_again()
    {
        using var f = new CakeFixture(seed: 4);
        f.OnlyCakes(0, c => c.candledeco!.GetComponentsInChildren<CandleObject>(true).Count == 4);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake);
        var deco = cake.candledeco!;
        var c = deco.AllCandles;
        for (int i = 0; i < 3; i++) f.Carry(c[i], CakeFixture.OnTop(cake, -1f + i));

        // The third off the cake, onto the table beside it: home, and "two".
        int voices = f.Said().Count;
        f.Carry(c[2], cake.Transform.Position.ToVector2() + new Vector2(-4.5f, -2.2f));
        f.Host.Advance(1f);
        Assert.Equal(new[] { c[0], c[1] }, deco.list_StuckCandle);
        Assert.Equal(c[2].InitPos, c[2].Transform.LocalPosition);
        Assert.Equal("Number_2", f.Said().Skip(voices).Single().Clip);
        Assert.Null(c[2].GetComponent<WrongDrop>()); // taken off on purpose: no shake, no mark
        float z = c[2].Transform.EulerAngles.Z;
        Assert.InRange(z > 180f ? z - 360f : z, -5.01f, 5.01f); // wobbling again, between -5 and 5
        Assert.True(Tweens.IsTweening(c[2].Transform, f.Host.World));

        // Back on the cake: "three".
        f.Carry(c[2], CakeFixture.OnTop(cake, 1f));
        f.Host.Advance(0.5f);
        Assert.Equal(3, deco.list_StuckCandle.Count);
        Assert.Equal("Number_3", f.Said()[^1].Clip);

        // One standing on the cake moved to another place on the cake: nothing said, nothing counted.
        voices = f.Said().Count;
        int logged = f.Host.Log.Count(CandleDecoration.QuantityLog);
        var to = CakeFixture.OnTop(cake, 1.8f);
        f.Carry(c[0], to);
        f.Host.Advance(1f);
        Assert.Equal(voices, f.Said().Count);
        Assert.Equal(logged, f.Host.Log.Count(CandleDecoration.QuantityLog));
        Assert.Equal(new[] { c[0], c[1], c[2] }, deco.list_StuckCandle);
        Assert.Equal(to.X, c[0].Transform.Position.X, 2); // it stays where it was dropped
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_finished_cake_whose_candle_is_lifted_off_and_put_back_still_brings_only_one_next_cake()
    {
        using var f = new CakeFixture(seed: 15);
        var m = f.StartAtFirstCake(0);
        var cake = m.curDrawer!;
        f.TraceLine(cake);
        var deco = cake.candledeco!;
        foreach (var c in deco.AllCandles) f.Carry(c, CakeFixture.OnTop(cake, 0.6f * deco.list_StuckCandle.Count - 1f));
        // Before the next cake comes, the child takes the last candle off and puts it back: the count is full again.
        var last = deco.AllCandles[^1];
        f.Carry(last, new Vector2(0f, 4.3f));
        f.Host.Advance(0.6f);
        f.Carry(last, CakeFixture.OnTop(cake, 1.5f));
        Assert.Equal(deco.AllCandles.Count, deco.list_StuckCandle.Count);

        f.Host.RunUntil(() => m.curRound == 2, 4f, "the next cake");
        var second = m.curDrawer;
        f.Host.Advance(4f);
        Assert.Equal(2, m.curRound); // no second cake scheduled by the second full count
        Assert.Same(second, m.curDrawer);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_candle_on_the_cake_that_is_only_tapped_stays_there_counted_once_wherever_the_finger_touches_it()
    {
        using var f = new CakeFixture(seed: 32);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake);
        var deco = cake.candledeco!;
        var candle = deco.AllCandles[0];
        f.Carry(candle, CakeFixture.OnTop(cake));
        var standing = candle.Transform.Position;
        int said = f.Said().Count;
        // Its foot on the icing, its middle, and its wick high above the cake top.
        foreach (var up in new[] { 0.3f, 1.1f, 2.0f })
        {
            f.Host.Pointer.DownWorld(standing.ToVector2() + new Vector2(0f, up));
            f.Host.Pointer.Up();
            f.Host.Advance(0.6f);
            Assert.Equal(standing, candle.Transform.Position);
            Assert.Equal(new[] { candle }, deco.list_StuckCandle);
            Assert.Equal(Vector3.Zero, candle.Transform.EulerAngles);
            Assert.True(candle.Flame is { } flame && flame.GameObject.ActiveInHierarchy);
        }
        Assert.Equal(said, f.Said().Count);
        Assert.Equal(1, f.Host.Log.Count(CandleDecoration.QuantityLog));

        // Carried off by the wick, it goes home as ever.
        f.Carry(candle, new Vector2(0f, 4.3f));
        f.Host.Advance(0.6f);
        Assert.Empty(deco.list_StuckCandle);
        Assert.Equal(candle.InitPos, candle.Transform.LocalPosition);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_drop_on_no_decoration_sends_the_candle_home_uncounted_and_unlit()
    {
        using var f = new CakeFixture(seed: 5);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake);
        var candle = cake.candledeco!.AllCandles[0];
        var scale = candle.Transform.LocalScale;
        f.Carry(candle, new Vector2(0f, 4.3f)); // high in the air over the bakery wall
        Assert.Empty(cake.candledeco.list_StuckCandle);
        Assert.NotNull(candle.GetComponent<WrongDrop>()); // seen as well as heard: it shakes on its way home
        Assert.Equal(scale, candle.Transform.LocalScale);
        f.Host.Advance(1f);
        Assert.Equal(candle.InitPos, candle.Transform.LocalPosition);
        Assert.Equal("Number_0", f.Said()[^1].Clip); // the count as it stands
        Assert.False(f.Host.Log.Contains(CandleDecoration.QuantityLog));
        var flames = candle.GetComponentsInChildren<SpriteAnimation>();
        Assert.All(flames, fl => Assert.All(fl.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(0f, r.Color.A, 2)));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void Without_the_flame_template_candles_stay_unlit_and_are_counted_as_ever()
    {
        using var f = new CakeFixture(seed: 6, withFlame: false);
        var cake = f.StartAtFirstCake(0).curDrawer!;
        f.TraceLine(cake);
        var deco = cake.candledeco!;
        foreach (var c in deco.AllCandles) f.Carry(c, CakeFixture.OnTop(cake, 0.5f * deco.list_StuckCandle.Count - 1f));
        Assert.Equal(deco.AllCandles.Count, deco.list_StuckCandle.Count);
        Assert.All(deco.AllCandles, c => Assert.Null(c.Flame));
        Assert.Equal(1, f.Host.Log.Count("Prefabs/CandleFire"));
        f.Host.AssertNoErrors();
    }
}
