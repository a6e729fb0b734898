/*
 * Tests that animation events reach methods of a component on the animator's own object, found by
 * name. Each test builds a controller, steps a headless world by hand and reads the calls that
 * EggReceiver wrote down. The recorded times matter as much as the names, since they show when in
 * the state an event fired.
 */
using Engine.Animation;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimationEventTests
{
    /// <summary>
    /// Its method names must match the strings given to AddEvent. Each call is stored with the
    /// world's clock, in the order it came.
    /// </summary>
    sealed class EggReceiver : Behaviour
    {
        public readonly List<(string what, double at)> Calls = new();

        public void EggHatchEnd() => Calls.Add(("EggHatchEnd", World.Time.TimeAsDouble));
        public void Step() => Calls.Add(("Step", World.Time.TimeAsDouble));
        public void PlayAudio(string clip) => Calls.Add(("PlayAudio:" + clip, World.Time.TimeAsDouble));
    }

    [Fact]
    public void An_event_calls_its_operation_by_name_at_its_moment_and_a_missing_one_is_ignored()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Egg");
        c.AddState("Max", 1f, loop: true);
        c.AddState("HP_0", 1.5f)
            .AddEvent(0f, "PlayAudio", "crack")
            .AddEvent(1.2f, "EggHatchEnd")
            .AddEventNormalized(1f, "NobodyHasThis");
        var go = new GameObject(host.World, "egg");
        var rx = go.AddComponent<EggReceiver>();
        var a = go.AddComponent<Animator>(x => x.Controller = c);
        host.Step();
        double start = host.World.Time.TimeAsDouble;
        a.Play("HP_0");
        host.Step();
        Assert.Equal(["PlayAudio:crack"], rx.Calls.Select(x => x.what));
        // With the step before it this makes about 1.117 s of the state, short of the event at 1.2
        // s; the next 0.1 s carries it past.
        host.Advance(1.1f);
        Assert.Single(rx.Calls);
        host.Advance(0.1f);
        Assert.Equal(2, rx.Calls.Count);
        Assert.Equal("EggHatchEnd", rx.Calls[1].what);
        Assert.Equal(start + 1.2, rx.Calls[1].at, 4);
        host.Advance(3f); // past the end: each event once, the missing operation silently skipped
        Assert.Equal(2, rx.Calls.Count);
        host.AssertNoErrors();
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void A_looping_state_fires_its_events_once_per_loop()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Walk");
        c.AddState("Walk", 0.5f, loop: true).AddEvent(0.25f, "Step");
        var go = new GameObject(host.World, "walker");
        var rx = go.AddComponent<EggReceiver>();
        go.AddComponent<Animator>(x => x.Controller = c);
        // Events fall at 0.25, 0.75, 1.25 and 1.75 s; a fifth would come at 2.25 s, after the run
        // ends.
        host.Advance(2.1f);
        Assert.Equal(4, rx.Calls.Count);
        for (int i = 0; i < 4; i++) Assert.Equal(0.25 + 0.5 * i, rx.Calls[i].at, 3);
    }
}
