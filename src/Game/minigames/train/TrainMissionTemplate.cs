/*
 * Builds the inactive template of one train mission from its Setup; TrainMissions.Build calls it
 * once per entry. Build adds the Content_Train behaviour with its settings first, then the
 * scenery, train, row panel, places, loose cars, character, cards and tutorial, and wires these
 * into the mission at the end. The order matters: a place needs its panel cell, a car needs the
 * two effects, and the tutorial reads the positions of finished cars and places.
 * TrainTutorialTemplate shares CarSpacing, TrainHome and OrderHand, so a layout change there moves
 * the pointing hand too.
 */
using ContentSystemTemplate;
using System.Numerics;
using Content.Train;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// One train mission's template: an inactive hierarchy with the background and track, the train with six places,
/// six loose cars, the character, the row panel and the two cards on the mission's own canvas, and the tutorial.
/// </summary>
public static class TrainMissionTemplate
{
    /// <summary>The template's root and its mission behaviour.</summary>
    public sealed record Parts(GameObject Root, Content_Train Mission);

    /// <summary>Above the village interface, below the shell's panels (20 and up) and the screen fade (100).</summary>
    public const int CanvasOrder = 10;

    // Layout of the train, in world units (100 px a unit): the engine leads on the left, six places follow.
    internal const float CarSpacing = 2.05f;
    /// <summary>
    /// Place k sits at FirstPlaceX + k * CarSpacing, relative to the train: -3.725 for k = 0, 0.375
    /// for k = 2, 2.425 for k = 3.
    /// </summary>
    const float FirstPlaceX = -3.725f;
    const string EnginePicture = "Images/Missions/Train/Engine";
    const string CarPicture = "Images/Missions/Train/CarBody_Tint";
    const float EngineX = -6.15f;
    /// <summary>
    /// Relative to the train, so the engine stands at y = 0.75 + 0.38 = 1.13 under the root.
    /// </summary>
    const float EngineY = 0.38f;
    const float TrackY = -0.21f;
    /// <summary>
    /// Where the train stands under the mission root. The track height and the end point of the
    /// tutorial hand are both worked out from it.
    /// </summary>
    internal static readonly Vector3 TrainHome = new(0f, 0.75f, 0f);
    static readonly Vector3 CharacterFeet = new(-7.35f, -4.55f, 0f);
    const float CharacterScale = 0.85f;

    // Draw orders of the world pieces (the cars' groups are 1, and 2 while held).
    internal const int OrderHand = 50;
    /// <summary>
    /// The train takes four steps from OrderTrain: wheels -40, guides and bodies -39, engine -38,
    /// values -37. They must stay below OrderCharacter (-30), or the train would cover the
    /// character.
    /// </summary>
    const int OrderBackground = -100, OrderTrack = -60, OrderTrain = -40, OrderCharacter = -30, OrderEffects = 60;

    public static Parts Build(World world, TrainMissions.Setup m)
    {
        var root = GameObject.CreateTemplate(world, m.Id);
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
        var track = new GameObject(world, "Track", root.Transform);
        // Three track pieces at x = -10.24, 0 and 10.24, all at y = 0.75 - 0.21 = 0.54. They hang
        // under the root and not under the train, so moving the train leaves them in place.
        for (int i = -1; i <= 1; i++)
            SceneArt.Renderer(track.Transform, "Rail_" + (i + 1), "Images/Missions/Train/Track", new Vector3(i * 10.24f, TrainHome.Y + TrackY, 0f), OrderTrack);

        // Parent of the engine, the places and their wheels, so moving this one object moves them
        // together.
        var train = new GameObject(world, "Train", root.Transform);
        train.Transform.LocalPosition = TrainHome;
        // Collects the engine's three wheels here and two more for each place in the loop below,
        // then goes to the mission as obj_Wheels.
        var wheels = new List<GameObject>();
        var engine = new Vector3(EngineX, EngineY, 0f);
        SceneArt.Renderer(train.Transform, "Engine", EnginePicture, engine, OrderTrain + 2);
        // the wheels turn on their own, on the wheel places the engine's picture names
        wheels.Add(Wheel(train.Transform, "Wheel_Big", "Images/Missions/Train/Wheel_Big", engine + SceneArt.Point(world, EnginePicture, "Wheel_Big")));
        wheels.Add(Wheel(train.Transform, "Wheel_E1", "Images/Missions/Train/Wheel", engine + SceneArt.Point(world, EnginePicture, "Wheel_1")));
        wheels.Add(Wheel(train.Transform, "Wheel_E2", "Images/Missions/Train/Wheel", engine + SceneArt.Point(world, EnginePicture, "Wheel_2")));
        var audio = train.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = false;
            a.Clip = world.Resources.Load<AudioClip>("Audios/FX/Train_Engine");
        });

        // ---- the canvas: row panel, cards ----
        var canvas = Ui.Canvas(world, "Canvas", CanvasOrder, root.Transform);
        var panel = Ui.Image(canvas.Transform, "RowPanel", "Images/Missions/Train/RowPanel", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(1240f, 230f));
        panel.PreserveAspect = false;
        // The pattern missions build the panel as well, at alpha 0, because each place below is
        // wired to a cell of it whether or not it is seen.
        var panelGroup = panel.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = m.ShowPanel ? 1f : 0f; g.BlocksRaycasts = false; });

        var slots = new TruckSlot[Content_Train.RowLength];
        for (int k = 0; k < slots.Length; k++)
        {
            // The loose car with the same index starts with this colour too, so CarColours.Set
            // needs at least RowLength entries.
            var colour = CarColours.Set[k];
            var slotGo = new GameObject(world, "Place_" + k, train.Transform);
            slotGo.Transform.LocalPosition = new Vector3(FirstPlaceX + k * CarSpacing, 0f, 0f);
            var guide = SceneArt.Renderer(slotGo.Transform, "Guide", "Images/Missions/Train/Car_Guide", Vector3.Zero, OrderTrain + 1).GameObject;
            // The drop target sits on the guide, so it is switched off together with the guide
            // once the place is solved. Truck looks for the TruckSlot on the collider's parent, so
            // the guide must stay a direct child of the place.
            guide.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 1.4f));
            var body = SceneArt.Renderer(slotGo.Transform, "Body", CarPicture, Vector3.Zero, OrderTrain + 1, color: colour);
            // A child of the body, so the value appears and disappears with it. It has no picture
            // until TruckSlot.Setting gives it one.
            var value = SceneArt.Renderer(body.Transform, "Value", null, new Vector3(0f, 0.12f, 0f), OrderTrain + 3, scale: 0.42f);
            var san = value.GameObject.AddComponent<ShapeAndNumber_SpriteRenderer>();
            body.GameObject.SetActive(false);
            // The wheels hang on the place and not on the body, so an empty place still rolls on
            // wheels. The body sits at the place's origin, so its picture points need no offset,
            // unlike those of the engine.
            wheels.Add(Wheel(slotGo.Transform, "Wheel_L", "Images/Missions/Train/Wheel", SceneArt.Point(world, CarPicture, "Wheel_L")));
            wheels.Add(Wheel(slotGo.Transform, "Wheel_R", "Images/Missions/Train/Wheel", SceneArt.Point(world, CarPicture, "Wheel_R")));

            // Cells are 190 apart around the panel's centre: k = 0 gives -475 and k = 5 gives 475,
            // which is centred only for a row of six.
            var cell = Ui.Image(panel.Transform, "Cell_" + k, null, Ui.Center, new Vector2(-475f + 190f * k, 0f), new Vector2(150f, 150f));
            cell.PreserveAspect = true;
            var sanImage = cell.GameObject.AddComponent<ShapeAndNumber_Image>();
            // Starts at alpha 0 and is faded by TruckSlot.IsSolved. ShapeAndNumber_Image finds it
            // by this name, so the name must come from the constant.
            Ui.Image(cell.Transform, ShapeAndNumber_Image.CheckName, "Images/Missions/Train/Check", new Vector2(1f, 0f), new Vector2(-12f, 12f), new Vector2(80f, 80f), new Color(1f, 1f, 1f, 0f));

            // TruckSlot.Awake remembers the colour of spr_Body as the place's own, so the body
            // must be coloured and wired before the place wakes.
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
        // One sparkle and one star effect serve all the cars; Truck.PlayEffect gives them the
        // position of the car just placed.
        var stars = Effect(root.Transform, "Stars", "Images/Particles/Star", 8, 0.6f);

        // ---- the loose cars ----
        var trucks = new List<Truck>();
        for (int k = 0; k < Content_Train.RowLength; k++)
        {
            var go = new GameObject(world, "Car_" + k, root.Transform);
            // Truck.Awake takes this position as the car's first home, and the tutorial's hand
            // starts from it.
            go.Transform.LocalPosition = Content_Train.positions[0, k];
            // Groups the body and its value, so changing this single order while the car is held
            // lifts both above the other cars.
            go.AddComponent<SortingGroup>(g => g.SortingOrder = 1);
            var body = go.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = SceneArt.Sprite(world, "Images/Missions/Train/Truck_Tint");
                r.Color = CarColours.Set[k];
            });
            // The tutorial step fetches this collider from the car and switches it on when the
            // child may move it.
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
        var intro = TrainCardTemplate.Build(canvas.Transform, "IntroCard", m, outroCard: false, root);
        var outro = TrainCardTemplate.Build(canvas.Transform, "OutroCard", m, outroCard: true, root);

        // ---- tutorial: look at the row, then move the car of 3 and the car of 4 ----
        var mng = TrainTutorialTemplate.Build(root.Transform, trucks, slots);

        // The references are set only here because these objects did not exist when the mission
        // behaviour was added.
        mission.trucks = trucks;
        mission.slots = slots;
        mission.obj_Train = train;
        // Copied to an array only after the place loop, so the wheels of the places are included.
        mission.obj_Wheels = wheels.ToArray();
        mission.cg_Panel = panelGroup;
        mission.as_Train = audio;
        mission.anim_character = character;
        mission.io_Intro = intro;
        mission.io_Outro = outro;
        mission.tutorialMng = mng;
        return new Parts(root, mission);
    }

    /// <summary>
    /// Drawn at the lowest order of the train, so the bodies and the engine overlap the tops of
    /// their wheels. The position is relative to the parent.
    /// </summary>
    static GameObject Wheel(Transform parent, string name, string path, Vector3 pos)
        => SceneArt.Renderer(parent, name, path, pos, OrderTrain).GameObject;

    /// <summary>
    /// Effects draw at 60, in front of the cars and of the tutorial hand at 50.
    /// </summary>
    static ParticleEffect Effect(Transform parent, string name, string sprite, int count, float size)
        => MissionBurst.Build(parent, name, sprite, count, size, OrderEffects);
}
