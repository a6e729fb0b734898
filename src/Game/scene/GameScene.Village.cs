/*
 * Builds the village scene in code and leaves references to what it made in the shared Parts
 * object. BuildVillage drives most of it: camera rig, art, walkable ground, drag area,
 * collectables, egg and lobby, then the tutorial and touch sparkle, and last the references
 * MainVillage needs. The order matters, because the tutorial reads the lobby buttons from Parts,
 * and the camera must be in Parts before the start. BuildCollection separately lays out the
 * collection panel from the same Collectables table, and CollectionEntryName gives both sides the
 * same key. The small helpers at the end of each section place pictures, key animations or start
 * endless tweens.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Effects;
using Engine.Events;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// The village as an editor would have laid it out: the wide landscape with its parallax layers and drifting clouds,
/// the walkable ground, the egg with its hatch point, every collectable in its fixed order (hidden until collected),
/// the collection panel with an entry per collectable, the camera rig and its drag area, the touch sparkle, the
/// lobby buttons and the four tutorial overlays.
/// </summary>
public static partial class GameScene
{
    public const int TutorialUiOrder = 8;
    /// <summary>
    /// Used both for the touch canvas and for the particles' own sorting order, so the two change
    /// together.
    /// </summary>
    public const int TouchSparkleOrder = 500;
    public const float VillageHalfWidth = 24f;
    /// <summary>
    /// The walkable strip is 2.8 units deep, centred on y = -3.2.
    /// </summary>
    public const float WalkBottom = -4.6f, WalkTop = -1.8f;
    /// <summary>
    /// Lies 0.15 above WalkTop, so the foot line of the buildings is just behind the walkable
    /// strip.
    /// </summary>
    public const float BuildingBaseY = -1.65f;
    /// <summary>
    /// Sits between the orders AddVillageDecorations works out from height: a tree at y = -1.3 gets
    /// 13 and is drawn behind a building, a bush at -1.85 gets 18 and is drawn in front.
    /// </summary>
    const int BuildingOrder = 15;
    const float CharacterScale = 0.8f;
    const float BuildingScale = 0.75f;
    /// <summary>
    /// How far the view reaches sideways: the drag keeps the rig within about 7.3 units of the centre, so the view's
    /// edges come to about 16.2; everything to find and touch stands inside this.
    /// </summary>
    public const float ReachHalfWidth = 16f;
    /// <summary>World units to reference canvas units (the camera shows 10 units over the 1080 reference rows).</summary>
    const float CanvasPerUnit = 108f;

    /// <summary>
    /// Decides which builder BuildVillage calls and which picture folder BuildCollection reads.
    /// Both test only for Building, so a new kind would be treated as a character until they are
    /// changed.
    /// </summary>
    public enum CollectKind { Building, Character }

    /// <summary>One collectable of the village: its picture, where it stands, and (for a character) its voice.</summary>
    public sealed record Collectable(string Name, CollectKind Kind, float X, float Y, float PivotFromTop = 0.93f, Narration.Character Voice = Narration.Character.Brin);

    /// <summary>
    /// Every collectable, in the order that is its saved identity: never reorder or remove an entry, only append.
    /// The seventh (index 6) comes out of the very first egg, so it is a friend who walks and talks.
    /// </summary>
    public static readonly Collectable[] Collectables =
    {
        new("House", CollectKind.Building, -4.8f, BuildingBaseY, 370f / 400f),
        new("Bakery", CollectKind.Building, 4.9f, BuildingBaseY, 370f / 400f),
        new("Bear", CollectKind.Character, -9f, -3.0f, Voice: Narration.Character.Brin),
        new("Shop", CollectKind.Building, -8.1f, BuildingBaseY, 350f / 380f),
        new("Cafe", CollectKind.Building, 8.3f, BuildingBaseY, 390f / 420f),
        new("Cat", CollectKind.Character, 8.5f, -3.7f, Voice: Narration.Character.Siva),
        new("Bunny", CollectKind.Character, -3.2f, -3.4f, Voice: Narration.Character.Lumo),
        new("School", CollectKind.Building, -11.5f, BuildingBaseY, 440f / 470f),
        new("Puppy", CollectKind.Character, 3.6f, -3.1f, Voice: Narration.Character.Kemi),
        new("Windmill", CollectKind.Building, 11.6f, BuildingBaseY, 470f / 500f),
        new("Barn", CollectKind.Building, -14.8f, BuildingBaseY, 390f / 420f),
        new("Chick", CollectKind.Character, 13f, -3.5f, Voice: Narration.Character.Nabi),
        new("Tower", CollectKind.Building, 14.5f, BuildingBaseY, 530f / 560f),
    };

    /// <summary>
    /// The key that ties a collectable in the village to its entry in the panel: "House" becomes
    /// "Collection_House". Building and Character store it as collectionname, and BuildCollection
    /// names the entry's node with it, so all of them must go through this method.
    /// </summary>
    public static string CollectionEntryName(string collectable) => "Collection_" + collectable;

    /// <summary>
    /// Needs p.Camera to be set already, because the camera rig and the touch sparkle both use it.
    /// Fills in the village, clouds, drag, egg, hatch point, lobby buttons, tutorial and touch
    /// members of Parts.
    /// </summary>
    static void BuildVillage(World world, Transform root, Parts p)
    {
        // MainVillage is added first so that the egg can be given a reference to it, but its own
        // references are assigned only at the end of this method.
        var villageRoot = new GameObject(world, "Village", root);
        p.Village = villageRoot.AddComponent<MainVillage>();

        var rig = BuildCameraRig(world, root, p);
        var worldArt = new GameObject(world, "VillageWorld", villageRoot.Transform);
        var sky = Place(worldArt.Transform, "Sky", "Images/Village/Sky", Vector3.Zero, -100);
        // A picture of 19.2 by 10.8 units comes out at 22.25 by 10.5, so it overlaps the 10 units
        // of height that the camera shows.
        sky.Transform.LocalScale = new Vector3(17.8f / 19.2f * 1.25f, 10f / 10.8f * 1.05f, 1f);
        sky.GameObject.AddComponent<Parallax>(x => x.factor = 1f);
        p.Clouds = BuildClouds(world, worldArt.Transform);
        // A pivot of 1 from the top puts the picture's bottom edge on the given y, so these layers
        // are positioned by their foot. The ground's edge at -5 meets the bottom of a 10-unit view
        // centred on y = 0.
        var far = Place(worldArt.Transform, "FarHills", "Images/Village/FarHills", new Vector3(0, -1.0f, 0), -90, 0.5f, 1f);
        far.GameObject.AddComponent<Parallax>(x => x.factor = 0.3f);
        var near = Place(worldArt.Transform, "NearHills", "Images/Village/NearHills", new Vector3(0, -2.0f, 0), -80, 0.5f, 1f);
        near.GameObject.AddComponent<Parallax>(x => x.factor = 0.6f);
        Place(worldArt.Transform, "Ground", "Images/Village/Ground", new Vector3(0, -5.0f, 0), -70, 0.5f, 1f);
        Place(worldArt.Transform, "Path", "Images/Village/Path_Main", new Vector3(0, -4.2f, 0), -60, 0.5f, 1f);
        AddVillageDecorations(worldArt.Transform);

        var walk = new GameObject(world, "WalkableArea", villageRoot.Transform);
        walk.AddComponent<NavSurface>(s =>
        {
            // Covers x from -16 to 16 and y from -4.6 to -1.8. The obstacle below spans y from
            // -2.9 to -1.6, which closes the strip's upper edge at the egg but leaves a way past
            // in front of it.
            s.AddWalkableRect(new Vector2(0f, (WalkBottom + WalkTop) / 2f), new Vector2(ReachHalfWidth * 2f, WalkTop - WalkBottom));
            // Around the egg's foot, reaching past the top of the ground, so nobody walks behind it.
            s.AddObstacleRect(new Vector2(EggSetup.EggPosition.X, -2.25f), new Vector2(2.8f, 1.3f));
        });

        var drag = new GameObject(world, "DragArea", villageRoot.Transform);
        // The area is 60 by 14 units, well beyond the furthest edge the view can reach, so a drag
        // can begin at any point of the visible village.
        drag.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(VillageHalfWidth * 2f + 12f, 14f); b.Order = -100; });
        p.Drag = drag.AddComponent<DragCameraMove>(d => d.cam = rig);
        drag.AddComponent<PointerDispatcher>().AddPersistent(PointerEventKind.Drag, p.Drag, nameof(DragCameraMove.Event_Drag));

        var collectsRoot = new GameObject(world, "Collects", villageRoot.Transform);
        // An object's index here equals its index in Collectables, which is its saved identity, so
        // this array must not be filtered or sorted.
        var collects = new CollectObject[Collectables.Length];
        for (int i = 0; i < Collectables.Length; i++)
        {
            var c = Collectables[i];
            collects[i] = c.Kind == CollectKind.Building ? Building(collectsRoot.Transform, c) : Character(collectsRoot.Transform, c);
            collects[i].GameObject.SetActive(false);
        }

        // The egg is built before the hatch point, which hangs from its transform and so keeps its
        // place 1.5 units above the egg's origin.
        p.Egg = EggSetup.Build(world, villageRoot.Transform);
        p.Egg.mainVillage = p.Village;
        // Until the village sets the egg up (after consent, on a first run), show the saved egg and hearts.
        p.Egg.curEggHP = LocalSaveData.Instance.Get_Main_EggHP();
        // The heart display is optional on the egg, so the saved quantity is written only when
        // there is one.
        if (p.Egg.heartQty != null) p.Egg.heartQty.Quantity = LocalSaveData.Instance.Get_Main_HeartQty();
        var hatch = new GameObject(world, "HatchOutPos", p.Egg.Transform);
        hatch.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        p.HatchPoint = hatch.Transform;

        var ui = Ui.Canvas(world, "VillageCanvas", VillageUiOrder, villageRoot.Transform);
        var lobby = Ui.Stretch(ui.Transform, "Lobby");
        // Starts opaque and taking touches, unlike the tutorial overlays, which start hidden.
        // MainVillage receives this group as cg_Lobby.
        var cg = lobby.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 1f; g.BlocksRaycasts = true; });
        // The first vector is the corner the button is anchored to and the second its offset from
        // there, so the signs point inwards: (-130, 130) from the bottom right, (-110, -110) from
        // the top right.
        p.MissionsButton = Ui.Button(lobby, "Btn_Missions", "Images/UI/Btn_Missions", new Vector2(1, 0), new Vector2(-130, 130), new Vector2(200, 200));
        p.CollectionButton = Ui.Button(lobby, "Btn_Collection", "Images/UI/Btn_Collection", new Vector2(0, 0), new Vector2(130, 130), new Vector2(180, 180));
        p.SettingsButton = Ui.Button(lobby, "Btn_Settings", "Images/UI/Btn_Settings", new Vector2(1, 1), new Vector2(-110, -110), new Vector2(160, 160));
        AddClickSound(world, p.MissionsButton, p.CollectionButton, p.SettingsButton);

        // Must follow the three lobby buttons, which the tutorial steps put in their btns arrays,
        // and must come before v.tutorial is assigned, because it sets p.Tutorial.
        BuildVillageTutorial(world, villageRoot.Transform, p);
        p.Touch = BuildTouchSparkle(world, root, p);

        var v = p.Village;
        v.cg_Lobby = cg;
        v.collects = collects;
        v.tf_HatchOutPos = hatch.Transform;
        v.tutorial = p.Tutorial;
        v.cameraRig = rig;
    }

    /// <summary>The camera rides on a rig that glides over the village; the camera keeps its own depth on it.</summary>
    static SmoothMove BuildCameraRig(World world, Transform root, Parts p)
    {
        var rig = new GameObject(world, "CameraRig", root);
        // Keeping the world position means the view does not jump when the camera gets its new
        // parent. From then on, moving the rig carries the camera along.
        p.Camera.Transform.SetParent(rig.Transform, worldPositionStays: true);
        p.CameraRig = rig.AddComponent<SmoothMove>();
        return p.CameraRig;
    }

    /// <summary>
    /// The clouds hang from one node at y = 2.7, so a cloud listed at 0.8 stands at 3.5. Parallax
    /// sits on that node and shifts them as a group, while CloudManager gets the single clouds.
    /// </summary>
    static CloudManager BuildClouds(World world, Transform parent)
    {
        var node = new GameObject(world, "Clouds", parent);
        node.Transform.LocalPosition = new Vector3(0f, 2.7f, 0f);
        node.AddComponent<Parallax>(x => x.factor = 1f);
        (string sprite, float x, float y)[] clouds =
        {
            ("Cloud_1", -11f, 0.8f), ("Cloud_3", -3.5f, 1.2f), ("Cloud_2", 3f, -0.4f), ("Cloud_4", 8.5f, 0.6f), ("Cloud_2", 14f, -0.8f),
        };
        var objs = new GameObject[clouds.Length];
        // Nodes are named by index and not by picture, because Cloud_2 appears twice in the list.
        for (int i = 0; i < clouds.Length; i++)
        {
            var (sprite, x, y) = clouds[i];
            objs[i] = Place(node.Transform, "Cloud_" + i, "Images/Clouds/" + sprite, new Vector3(x, y, 0f), -95).GameObject;
        }
        return node.AddComponent<CloudManager>(c => c.obj_clouds = objs);
    }

    /// <summary>
    /// Each item gives a picture name, a position, and the pivot as fractions from the picture's
    /// left and top. The pivot is where the thing touches the ground, so y is its foot; the fence
    /// alone is placed by its bottom-left corner.
    /// </summary>
    static void AddVillageDecorations(Transform parent)
    {
        (string name, float x, float y, float px, float py)[] items =
        {
            // Trees behind the row of buildings, and along the far ends of the village.
            ("Tree_Round", -6.4f, -1.3f, 0.5f, 0.94f), ("Tree_Pine", 6.6f, -1.3f, 0.5f, 0.95f),
            ("Tree_Apple", -9.8f, -1.3f, 0.5f, 0.94f), ("Tree_Round", 10.0f, -1.3f, 0.5f, 0.94f),
            ("Tree_Pine", -13.2f, -1.3f, 0.5f, 0.95f), ("Tree_Apple", 13.1f, -1.3f, 0.5f, 0.94f),
            ("Tree_Round", -17.6f, -1.75f, 0.5f, 0.94f), ("Tree_Pine", 16.8f, -1.75f, 0.5f, 0.95f),
            ("Tree_Apple", -20.5f, -1.75f, 0.5f, 0.94f), ("Tree_Round", 19.8f, -1.75f, 0.5f, 0.94f),
            // Around the egg.
            ("Bush_1", -2.4f, -1.85f, 0.5f, 0.9f), ("Bush_2", 2.5f, -1.85f, 0.5f, 0.9f),
            ("Lamp", -3.3f, -1.8f, 0.5f, 0.97f), ("Lamp", 3.4f, -1.8f, 0.5f, 0.97f),
            // The front edge of the ground.
            ("Flower_Red", -6.4f, -4.35f, 0.5f, 0.94f), ("Flower_Yellow", -1.6f, -4.45f, 0.5f, 0.94f),
            ("Flower_Blue", 2.1f, -4.4f, 0.5f, 0.94f), ("Flower_Purple", 6.1f, -4.5f, 0.5f, 0.94f),
            ("Flower_Yellow", -13.8f, -4.4f, 0.5f, 0.94f), ("Flower_Red", 14.2f, -4.45f, 0.5f, 0.94f),
            ("Flower_Purple", -19.4f, -4.35f, 0.5f, 0.94f), ("Flower_Blue", 19.6f, -4.4f, 0.5f, 0.94f),
            ("Rock", 9.3f, -4.5f, 0.5f, 0.88f), ("Rock", -10.6f, -4.55f, 0.5f, 0.88f),
            ("SignPost", -16.9f, -2.9f, 0.5f, 208f / 220f), ("Fence", 17.4f, -2.0f, 0f, 1f),
        };
        // The drawing order comes from the foot height, so things lower on the screen cover those
        // behind them: y = -2 gives 20 and y = -4.4 gives 44. The clamp keeps results between 0
        // and 90, in front of the ground and path at -70 and -60.
        foreach (var (name, x, y, px, py) in items)
            Place(parent, name, "Images/Village/" + name, new Vector3(x, y, 0), Mathf.Clamp((int)(-y * 10), 0, 90), px, py);
    }

    /// <summary>
    /// The root node stays at scale 1 and holds the position and the BuildingObject; only the child
    /// pictures are scaled. PivotFromTop puts the foot of the picture on the root's position.
    /// </summary>
    static BuildingObject Building(Transform parent, Collectable c)
    {
        var go = new GameObject(parent.World, c.Name, parent);
        go.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        // The flight grows the collectable to scale 1, so the picture carries the building's size.
        Place(go.Transform, "Picture", "Images/Village/" + c.Name, Vector3.Zero, BuildingOrder, 0.5f, c.PivotFromTop, BuildingScale);
        // Matched by name, so renaming the Windmill entry would lose its sails. They sit 3.3 *
        // 0.75 = 2.475 units above the foot, one order in front of the body, and keep the default
        // centre pivot so that they turn about their middle.
        if (c.Name == "Windmill")
        {
            var sails = Place(go.Transform, "Sails", "Images/Village/Windmill_Sails", new Vector3(0f, 3.3f * BuildingScale, 0f), BuildingOrder + 1, scale: BuildingScale);
            sails.GameObject.AddComponent<Rotate>(r => r.speed = new Vector3(0f, 0f, -25f));
        }
        return go.AddComponent<BuildingObject>(b => b.collectionname = CollectionEntryName(c.Name));
    }

    /// <summary>A picture in the world, its pivot given as in the art notes: fractions from the picture's top-left corner.</summary>
    static SpriteRenderer Place(Transform parent, string name, string path, Vector3 position, int order,
        float pivotFromLeft = 0.5f, float pivotFromTop = 0.5f, float scale = 1f)
        => SceneArt.Renderer(parent, name, path, position, order,
            pivotFromLeft == 0.5f && pivotFromTop == 0.5f ? null : new Vector2(pivotFromLeft, 1f - pivotFromTop), scale: scale);

    // ---- characters ----

    static MovementObject Character(Transform parent, Collectable c)
    {
        // The root carries position, sorting, navigation and the MovementObject, while the scaled
        // picture, the shadow and the touch area are separate children. That keeps the root's own
        // scale free, as with a building.
        var world = parent.World;
        var go = new GameObject(world, c.Name, parent);
        go.Transform.LocalPosition = new Vector3(c.X, c.Y, 0f);
        // The group makes the shadow and the body parts sort as one unit against the rest of the
        // village. DepthSort is handed the same group, so 30 is only the starting order.
        var group = go.AddComponent<SortingGroup>(g => g.SortingOrder = 30);
        go.AddComponent<DepthSort>(d => d.group = group);
        // The shadow is a sibling of the animated picture and not its child, so it stays on the
        // ground while the body bobs or jumps.
        SceneArt.Renderer(go.Transform, "Shadow", "Images/Characters/Shadow", Vector3.Zero, 0, color: new Color(1f, 1f, 1f, 0.8f), scale: CharacterScale);

        var picture = new GameObject(world, "Picture", go.Transform);
        picture.Transform.LocalScale = new Vector3(CharacterScale, CharacterScale, 1f);
        // The parts go under the node that holds the Animator, because the controller's tracks
        // address them by names such as "Rig", "Head" and "Arm_Front".
        SceneArt.Rig(picture.Transform, c.Name);
        var anim = picture.AddComponent<Animator>(a => a.Controller = WalkerController(world));

        var touch = new GameObject(world, "Touch", go.Transform);
        // The offset is half the height, so the box runs from the feet at 0 up to 2.4 units.
        touch.AddComponent<BoxCollider2D>(b => { b.Size = new Vector2(1.5f, 2.4f); b.Offset = new Vector2(0f, 1.2f); });
        touch.AddComponent<CharacterClick>();

        var agent = go.AddComponent<NavAgent>(a =>
        {
            a.Speed = 1.3f;
            a.Acceleration = 6f;
            // Stops just inside the last unit, where the walk pose ends.
            a.StoppingDistance = 0.95f;
            a.SnapDistance = 1f;
        });
        // The agent starts switched off, so a newly built character does not steer itself.
        // MovementObject holds the reference through navmesh2D.
        agent.Enabled = false;
        // The enum value is used directly as an index, so Narration.Character and foldernames must
        // keep the same order and length. The folder name then prefixes the two clip names.
        var voice = Narration.foldernames[(int)c.Voice];
        return go.AddComponent<MovementObject>(m =>
        {
            m.navmesh2D = agent;
            m.skeletonAnim = anim;
            m.clipnames = new[] { voice + "_001", voice + "_002" };
            m.collectionname = CollectionEntryName(c.Name);
        });
    }

    /// <summary>
    /// A holder that can be registered in a world's services, so that each world keeps its own
    /// finished walker controller.
    /// </summary>
    sealed class WalkerBox { public AnimatorController? c; }

    /// <summary>
    /// The walking characters' states: "Idle" (a gentle bob), "Walk" (legs and arms swinging in opposite phase, while
    /// the "walk" switch is on), "Special_1" (a wave) and "Special_2" (a jump with both arms up), fired by the
    /// triggers special_1 and special_2.
    /// </summary>
    public static AnimatorController WalkerController(World world)
    {
        // The first call in a world registers the box and builds the controller, and later calls
        // return that same instance. A change made to the returned controller therefore reaches
        // every character in that world.
        var box = world.Services.Get<WalkerBox>();
        if (box is null) { box = new WalkerBox(); world.Services.Register(box); }
        if (box.c != null) return box.c;
        var c = new AnimatorController("Walker");
        // The parameter names come from MovementObject, so the code that sets them and the
        // transitions below cannot drift apart.
        c.AddParameter(MovementObject.WalkParameter, AnimatorParameterType.Bool);
        c.AddParameter(MovementObject.SpecialTriggerPrefix + "1", AnimatorParameterType.Trigger);
        c.AddParameter(MovementObject.SpecialTriggerPrefix + "2", AnimatorParameterType.Trigger);

        // Each idle track ends on the value it began with, at the full length of 2 seconds, so the
        // loop has no visible jump. The arms move against each other by 4 degrees.
        var idle = c.AddState("Idle", 2f, loop: true);
        idle.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.InOutSine).Key(1f, 0.05f, Ease.InOutSine).Key(2f, 0f);
        idle.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, -4f, Ease.InOutSine).Key(1f, 4f, Ease.InOutSine).Key(2f, -4f);
        idle.AddTrack("Arm_Back", PartProperty.RotationZ).Key(0f, 4f, Ease.InOutSine).Key(1f, -4f, Ease.InOutSine).Key(2f, 4f);
        idle.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f, Ease.InOutSine).Key(1f, -2f, Ease.InOutSine).Key(2f, 0f);
        // Idle has no leg movement of its own, but keying the legs at 0 gives them a defined pose
        // instead of relying on wherever the walk left them.
        Rest(idle, "Leg_Front", "Leg_Back");

        const float step = 0.7f;
        var walk = c.AddState("Walk", step, loop: true);
        // Opposite signs give opposite phase: at 0.175 s the front leg is at 20 and the back leg
        // at -20, while the arm on each side swings against its leg.
        Swing(walk.AddTrack("Leg_Front", PartProperty.RotationZ), step, 20f);
        Swing(walk.AddTrack("Leg_Back", PartProperty.RotationZ), step, -20f);
        Swing(walk.AddTrack("Arm_Front", PartProperty.RotationZ), step, -15f);
        Swing(walk.AddTrack("Arm_Back", PartProperty.RotationZ), step, 15f);
        // The body rises twice per stride, at 0.175 s and 0.525 s, which is when the legs are
        // furthest apart, and is down again at 0.35 s as they pass.
        walk.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.OutSine).Key(step / 4f, 0.06f, Ease.InSine).Key(step / 2f, 0f, Ease.OutSine).Key(step * 3f / 4f, 0.06f, Ease.InSine).Key(step, 0f);
        walk.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f);

        // The wave: the front arm up at 120 degrees, the head tilted.
        var wave = c.AddState("Special_1", 1.6f);
        wave.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, -120f, Ease.InOutSine).Key(0.5f, -100f, Ease.InOutSine).Key(0.75f, -120f, Ease.InOutSine).Key(1f, -100f, Ease.InOutSine).Key(1.25f, -120f, Ease.InOutSine).Key(1.6f, 0f);
        wave.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f).Key(0.25f, -6f).Key(1.35f, -6f).Key(1.6f, 0f);
        // A special can begin from any state, even halfway through a step, so the wave also keys
        // the parts it does not move: the body's height here, the legs and back arm below.
        wave.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f);
        Rest(wave, "Leg_Front", "Leg_Back", "Arm_Back");

        // The jump: 40 px up with both arms raised.
        var jump = c.AddState("Special_2", 1.2f);
        // Two hops: 0.4 units at 0.3 s, landing at 0.6 s, then a smaller one of 0.25 at 0.85 s.
        // The body is down at 1.1 s, a little before the state's 1.2 s are over.
        jump.AddTrack("Rig", PartProperty.PositionY).Key(0f, 0f, Ease.OutQuad).Key(0.3f, 0.4f, Ease.InQuad).Key(0.6f, 0f, Ease.OutQuad).Key(0.85f, 0.25f, Ease.InQuad).Key(1.1f, 0f);
        jump.AddTrack("Arm_Front", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, -125f).Key(0.95f, -125f, Ease.InOutSine).Key(1.2f, 0f);
        jump.AddTrack("Arm_Back", PartProperty.RotationZ).Key(0f, 0f, Ease.OutBack).Key(0.25f, 125f).Key(0.95f, 125f, Ease.InOutSine).Key(1.2f, 0f);
        // The legs spread only during the first hop and are back at 0 by its landing.
        jump.AddTrack("Leg_Front", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, 15f).Key(0.6f, 0f);
        jump.AddTrack("Leg_Back", PartProperty.RotationZ).Key(0f, 0f).Key(0.3f, -15f).Key(0.6f, 0f);
        jump.AddTrack("Head", PartProperty.RotationZ).Key(0f, 0f);

        c.AddTransition("Idle", "Walk").WhenBool(MovementObject.WalkParameter, true);
        c.AddTransition("Walk", "Idle").WhenBool(MovementObject.WalkParameter, false);
        // Any-state transitions let a special interrupt idling, walking or the other special.
        c.AddAnyStateTransition("Special_1").WhenTrigger(MovementObject.SpecialTriggerPrefix + "1");
        c.AddAnyStateTransition("Special_2").WhenTrigger(MovementObject.SpecialTriggerPrefix + "2");
        // The specials end by exit time and not by a parameter, and both return to Idle. If the
        // walk switch is still on, the Idle transition above then leads back to Walk.
        c.AddTransition("Special_1", "Idle").AfterExitTime(1f);
        c.AddTransition("Special_2", "Idle").AfterExitTime(1f);
        c.EntryState = "Idle";
        // Stored only once the controller is complete, so a call that failed partway would not
        // leave a half-built one to be reused.
        box.c = c;
        return c;
    }

    /// <summary>
    /// Keys one full swing that starts and ends at 0, so it loops smoothly. With a period of 0.7
    /// and 20 degrees it reaches 20 at 0.175 s and -20 at 0.525 s; negative degrees start the swing
    /// the other way.
    /// </summary>
    static void Swing(PartTrack t, float period, float degrees)
        => t.Key(0f, 0f, Ease.InOutSine).Key(period / 4f, degrees, Ease.InOutSine).Key(period * 3f / 4f, -degrees, Ease.InOutSine).Key(period, 0f);

    /// <summary>
    /// Adds a single rotation key of 0 for each part. Name only parts with no rotation track in
    /// this state yet, since each call adds a new track; the height of "Rig" is a position and has
    /// to be keyed separately.
    /// </summary>
    static void Rest(AnimationState s, params string[] parts)
    {
        foreach (var part in parts) s.AddTrack(part, PartProperty.RotationZ).Key(0f, 0f);
    }

    // ---- collection ----

    static void BuildCollection(Transform canvas, Parts p)
    {
        var panel = Ui.Panel<Panel_Collection>(canvas, nameof(Panel_Collection));
        p.Collection = panel;
        var (card, _) = PanelCard(panel.Transform, "Images/UI/Panel_Card", new Vector2(1640, 880), "UIText_Collection");
        CloseButton(card, panel);
        var entries = Ui.Rect(card, "Entries", Ui.Center, new Vector2(0, -50), new Vector2(1460, 680));
        var tint = LockedTint(canvas.World);
        // Seven cells and their gaps take 1438 of the 1460 width, and two rows take 670 of the 680
        // height. The table can grow to 14 entries within this grid; a fifteenth starts a third
        // row, which needs 1020.
        const int columns = 7;
        const float cellW = 190f, cellH = 320f, gapX = 18f, gapY = 30f;
        // Whole-number division rounded up: 13 entries give (13 + 6) / 7 = 2 rows.
        int rows = (Collectables.Length + columns - 1) / columns;
        for (int i = 0; i < Collectables.Length; i++)
        {
            var c = Collectables[i];
            int col = i % columns, row = i / columns;
            // Centres the grid on the middle of the area: columns run from -624 to 624 in steps of
            // 208. With two rows, row 0 is at 175 and row 1 at -175, so the list reads from the
            // top left.
            float x = (col - (columns - 1) / 2f) * (cellW + gapX);
            float y = ((rows - 1) / 2f - row) * (cellH + gapY);
            var slot = Ui.Image(entries, "Slot_" + i, "Images/UI/Panel_Inset", Ui.Center, new Vector2(x, y), new Vector2(cellW, cellH));
            slot.PreserveAspect = false; slot.Type = ImageType.Sliced; slot.Border = new Vector4(100, 100, 100, 100); slot.PixelsPerUnitMultiplier = 2f;
            // The slot is only the frame and is named by index. The entry inside carries the
            // collectable's key as its node name, and the CollectionItem is added to it.
            var entry = Ui.Rect(slot.Transform, CollectionEntryName(c.Name), Ui.Center, Vector2.Zero, new Vector2(cellW, cellH));
            // A character is drawn from separate parts in the village, so the panel uses its
            // single "Full" picture; a building uses the same picture in both places.
            var path = c.Kind == CollectKind.Building ? "Images/Village/" + c.Name : $"Images/Characters/{c.Name}/Full";
            Ui.Image(entry, "Picture", path, Ui.Center, new Vector2(0, 20), new Vector2(cellW - 24f, cellH - 80f), tint);
            // The caption of a locked entry: a question mark with the lock over the picture; both go when collected.
            var caption = Ui.Text(entry, "Caption", "?", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(cellW, 60), 52, TextAnchor.MiddleCenter, Color.White);
            // The lock is a child of the caption, so hiding the caption hides it too.
            Ui.Image(caption.Transform, "Lock", "Images/UI/Lock", Ui.Center, new Vector2(0, 140), new Vector2(110, 110));
            // Items are added in table order, so an index into CollectionItems is the same saved
            // identity as in Collectables.
            p.CollectionItems.Add(entry.GameObject.AddComponent<CollectionItem>());
        }
    }

    /// <summary>The colour of a locked entry's picture, taken from its swatch (a dark blue-grey when the swatch is missing).</summary>
    static Color LockedTint(World world)
    {
        var fallback = Color.FromHex("#4A4A66");
        var tex = world.Resources.Load<Texture2D>("Images/UI/Locked_Silhouette_Tint");
        // A texture can load without readable pixels, and GetPixel needs them, so that case takes
        // the fallback as well.
        if (tex is null || !tex.HasPixels) return fallback;
        // Reads the middle pixel, away from any soft edge, and forces the alpha to 1 so that the
        // tint never makes the picture see-through.
        var px = tex.GetPixel(tex.Width / 2, tex.Height / 2);
        return new Color(px.R, px.G, px.B, 1f);
    }

    // ---- tutorial ----

    /// <summary>A canvas point for a world point at the centre of the view (before the camera moves).</summary>
    static Vector2 CanvasOf(Vector2 world) => world * CanvasPerUnit;

    /// <summary>
    /// Builds the four steps on their own canvas and hands them to the TutorialManager at the end.
    /// The three lobby buttons must already be in Parts, because steps 1 and 4 take them into their
    /// btns arrays.
    /// </summary>
    static void BuildVillageTutorial(World world, Transform villageRoot, Parts p)
    {
        var canvas = Ui.Canvas(world, "VillageTutorial", TutorialUiOrder, villageRoot);
        var manager = canvas.GameObject.AddComponent<TutorialManager>();
        p.Tutorial = manager;
        // Aims 1.5 units, or 162 canvas units, above the egg's origin. The conversion holds only
        // while the camera is at the centre, so these positions do not follow a moved view.
        var eggMiddle = CanvasOf(new Vector2(EggSetup.EggPosition.X, EggSetup.EggPosition.Y + 1.5f));
        var backdrop = new Color(1f, 1f, 1f, 1f);

        // Step 1 and 2: a spotlight on the egg, a pulsing ring, two hands and the touch area over the egg.
        var step1 = Overlay(canvas.Transform, "Step_001");
        const float hole = 640f;
        // The spotlight takes touches across the whole square, as the frame's bands do outside it.
        // The touch area is created later and so lies on top, which leaves it as the place where a
        // touch gets through to the step.
        Ui.Image(step1, "Spotlight", "Images/UI/Tutorial_Spotlight", Ui.Center, eggMiddle, new Vector2(hole, hole), backdrop, raycast: true).PreserveAspect = false;
        Frame(step1, eggMiddle, hole, backdrop);
        var ring = Ui.Image(step1, "Ring", "Images/UI/Tutorial_Ring", Ui.Center, eggMiddle, new Vector2(440, 440));
        Pulse(ring.RectTransform!, 1.08f, 0.6f);
        // An alpha of 0.01 is practically invisible, yet the image is still there as a touch
        // target.
        var area = Ui.Image(step1, "EggTouchArea", null, Ui.Center, eggMiddle, new Vector2(300, 380), new Color(1f, 1f, 1f, 0.01f), raycast: true);
        p.TutorialTouchArea = area.GameObject;
        var hand1 = Hand(step1, "TouchHand", eggMiddle + new Vector2(60, -70), mirrored: false);
        var hand2 = Hand(step1, "TouchHand_2", eggMiddle + new Vector2(-60, -120), mirrored: true);
        // The second hand belongs to step 2 but hangs under step 1's overlay, next to the egg it
        // points at. It starts transparent so that only the first hand shows at the beginning.
        hand2.Color = new Color(1f, 1f, 1f, 0f);
        p.Step1 = step1.GameObject.AddComponent<Tutorial_MainVillage_Step001>(s =>
        {
            s.img_TouchHand = hand1;
            s.btns = new[] { p.MissionsButton.GameObject, p.CollectionButton.GameObject, p.SettingsButton.GameObject };
        });
        // Press, drag and release over the egg all go to step 1. The method names are taken with
        // nameof, so renaming a handler without updating this is a compile error.
        var touch = area.GameObject.AddComponent<PointerDispatcher>();
        touch.AddPersistent(PointerEventKind.PointerDown, p.Step1, nameof(Tutorial_MainVillage_Step001.Event_PointerDown));
        touch.AddPersistent(PointerEventKind.Drag, p.Step1, nameof(Tutorial_MainVillage_Step001.Event_PointerDrag));
        touch.AddPersistent(PointerEventKind.PointerUp, p.Step1, nameof(Tutorial_MainVillage_Step001.Event_PointerUp));
        // Step 2 has no pictures of its own, only an empty node for its component. It works with
        // hand2, which is visible only while step 1's overlay is shown.
        var step2 = Ui.Rect(canvas.Transform, "Step_002", Ui.Center, Vector2.Zero, Vector2.Zero);
        p.Step2 = step2.GameObject.AddComponent<Tutorial_MainVillage_Step002>(s => s.img_TouchHand = hand2);

        // Step 3: the village dims and a ring and a hand show the hearts.
        var step3 = Overlay(canvas.Transform, "Step_003");
        Ui.Backdrop(step3, "Dim", new Color(0.12f, 0.10f, 0.22f, 0.45f));
        // Comes to (-760, 440) from the centre, which is 200 in from the left and 100 down from
        // the top of a 1920 by 1080 canvas. It must be moved if the heart counter moves.
        var counter = new Vector2(-960f + 200f, 540f - 100f); // the heart counter's place, top-left
        var heartRing = Ui.Image(step3, "Ring", "Images/UI/Tutorial_Ring", Ui.Center, counter, new Vector2(440, 300));
        heartRing.PreserveAspect = false;
        Pulse(heartRing.RectTransform!, 1.08f, 0.6f);
        var bigHeart = Ui.Image(step3, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(0, 120), new Vector2(260, 260));
        Pulse(bigHeart.RectTransform!, 1.12f, 0.5f);
        Hand(step3, "TouchHand", counter + new Vector2(120, -70), mirrored: false);
        p.Step3 = step3.GameObject.AddComponent<Tutorial_MainVillage_Step003>();

        // Step 4: one big play button.
        var step4 = Overlay(canvas.Transform, "Step_004");
        Ui.Backdrop(step4, "Dim", new Color(0.12f, 0.10f, 0.22f, 0.45f));
        var playRing = Ui.Image(step4, "Ring", "Images/UI/Tutorial_Ring", Ui.Center, new Vector2(0, -40), new Vector2(560, 560));
        Pulse(playRing.RectTransform!, 1.08f, 0.6f);
        var play = Ui.Button(step4, "Btn_Play", "Images/UI/Btn_Play", Ui.Center, new Vector2(0, -40), new Vector2(450, 270));
        Pulse((RectTransform)play.Transform, 1.06f, 0.5f);
        Hand(step4, "TouchHand", new Vector2(90, -110), mirrored: false);
        // The button starts inactive on its own account, so showing the overlay is not enough to
        // show it. Step 4 gets it as the first entry of btns.
        play.GameObject.SetActive(false);
        p.TutorialPlayButton = play;
        AddClickSound(world, play);
        p.Step4 = step4.GameObject.AddComponent<Tutorial_MainVillage_Step004>(s =>
        {
            s.btns = new[] { play.GameObject, p.MissionsButton.GameObject, p.CollectionButton.GameObject, p.SettingsButton.GameObject };
        });
        play.OnClick.AddPersistentListener(p.Step4, nameof(Tutorial_MainVillage_Step004.OnButtonClick));

        // Listed in step order from 1 to 4, and assigned last because all four components must
        // exist first.
        manager.tutorialSteps = new TutorialStep[] { p.Step1, p.Step2, p.Step3, p.Step4 };
    }

    /// <summary>
    /// A full-size layer that starts both invisible and open to touches, so waiting steps do not
    /// block the village. Showing one takes both changes: raising the alpha and turning
    /// BlocksRaycasts on.
    /// </summary>
    static RectTransform Overlay(Transform canvas, string name)
    {
        var rt = Ui.Stretch(canvas, name);
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        return rt;
    }

    /// <summary>The dim screen around a square spotlight: four backdrop bands that also catch stray touches.</summary>
    static void Frame(Transform parent, Vector2 center, float hole, Color color)
    {
        // Long enough to run past the screen edge from an off-centre hole. With a hole of 640, the
        // left band covers 320 to 2920 units left of the centre.
        const float far = 2600f;
        float h = hole / 2f;
        var sprite = "Images/UI/Backdrop";
        // The side bands take the full height and the top and bottom ones are only as wide as the
        // hole, so no two overlap and a see-through picture is not darkened twice.
        Band(parent, "Left", sprite, new Vector2(center.X - h - far / 2f, center.Y), new Vector2(far, far * 2f), color);
        Band(parent, "Right", sprite, new Vector2(center.X + h + far / 2f, center.Y), new Vector2(far, far * 2f), color);
        Band(parent, "Top", sprite, new Vector2(center.X, center.Y + h + far / 2f), new Vector2(hole, far), color);
        Band(parent, "Bottom", sprite, new Vector2(center.X, center.Y - h - far / 2f), new Vector2(hole, far), color);
    }

    static void Band(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, Color color)
        => Ui.Image(parent, "Dim_" + name, sprite, Ui.Center, pos, size, color, raycast: true).PreserveAspect = false;

    /// <summary>The pointing hand with its fingertip on <paramref name="fingertip"/>, tapping towards it.</summary>
    static Image Hand(Transform parent, string name, Vector2 fingertip, bool mirrored)
    {
        // The fingertip lies at (55, 45) px of the 240 x 260 picture.
        var offset = new Vector2(240f / 2f - 55f, -(260f / 2f - 45f));
        // The offset leads from the fingertip to the picture's centre: 65 right and 85 down, or 65
        // left when mirrored. Flipping the offset together with the scale keeps the fingertip on
        // the same point.
        if (mirrored) offset.X = -offset.X;
        var img = Ui.Image(parent, name, "Images/UI/TouchHand", Ui.Center, fingertip + offset, new Vector2(240, 260));
        var rt = img.RectTransform!;
        if (mirrored) rt.LocalScale = new Vector3(-1f, 1f, 1f);
        // The resting place is read once and the tween writes the position from it on every
        // update, so moving the hand from elsewhere would be overwritten.
        var rest = rt.AnchoredPosition;
        // Points from the picture's centre to the fingertip, 20 units long: about (-12, 16) for an
        // unmirrored hand. The fingertip starts on its target and moves past it and back, 0.45 s
        // each way.
        var toward = Vector2.Normalize(-offset) * 20f;
        Tweens.FromTo(0f, 1f, v => rt.AnchoredPosition = rest + toward * v, 0.45f, rt, parent.World)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        return img;
    }

    /// <summary>
    /// Grows from the current scale to the given one and back without end, each way lasting the
    /// given seconds. The target is positive on both axes, so a picture mirrored by a scale of -1
    /// would be flipped through zero.
    /// </summary>
    static void Pulse(RectTransform rt, float scale, float seconds)
        => rt.TweenScale(new Vector3(scale, scale, 1f), seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

    // ---- touch sparkle ----

    static TouchEffect BuildTouchSparkle(World world, Transform root, Parts p)
    {
        // The canvas is tied to the scene's camera, which relates touches on it to the world,
        // where the particles live. The particle nodes hang from the scene root, not from the
        // canvas.
        var canvas = Ui.Canvas(world, "TouchCanvas", TouchSparkleOrder, root);
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = p.Camera;
        canvas.PlaneDistance = 10f;
        var go = new GameObject(world, "TouchSparkle", root);
        var star = Sparkle(go, "Sparkle", "Images/Effects/Sparkle_2", burst: 8, size: 0.55f, speed: 2.6f);
        // The glints hang under the main sparkle and so move with it. TouchEffect is given only
        // the main one.
        var child = new GameObject(world, "Glints", go.Transform);
        Sparkle(child, "Glints", "Images/Effects/Sparkle_5", burst: 5, size: 0.35f, speed: 1.4f);
        return canvas.GameObject.AddComponent<TouchEffect>(t => { t.parentCanvas = canvas; t.particle = star; });
    }

    /// <summary>
    /// Makes a single burst that waits to be played: no looping, no steady rate, and all particles
    /// at time 0. Speed and size are upper limits, so a speed of 2.6 gives 1.3 to 2.6 and a size of
    /// 0.55 gives 0.33 to 0.55.
    /// </summary>
    static ParticleEffect Sparkle(GameObject go, string name, string sprite, int burst, float size, float speed)
        => go.AddComponent<ParticleEffect>(e =>
        {
            e.Sprite = SceneArt.Sprite(go.World, sprite);
            e.PlayOnAwake = false;
            e.Loop = false;
            e.Duration = 0.5f;
            e.RateOverTime = 0f;
            e.Bursts = new[] { new ParticleBurst(0f, burst) };
            e.StartLifetimeMin = 0.3f; e.StartLifetimeMax = 0.55f;
            e.StartSpeedMin = speed * 0.5f; e.StartSpeedMax = speed;
            e.StartSizeMin = size * 0.6f; e.StartSizeMax = size;
            e.StartRotationMin = 0f; e.StartRotationMax = 360f;
            e.AngularVelocityMin = -180f; e.AngularVelocityMax = 180f;
            e.ShapeRadius = 0.05f;
            e.ShapeAngle = 180f;
            // Particles fade to transparent while shrinking to 0.3 of their size, so they do not
            // vanish abruptly at the end of their life.
            e.EndTint = new Color(1f, 1f, 1f, 0f);
            e.EndSizeMultiplier = 0.3f;
            e.SortingOrder = TouchSparkleOrder;
            // Leaves room for quick taps to overlap: five bursts of 8 fit at once.
            e.MaxParticles = 40;
        });
}
