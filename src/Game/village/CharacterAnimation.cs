/*
 * Builds, in code, the keyframed states and transitions that move a character's six parts: rig,
 * head, two arms and two legs. The first call for a world creates the controller and stores it in
 * that world's box; later calls return the same instance, so a change made to it reaches each
 * character using it. Idle and Walk loop and follow a switch, while the other three states play
 * once and return to Idle. Every state has a track for all six parts, so each defines a whole pose
 * whichever state came before.
 */
using Engine;
using Engine.Animation;
using Engine.Tweening;

/// <summary>
/// The one state machine of every character, in the village and in the missions: made once per world and shared.
/// </summary>
public static class CharacterAnimation
{
    sealed class ControllerBox { public AnimatorController? c; }

    /// <summary>
    /// The characters' states: "Idle" (a gentle bob), "Walk" (legs and arms swinging in opposite phase, while the
    /// "walk" switch is on), "Special_1" (a wave) and "Special_2" (a jump with both arms up), fired by the triggers
    /// special_1 and special_2, and "Reaction" (a happy jump in a mission), fired by the trigger of that name.
    /// </summary>
    public static AnimatorController Controller(World world)
    {
        // The box belongs to the world, so two worlds never share a controller. It is filled only
        // at the end of the build: if a step throws, the next call starts again from nothing.
        var box = world.Local<ControllerBox>();
        if (box.c != null) return box.c;
        var c = new AnimatorController("Character");
        // The transitions below look these names up through the same constants, so a renamed
        // parameter stays matched on both sides.
        c.AddParameter(MovementObject.WalkParameter, AnimatorParameterType.Bool);
        c.AddParameter(MovementObject.SpecialTriggerPrefix + "1", AnimatorParameterType.Trigger);
        c.AddParameter(MovementObject.SpecialTriggerPrefix + "2", AnimatorParameterType.Trigger);

        var idle = c.AddState("Idle", 2f, loop: true);
        // In both looping states the first and last keys of a track hold equal values, and the
        // last key of a moving track falls on the state's length, so the loop closes without a
        // jump.
        idle.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.InOutSine).Key(1f, 0.05f, Ease.InOutSine).Key(2f, 0f);
        idle.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, -4f, Ease.InOutSine).Key(1f, 4f, Ease.InOutSine).Key(2f, -4f);
        idle.AddTrack("Arm_Back", PartProperty.RotationZ).Key(0f, 4f, Ease.InOutSine).Key(1f, -4f, Ease.InOutSine).Key(2f, 4f);
        idle.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f, Ease.InOutSine).Key(1f, -2f, Ease.InOutSine).Key(2f, 0f);
        // Idle can be entered while a leg is in mid-swing, so it has to state the legs' straight
        // pose itself.
        Rest(idle, "Leg_Front", "Leg_Back");

        const float step = 0.7f;
        var walk = c.AddState("Walk", step, loop: true);
        // The sign sets which way a limb goes first: the front leg starts towards 20 degrees, the
        // back leg towards -20, and each arm opposes the leg of its own side.
        Swing(walk.AddTrack("Leg_Front", PartProperty.RotationZ), step, 20f);
        Swing(walk.AddTrack("Leg_Back", PartProperty.RotationZ), step, -20f);
        Swing(walk.AddTrack("Arm_Front", PartProperty.RotationZ), step, -15f);
        Swing(walk.AddTrack("Arm_Back", PartProperty.RotationZ), step, 15f);
        // Two bobs per cycle: the peaks at 0.175 s and 0.525 s coincide with the widest leg swing,
        // and the rig is at zero as the legs pass each other.
        walk.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.OutSine).Key(step / 4f, 0.06f, Ease.InSine).Key(step / 2f, 0f, Ease.OutSine).Key(step * 3f / 4f, 0.06f, Ease.InSine).Key(step, 0f);
        walk.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f);

        // The wave: the front arm up at 120 degrees, the head tilted.
        var wave = c.AddState("Special_1", 1.6f);
        wave.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, -120f, Ease.InOutSine).Key(0.5f, -100f, Ease.InOutSine).Key(0.75f, -120f, Ease.InOutSine).Key(1f, -100f, Ease.InOutSine).Key(1.25f, -120f, Ease.InOutSine).Key(1.6f, 0f);
        wave.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f).Key(0.25f, -6f).Key(1.35f, -6f).Key(1.6f, 0f);
        wave.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f);
        Rest(wave, "Leg_Front", "Leg_Back", "Arm_Back");

        // The jump: 40 px up with both arms raised.
        var jump = c.AddState("Special_2", 1.2f);
        // Two hops, 0.4 high and then 0.25, landing at 0.6 s and 1.1 s; the arms come down last,
        // at 1.2 s, the state's length.
        jump.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.OutQuad).Key(0.3f, 0.4f, Ease.InQuad).Key(0.6f, 0f, Ease.OutQuad).Key(0.85f, 0.25f, Ease.InQuad).Key(1.1f, 0f);
        jump.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, -125f).Key(0.95f, -125f, Ease.InOutSine).Key(1.2f, 0f);
        jump.AddTrack("Arm_Back", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, 125f).Key(0.95f, 125f, Ease.InOutSine).Key(1.2f, 0f);
        jump.AddTrack("Leg_Front", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, 15f).Key(0.6f, 0f);
        jump.AddTrack("Leg_Back", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, -15f).Key(0.6f, 0f);
        jump.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f);

        // The happy jump when a mission goes right.
        var react = c.AddState("Reaction", 1.2f);
        // Differs from Special_2 only in a higher first hop, 0.45, and in the tilt of the head.
        react.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.OutQuad).Key(0.3f, 0.45f, Ease.InQuad).Key(0.6f, 0f, Ease.OutQuad).Key(0.85f, 0.25f, Ease.InQuad).Key(1.1f, 0f);
        react.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, -125f).Key(0.95f, -125f, Ease.InOutSine).Key(1.2f, 0f);
        react.AddTrack("Arm_Back", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, 125f).Key(0.95f, 125f, Ease.InOutSine).Key(1.2f, 0f);
        react.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, -6f).Key(1.2f, 0f);
        react.AddTrack("Leg_Front", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, 15f).Key(0.6f, 0f);
        react.AddTrack("Leg_Back", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, -15f).Key(0.6f, 0f);

        c.AddTransition("Idle", "Walk").WhenBool(MovementObject.WalkParameter, true);
        c.AddTransition("Walk", "Idle").WhenBool(MovementObject.WalkParameter, false);
        // From any state, so a trigger also interrupts walking. The way back leads through Idle,
        // from where a walk switch that is still on leads to Walk again.
        c.AddAnyStateTransition("Special_1").WhenTrigger(MovementObject.SpecialTriggerPrefix + "1");
        c.AddAnyStateTransition("Special_2").WhenTrigger(MovementObject.SpecialTriggerPrefix + "2");
        c.AddTransition("Special_1", "Idle").AfterExitTime(1f);
        c.AddTransition("Special_2", "Idle").AfterExitTime(1f);
        c.AddAnyStateTransition("Reaction").WhenTrigger("Reaction");
        c.AddTransition("Reaction", "Idle").AfterExitTime(1f);
        c.EntryState = "Idle";
        box.c = c;
        return c;
    }

    /// <summary>
    /// One full swing with its extremes at a quarter and three quarters of the period: for 0.7 s
    /// and 20 degrees, 20 at 0.175 s, -20 at 0.525 s and 0 at 0.7 s.
    /// </summary>
    static void Swing(PartTrack t, float period, float degrees)
        => t.Key(0f, 0f, Ease.InOutSine).Key(period / 4f, degrees, Ease.InOutSine).Key(period * 3f / 4f, -degrees, Ease.InOutSine).Key(period, 0f);

    /// <summary>
    /// Pins the rotation of parts that the state does not otherwise turn, with a single key at
    /// zero.
    /// </summary>
    static void Rest(AnimationState s, params string[] parts)
    {
        foreach (var part in parts) s.AddTrack(part, PartProperty.RotationZ).Key(0f, 0f);
    }
}
