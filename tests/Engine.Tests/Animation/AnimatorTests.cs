/*
 * Tests the animator's state machine and the part motions its states play, in a headless world
 * whose clock moves only when a test steps it. Most tests build their animator with Make, several
 * of them on the shared Character controller. Parameters set between steps take effect on the next
 * step, so a test sets them, steps, and then reads the state's name. The expected frame counts
 * rest on 60 steps to the second.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>A walking character: idle and walk on the "walk" bool, two special moves on triggers from anywhere.</summary>
    static AnimatorController Character()
    {
        var c = new AnimatorController("Bear");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("Walk", 0.5f, loop: true);
        c.AddState("special_1", 1f);
        c.AddState("special_2", 2f);
        c.AddTransition("Idle", "Walk").WhenBool("walk", true);
        c.AddTransition("Walk", "Idle").WhenBool("walk", false);
        c.AddAnyStateTransition("special_1").WhenTrigger("special_1");
        c.AddAnyStateTransition("special_2").WhenTrigger("special_2");
        // An exit time of 1 is the full length of the state, whatever that is: one second for
        // special_1, two for special_2.
        c.AddTransition("special_1", "Idle").AfterExitTime(1f);
        c.AddTransition("special_2", "Idle").AfterExitTime(1f);
        // Leaves Walk even while "walk" is true, so the machine goes to Idle and returns to Walk
        // on a later step.
        c.AddTransition("Walk", "Idle").WhenTrigger("Reaction");
        return c;
    }

    /// <summary>
    /// The controller is set in the callback of AddComponent, so callers get an animator that
    /// already has its states and parameters.
    /// </summary>
    static Animator Make(HeadlessHost host, AnimatorController c, string name = "pic")
        => new GameObject(host.World, name).AddComponent<Animator>(a => a.Controller = c);

    [Fact]
    public void Bools_and_triggers_move_the_machine_and_a_trigger_is_spent_by_its_transition()
    {
        using var host = new HeadlessHost();
        var a = Make(host, Character());
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetBool("walk", true);
        Assert.True(a.GetBool("walk"));
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName);

        a.SetTrigger("special_1");
        host.Step();
        Assert.Equal("special_1", a.CurrentStateName);
        Assert.False(a.IsTriggerSet("special_1"));

        // A one-second move: still on at 59 frames, back to idle at 60, then walking again as "walk" still holds.
        for (int i = 0; i < 59; i++) host.Step();
        Assert.Equal("special_1", a.CurrentStateName);
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_some_transition_uses_it_unless_it_is_reset()
    {
        using var host = new HeadlessHost();
        var a = Make(host, Character());
        host.Step();
        a.SetTrigger("Reaction"); // only Walk listens
        host.Advance(0.5f);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.True(a.IsTriggerSet("Reaction"));
        a.SetBool("walk", true);
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName);
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName); // the waiting trigger fires at once
        Assert.False(a.IsTriggerSet("Reaction"));

        // The machine is in Idle with "walk" still true, so the first step enters Walk. The second
        // step is the real check: a trigger that had survived the reset would send it back to Idle
        // there.
        a.SetTrigger("Reaction");
        a.ResetTrigger("Reaction");
        host.Step();
        host.Step();
        Assert.Equal("Walk", a.CurrentStateName);
    }

    [Fact]
    public void Play_jumps_to_a_named_state_and_its_time_follows_the_clock()
    {
        using var host = new HeadlessHost();
        var egg = new AnimatorController("Egg");
        egg.AddState("Max", 1f, loop: true);
        for (int hp = 1; hp <= 4; hp++) { egg.AddState($"HP_{hp}", 0.5f); egg.AddState($"HP_{hp}_Idle", 1f, loop: true); egg.AddTransition($"HP_{hp}", $"HP_{hp}_Idle"); }
        var a = Make(host, egg, "egg");
        host.Step();
        a.Play("HP_3");
        // A quarter of a second into a state of half a second gives a normalized time of 0.5; the
        // same advance again reaches its end.
        host.Advance(0.25f);
        Assert.Equal("HP_3", a.CurrentStateName);
        Assert.Equal(0.5f, a.NormalizedTime, 3);
        host.Advance(0.25f);
        Assert.Equal("HP_3_Idle", a.CurrentStateName); // no condition: leaves at the end of the state

        // An unknown state or parameter leaves the machine as it was and writes a log line, which
        // must not count as an error for AssertNoErrors below.
        a.Play("HP_9");
        Assert.Equal("HP_3_Idle", a.CurrentStateName);
        Assert.True(host.Log.Contains("no state \"HP_9\""));
        a.SetBool("nothing", true);
        Assert.True(host.Log.Contains("no parameter \"nothing\""));
        host.AssertNoErrors();
    }

    [Fact]
    public void Enabling_again_restarts_at_the_entry_state_unless_the_state_is_kept()
    {
        using var host = new HeadlessHost();
        var c = Character();
        var a = Make(host, c);
        var kept = Make(host, c, "kept");
        kept.KeepStateOnDisable = true;
        host.Step();
        foreach (var x in new[] { a, kept }) { x.SetBool("walk", true); }
        host.Step();
        // Switched off and on with no step between, so the restart comes from the enabling itself
        // and not from time passing while off.
        foreach (var x in new[] { a, kept }) { x.GameObject.SetActive(false); x.GameObject.SetActive(true); }
        host.Step();
        Assert.Equal("Idle", a.CurrentStateName);
        // The parameters are reset along with the state. Had "walk" stayed true, the step above
        // could have taken the machine back to Walk.
        Assert.False(a.GetBool("walk"));
        Assert.Equal("Walk", kept.CurrentStateName);
    }

    [Fact]
    public void A_template_clone_runs_its_own_machine()
    {
        using var host = new HeadlessHost();
        var tpl = GameObject.CreateTemplate(host.World, "Bear");
        tpl.AddComponent<Animator>(a => a.Controller = Character());
        var one = EngineObject.Instantiate(tpl).GetComponent<Animator>()!;
        var two = EngineObject.Instantiate(tpl).GetComponent<Animator>()!;
        host.Step();
        // Only one clone gets the trigger. If the clones shared their current state or parameters,
        // the other would leave Idle as well.
        one.SetTrigger("special_2");
        host.Step();
        Assert.Equal("special_2", one.CurrentStateName);
        Assert.Equal("Idle", two.CurrentStateName);
    }

    [Fact]
    public void Part_motions_move_and_fade_named_parts()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController("Bob");
        var idle = c.AddState("Idle", 1f, loop: true);
        // Values run linearly between keys. At 0.25 s the head is halfway to its key at 0.5 s, so
        // 0.5; the shadow has lost a quarter of its alpha, so 0.75; the arm has turned a quarter
        // of 90 degrees, so 22.5.
        idle.AddTrack("Head", PartProperty.PositionY).Key(0f, 0f).Key(0.5f, 1f).Key(1f, 0f);
        idle.AddTrack("Shadow", PartProperty.Alpha).Key(0f, 1f).Key(1f, 0f);
        // A track names its part by a path or by a bare name: "Head" has no path, yet the object
        // it moves sits below Body.
        idle.AddTrack("Body/Arm", PartProperty.RotationZ).Key(0f, 0f).Key(1f, 90f);
        var a = Make(host, c, "bear");
        // The parts are created after the animator, so it has to find them later than its own
        // creation.
        var body = new GameObject(host.World, "Body", a.Transform);
        var head = new GameObject(host.World, "Head", body.Transform);
        var arm = new GameObject(host.World, "Arm", body.Transform);
        var shadow = new GameObject(host.World, "Shadow", a.Transform).AddComponent<SpriteRenderer>();
        host.Advance(0.25f); // the entry state began when the animator was enabled, at time 0
        Assert.Equal(0.5f, head.Transform.LocalPosition.Y, 3);
        Assert.Equal(0.75f, shadow.Color.A, 3);
        Assert.Equal(22.5f, arm.Transform.LocalEulerAngles.Z, 2);
        host.Advance(1f); // one loop later, the same pose
        Assert.Equal(0.5f, head.Transform.LocalPosition.Y, 3);
        // Counts the bytes this thread allocates over 30 further steps, and the whole step must
        // allocate none. The earlier advances come first so that one-time work, such as finding
        // the parts, is already done.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
