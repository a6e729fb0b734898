/*
 * Checks tweens by advancing a headless host and reading the animated value at chosen moments:
 * easing curves, delays, loops, rotation, paths and control by target. Starting a tween registers
 * it with the world, whose frames then move it, fire its callbacks and drop it when it ends or its
 * target is destroyed. Most tests choose linear easing so that the expected value is a plain
 * fraction of the way. Times are picked to fall on whole frames of 1/60 s.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.Tweening;

namespace Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// The smallest component that can be faded: it holds an alpha value and nothing else, starting
    /// fully opaque.
    /// </summary>
    sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    [Fact]
    public void A_tween_ends_exactly_at_its_duration_and_completes_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        int completes = 0;
        double completedAt = -1;
        go.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => { completes++; completedAt = host.World.Time.TimeAsDouble; });
        // 15 of the 30 frames in half a second, so the linear tween is halfway at 5.
        for (int i = 0; i < 15; i++) host.Step();
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        for (int i = 0; i < 15; i++) host.Step();
        Assert.Equal(10f, go.Transform.LocalPosition.X, 4);
        Assert.Equal(0.5, completedAt, 4);
        // Runs well past the end to show that the completion is not repeated and that the finished
        // tween has left the world's list.
        host.Advance(1f);
        Assert.Equal(1, completes);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    /// <summary>
    /// Takes the values from the enum itself, so a newly added ease is tested without a change
    /// here.
    /// </summary>
    public static IEnumerable<object[]> AllEases() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        float mid = Easing.Evaluate(ease, 0.5f);
        // Wider than 0 to 1 because some curves may overshoot on the way.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutFlash, 0.25f, 0.125f)]
    public void Easing_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Default_easing_is_out_quad()
    {
        using var host = new HeadlessHost();
        var f = new GameObject(host.World, "f").AddComponent<Fader>();
        f.TweenAlpha(0f, 1f);
        host.Advance(0.5f);
        Assert.Equal(0.25f, f.Alpha, 3); // 1 - OutQuad(0.5) = 0.25
    }

    [Fact]
    public void Delay_then_start_values_captured_when_the_delay_ends()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        go.Transform.TweenLocalPosition(new Vector3(0, 10, 0), 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Advance(0.25f);
        go.Transform.LocalPosition = new Vector3(0, 5, 0); // moved during the delay: the tween starts from here
        host.Advance(0.25f);
        // The delay has just ended and the start value is 5, so half a second later the tween is
        // halfway between 5 and 10, at 7.5.
        Assert.Equal(5f, go.Transform.LocalPosition.Y, 3);
        host.Advance(0.5f);
        Assert.Equal(7.5f, go.Transform.LocalPosition.Y, 3);
        host.Advance(0.5f);
        Assert.Equal(10f, go.Transform.LocalPosition.Y, 3);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f, 10f)]
    [InlineData(LoopType.Incremental, 2, 1.5f, 15f, 20f)]
    public void Loops(LoopType type, int loops, float probeAt, float expectedAtProbe, float expectedEnd)
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        int completes = 0;
        // Halfway through the second loop, Restart is at 5 again, Yoyo is at 5 on the way back and
        // Incremental is at 10 + 5 = 15. An even number of Yoyo loops ends at the start value, an
        // odd number at the target.
        go.Transform.TweenLocalPositionX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);
        host.Advance(probeAt);
        Assert.Equal(expectedAtProbe, go.Transform.LocalPosition.X, 3);
        // Goes on to one second after the last loop, so a repeated completion or a late move would
        // show.
        host.Advance(loops + 1f - probeAt);
        Assert.Equal(expectedEnd, go.Transform.LocalPosition.X, 3);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_yoyo_keeps_swinging()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        var t = go.Transform.TweenLocalPositionX(1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 10.25 s is 20 legs of 0.5 s and half of the next one, so the value is in the middle and
        // the tween is still active.
        host.Advance(10.25f);
        Assert.True(t.IsActive);
        Assert.Equal(0.5f, go.Transform.LocalPosition.X, 2);
    }

    [Fact]
    public void Rotation_travels_whole_turns_beyond_360_when_asked()
    {
        using var host = new HeadlessHost();
        var wheel = new GameObject(host.World, "wheel");
        var values = new List<float>();
        wheel.Transform.TweenLocalRotation(new Vector3(0, 0, -720f), 2f, RotateMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => values.Add(wheel.Transform.LocalEulerAngles.Z));
        // 720 degrees in 2 s is 360 a second, so a quarter of a second turns by -90, which reads
        // as 270.
        host.Advance(0.25f);
        Assert.Equal(270f, wheel.Transform.LocalEulerAngles.Z, 2); // -90 degrees
        host.Advance(1.75f);
        Assert.Equal(0f, Mathf.WrapAngle(wheel.Transform.LocalEulerAngles.Z), 2);
        // Two whole turns: the angle passed 180 (half a turn) four times.
        int crossings = values.Zip(values.Skip(1)).Count(p => p.First > 180f && p.Second <= 180f);
        Assert.Equal(2, crossings);

        var other = new GameObject(host.World, "other");
        other.Transform.LocalEulerAngles = new Vector3(0, 0, 350f);
        other.Transform.TweenLocalRotation(new Vector3(0, 0, 10f), 1f).SetEase(Ease.Linear); // the short way: +20
        // Halfway along the short way is 350 + 10 = 360, the same as 0. The long way round would
        // be at 180 here.
        host.Advance(0.5f);
        Assert.Equal(0f, Mathf.WrapAngle(other.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void Catmull_rom_path_passes_through_its_points_and_ends_at_the_last()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "flyer");
        var apex = new Vector3(2, 4, 0);
        var home = new Vector3(4, 0, 0);
        // The last argument is the number of samples per segment. The cast is needed to reach the
        // Samples list after SetEase.
        var tw = (PathTween)go.Transform.TweenPath(new[] { Vector3.Zero, apex, home }, 1f, PathType.CatmullRom, 3).SetEase(Ease.Linear);
        var heights = new List<float>();
        tw.OnUpdate(() => heights.Add(go.Transform.Position.Y));
        host.Advance(1f);
        // Compared exactly, not within a tolerance: the path must finish on the given point
        // itself.
        Assert.Equal(home, go.Transform.Position);
        Assert.Equal(7, tw.Samples.Count); // the start is not repeated: 2 segments x 3 + 1
        Assert.Contains(apex, tw.Samples);
        // Frames need not land right on the apex at height 4 and the curve may rise a little above
        // it, so the highest value is given some room.
        Assert.InRange(heights.Max(), 3.9f, 4.3f);
    }

    [Fact]
    public void Kill_pause_and_play_by_target()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        bool completed = false;
        go.Transform.TweenLocalPositionX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.Advance(0.5f);
        // Pause and Kill return how many tweens of that target they touched.
        Assert.Equal(1, Tweens.Pause(go.Transform));
        // Time spent paused does not count, so the value stays at 5 and a quarter second after
        // Play it is 7.5.
        host.Advance(0.5f);
        Assert.Equal(5f, go.Transform.LocalPosition.X, 3);
        Tweens.Play(go.Transform);
        host.Advance(0.25f);
        Assert.Equal(7.5f, go.Transform.LocalPosition.X, 3);
        // A plain kill leaves the value where it is and does not run the completion.
        Assert.Equal(1, Tweens.Kill(go.Transform));
        host.Advance(1f);
        Assert.Equal(7.5f, go.Transform.LocalPosition.X, 3);
        Assert.False(completed);

        go.Transform.TweenLocalPositionX(0f, 1f).OnComplete(() => completed = true);
        // With complete set, the tween jumps to its end value and runs the completion inside the
        // call, with no frame in between.
        Tweens.Kill(go.Transform, complete: true);
        Assert.True(completed);
        Assert.Equal(0f, go.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_quietly()
    {
        using var host = new HeadlessHost();
        var go = new GameObject(host.World, "go");
        bool completed = false;
        go.Transform.TweenScale(2f, 1f).OnComplete(() => completed = true);
        host.Advance(0.5f);
        // The tween is halfway when its target goes; it must be removed without running the
        // completion or logging an error.
        EngineObject.Destroy(go);
        host.Advance(1f);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.Count);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_tween_made_in_a_completion_starts_from_the_next_frame()
    {
        using var host = new HeadlessHost();
        var f = new GameObject(host.World, "f").AddComponent<Fader>();
        double secondDone = -1;
        // The first fade ends at 0.5 s and the second one, made in its callback, at 1.0 s. If the
        // new tween were already advanced in the frame that created it, it would end one frame
        // early, at about 0.983 s.
        f.TweenAlpha(0f, 0.5f).OnComplete(() => f.TweenAlpha(1f, 0.5f).OnComplete(() => secondDone = host.World.Time.TimeAsDouble));
        host.Advance(2f);
        Assert.Equal(1.0, secondDone, 4);
    }
}
