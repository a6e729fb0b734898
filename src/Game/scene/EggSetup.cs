/*
 * Assembles the egg under the village root and wires it to its EggManager. The root holds glow,
 * shadow, effects and sound; its child "Picture" carries the animator, the touch collider and the
 * pointer handlers; below that, "Shake" holds the layers that are swapped and shaken. Build makes
 * the parts first, then the manager that refers to them, then the touch bindings that need the
 * manager. Controller supplies states and skins, built once per world. Its tracks find the layers
 * by name, so the names in Build, Parts and Controller must agree.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// The egg in the village: its layered picture (skin, crack overlays, the two halves of the opened egg, glow and
/// shadow) with a state machine per crack stage and a skin per pattern, the touch area, the three particle effects,
/// the rub sound and the heart counter.
/// </summary>
public static class EggSetup
{
    public const int CounterCanvasOrder = 5;
    public static readonly Vector3 EggPosition = new(0f, -2.4f, 0f);
    const float EggMiddle = 1.5f;     // the egg's middle above its ground point (150 px of 380)
    /// <summary>
    /// At 100 pixels per unit: the ground point lies 350 px from the top and the hinge 190 px, so
    /// 160 px or 1.6 units apart.
    /// </summary>
    const float CapHinge = 1.6f;      // where the cap turns off the lower half (190 px from the top)
    /// <summary>
    /// The pivot is 30 px above the picture's lower edge, about 0.079 of its height, so the layers
    /// stand on the origin of "Shake" and tilt about the ground point.
    /// </summary>
    static readonly Vector2 GroundPivot = new(0.5f, 1f - 350f / 380f);
    const int OrderEgg = 20;

    /// <summary>
    /// Every layer that a state may switch; Show writes a key for each, so a new layer has to be
    /// listed here too.
    /// </summary>
    static readonly string[] Parts = { "Skin", "Crack_4", "Crack_3", "Crack_2", "Crack_1", "Open_Bottom", "Open_Top" };

    public static EggManager Build(World world, Transform villageRoot)
    {
        RenderingFacility.Get(world);
        var egg = new GameObject(world, "Egg", villageRoot);
        egg.Transform.LocalPosition = EggPosition;
        egg.AddComponent<SortingGroup>(g => g.SortingOrder = OrderEgg);

        var glow = SceneArt.Renderer(egg.Transform, "Glow", "Images/Egg/Glow", new Vector3(0f, EggMiddle, 0f), 0, color: new Color(1f, 1f, 1f, 0.7f));
        glow.GameObject.AddComponent<Rotate>(r => r.speed = new Vector3(0f, 0f, 12f));
        SceneArt.Renderer(egg.Transform, "Shadow", "Images/Egg/Shadow", Vector3.Zero, 1);

        var picture = new GameObject(world, "Picture", egg.Transform);
        // A node of its own lets one track move all layers together, while the collider on
        // "Picture" stays still under the finger.
        var shake = new GameObject(world, "Shake", picture.Transform);
        SceneArt.Renderer(shake.Transform, "Skin", "Images/Egg/Egg_1", Vector3.Zero, 2, GroundPivot);
        // The cracks share order 3, just above the skin, because no state shows more than one of
        // them.
        for (int n = 4; n >= 1; n--)
            SceneArt.Renderer(shake.Transform, "Crack_" + n, "Images/Egg/Crack_" + n, Vector3.Zero, 3, GroundPivot).GameObject.SetActive(false);
        SceneArt.Renderer(shake.Transform, "Open_Bottom", "Images/Egg/Egg_1_Open_Bottom", Vector3.Zero, 2, GroundPivot).GameObject.SetActive(false);
        // Unlike the other layers the cap has a centred pivot, so it spins about its own middle
        // when it flies off.
        SceneArt.Renderer(shake.Transform, "Open_Top", "Images/Egg/Egg_1_Open_Top", new Vector3(0f, CapHinge, 0f), 4, new Vector2(0.5f, 0.5f)).GameObject.SetActive(false);
        var anim = picture.AddComponent<Animator>(a => a.Controller = Controller(world));
        // The opening moment of the animation reaches the egg's manager through a relay on the picture.
        picture.AddComponent<AnimationEventRecv>(r => { r.target = egg; r.function = nameof(EggManager.EggHatchEnd); });
        // With the offset at half the height, the box reaches from the ground point, y 0, up to
        // 3.3.
        picture.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.6f, 3.3f); b.Offset = new Vector2(0f, 1.65f); });

        var hearts = Effect(egg.Transform, "Hearts", "Images/Hearts/Heart_Small", new Vector3(0f, 1.2f, 0f), loop: true, burst: 0, rate: 8f, size: 0.45f, speed: 1.6f, gravity: 0f);
        var impact = Effect(egg.Transform, "Impact", "Images/Particles/Star", new Vector3(0f, EggMiddle, 0f), loop: false, burst: 12, rate: 0f, size: 0.5f, speed: 4f, gravity: -4f);
        var open = Effect(egg.Transform, "Open", "Images/Particles/Sparkle", new Vector3(0f, EggMiddle + 0.5f, 0f), loop: false, burst: 30, rate: 0f, size: 0.7f, speed: 5f, gravity: -3f);
        var rub = egg.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = false;
            a.Clip = world.Resources.Load<AudioClip>("Audios/FX/Egg_Rub");
        });

        var counter = HeartCounter(world, villageRoot);
        // Added after the animator, effects, sound and counter, since it takes references to all
        // of them.
        var mng = egg.AddComponent<EggManager>(m =>
        {
            m.mainVillage = villageRoot.GameObject.GetComponentInParent<MainVillage>();
            m.heartQty = counter;
            m.skeleton_Egg = anim;
            m.ps_Heart = hearts;
            m.ps_Impact = impact;
            m.ps_Open = open;
            m.as_EggRub = rub;
        });

        // Comes last because the handlers are bound to the finished manager; it shares the object
        // with the collider.
        var touch = picture.AddComponent<PointerDispatcher>();
        touch.AddPersistent(PointerEventKind.PointerDown, mng, nameof(EggManager.MouseDown));
        touch.AddPersistent(PointerEventKind.PointerUp, mng, nameof(EggManager.MouseUp));
        touch.AddPersistent(PointerEventKind.Drag, mng, nameof(EggManager.MouseDrag));
        return mng;
    }

    static HeartQuantity HeartCounter(World world, Transform villageRoot)
    {
        var canvas = Ui.Canvas(world, "HeartCanvas", CounterCanvasOrder, villageRoot);
        var badge = Ui.Image(canvas.Transform, "HeartCounter", "Images/Hearts/HeartCounter", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 150f));
        var text = Ui.Text(badge.Transform, "Count", "0", Ui.Center, new Vector2(72f, 0f), new Vector2(150f, 110f), 72, TextAnchor.MiddleCenter, Color.FromHex("#4A3328"));
        // The badge keeps the text it has to update, and Build passes this component to the
        // manager as heartQty.
        return badge.GameObject.AddComponent<HeartQuantity>(h => h.txt_qty = text);
    }

    static ParticleEffect Effect(Transform parent, string name, string sprite, Vector3 pos, bool loop, int burst, float rate, float size, float speed, float gravity)
    {
        var go = new GameObject(parent.World, "Effect_" + name, parent);
        go.Transform.LocalPosition = pos;
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.Sprite = SceneArt.Sprite(parent.World, sprite);
            p.PlayOnAwake = false;
            p.Loop = loop;
            p.Duration = loop ? 1f : 0.8f;
            p.RateOverTime = rate;
            // A burst of 0 means none at all: the hearts flow by rate alone, while impact and
            // opening emit one burst at the start with a rate of 0.
            p.Bursts = burst > 0 ? new[] { new ParticleBurst(0f, burst) } : Array.Empty<ParticleBurst>();
            p.StartLifetimeMin = 0.6f; p.StartLifetimeMax = 1.1f;
            // The speed given is the upper limit and the lower one is 60 percent of it: 4 gives
            // 2.4 to 4. Sizes work the same way.
            p.StartSpeedMin = speed * 0.6f; p.StartSpeedMax = speed;
            p.StartSizeMin = size * 0.6f; p.StartSizeMax = size;
            p.ShapeRadius = 0.6f;
            p.ShapeAngle = loop ? 20f : 80f;
            p.Gravity = new Vector2(0f, gravity);
            p.EndTint = new Color(1f, 1f, 1f, 0f);
            p.EndSizeMultiplier = 0.5f;
            p.SortingOrder = 10;
        });
    }

    /// <summary>
    /// Keeps the finished controller among the world's services, so each world has its own.
    /// </summary>
    sealed class ControllerBox { public AnimatorController? c; }

    /// <summary>The egg's states ("Max", HP_4 … HP_1 after a hit, HP_4_Idle … HP_1_Idle at rest, "HP_0" opening) and skins Egg_1 to Egg_3.</summary>
    public static AnimatorController Controller(World world)
    {
        var box = world.Services.Get<ControllerBox>();
        if (box is null) { box = new ControllerBox(); world.Services.Register(box); }
        if (box.c != null) return box.c;
        var c = new AnimatorController("Egg");

        var max = c.AddState("Max", 2f, loop: true);
        Show(max, "Skin");
        // The sway starts and ends at 0 degrees, so the loop has no visible jump.
        max.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f, Ease.InOutSine).Key(0.5f, 2f, Ease.InOutSine).Key(1f, 0f, Ease.InOutSine).Key(1.5f, -2f, Ease.InOutSine).Key(2f, 0f);

        for (int hp = 4; hp >= 1; hp--)
        {
            var crack = "Crack_" + hp;
            var hit = c.AddState(EggManager.StateName(hp, true), 0.5f);
            Show(hit, "Skin", crack);
            // Swings of shrinking size, 8, 7, 5 and 3 degrees to alternating sides, make the blow
            // die out within half a second.
            hit.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f).Key(0.08f, -8f).Key(0.18f, 7f).Key(0.28f, -5f).Key(0.38f, 3f).Key(0.5f, 0f);
            hit.AddTrack("Shake", PartProperty.ScaleY).Key(0f, 0.9f, Ease.OutBack).Key(0.25f, 1.05f).Key(0.5f, 1f);
            var idle = c.AddState(EggManager.StateName(hp, false), 2f, loop: true);
            Show(idle, "Skin", crack);
            idle.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f, Ease.InOutSine).Key(1f, 1.5f, Ease.InOutSine).Key(2f, 0f);
            // The hit ends at rotation 0 and scale 1 with the same crack showing, so the change to
            // the resting state is smooth.
            c.AddTransition(hit.Name, idle.Name).AfterExitTime(1f);
        }

        var opened = c.AddState("HP_0", 1.4f);
        Show(opened, "Open_Bottom", "Open_Top");
        opened.AddTrack("Shake", PartProperty.RotationZ).Key(0f, 0f);
        // Within 0.6 s the cap rises from 1.6 to 2.7, drifts 0.7 to the side and turns 30 degrees;
        // it starts exactly where Build placed it.
        opened.AddTrack("Open_Top", PartProperty.PositionY).Key(0f, CapHinge, Ease.OutBack).Key(0.6f, CapHinge + 1.1f);
        opened.AddTrack("Open_Top", PartProperty.PositionX).Key(0f, 0f, Ease.OutQuad).Key(0.6f, -0.7f);
        opened.AddTrack("Open_Top", PartProperty.RotationZ).Key(0f, 0f, Ease.OutQuad).Key(0.6f, 30f);
        // Fires just before the cap comes to rest at 0.6 s; the relay on "Picture" takes it to
        // EggManager.EggHatchEnd.
        opened.AddEvent(0.5f, nameof(AnimationEventRecv.EventRecv));

        c.EntryState = "Max";
        for (int n = 1; n <= 3; n++)
        {
            // A skin swaps only the shell and the two halves; the crack overlays are common to all
            // skins. The pivots must equal those used in Build, or a skin change would shift the
            // egg.
            var skin = c.AddSkin(string.Format(CultureInfo.InvariantCulture, EggManager.SkinFormat, n));
            skin.Set("Skin", SceneArt.Sprite(world, $"Images/Egg/Egg_{n}", GroundPivot));
            skin.Set("Open_Bottom", SceneArt.Sprite(world, $"Images/Egg/Egg_{n}_Open_Bottom", GroundPivot));
            skin.Set("Open_Top", SceneArt.Sprite(world, $"Images/Egg/Egg_{n}_Open_Top", new Vector2(0.5f, 0.5f)));
        }
        // Stored only once complete, so a failure while building leaves the box empty and the next
        // call builds again.
        box.c = c;
        return c;
    }

    /// <summary>Switches on exactly the named parts of the egg in this state.</summary>
    static void Show(AnimationState s, params string[] on)
    {
        // Parts not named get an explicit 0, which clears what the previous state left on: in
        // "HP_0" the skin goes off as the two halves come on.
        foreach (var p in Parts) s.AddTrack(p, PartProperty.Active).Key(0f, Array.IndexOf(on, p) >= 0 ? 1f : 0f);
    }
}
