/*
 * Builds the showcase's whole world in one pass: camera, backdrop and moving pictures, interface,
 * music, and the extra sprites and labels asked for in the options. Little here runs after the
 * build, because endless tweens do the moving and behaviours such as MaskPainter,
 * PictureIntoTexture and ShowcaseController do the rest from references handed to them here. Those
 * behaviours read their references in Start, so the wiring has to be complete before it runs. The
 * pictures share one scale of sorting orders, so a new one needs a number that fits between its
 * neighbours.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.World2D;
using static NumberVillage.App.Showcase.ShowcaseBuilder;

namespace NumberVillage.App.Showcase;

/// <summary>
/// A small scene that shows everything the window backend draws, plays and feeds, with the game's own pictures: a
/// village backdrop, clouds, a train and characters moving by tweens, a render texture painted through a command
/// list, a cake whose cream appears under a brush-painted mask, sparkles, English and Korean text, a sliced panel
/// that fades through its overlay group, a clipped scroll view, a slider, a toggle and a button that pops. It is the
/// fixture the windowed check looks at until the game scene takes its place.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// Drawn under the title by BuildUi, so Korean glyphs are needed at heading size as well as in
    /// the smaller card text.
    /// </summary>
    public const string Welcome = "숫자 마을에 온 걸 환영해요!";

    /// <summary>
    /// Has the shape of SceneBuilder, so Scenes.All can refer to it directly. Only the two
    /// benchmark counts are read from the options, and a count of zero or less adds nothing.
    /// </summary>
    public static void Build(World w, SceneContext context)
    {
        // The tag goes with the Camera.GetMain lookup in ShowcaseController.OnPlay, which turns
        // the button's screen position into the world position of the click sparkles.
        var camGo = new GameObject(w, "Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#8FD3FF");
        // Left at its default 16:9, so the positions placed by hand below are framed alike in a
        // window of another shape.
        camGo.AddComponent<AspectKeeper>();

        BuildWorld(w);
        BuildExtraSprites(w, context.Options.ShowcaseSprites);
        BuildUi(w);
        BuildExtraTexts(w, context.Options.ShowcaseTexts);

        var music = new GameObject(w, "Music").AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = 0.25f;
        // The clip may be missing; the scene then simply stays without music, as Play is called
        // only when there is one.
        music.Clip = w.Resources.Load<AudioClip>("Audios/BGM/CSG_HelloSunshine_noPer_Loop");
        if (music.Clip != null) music.Play();
    }

    static void BuildWorld(World w)
    {
        // The number after the scale is the sorting order: sky -100, hills -90 and -80 with the
        // clouds at -85 between them, ground -70, track -65, house and tree -60. In front come the
        // train at 10 and 11, the bear copy at 15, shadows and characters at 19 and 20, the cake
        // at 30 to 32, the extras at 40 to 44 and the sparkles at 50.
        var sky = SpriteObject(w, "Sky", "Images/Village/Sky", new Vector3(0f, 0f, 0f), 1f, -100);
        sky.Transform.LocalScale = new Vector3(1.05f, 1.05f, 1f);
        SpriteObject(w, "FarHills", "Images/Village/FarHills", new Vector3(0f, -1.6f, 0f), 1f, -90);
        SpriteObject(w, "NearHills", "Images/Village/NearHills", new Vector3(0f, -2.6f, 0f), 1f, -80);
        SpriteObject(w, "Ground", "Images/Village/Ground", new Vector3(0f, -4.1f, 0f), 1f, -70);
        SpriteObject(w, "House", "Images/Village/House", new Vector3(-2.3f, -1.2f, 0f), 0.75f, -60);
        SpriteObject(w, "Tree", "Images/Village/Tree_Round", new Vector3(-0.6f, -1.3f, 0f), 0.75f, -60);

        for (int i = 0; i < 3; i++)
        {
            // Picture names count from 1 while i counts from 0. The clouds start at x -6, -0.5 and
            // 5, with the middle one 0.7 lower.
            var c = SpriteObject(w, "Cloud" + i, $"Images/Clouds/Cloud_{i + 1}", new Vector3(-6f + i * 5.5f, 3.6f - (i % 2) * 0.7f, 0f), 0.6f, -85);
            // One drift takes 5, 6 or 7 seconds depending on the cloud, so the three do not move
            // in step.
            c.Transform.TweenPositionX(c.Transform.Position.X + 1.6f, 5f + i).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        // The train crosses the screen again and again.
        var train = new GameObject(w, "Train");
        // Only this parent moves, from x -13 to 14 in 12 seconds, or 2.25 units a second; engine,
        // cars and wheels follow as its children. The track has no parent here, so it stays where
        // it is.
        train.Transform.Position = new Vector3(-13f, -3.5f, 0f);
        SpriteObject(w, "Track", "Images/Missions/Train/Track", new Vector3(0f, -4.05f, 0f), 2f, -65);
        SpriteObject(w, "Engine", "Images/Missions/Train/Engine", new Vector3(0f, 0.3f, 0f), 0.75f, 10, train.Transform);
        for (int i = 0; i < 3; i++)
        {
            var car = SpriteObject(w, "Car" + i, $"Images/Missions/Train/CarBody_{i}", new Vector3(-2f - i * 1.6f, 0f, 0f), 0.75f, 10, train.Transform);
            for (int k = 0; k < 2; k++)
            {
                // The wheels sit at -0.5 and 0.5 from the car's middle, one order in front of its
                // body.
                var wheel = SpriteObject(w, "Wheel", "Images/Missions/Train/Wheel", new Vector3(-0.5f + k, -0.55f, 0f), 1f, 11, car.Transform);
                // A turn of -360 degrees ends at the angle it began with, so the rotate mode has
                // to ask for the full way round. Linear easing keeps the speed even where one turn
                // joins the next.
                wheel.Transform.TweenLocalRotation(new Vector3(0f, 0f, -360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            }
        }
        train.Transform.TweenPositionX(14f, 12f).SetEase(Ease.Linear).SetLoops(-1);

        // Characters hop in place; a render texture holds a copy of the bear drawn through a command list.
        string[] who = { "Bear", "Cat", "Bunny" };
        for (int i = 0; i < who.Length; i++)
        {
            var ch = SpriteObject(w, who[i], $"Images/Characters/{who[i]}/Full", new Vector3(-7.4f + i * 1.5f, -2.4f, 0f), 0.45f, 20);
            // OutQuad slows towards the top of the hop. Times of 0.45, 0.52 and 0.59 seconds let
            // the three characters fall out of step.
            ch.Transform.TweenPositionY(-2.0f, 0.45f + i * 0.07f).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo);
            // Placed beside the character instead of under it as a child, so the shadow stays on
            // the ground during the hop.
            SpriteObject(w, who[i] + "Shadow", "Images/Characters/Shadow", new Vector3(-7.4f + i * 1.5f, -3.25f, 0f), 0.4f, 19);
        }
        var bearTex = w.Resources.Load<Texture2D>("Images/Characters/Bear/Full");
        // One texture with two users: the sprite below shows it, and PictureIntoTexture fills it
        // once in its Start. If the bear picture is missing, that behaviour draws nothing into it.
        var copy = RenderTexture.CreateSafe(300, 380, RenderTextureFormat.Rgba32, w.Log, "bear copy");
        var frame = new GameObject(w, "RenderTextureCopy");
        frame.Transform.Position = new Vector3(-6.1f, 1.0f, 0f);
        frame.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
        frame.AddComponent<SpriteRenderer>(s => { s.Sprite = new Sprite(copy, name: "bear copy"); s.SortingOrder = 15; });
        frame.AddComponent<PictureIntoTexture>(p => { p.Target = copy; p.Picture = bearTex; });
        frame.Transform.TweenLocalRotation(new Vector3(0f, 0f, 8f), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        // The cake: a faint guide, and the cream that shows where the brush has painted the mask.
        var cake = new GameObject(w, "Cake");
        cake.Transform.Position = new Vector3(5.3f, 1.25f, 0f);
        cake.Transform.LocalScale = new Vector3(0.42f, 0.42f, 1f);
        var guide = SpriteObject(w, "CakeGuide", "Images/Missions/Cake/Cake_0", Vector3.Zero, 1f, 30, cake.Transform);
        guide.Color = new Color(1f, 1f, 1f, 0.3f);
        // The material reads this mask and MaskPainter writes it, so both must hold the same
        // object. The painter works in unit coordinates, so the size sets the detail and not the
        // path: its default stamp radius of 0.11 spans 44 by about 35 pixels here.
        var mask = RenderTexture.CreateSafe(400, 320, RenderTextureFormat.R8, w.Log, "cake mask");
        var masked = new Material(Shader.Masked) { Name = "cake reveal" };
        masked.SetTexture(Material.MaskTexProperty, mask);
        // Cake and cream share one material and one position, so a brush stroke reveals both at
        // the same spot, over the faint guide at order 30.
        SpriteObject(w, "CakePainted", "Images/Missions/Cake/Cake_0", Vector3.Zero, 1f, 31, cake.Transform).Material = masked;
        SpriteObject(w, "CakeCream", "Images/Missions/Cake/Cake_0_Cream", Vector3.Zero, 1f, 32, cake.Transform).Material = masked;
        // Without a mask or brush the painter logs a warning and disables itself in Start, and the
        // cake then gets no strokes.
        cake.AddComponent<MaskPainter>(p => { p.Mask = mask; p.Brush = w.Resources.Load<Texture2D>("Images/Brush/SoftRound"); });

        var sparkles = new GameObject(w, "CakeSparkles");
        sparkles.Transform.Position = new Vector3(5.3f, 2.6f, 0f);
        sparkles.AddComponent<ParticleEffect>(p =>
        {
            // Must come first, since it sets the common look and the lines after it add to that.
            // Its rate is zero, so the particles come from the burst of 10; they live at most 1.1
            // seconds, less than the 1.2 second loop, so one burst is gone before the next.
            Sparkle(w, p);
            p.Loop = true;
            p.Duration = 1.2f;
            p.Bursts = new[] { new ParticleBurst(0f, 10) };
            p.ShapeRadius = 1.2f;
        });
    }

    /// <summary>
    /// The look shared by the cake's sparkles and the click sparkles. Looping, bursts and the
    /// moment of play are left to the caller: with a rate of zero, nothing appears until a burst or
    /// an Emit call asks for it.
    /// </summary>
    internal static void Sparkle(World w, ParticleEffect p)
    {
        p.Sprite = LoadSprite(w, "Images/Particles/Sparkle");
        p.RateOverTime = 0f;
        // A click emits 28, so seven clicks within one lifetime, 196 particles, still fit.
        p.MaxParticles = 200;
        p.StartLifetimeMin = 0.6f; p.StartLifetimeMax = 1.1f;
        p.StartSpeedMin = 1.5f; p.StartSpeedMax = 4f;
        p.StartSizeMin = 0.35f; p.StartSizeMax = 0.7f;
        p.AngularVelocityMin = -180f; p.AngularVelocityMax = 180f;
        p.StartColor = Color.FromHex("#FFE27A");
        p.EndTint = new Color(1f, 1f, 1f, 0f);
        p.EndSizeMultiplier = 0.4f;
        p.Gravity = new Vector2(0f, -3f);
        p.ShapeAngle = 180f;
        p.SortingOrder = 50;
    }

    /// <summary>
    /// Creates the widgets first and then hands them to the controller, which does the reacting. In
    /// the Ui calls the anchor comes before the offset and the size, so a top anchor takes a
    /// negative y to move down into the canvas.
    /// </summary>
    static ShowcaseController BuildUi(World w)
    {
        var canvasRt = RectTransform.Create(w, "Canvas");
        canvasRt.GameObject.AddComponent<Canvas>();
        var root = canvasRt.Transform;

        ShadowedText(w, "Title", root, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1200f, 130f), "NumberVillage", 104, TextAnchor.MiddleCenter, Color.White);
        ShadowedText(w, "Welcome", root, new Vector2(0.5f, 1f), new Vector2(0f, -195f), new Vector2(1400f, 90f), Welcome, 60, TextAnchor.MiddleCenter, Color.FromHex("#FFF4C2"));

        // A sliced card whose opacity breathes through its overlay group.
        var panel = Ui(w, "Panel", root, new Vector2(0.5f, 0f), new Vector2(-80f, 250f), new Vector2(760f, 380f));
        // Body and status are children of this panel, so the one alpha tween fades them together
        // with the card.
        var group = panel.GameObject.AddComponent<OverlayGroup>();
        var card = ImageOn(panel, "Images/UI/Panel_Card");
        card.Type = ImageType.Sliced;
        // The 64 unit edges keep their size while the middle stretches: on this 760 by 380 card
        // the middle is 632 by 252.
        card.Border = new Vector4(64f, 64f, 64f, 64f);
        group.TweenAlpha(0.6f, 2.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        var body = Ui(w, "Body", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(660f, 220f));
        TextOn(body, "Tap the round button: it pops, sparkles and counts. 둥근 버튼을 눌러 보세요! Words wrap inside the card.", 40, TextAnchor.UpperCenter, Color.FromHex("#5A3A1E"));
        // The controller's Refresh owns this text and rewrites it when the clicks, the toggle or
        // the rounded slider value change.
        var status = Ui(w, "Status", panel, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(680f, 60f));
        var statusText = TextOn(status, "", 38, TextAnchor.MiddleCenter, Color.FromHex("#2E7D32"));

        // The round play button and the toggle.
        var btnRt = Ui(w, "PlayButton", root, new Vector2(0.5f, 0f), new Vector2(470f, 200f), new Vector2(180f, 180f));
        ImageOn(btnRt, "Images/UI/Btn_Play_Round");
        var button = btnRt.GameObject.AddComponent<Button>();

        var toggleRt = Ui(w, "Toggle", root, new Vector2(0.5f, 0f), new Vector2(470f, 390f), new Vector2(240f, 140f));
        ImageOn(toggleRt, "Images/UI/Toggle_Off");
        var onRt = Ui(w, "On", toggleRt, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240f, 140f));
        var onImage = ImageOn(onRt, "Images/UI/Toggle_On");
        // The on picture covers the whole toggle, so it must let the pointer through to the
        // toggle's own image.
        onImage.RaycastTarget = false;
        var toggle = toggleRt.GameObject.AddComponent<Toggle>();
        toggle.Graphic = onImage;

        // A slider with a fill and a handle.
        var track = Ui(w, "Slider", root, new Vector2(0.5f, 0f), new Vector2(-80f, 500f), new Vector2(560f, 28f));
        ImageOn(track, null, Color.FromHex("#FFFFFFAA"));
        var fill = Ui(w, "Fill", track, new Vector2(0f, 0f), Vector2.Zero, Vector2.Zero);
        // Stretched anchors with a zero size delta make the fill match its anchor area exactly, so
        // its width follows the track.
        fill.SetAnchors(Vector2.Zero, new Vector2(0.5f, 1f));
        fill.SizeDelta = Vector2.Zero;
        ImageOn(fill, null, Color.FromHex("#3CC45A"));
        var handle = Ui(w, "Handle", track, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        ImageOn(handle, "Images/UI/Check_Badge");
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set after both rects are assigned and before the controller exists, so the starting
        // value writes no "Slider moved" line to the log.
        slider.Value = 0.6f;

        // A scroll view whose numbered rows are clipped to its viewport.
        var view = Ui(w, "ScrollView", root, new Vector2(0f, 0.5f), new Vector2(200f, -40f), new Vector2(260f, 330f));
        ImageOn(view, "Images/UI/Panel_Inset", Color.White).Type = ImageType.Simple;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        // Ten rows of 120 make 1200 units of content in a view 330 high, leaving 870 to scroll.
        // The 10 here and the loop's limit have to change together.
        var content = Ui(w, "Content", view, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(220f, 10 * 120f));
        // With anchor and pivot both at the top centre and the position at zero, the content's top
        // edge meets the top of the view.
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        for (int i = 0; i < 10; i++)
        {
            // Row centres run from -60 down to -1140 in steps of 120; a height of 110 leaves a gap
            // of 10 between rows.
            var row = Ui(w, "Row" + i, content, new Vector2(0.5f, 1f), new Vector2(0f, -60f - i * 120f), new Vector2(150f, 110f));
            ImageOn(row, "Images/UI/Slot");
            var num = Ui(w, "Number", row, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 110f));
            TextOn(num, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 64, TextAnchor.MiddleCenter, Color.FromHex("#5B8CFF"));
        }

        var burstGo = new GameObject(w, "ClickSparkles");
        // Stays quiet until OnPlay moves it to the button and calls Emit.
        var burst = burstGo.AddComponent<ParticleEffect>(p => { Sparkle(w, p); p.PlayOnAwake = false; p.Loop = false; });

        // The references are assigned after the component is added, and must be in place by its
        // Start, which adds the listeners. A widget left null there is skipped without a message.
        var controller = canvasRt.GameObject.AddComponent<ShowcaseController>();
        controller.Button = button;
        controller.Toggle = toggle;
        controller.Slider = slider;
        controller.Status = statusText;
        controller.Scroll = scroll;
        controller.Burst = burst;
        controller.Pop = w.Resources.Load<AudioClip>("Audios/FX/Pop");
        controller.Sound = canvasRt.GameObject.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        return controller;
    }

    static void BuildExtraSprites(World w, int count)
    {
        if (count <= 0) return;
        string[] pics = { "Images/Particles/Star", "Images/Particles/Heart", "Images/Particles/Sparkle", "Images/Characters/Chick/Head", "Images/Characters/Puppy/Head" };
        // A generator of its own, seeded from the world's seed, gives the same layout for the same
        // seed and takes no draws from the world's generator. Each sprite draws its values in a
        // fixed order, so a larger count keeps the earlier sprites as they were.
        var rng = new RandomSource(w.Random.Seed ^ 0x5EED);
        var parent = new GameObject(w, "ExtraSprites");
        for (int i = 0; i < count; i++)
        {
            int k = i % pics.Length;
            var p = new Vector3(rng.Range(-8.5f, 8.5f), rng.Range(-4.6f, 4.6f), 0f);
            // Indices 3 and 4 are the character heads, shown at 0.35 of their size. Copies of one
            // picture share one sorting order, from 40 to 44.
            var sr = SpriteObject(w, "Extra" + i, pics[k], p, k >= 3 ? 0.35f : 1f, 40 + k, parent.Transform);
            sr.Transform.TweenLocalRotation(new Vector3(0f, 0f, 360f), rng.Range(1.5f, 4f), RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
            sr.Transform.TweenPositionY(p.Y + rng.Range(-0.4f, 0.4f), rng.Range(0.8f, 2f)).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    static void BuildExtraTexts(World w, int count)
    {
        if (count <= 0) return;
        var canvasRt = RectTransform.Create(w, "LabelCanvas");
        // Below zero, to keep the labels behind the main interface.
        canvasRt.GameObject.AddComponent<Canvas>().SortingOrder = -1;
        for (int i = 0; i < count; i++)
        {
            // Ten labels to a row, filled left to right: label 37 is column 7, row 3, at x 1430
            // and y -480. Rows continue downward for as long as the count asks.
            int col = i % 10, row = i / 10;
            var rt = Ui(w, "Label" + i, canvasRt, new Vector2(0f, 1f), new Vector2(100f + col * 190f, -300f - row * 60f), new Vector2(180f, 50f));
            TextOn(rt, $"Label {i} 숫자 {i}", 28, TextAnchor.MiddleCenter, Color.FromHex("#1B3A5C"));
        }
    }
}
