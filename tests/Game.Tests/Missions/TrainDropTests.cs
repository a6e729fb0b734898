/*
 * Drags cars in a running round and checks what an accepted, a refused and a held car do.
 * RoundReady brings a mission to a standing train with open gaps, and each test then drags by
 * world position and advances the clock to see sound, movement and round changes. Each test
 * disposes the fixture it gets from RoundReady. The seed is fixed, so a test meets the same row on
 * every run.
 */
using System.Numerics;
using Content.Train;
using Engine;

/// <summary>Drops of a car by the scripted pointer: on its place, on a wrong place, on the train body.</summary>
public class TrainDropTests
{
    /// <summary>
    /// Calls Start_Content directly, so the first round begins without waiting for the intro. The
    /// caller owns the returned fixture and must dispose it.
    /// </summary>
    static (TrainFixture f, Content_Train m) RoundReady(int mission = 0, int seed = 11)
    {
        var f = new TrainFixture(seed: seed);
        var m = f.Start(mission);
        m.Start_Content();
        // Cars are dropped by position, so the train must have finished driving in before any
        // place is read.
        f.Host.RunUntil(() => !Engine.Tweens.IsTweening(m.obj_Train!.Transform, f.Host.World), 10f, "the train stops");
        f.Host.Step();
        return (f, m);
    }

    /// <summary>
    /// Only active cars count, because a car that has filled its place is switched off. First
    /// throws if no car carries the slot's value.
    /// </summary>
    static Truck AnswerFor(Content_Train m, TruckSlot slot) => m.trucks.First(t => t.GameObject.ActiveInHierarchy && t.curValue == slot.curValue);

    [Fact]
    public void A_car_dropped_on_its_place_fills_it_and_the_round_ends_only_with_the_last_gap()
    {
        var (f, m) = RoundReady();
        using var _ = f;
        var gaps = m.slots.Where(s => !s.IsSolved).ToList();
        Assert.Equal(2, gaps.Count);

        var car = AnswerFor(m, gaps[0]);
        TrainBot.Drag(f.Host, car.Transform.Position, gaps[0].obj_Guide!.Transform.Position);
        Assert.True(gaps[0].IsSolved);
        // The car itself disappears; the slot's own body takes its place and shows the number,
        // while the guide is hidden.
        Assert.False(car.GameObject.ActiveSelf);
        Assert.False(gaps[0].obj_Guide!.ActiveSelf);
        Assert.True(gaps[0].obj_Body!.ActiveSelf);
        Assert.Equal(TrainFixture.Shown(gaps[0].san_Sprite), gaps[0].curValue);
        Assert.True(f.Host.Audio.WasPlayed("Audios/FX/DOOR_Metal_Door_02_Close_stereo"));
        f.Host.Advance(0.5f);
        Assert.True(f.Host.Audio.WasPlayed($"Audios/Narrations/en/Characters/Brin/Number_{gaps[0].curValue}"));
        Assert.Equal(1f, gaps[0].san_Image!.Check!.Color.A, 3);

        // One gap left: the train waits.
        f.Host.Advance(1f);
        Assert.Equal(0f, m.obj_Train!.Transform.LocalPosition.X, 3);
        Assert.Equal(1, m.curRound);

        car = AnswerFor(m, gaps[1]);
        TrainBot.Drag(f.Host, car.Transform.Position, gaps[1].obj_Guide!.Transform.Position);
        Assert.True(m.slots.All(s => s.IsSolved));
        // StateAfter also moves the clock on by one frame, which the waits below can absorb.
        Assert.Equal("Reaction", TestAnim.StateAfter(f, m.anim_character!));
        f.Host.Advance(2f);
        // The solved train drives off to the left, and the next round has begun about 5.1 s after
        // the last drop.
        Assert.True(m.obj_Train.Transform.LocalPosition.X < -0.5f);
        f.Host.Advance(3.1f);
        Assert.Equal(2, m.curRound);
        f.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("wrong place")]
    [InlineData("train body")]
    [InlineData("decoy")]
    public void A_refused_car_drives_home_and_the_character_encourages(string where)
    {
        var (f, m) = RoundReady();
        using var _ = f;
        var gap = m.slots.First(s => !s.IsSolved);
        Truck car;
        Vector3 target;
        switch (where)
        {
            case "wrong place":
                car = AnswerFor(m, gap);
                // The other open gap, with a different answer, so the car is right for the round
                // but wrong for this place.
                target = m.slots.First(s => !s.IsSolved && s.curValue != gap.curValue).obj_Guide!.Transform.Position;
                break;
            case "train body":
                car = AnswerFor(m, gap);
                target = m.obj_Train!.Transform.Find("Engine")!.Position;
                break;
            default:
                // A decoy is a car with value 0, which no gap asks for, so even an open place
                // refuses it.
                car = m.trucks.First(t => t.GameObject.ActiveInHierarchy && t.curValue == 0);
                target = gap.obj_Guide!.Transform.Position;
                break;
        }
        // InitPos is in local space, so it is compared with LocalPosition below, while the drag
        // works in world positions.
        var home = car.InitPos;
        TrainBot.Drag(f.Host, car.Transform.Position, target);
        Assert.True(car.GameObject.ActiveSelf);
        Assert.False(gap.IsSolved);
        Assert.Equal(2, m.slots.Count(s => !s.IsSolved));
        Assert.Contains(f.Host.Audio.Voices, v => v.ClipPath.StartsWith("Audios/Narrations/en/Characters/Brin/Negative_", StringComparison.Ordinal));
        // Seen as well as heard: a soft mark where it was let go, and the car shakes on its way home.
        var mark = m.Transform.Find("WrongDropMark");
        Assert.NotNull(mark);
        Assert.True(Vector2.Distance(new Vector2(target.X, target.Y), new Vector2(mark!.Position.X, mark.Position.Y)) < 0.05f);
        var start = car.Transform.LocalPosition;
        float off = 0f;
        for (int i = 0; i < 12; i++)
        {
            f.Host.Step();
            // Share of a straight 0.5 s way home covered by now. With frames of 1/60 s, the
            // twelfth gives 0.2 / 0.5 = 0.4. What the car's X differs from that line is the shake,
            // and the largest difference is kept.
            float t = Math.Min(1f, (i + 1) * f.Host.FrameStep / 0.5f);
            off = Math.Max(off, Math.Abs(car.Transform.LocalPosition.X - (start.X + (home.X - start.X) * t)));
        }
        Assert.True(off > 0.03f, $"the car does not shake (largest sideways step {off})");
        // Together with the twelve frames this is longer than the 0.5 s drive, so the car must
        // stand exactly at home.
        f.Host.Advance(0.6f);
        Assert.True(Vector3.Distance(home, car.Transform.LocalPosition) < 1e-4f);
        f.Host.Advance(0.3f);
        Assert.Null(m.Transform.Find("WrongDropMark"));
        // Back to the resting order and size; a held car has order 2 and scale 1.4.
        Assert.Equal(1, car.GetComponent<Engine.Rendering.SortingGroup>()!.SortingOrder);
        Assert.Equal(1f, car.Transform.LocalScale.X, 3);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_held_car_grows_and_comes_to_the_front()
    {
        var (f, m) = RoundReady();
        using var _ = f;
        var car = m.trucks.First(t => t.GameObject.ActiveInHierarchy);
        var p = car.Transform.Position;
        f.Host.Pointer.DownWorld(new Vector2(p.X, p.Y));
        f.Host.Advance(0.3f);
        Assert.True(car.isSelected);
        Assert.Equal(2, car.GetComponent<Engine.Rendering.SortingGroup>()!.SortingOrder);
        Assert.Equal(1.4f, car.Transform.LocalScale.X, 3);
        f.Host.Pointer.MoveToWorld(new Vector2(p.X + 1f, p.Y + 1f));
        f.Host.Pointer.MoveToWorld(new Vector2(p.X + 2f, p.Y + 2f));
        Assert.Equal(p.X + 2f, car.Transform.Position.X, 2);
        // The car hangs half a unit below the pointer: the finger is 2 up, the car 1.5. Sideways
        // it follows exactly.
        Assert.Equal(p.Y + 1.5f, car.Transform.Position.Y, 2);
        f.Host.Pointer.Up();
    }
}

static class TestAnim
{
    /// <summary>The animator's state after the next animation pass.</summary>
    public static string StateAfter(TrainFixture f, Engine.Animation.Animator a)
    {
        // The state is read only after a frame has run, so a change triggered by the last drop has
        // been applied.
        f.Host.Step();
        return a.CurrentStateName;
    }
}
