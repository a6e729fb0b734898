/*
 * Builds the egg's single AnimatorController and keeps it in the world's local storage, so later
 * calls return the same one. EggTemplate hands it to the Animator, and EggManager then plays
 * states and sets skins by name, using the same StateName and SkinFormat that name them here.
 * Tracks reach their targets by name too, so these must match the objects EggTemplate creates.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;

/// <summary>The egg's state machine and skins, made once per world.</summary>
public static class EggAnimation
{
    /// <summary>The egg's parts that the states switch on and off.</summary>
    static readonly string[] Parts = { "Skin", "Crack_4", "Crack_3", "Crack_2", "Crack_1", "Open_Bottom", "Open_Top" };

    sealed class ControllerBox { public AnimatorController? c; }

    /// <summary>The egg's states ("Max", HP_4 … HP_1 after a hit, HP_4_Idle … HP_1_Idle at rest, "HP_0" opening) and skins Egg_1 to Egg_3.</summary>
    public static AnimatorController Controller(World world)
    {
        var box = world.Local<ControllerBox>();
        if (box.c != null) return box.c;
        var c = new AnimatorController("Egg");

        var max = c.AddState("Max", 2f, loop: true);
        Show(max, "Skin");
        max.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f, Ease.InOutSine).Key(0.5f, 2f, Ease.InOutSine).Key(1f, 0f, Ease.InOutSine).Key(1.5f, -2f, Ease.InOutSine).Key(2f, 0f);

        // Covers the hit points between "Max" (5) and "HP_0": a first hit takes 5 to 4, plays HP_4
        // with Crack_4 showing, then rests in HP_4_Idle.
        for (int hp = 4; hp >= 1; hp--)
        {
            var crack = "Crack_" + hp;
            var hit = c.AddState(EggManager.StateName(hp, true), 0.5f);
            Show(hit, "Skin", crack);
            hit.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f).Key(0.08f, -8f).Key(0.18f, 7f).Key(0.28f, -5f).Key(0.38f, 3f).Key(0.5f, 0f);
            hit.AddTrack("Shake", PartProperty.ScaleY).Key(0f, 0.9f, Ease.OutBack).Key(0.25f, 1.05f).Key(0.5f, 1f);
            var idle = c.AddState(EggManager.StateName(hp, false), 2f, loop: true);
            Show(idle, "Skin", crack);
            idle.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f, Ease.InOutSine).Key(1f, 1.5f, Ease.InOutSine).Key(2f, 0f);
            c.AddTransition(hit.Name, idle.Name).AfterExitTime(1f);
        }

        var opened = c.AddState("HP_0", 1.4f);
        Show(opened, "Open_Bottom", "Open_Top");
        opened.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f);
        // Position keys replace the cap's placed height, so they must start from the hinge rather
        // than 0.
        float hinge = SceneArt.Point(world, EggTemplate.Frame, "Hinge").Y;
        opened.AddTrack("Open_Top", PartProperty.PositionY).Key(0f, hinge, Ease.OutBack).Key(0.6f, hinge + 1.1f);
        opened.AddTrack("Open_Top", PartProperty.PositionX).Key(0f, 0f, Ease.OutQuad).Key(0.6f, -0.7f);
        opened.AddTrack("Open_Top", PartProperty.RotationZ).Key(0f, 0f, Ease.OutQuad).Key(0.6f, 30f);
        // Comes just before the cap's last key at 0.6; the relay on the picture passes it to
        // EggManager.EggHatchEnd, which releases the collectable.
        opened.AddEvent(0.5f, nameof(AnimationEventRecv.EventRecv));

        c.EntryState = "Max";
        // ResetEgg draws its random skin number separately, so a new skin needs both ranges
        // changed.
        for (int n = 1; n <= 3; n++)
        {
            var skin = c.AddSkin(string.Format(CultureInfo.InvariantCulture, EggManager.SkinFormat, n));
            skin.Set("Skin", SceneArt.Sprite(world, $"Images/Egg/Egg_{n}"));
            skin.Set("Open_Bottom", SceneArt.Sprite(world, $"Images/Egg/Egg_{n}_Open_Bottom"));
            skin.Set("Open_Top", SceneArt.Sprite(world, $"Images/Egg/Egg_{n}_Open_Top"));
        }
        box.c = c;
        return c;
    }

    /// <summary>Switches on exactly the named parts of the egg in this state.</summary>
    static void Show(AnimationState s, params string[] on)
    {
        // Unlisted parts get an explicit 0, so HP_3 switches off the Crack_4 that HP_4 showed.
        foreach (var p in Parts) s.AddTrack(p, PartProperty.Active).Key(0f, Array.IndexOf(on, p) >= 0 ? 1f : 0f);
    }
}
