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
/// the rub sound, the heart counter and the point the collectables fly out from.
/// </summary>
public static class EggTemplate
{
    public const int CounterCanvasOrder = 5;
    public static readonly Vector3 EggPosition = new(0f, -2.4f, 0f);
    /// <summary>The picture every egg skin shares its frame with: its pivot is where the egg stands, and it names the
    /// egg's middle and the hinge the cap turns on.</summary>
    internal const string Frame = "Images/Egg/Egg_1";
    const int OrderEgg = 20;
    /// <summary>Where a collectable leaves the opened egg, above its ground point.</summary>
    const float HatchHeight = 1.5f;

    /// <summary>The egg's manager, its heart counter and the point the collectables fly out from.</summary>
    public sealed record Parts(EggManager Manager, HeartQuantity Counter, Transform HatchPoint);

    public static Parts Build(World world, Transform villageRoot)
    {
        var egg = new GameObject(world, "Egg", villageRoot);
        egg.Transform.LocalPosition = EggPosition;
        egg.AddComponent<SortingGroup>(g => g.SortingOrder = OrderEgg);

        var middle = SceneArt.Point(world, Frame, "Middle");
        var glow = SceneArt.Renderer(egg.Transform, "Glow", "Images/Egg/Glow", middle, 0, color: new Color(1f, 1f, 1f, 0.7f));
        glow.GameObject.AddComponent<Rotate>(r => r.speed = new Vector3(0f, 0f, 12f));
        SceneArt.Renderer(egg.Transform, "Shadow", "Images/Egg/Shadow", Vector3.Zero, 1);

        var picture = new GameObject(world, "Picture", egg.Transform);
        var shake = new GameObject(world, "Shake", picture.Transform);
        SceneArt.Renderer(shake.Transform, "Skin", Frame, Vector3.Zero, 2);
        for (int n = 4; n >= 1; n--)
            SceneArt.Renderer(shake.Transform, "Crack_" + n, "Images/Egg/Crack_" + n, Vector3.Zero, 3).GameObject.SetActive(false);
        SceneArt.Renderer(shake.Transform, "Open_Bottom", "Images/Egg/Egg_1_Open_Bottom", Vector3.Zero, 2).GameObject.SetActive(false);
        SceneArt.Renderer(shake.Transform, "Open_Top", "Images/Egg/Egg_1_Open_Top", SceneArt.Point(world, Frame, "Hinge"), 4).GameObject.SetActive(false);
        var anim = picture.AddComponent<Animator>(a => a.Controller = EggAnimation.Controller(world));
        // The opening moment of the animation reaches the egg's manager through a relay on the picture.
        picture.AddComponent<AnimationEventRecv>(r => { r.target = egg; r.function = nameof(EggManager.EggHatchEnd); });
        picture.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(2.6f, 3.3f); b.Offset = new Vector2(0f, 1.65f); });

        var hearts = Effect(egg.Transform, "Hearts", "Images/Hearts/Heart_Small", new Vector3(0f, 1.2f, 0f), loop: true, burst: 0, rate: 8f, size: 0.45f, speed: 1.6f, gravity: 0f);
        var impact = Effect(egg.Transform, "Impact", "Images/Particles/Star", middle, loop: false, burst: 12, rate: 0f, size: 0.5f, speed: 4f, gravity: -4f);
        var open = Effect(egg.Transform, "Open", "Images/Particles/Sparkle", middle + new Vector3(0f, 0.5f, 0f), loop: false, burst: 30, rate: 0f, size: 0.7f, speed: 5f, gravity: -3f);
        var rub = egg.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = false;
            a.Clip = world.Resources.Load<AudioClip>("Audios/FX/Egg_Rub");
        });

        var counter = HeartCounter(world, villageRoot);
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

        var touch = picture.AddComponent<PointerDispatcher>();
        touch.AddPersistent(PointerEventKind.PointerDown, mng, nameof(EggManager.MouseDown));
        touch.AddPersistent(PointerEventKind.PointerUp, mng, nameof(EggManager.MouseUp));
        touch.AddPersistent(PointerEventKind.Drag, mng, nameof(EggManager.MouseDrag));
        var hatch = new GameObject(world, "HatchOutPos", egg.Transform);
        hatch.Transform.LocalPosition = new Vector3(0f, HatchHeight, 0f);
        return new Parts(mng, counter, hatch.Transform);
    }

    static HeartQuantity HeartCounter(World world, Transform villageRoot)
    {
        var canvas = Ui.HudCanvas(world, "HeartCanvas", CounterCanvasOrder, villageRoot);
        var badge = Ui.Image(canvas.Transform, "HeartCounter", "Images/Hearts/HeartCounter", new Vector2(0f, 1f), new Vector2(200f, -100f), new Vector2(320f, 150f));
        var text = Ui.Text(badge.Transform, "Count", "0", Ui.Center, new Vector2(72f, 0f), new Vector2(150f, 110f), 72, TextAnchor.MiddleCenter, Color.FromHex("#4A3328"));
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
            p.Bursts = burst > 0 ? new[] { new ParticleBurst(0f, burst) } : Array.Empty<ParticleBurst>();
            p.StartLifetimeMin = 0.6f; p.StartLifetimeMax = 1.1f;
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
}
