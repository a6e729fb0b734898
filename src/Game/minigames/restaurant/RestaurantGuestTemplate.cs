/*
 * Builds a guest as a root object with the Animator and a Body child that holds two overlaid
 * pictures, and hands the Animator back to the caller. The animation tracks find their targets by
 * the object names given in Build, so a renamed object needs its tracks renamed too. Food_Slot
 * drives the result: it fires the trigger for the cheer and plays the waiting state directly to
 * end it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// A guest at its table: the waiting and the cheering picture under one animator. It bobs while it waits; the "Happy"
/// trigger makes it jump with its arms up, and it stays glad (the cheering picture) until its plate is set again.
/// </summary>
public static class RestaurantGuestTemplate
{
    public const string Dir = "Images/Missions/Restaurant";

    public static Animator Build(Transform parent, string name, string picture, Vector3 pos, float scale, int order)
    {
        var world = parent.World;
        var root = new GameObject(world, name, parent);
        root.Transform.LocalPosition = pos;
        root.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var body = new GameObject(world, "Body", root.Transform);
        SceneArt.Renderer(body.Transform, "Normal", $"{Dir}/Guest_{picture}_Normal", Vector3.Zero, order);
        var happy = SceneArt.Renderer(body.Transform, "Happy", $"{Dir}/Guest_{picture}_Happy", Vector3.Zero, order);
        // Both pictures share one place and draw order, so only one may be active at a time; each
        // state's Active tracks keep to this.
        happy.GameObject.SetActive(false);
        return root.AddComponent<Animator>(a => a.Controller = Controller(world));
    }

    sealed class ControllerBox { public AnimatorController? c; }

    /// <summary>
    /// The first guest of a world builds the controller and later guests get the same one, so a
    /// change to it reaches them all.
    /// </summary>
    static AnimatorController Controller(World world)
    {
        var box = world.Local<ControllerBox>();
        if (box.c != null) return box.c;

        var c = new AnimatorController("RestaurantGuest");
        var idle = c.AddState(Food_Slot.WaitState, 2.4f, loop: true);
        idle.AddTrack("Normal", PartProperty.Active).Key(0f, 1f);
        idle.AddTrack("Happy", PartProperty.Active).Key(0f, 0f);
        // First and last keys match, so the 2.4 s loop restarts without a jump.
        idle.AddTrack("Body", PartProperty.PositionY).Key(0f, 0f, Ease.InOutSine).Key(1.2f, 0.06f, Ease.InOutSine).Key(2.4f, 0f);
        idle.AddTrack("Body", PartProperty.RotationZ).Key(0f, -1.5f, Ease.InOutSine).Key(1.2f, 1.5f, Ease.InOutSine).Key(2.4f, -1.5f);

        var cheer = c.AddState("Happy", 1.2f);
        cheer.AddTrack("Normal", PartProperty.Active).Key(0f, 0f);
        cheer.AddTrack("Happy", PartProperty.Active).Key(0f, 1f);
        // Two hops, 0.55 high and then 0.3, landing at 1.1 s, inside the state's 1.2 s.
        cheer.AddTrack("Body", PartProperty.PositionY).Key(0f, 0f, Ease.OutQuad).Key(0.3f, 0.55f, Ease.InQuad).Key(0.6f, 0f, Ease.OutQuad).Key(0.85f, 0.3f, Ease.InQuad).Key(1.1f, 0f);
        cheer.AddTrack("Body", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, -5f).Key(0.6f, 5f).Key(0.9f, 0f);

        var glad = c.AddState("Served", 1.6f, loop: true);
        glad.AddTrack("Normal", PartProperty.Active).Key(0f, 0f);
        glad.AddTrack("Happy", PartProperty.Active).Key(0f, 1f);
        glad.AddTrack("Body", PartProperty.PositionY).Key(0f, 0f, Ease.InOutSine).Key(0.8f, 0.1f, Ease.InOutSine).Key(1.6f, 0f);

        // "Happy" names a picture, a state and this trigger alike. No transition leads back to
        // waiting.
        c.AddAnyStateTransition("Happy").WhenTrigger(Food_Slot.HappyTrigger);
        c.AddTransition("Happy", "Served").AfterExitTime(1f);
        c.EntryState = Food_Slot.WaitState;
        box.c = c;
        return c;
    }
}
