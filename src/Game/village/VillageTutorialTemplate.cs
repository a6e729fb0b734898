using System.Numerics;
using Engine;
using Engine.Events;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The overlays of the village's first-visit tutorial: a spotlight on the egg with a pulsing ring and two tapping
/// hands over its touch area (steps one and two), the hearts shown in the dimmed village (step three), and one big
/// button that starts the first mission (step four).
/// </summary>
public static class VillageTutorialTemplate
{
    /// <summary>Over the village's interface, under the shell's panels.</summary>
    public const int CanvasOrder = 8;
    /// <summary>World units to reference canvas units (the camera shows 10 units over the 1080 reference rows).</summary>
    const float CanvasPerUnit = 108f;

    public sealed record Parts(TutorialManager Manager, Tutorial_MainVillage_Step001 Step1, Tutorial_MainVillage_Step002 Step2,
        Tutorial_MainVillage_Step003 Step3, Tutorial_MainVillage_Step004 Step4, GameObject TouchArea, Button PlayButton);

    /// <summary>A canvas point for a world point at the centre of the view (before the camera moves).</summary>
    static Vector2 CanvasOf(Vector2 world) => world * CanvasPerUnit;

    public static Parts Build(Transform villageRoot, LobbyTemplate.Parts lobby)
    {
        var world = villageRoot.World;
        var canvas = Ui.HudCanvas(world, "VillageTutorial", CanvasOrder, villageRoot);
        var manager = canvas.GameObject.AddComponent<TutorialManager>();
        var eggMiddle = CanvasOf(new Vector2(EggTemplate.EggPosition.X, EggTemplate.EggPosition.Y + 1.5f));
        var backdrop = new Color(1f, 1f, 1f, 1f);

        // Step 1 and 2: a spotlight on the egg, a pulsing ring, two hands and the touch area over the egg.
        var step1 = Overlay(canvas.Transform, "Step_001");
        const float hole = 640f;
        Ui.Image(step1, "Spotlight", "Images/UI/Tutorial_Spotlight", Ui.Center, eggMiddle, new Vector2(hole, hole), backdrop, raycast: true).PreserveAspect = false;
        Frame(step1, eggMiddle, hole, backdrop);
        var ring = Ui.Image(step1, "Ring", "Images/UI/Tutorial_Ring", Ui.Center, eggMiddle, new Vector2(440, 440));
        Pulse(ring.RectTransform!, 1.08f, 0.6f);
        var area = Ui.Image(step1, "EggTouchArea", null, Ui.Center, eggMiddle, new Vector2(300, 380), new Color(1f, 1f, 1f, 0.01f), raycast: true);
        var hand1 = Hand(step1, "TouchHand", eggMiddle + new Vector2(60, -70), mirrored: false);
        var hand2 = Hand(step1, "TouchHand_2", eggMiddle + new Vector2(-60, -120), mirrored: true);
        hand2.Color = new Color(1f, 1f, 1f, 0f);
        var s1 = step1.GameObject.AddComponent<Tutorial_MainVillage_Step001>(s =>
        {
            s.img_TouchHand = hand1;
            s.btns = lobby.Buttons;
        });
        var touch = area.GameObject.AddComponent<PointerDispatcher>();
        touch.AddPersistent(PointerEventKind.PointerDown, s1, nameof(Tutorial_MainVillage_Step001.Event_PointerDown));
        touch.AddPersistent(PointerEventKind.Drag, s1, nameof(Tutorial_MainVillage_Step001.Event_PointerDrag));
        touch.AddPersistent(PointerEventKind.PointerUp, s1, nameof(Tutorial_MainVillage_Step001.Event_PointerUp));
        var step2 = Ui.Rect(canvas.Transform, "Step_002", Ui.Center, Vector2.Zero, Vector2.Zero);
        var s2 = step2.GameObject.AddComponent<Tutorial_MainVillage_Step002>(s => s.img_TouchHand = hand2);

        // Step 3: the village dims and a ring and a hand show the hearts.
        var step3 = Overlay(canvas.Transform, "Step_003");
        Ui.Backdrop(step3, "Dim", new Color(0.12f, 0.10f, 0.22f, 0.45f));
        // The heart counter's place, anchored to the top-left corner like the counter itself, so the ring finds it on
        // any window shape; the ring hugs the 320 x 150 counter closely enough to stay inside the screen as it pulses.
        var counter = new Vector2(200f, -100f);
        var topLeft = new Vector2(0f, 1f);
        var heartRing = Ui.Image(step3, "Ring", "Images/UI/Tutorial_Ring", topLeft, counter, new Vector2(370, 180));
        heartRing.PreserveAspect = false;
        Pulse(heartRing.RectTransform!, 1.05f, 0.6f);
        var bigHeart = Ui.Image(step3, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(0, 120), new Vector2(260, 260));
        Pulse(bigHeart.RectTransform!, 1.12f, 0.5f);
        Hand(step3, "TouchHand", counter + new Vector2(120, -70), mirrored: false, anchor: topLeft);
        var s3 = step3.GameObject.AddComponent<Tutorial_MainVillage_Step003>();

        // Step 4: one big play button.
        var step4 = Overlay(canvas.Transform, "Step_004");
        Ui.Backdrop(step4, "Dim", new Color(0.12f, 0.10f, 0.22f, 0.45f));
        var playRing = Ui.Image(step4, "Ring", "Images/UI/Tutorial_Ring", Ui.Center, new Vector2(0, -40), new Vector2(560, 560));
        Pulse(playRing.RectTransform!, 1.08f, 0.6f);
        var play = Ui.Button(step4, "Btn_Play", "Images/UI/Btn_Play", Ui.Center, new Vector2(0, -40), new Vector2(450, 270));
        Pulse((RectTransform)play.Transform, 1.06f, 0.5f);
        Hand(step4, "TouchHand", new Vector2(90, -110), mirrored: false);
        play.GameObject.SetActive(false);
        Ui.ClickSound(play);
        var s4 = step4.GameObject.AddComponent<Tutorial_MainVillage_Step004>(s =>
        {
            s.btns = new[] { play.GameObject }.Concat(lobby.Buttons).ToArray();
        });
        play.OnClick.AddPersistentListener(s4.OnButtonClick);

        manager.tutorialSteps = new TutorialStep[] { s1, s2, s3, s4 };
        return new Parts(manager, s1, s2, s3, s4, area.GameObject, play);
    }

    static RectTransform Overlay(Transform canvas, string name)
    {
        var rt = Ui.Stretch(canvas, name);
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        return rt;
    }

    /// <summary>The dim screen around a square spotlight: four backdrop bands that also catch stray touches.</summary>
    static void Frame(Transform parent, Vector2 center, float hole, Color color)
    {
        const float far = 2600f;
        float h = hole / 2f;
        var sprite = "Images/UI/Backdrop";
        Band(parent, "Left", sprite, new Vector2(center.X - h - far / 2f, center.Y), new Vector2(far, far * 2f), color);
        Band(parent, "Right", sprite, new Vector2(center.X + h + far / 2f, center.Y), new Vector2(far, far * 2f), color);
        Band(parent, "Top", sprite, new Vector2(center.X, center.Y + h + far / 2f), new Vector2(hole, far), color);
        Band(parent, "Bottom", sprite, new Vector2(center.X, center.Y - h - far / 2f), new Vector2(hole, far), color);
    }

    static void Band(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, Color color)
        => Ui.Image(parent, "Dim_" + name, sprite, Ui.Center, pos, size, color, raycast: true).PreserveAspect = false;

    /// <summary>The pointing hand with its fingertip on <paramref name="fingertip"/>, tapping towards it.</summary>
    static Image Hand(Transform parent, string name, Vector2 fingertip, bool mirrored, Vector2? anchor = null)
    {
        // The fingertip lies at (55, 45) px of the 240 x 260 picture.
        var offset = new Vector2(240f / 2f - 55f, -(260f / 2f - 45f));
        if (mirrored) offset.X = -offset.X;
        var img = Ui.Image(parent, name, "Images/UI/TouchHand", anchor ?? Ui.Center, fingertip + offset, new Vector2(240, 260));
        var rt = img.RectTransform!;
        if (mirrored) rt.LocalScale = new Vector3(-1f, 1f, 1f);
        var rest = rt.AnchoredPosition;
        var toward = Vector2.Normalize(-offset) * 20f;
        Tweens.FromTo(0f, 1f, v => rt.AnchoredPosition = rest + toward * v, 0.45f, rt, parent.World)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return img;
    }

    static void Pulse(RectTransform rt, float scale, float seconds)
        => rt.TweenScale(new Vector3(scale, scale, 1f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
}
