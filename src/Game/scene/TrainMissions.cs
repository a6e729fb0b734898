/*
 * Assembles one inactive object tree for each entry of Missions, with the Setup row supplying what
 * differs between them. BuildOne works from the root down: train and places, then effects, loose
 * cars, character, cards and tutorial, because later pieces need references to earlier ones. Those
 * references are gathered in local variables and written onto the mission component at the very
 * end. The index k ties a place to its panel cell and to the colour of the loose car with the same
 * index.
 */
using System.Numerics;
using Content.Train;
using ContentSystemTemplate;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// The train mission templates: a counting run of numbers with the last two places empty, a counting run of shapes
/// with random gaps, an alternating pattern of numbers and one of shapes. Each is an inactive hierarchy that the flow
/// instantiates into its content area: the background and track, the train with six places, six loose cars, the
/// character, the row panel and the two cards on the mission's own canvas, and the tutorial steps.
/// </summary>
public static class TrainMissions
{
    /// <summary>Above the village interface, below the shell's panels (20 and up) and the screen fade (100).</summary>
    public const int CanvasOrder = 10;

    /// <summary>
    /// Id does more than name the template: it is also the mission's Tutorial_ID and the stem of
    /// its narration ids, so "Train_Shape" leads to "Train_Shape_Intro" and "Train_Shape_Outro".
    /// Character is a folder name under Images/Characters, so it has to match the art on disk.
    /// </summary>
    public sealed record Setup(string Id, string Character, Narration.Character Voice, Quiz_Type Type, bool Pattern, int Blanks, bool RandomBlank, bool ShowPanel);

    public static readonly Setup[] Missions =
    {
        new("Train_Number", "Bear", Narration.Character.Brin, Quiz_Type.Number, false, 2, false, true),
        new("Train_Shape", "Bunny", Narration.Character.Lumo, Quiz_Type.Shape, false, 2, true, true),
        new("Train_NumberPattern", "Cat", Narration.Character.Siva, Quiz_Type.Number, true, 2, true, true),
        new("Train_ShapePattern", "Puppy", Narration.Character.Orla, Quiz_Type.Shape, true, 2, true, true),
    };

    // Layout of the train, in world units (100 px a unit): the engine leads on the left, six places follow.
    const float CarSpacing = 2.05f;
    /// <summary>
    /// Place k stands at FirstPlaceX + k * CarSpacing, relative to the train: place 0 at -3.725,
    /// place 3 at 2.425 and place 5 at 6.525.
    /// </summary>
    const float FirstPlaceX = -3.725f;
    const float EngineX = -6.15f;
    const float EngineY = 0.38f;
    const float TrackY = -0.21f;
    /// <summary>
    /// Origin of the train in the mission's space. Engine, wheels and places are children of the
    /// train and already include it, while the track and the tutorial hand lie outside the train
    /// and must add it themselves.
    /// </summary>
    static readonly Vector3 TrainHome = new(0f, 0.75f, 0f);
    static readonly Vector3 CharacterFeet = new(-7.35f, -4.55f, 0f);
    const float CharacterScale = 0.85f;

    /// <summary>
    /// Indexed by k for the places as well as the loose cars, so it needs at least
    /// Content_Train.RowLength entries; a longer row with no added colour would throw while the
    /// template is built.
    /// </summary>
    static readonly string[] CarColours = { "#FF5C5C", "#FF9A2E", "#FFC93C", "#4CC75A", "#4A8CFF", "#A46BFF" };

    // Draw orders of the world pieces (the cars' groups are 1, and 2 while held).
    const int OrderBackground = -100, OrderTrack = -60, OrderTrain = -40, OrderCharacter = -30, OrderHand = 50, OrderEffects = 60;

    public static List<GameObject> Build(World world)
    {
        // The return value is dropped, so the call is made for its effect on the world, ahead of
        // the first template. Calling BuildOne directly skips it.
        RenderingFacility.Get(world);
        var list = new List<GameObject>(Missions.Length);
        foreach (var m in Missions) list.Add(BuildOne(world, m));
        return list;
    }

    public static GameObject BuildOne(World world, Setup m)
    {
        var root = GameObject.CreateTemplate(world, m.Id);
        // Only plain settings can be filled in here, since the objects the component refers to do
        // not exist yet; they follow at the end of the method.
        var mission = root.AddComponent<Content_Train>(c =>
        {
            c.Tutorial_ID = m.Id;
            c.character = m.Voice;
            c.quiz_type = m.Type;
            c.pattern = m.Pattern;
            c.qtyblank = m.Blanks;
            c.randomblank = m.RandomBlank;
            c.showpanel = m.ShowPanel;
            c.wheelrotate = 720f;
        });

        // ---- the world ----
        SceneArt.Renderer(root.Transform, "Background", "Images/Missions/Train/Background", Vector3.Zero, OrderBackground);
        // The track hangs under the root and not under the train, so moving the train's transform
        // leaves the rails where they are. Three pieces at x -10.24, 0 and 10.24 join into one
        // line at y 0.75 - 0.21 = 0.54.
        var track = new GameObject(world, "Track", root.Transform);
        for (int i = -1; i <= 1; i++)
            SceneArt.Renderer(track.Transform, "Rail_" + (i + 1), "Images/Missions/Train/Track", new Vector3(i * 10.24f, TrainHome.Y + TrackY, 0f), OrderTrack);

        var train = new GameObject(world, "Train", root.Transform);
        train.Transform.LocalPosition = TrainHome;
        // Collects the three engine wheels first and then two per place, and becomes obj_Wheels. A
        // wheel left out of this list is still drawn but is unknown to the mission.
        var wheels = new List<GameObject>();
        // Two steps above OrderTrain, where the wheels are drawn, so the engine covers the tops of
        // its wheels.
        SceneArt.Renderer(train.Transform, "Engine", "Images/Missions/Train/Engine", new Vector3(EngineX, EngineY, 0f), OrderTrain + 2);
        wheels.Add(Wheel(train.Transform, "Wheel_Big", "Images/Missions/Train/Wheel_Big", new Vector3(EngineX + 0.6f, EngineY - 0.8f, 0f)));
        wheels.Add(Wheel(train.Transform, "Wheel_E1", "Images/Missions/Train/Wheel", new Vector3(EngineX - 0.7f, EngineY - 0.88f, 0f)));
        wheels.Add(Wheel(train.Transform, "Wheel_E2", "Images/Missions/Train/Wheel", new Vector3(EngineX - 0.12f, EngineY - 0.88f, 0f)));
        var audio = train.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = false;
            a.Clip = world.Resources.Load<AudioClip>("Audios/FX/Train_Engine");
        });

        // ---- the canvas: row panel, cards ----
        var canvas = Ui.Canvas(world, "Canvas", CanvasOrder, root.Transform);
        var panel = Ui.Image(canvas.Transform, "RowPanel", "Images/Missions/Train/RowPanel", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1240f, 230f));
        // Ui.Image switches aspect keeping on whenever a sprite was loaded; it is turned off again
        // so that the panel fills its full 1240 x 230.
        panel.PreserveAspect = false;
        // Without ShowPanel the panel is still built, only transparent, so the cells and the
        // references the places hold to them exist in either case.
        var panelGroup = panel.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = m.ShowPanel ? 1f : 0f; g.BlocksRaycasts = false; });

        var slots = new TruckSlot[Content_Train.RowLength];
        for (int k = 0; k < slots.Length; k++)
        {
            var colour = Color.FromHex(CarColours[k]);
            var slotGo = new GameObject(world, "Place_" + k, train.Transform);
            slotGo.Transform.LocalPosition = new Vector3(FirstPlaceX + k * CarSpacing, 0f, 0f);
            // The guide and the coloured body share the same spot and draw order. The body starts
            // inactive, so at first only the guide shows; the collider sits on the guide and goes
            // with it if that object is deactivated.
            var guide = SceneArt.Renderer(slotGo.Transform, "Guide", "Images/Missions/Train/Car_Guide", Vector3.Zero, OrderTrain + 1).GameObject;
            guide.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 1.4f));
            var body = SceneArt.Renderer(slotGo.Transform, "Body", "Images/Missions/Train/CarBody_Tint", Vector3.Zero, OrderTrain + 1, color: colour);
            // A child of the body, so the value stays hidden as long as the body is inactive.
            var value = SceneArt.Renderer(body.Transform, "Value", null, new Vector3(0f, 0.12f, 0f), OrderTrain + 3, scale: 0.42f);
            var san = value.GameObject.AddComponent<ShapeAndNumber_SpriteRenderer>();
            body.GameObject.SetActive(false);
            // Parented to the place instead of the body, which keeps the wheels visible under an
            // empty place.
            wheels.Add(Wheel(slotGo.Transform, "Wheel_L", "Images/Missions/Train/Wheel", new Vector3(-0.5f, -0.54f, 0f)));
            wheels.Add(Wheel(slotGo.Transform, "Wheel_R", "Images/Missions/Train/Wheel", new Vector3(0.5f, -0.54f, 0f)));

            // Cells are 190 apart and centred on the panel: k = 0 gives -475 and k = 5 gives 475.
            // No picture is passed, which leaves PreserveAspect off, hence the explicit setting
            // below.
            var cell = Ui.Image(panel.Transform, "Cell_" + k, null, Ui.Center, new Vector2(-475f + 190f * k, 0f), new Vector2(150f, 150f));
            cell.PreserveAspect = true;
            var sanImage = cell.GameObject.AddComponent<ShapeAndNumber_Image>();
            // Named through the constant of ShapeAndNumber_Image, so the two stay in step if the
            // name changes. The tint has alpha 0, so the check mark starts out invisible.
            Ui.Image(cell.Transform, ShapeAndNumber_Image.CheckName, "Images/Missions/Train/Check", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(80f, 80f), new Color(1f, 1f, 1f, 0f));

            slots[k] = slotGo.AddComponent<TruckSlot>(s =>
            {
                s.obj_Guide = guide;
                s.obj_Body = body.GameObject;
                s.spr_Body = body;
                s.san_Sprite = san;
                s.san_Image = sanImage;
            });
        }

        // ---- effects where a car is put in place ----
        var sparkle = Effect(root.Transform, "Sparkle", "Images/Particles/Sparkle", 14, 0.45f);
        var stars = Effect(root.Transform, "Stars", "Images/Particles/Star", 8, 0.6f);

        // ---- the loose cars ----
        var trucks = new List<Truck>();
        for (int k = 0; k < Content_Train.RowLength; k++)
        {
            var go = new GameObject(world, "Car_" + k, root.Transform);
            // Row 0 of the positions table gives the starting spots and must hold RowLength
            // columns. The coordinates are relative to the root, not to the train.
            go.Transform.LocalPosition = Content_Train.positions[0, k];
            // Groups the car's body and value so that they are sorted as one piece; the value's
            // order of 1 then only counts inside the group.
            go.AddComponent<SortingGroup>(g => g.SortingOrder = 1);
            var body = go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = SceneArt.Sprite(world, "Images/Missions/Train/Truck_Tint");
                r.Color = Color.FromHex(CarColours[k]);
            });
            go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 1.6f));
            var value = SceneArt.Renderer(go.Transform, "Value", null, new Vector3(0f, 0.2f, 0f), 1, scale: 0.42f);
            var san = value.GameObject.AddComponent<ShapeAndNumber_SpriteRenderer>();
            trucks.Add(go.AddComponent<Truck>(t =>
            {
                t.san_Sprite = san;
                t.sr_Body = body;
                t.ps_Effects = new[] { sparkle, stars };
            }));
        }

        var character = SceneArt.Character(root.Transform, "Character", m.Character, CharacterFeet, CharacterScale, OrderCharacter);

        // ---- cards ----
        var intro = Card(canvas.Transform, "IntroCard", m, outroCard: false, root);
        var outro = Card(canvas.Transform, "OutroCard", m, outroCard: true, root);

        // ---- tutorial: look at the row, then move the car of 3 and the car of 4 ----
        var tutorial = new GameObject(world, "Tutorial", root.Transform);
        var mng = tutorial.AddComponent<TutorialManager>();
        // The steps read positions and colliders from the finished places and cars, so they can
        // only be built after both loops. Indices 2 and 3 are the third and fourth of each.
        var look = TimerStep(tutorial.Transform, mng, slots);
        var step3 = CarStep(tutorial.Transform, "Step_Car3", trucks[2], slots[2]);
        var step4 = CarStep(tutorial.Transform, "Step_Car4", trucks[3], slots[3]);
        mng.tutorialSteps = new TutorialStep[] { look, step3, step4 };

        // Hands over the references gathered above. The root is still an inactive template, so the
        // component has not run without them.
        mission.trucks = trucks;
        mission.slots = slots;
        mission.obj_Train = train;
        mission.obj_Wheels = wheels.ToArray();
        mission.cg_Panel = panelGroup;
        mission.as_Train = audio;
        mission.anim_character = character;
        mission.io_Intro = intro;
        mission.io_Outro = outro;
        mission.tutorialMng = mng;
        return root;
    }

    static GameObject Wheel(Transform parent, string name, string path, Vector3 pos)
        => SceneArt.Renderer(parent, name, path, pos, OrderTrain).GameObject;

    static ParticleEffect Effect(Transform parent, string name, string sprite, int count, float size)
    {
        var go = new GameObject(parent.World, "Effect_" + name, parent);
        return go.AddComponent<ParticleEffect>(p =>
        {
            p.Sprite = SceneArt.Sprite(parent.World, sprite);
            p.PlayOnAwake = false;
            p.Loop = false;
            p.Duration = 0.6f;
            p.RateOverTime = 0f;
            // With a rate of 0 this single burst at time 0 is the whole effect: 14 sparkles or 8
            // stars per play.
            p.Bursts = new[] { new ParticleBurst(0f, count) };
            p.StartLifetimeMin = 0.5f; p.StartLifetimeMax = 0.9f;
            p.StartSpeedMin = 2f; p.StartSpeedMax = 4.5f;
            p.StartSizeMin = size * 0.6f; p.StartSizeMax = size;
            p.ShapeAngle = 70f;
            p.Gravity = new Vector2(0f, -5f);
            p.EndTint = new Color(1f, 1f, 1f, 0f);
            p.EndSizeMultiplier = 0.4f;
            p.SortingOrder = OrderEffects;
        });
    }

    static IntroOutro Card(Transform canvas, string name, Setup m, bool outroCard, GameObject mission)
    {
        var rt = Ui.Stretch(canvas, name);
        // Starts transparent and lets touches through, although the backdrop and card inside are
        // raycast targets; otherwise an unopened card would block the mission.
        var group = rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        Ui.Backdrop(rt, "Dim", new Color(0.10f, 0.12f, 0.25f, 0.45f));
        var card = Ui.Card(rt, "Card", "Images/UI/Panel_Card", Ui.Center, Vector2.Zero, new Vector2(1100f, 720f));
        Ui.Image(card.Transform, "Character", $"Images/Characters/{m.Character}/{(outroCard ? "Jump" : "Wave")}", Ui.Center, new Vector2(-330f, 20f), new Vector2(380f, 480f));
        if (outroCard)
        {
            Ui.Image(card.Transform, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(200f, 60f), new Vector2(260f, 260f));
            for (int i = 0; i < 3; i++)
                Ui.Image(card.Transform, "Star_" + i, "Images/Particles/Star", Ui.Center, new Vector2(80f + i * 120f, -200f), new Vector2(110f, 110f));
        }
        else
        {
            Ui.Image(card.Transform, "Engine", "Images/Missions/Train/Engine", Ui.Center, new Vector2(200f, 120f), new Vector2(336f, 288f));
            var sample = Sample(m);
            for (int i = 0; i < sample.Length; i++)
            {
                var img = Ui.Image(card.Transform, "Sample_" + i, null, Ui.Center, new Vector2(40f + i * 110f, -170f), new Vector2(100f, 100f));
                img.Sprite = ShapeAndNumber.GetShapeSprite(sample[i], false);
                img.Color = ShapeAndNumber.GetShapeColor(sample[i]);
                img.PreserveAspect = true;
            }
        }
        var io = rt.GameObject.AddComponent<IntroOutro>(c =>
        {
            c.canvasGroup = group;
            c.narration_ID = m.Id + (outroCard ? "_Outro" : "_Intro");
            c.eventTarget = mission;
            // The method is called by name on the mission's root object: the intro leads to
            // Start_Content and the outro to Ending. Using nameof keeps the names valid when the
            // methods are renamed.
            c.eventMethod = outroCard ? nameof(ContentSystem.Ending) : nameof(ContentSystem.Start_Content);
            c.outro = outroCard;
        });
        return io;
    }

    /// <summary>What the intro card shows of the row to come (the last place left empty).</summary>
    static int[] Sample(Setup m)
    {
        // Numbers count from 1 and shapes from Shape_Circle, both within one index range that
        // GetShapeSprite understands. For numbers a pattern gives 1, 3, 1, 3 and a counting run 1,
        // 2, 3, 4.
        int a = m.Type == Quiz_Type.Number ? 1 : (int)Type_Shape.Shape_Circle;
        return m.Pattern ? new[] { a, a + 2, a, a + 2 } : new[] { a, a + 1, a + 2, a + 3 };
    }

    static Tutorial_Train_Steptimer TimerStep(Transform parent, TutorialManager mng, TruckSlot[] slots)
    {
        var go = new GameObject(parent.World, "Step_Look", parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // Half a spacing left of place 3, midway between places 2 and 3: x = 2.425 - 1.025 = 1.4.
        // The 0.75 repeats the height of TrainHome, because the hand is not a child of the train.
        var handPos = slots[3].Transform.LocalPosition + new Vector3(0f, 0.75f - 0.2f, 0f) - new Vector3(CarSpacing * 0.5f, 0f, 0f);
        var hand = Hand(go.Transform, handPos);
        var step = go.AddComponent<Tutorial_Train_Steptimer>(s => { s.duration = 2.5f; s.tap_target = hand.Transform; });
        step.onTweenEnd.AddPersistentListener(mng, nameof(TutorialManager.RequestCheck));
        return step;
    }

    static Tutorial_Train_Step_001 CarStep(Transform parent, string name, Truck truck, TruckSlot slot)
    {
        var go = new GameObject(parent.World, name, parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var from = truck.Transform.LocalPosition + new Vector3(0f, 0.1f, 0f);
        // Converts the place from train space to mission space, where the hand lives: place 2
        // becomes (0.375, 0.75). This holds as long as the train has no rotation or scale and the
        // tutorial objects sit at the root's origin.
        var to = TrainHome + slot.Transform.LocalPosition;
        var hand = Hand(go.Transform, from);
        return go.AddComponent<Tutorial_Train_Step_001>(s =>
        {
            s.collider_truck = truck.GetComponent<BoxCollider2D>();
            s.guide_hand = hand.Transform;
            s.guide_from = from;
            s.guide_to = to;
        });
    }

    /// <summary>
    /// The pivot lies near the picture's top-left corner, so the given position marks that point of
    /// the hand and not its middle.
    /// </summary>
    static SpriteRenderer Hand(Transform parent, Vector3 pos)
        => SceneArt.Renderer(parent, "Hand", "Images/UI/TouchHand", pos, OrderHand, SceneArt.PivotFromTopLeft(55f, 45f, 240f, 260f), scale: 0.8f);
}
