/*
 * Assembles the scene graph through a single entry point, Build, which calls the builder methods
 * in a set order and passes a Parts object along for them to fill. A builder creates its objects
 * under the transform it is given, stores references in Parts, and connects buttons by naming a
 * target component and a method on it. Small helpers such as PanelCard, CloseButton and
 * AddClickSound give the panels their common pieces. Later steps read what earlier ones stored, so
 * BuildFlow comes after the panels, and the root is activated only once the wiring is complete.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// Builds the one scene of the game in code: the camera, the service objects, the village, the content area, the
/// panels, the parental gate, the message box, the splash and the screen fade. Everything is built under inactive
/// roots and woken at the end, so every behaviour sees its settings in Awake.
/// </summary>
public static partial class GameScene
{
    // Draw order of the root canvases (higher is on top).
    public const int VillageUiOrder = 5;
    public const int MissionUiOrder = 10;
    /// <summary>
    /// Sits between the mission UI (10) and the panels (20), so an open panel covers the quit
    /// button while a running mission does not.
    /// </summary>
    public const int QuitButtonOrder = 15;
    public const int PanelOrder = 20;
    public const int GateOrder = 40;
    /// <summary>
    /// Higher than the gate, so a message raised while the gate is open appears over it.
    /// </summary>
    public const int MessageBoxOrder = 50;
    public const int SplashOrder = 80;
    /// <summary>
    /// The highest of these orders, so the fade can cover even the splash.
    /// </summary>
    public const int FadeOrder = 100;

    public static readonly Color SkyColor = Color.FromHex("#8FD3FF");
    /// <summary>
    /// The alpha of 0.55 lets the scene show through behind an open panel; PanelCard uses this
    /// colour for its backdrop.
    /// </summary>
    public static readonly Color Dim = new(0.12f, 0.10f, 0.22f, 0.55f);
    public static readonly Color FadeColor = Color.FromHex("#2E2A4F");

    /// <summary>What the scene is made of, for the flow, tests and tools.</summary>
    public sealed class Parts
    {
        /// <summary>
        /// The null! initialisers only quiet the nullable check. A field is really null until its
        /// builder has run, so a builder may read only what an earlier step has stored.
        /// </summary>
        public Camera Camera = null!;
        public MainProcess Main = null!;
        public MainVillage Village = null!;
        public Transform ContentArea = null!;
        public Panel_PolicyCheck Policy = null!;
        public Panel_Setting Settings = null!;
        public Panel_ContentList Missions = null!;
        public Panel_Collection Collection = null!;
        public Panel_Result Result = null!;
        public Panel_ParentalGate Gate = null!;
        public MessageBox MessageBox = null!;
        public SplashScreen Splash = null!;
        public ScreenTransition Fade = null!;
        public GameObject QuitButton = null!;
        public Button MissionsButton = null!, CollectionButton = null!, SettingsButton = null!;
        /// <summary>
        /// Holds the buttons in mission order: the button at index i belongs to missions[i] of the
        /// list given to Build.
        /// </summary>
        public readonly List<Button> MissionButtons = new();
        public Transform MissionButtonRow = null!;
        /// <summary>
        /// Top-level objects of the scene. Build adds its "Scene" object here, and everything it
        /// creates hangs below that one.
        /// </summary>
        public readonly List<GameObject> Roots = new();

        // The village: its egg, collectables, view, clouds, touch sparkle and tutorial.
        public EggManager Egg = null!;
        public Transform HatchPoint = null!;
        public SmoothMove CameraRig = null!;
        public DragCameraMove Drag = null!;
        public CloudManager Clouds = null!;
        public TouchEffect Touch = null!;
        public TutorialManager Tutorial = null!;
        public Tutorial_MainVillage_Step001 Step1 = null!;
        public Tutorial_MainVillage_Step002 Step2 = null!;
        public Tutorial_MainVillage_Step003 Step3 = null!;
        public Tutorial_MainVillage_Step004 Step4 = null!;
        public GameObject TutorialTouchArea = null!;
        public Button TutorialPlayButton = null!;
        public readonly List<CollectionItem> CollectionItems = new();
    }

    /// <summary>Mission templates and the picture of each one's button in the mission list.</summary>
    public sealed record Mission(GameObject Template, string IconPath, string? BadgePath = null);

    /// <summary>The mission templates the scene offers; the missions add theirs here.</summary>
    public static List<Mission> MissionTemplates(World world)
    {
        // Each call makes a new list, so a caller may change the result without affecting another
        // build.
        var list = new List<Mission>();
        AddMissions(world, list);
        return list;
    }

    /// <summary>
    /// Fills the list it is handed instead of returning one, so the order of the Add calls becomes
    /// the order of the mission buttons.
    /// </summary>
    static partial void AddMissions(World world, List<Mission> list);

    /// <summary>
    /// Returns the filled Parts with the scene already active. Passing null for missions takes the
    /// list from MissionTemplates; an empty list is kept as it is and gives a mission panel with no
    /// buttons.
    /// </summary>
    public static Parts Build(World world, IReadOnlyList<Mission>? missions = null)
    {
        // The world stays entered until Build returns, because the using declaration disposes the
        // scope at the end of the method, on an exception as well.
        using var _ = world.Enter();
        Localizer.Get(world); // loads the term table
        // Registered before any object is built, so components can already find the options when
        // they wake. Without the developer launch setting nothing is registered here.
        if (LaunchSettings.Of(world).Developer) world.Services.Register(new DevOptions { Enabled = true });
        missions ??= MissionTemplates(world);
        // Load gives empty addresses when the file is absent or malformed, so BuildPolicy still
        // gets a usable object.
        var settings = GameSettings.Load(world);
        var p = new Parts();

        var scene = new GameObject(world, "Scene");
        // Must come before the first child is added. Several builders assign component fields
        // after AddComponent, which works only while Awake is held back.
        scene.SetActive(false);
        p.Roots.Add(scene);

        BuildCamera(world, scene.Transform, p);
        BuildServices(world, scene.Transform);
        BuildVillage(world, scene.Transform, p);
        p.ContentArea = new GameObject(world, "ContentArea", scene.Transform).Transform;

        // Five panels share this canvas and therefore one draw order. The gate, message box, quit
        // button, splash and fade get canvases of their own so that their order constants can
        // place them separately.
        var panels = Ui.Canvas(world, "PanelCanvas", PanelOrder, scene.Transform);
        BuildMissionList(world, panels.Transform, p, missions);
        BuildCollection(panels.Transform, p);
        BuildSettings(panels.Transform, p);
        BuildResult(panels.Transform, p);
        BuildPolicy(panels.Transform, p, settings);
        BuildGate(Ui.Canvas(world, "GateCanvas", GateOrder, scene.Transform).Transform, p);
        BuildMessageBox(Ui.Canvas(world, "MessageBoxCanvas", MessageBoxOrder, scene.Transform).Transform, p);
        BuildQuitButton(Ui.Canvas(world, "QuitCanvas", QuitButtonOrder, scene.Transform).Transform, p);
        BuildSplash(world, Ui.Canvas(world, "SplashCanvas", SplashOrder, scene.Transform).Transform, p);
        BuildFade(Ui.Canvas(world, "FadeCanvas", FadeOrder, scene.Transform).Transform, p);
        // Runs after the other builders because it receives the Parts they have filled as well as
        // the mission list.
        BuildFlow(world, scene.Transform, p, missions);

        scene.AddComponent<BackAction>();
        // Wakes the tree in one go. Anything a component needs in Awake has to be assigned above
        // this line.
        scene.SetActive(true);
        return p;
    }

    static void BuildCamera(World world, Transform root, Parts p)
    {
        // The tag is set in the initialiser, before the Camera component is added, so the object
        // already carries it when that component arrives.
        var go = new GameObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        // Stands the camera back from the sprites, whose parts are laid out at z 0.
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        p.Camera = go.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = SkyColor; });
    }

    /// <summary>
    /// Puts each service on an object of its own named after its type. The references are not kept
    /// in Parts, so other code has to reach these services some other way.
    /// </summary>
    static void BuildServices(World world, Transform root)
    {
        new GameObject(world, nameof(AudioFX_Manager), root).AddComponent<AudioFX_Manager>();
        new GameObject(world, nameof(BGM_Manager), root).AddComponent<BGM_Manager>();
        new GameObject(world, nameof(Narration), root).AddComponent<Narration>();
    }

    /// <summary>
    /// Loads the clip once per call and shares it among the given buttons. The sound is a separate
    /// component beside the button, so its click handlers stay untouched. An empty array adds
    /// nothing.
    /// </summary>
    static void AddClickSound(World world, params Button[] buttons)
    {
        var clip = world.Resources.Load<AudioClip>("Audios/FX/Button_Click");
        foreach (var b in buttons) b.GameObject.AddComponent<AudioFX_Button>(a => a.clip = clip);
    }

    /// <summary>
    /// Lays the dim backdrop and the card directly on the panel, and returns the card as the parent
    /// for the caller's contents. With a null titleTerm, as the gate and message box pass, no
    /// banner is made and the returned title is null.
    /// </summary>
    static (RectTransform card, Text? title) PanelCard(Transform panel, string cardSprite, Vector2 size, string? titleTerm)
    {
        Ui.Backdrop(panel, "Dim", Dim);
        var card = Ui.Card(panel, "Card", cardSprite, Ui.Center, Vector2.Zero, size).RectTransform!;
        Text? title = null;
        if (titleTerm != null)
        {
            Ui.Image(card, "Banner", "Images/UI/Panel_Banner", new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(720, 160));
            // The term is translated here, at build time, and the label receives the finished
            // string.
            title = Ui.Text(card, "Title", Localizer.Get(panel.World).Translate(titleTerm), new Vector2(0.5f, 1f), new Vector2(0, -5), new Vector2(640, 110), 56, TextAnchor.MiddleCenter, Color.White);
        }
        return (card, title);
    }

    /// <summary>
    /// The click is bound by name to Close on the component passed in, so that component must offer
    /// a method of that name. The parental gate makes its own button because its handler is called
    /// OnClick_CloseButton.
    /// </summary>
    static Button CloseButton(Transform card, Component panel)
    {
        var b = Ui.Button(card, "Btn_Close", "Images/UI/Btn_Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(150, 150), panel, nameof(Panel.Close));
        AddClickSound(card.World, b);
        return b;
    }

    static void BuildMissionList(World world, Transform canvas, Parts p, IReadOnlyList<Mission> missions)
    {
        var panel = Ui.Panel<Panel_ContentList>(canvas, nameof(Panel_ContentList));
        p.Missions = panel;
        var (card, _) = PanelCard(panel.Transform, "Images/UI/Panel_Card_Blue", new Vector2(1640, 760), "UIText_Missions");
        CloseButton(card, panel);

        var viewport = Ui.Rect(card, "Viewport", Ui.Center, new Vector2(0, -40), new Vector2(1240, 480));
        // The almost invisible image gives the pointer something to hit in the gaps between cards,
        // so a drag can start there too.
        viewport.GameObject.AddComponent<Image>(i => { i.Color = new Color(1, 1, 1, 0.01f); i.RaycastTarget = true; });
        const float itemW = 360f, gap = 40f;
        // Each card takes 400 units and one extra gap closes the row. Three missions need 3 * 400
        // + 40 = 1240, exactly the viewport width; four need 1640 and make the row scroll. The
        // minimum of 1240 keeps a shorter row as wide as the viewport.
        float contentW = MathF.Max(1240f, missions.Count * (itemW + gap) + gap);
        // Anchored to the viewport's left edge and moved right by half its own width, so the row
        // begins at the first card however wide it is.
        var content = Ui.Rect(viewport, "Content", new Vector2(0, 0.5f), new Vector2(contentW / 2f, 0), new Vector2(contentW, 480));
        p.MissionButtonRow = content;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>(s => { s.Viewport = viewport; s.Content = content; s.Vertical = false; s.Horizontal = true; s.ClipContent = true; });
        for (int i = 0; i < missions.Count; i++)
        {
            // Positions are counted from the left edge and then shifted by half the width, because
            // the slots are anchored to the centre of the content. With three missions the cards
            // land at -400, 0 and 400; a single mission also lands at -400, so short rows fill
            // from the left.
            var x = gap + itemW / 2f + i * (itemW + gap) - contentW / 2f;
            var slot = Ui.Button(content, "Mission_" + i, "Images/UI/Panel_Card", Ui.Center, new Vector2(x, 0), new Vector2(itemW, 420));
            var img = slot.GetComponent<Image>()!;
            // Slicing keeps the 100-unit borders undistorted while the middle stretches to the
            // card size; preserving the aspect would stop the picture from filling the slot.
            img.PreserveAspect = false; img.Type = ImageType.Sliced; img.Border = new Vector4(100, 100, 100, 100);
            Ui.Image(slot.Transform, "Icon", missions[i].IconPath, Ui.Center, new Vector2(0, 40), new Vector2(300, 260));
            if (missions[i].BadgePath is { } badge)
                Ui.Image(slot.Transform, "Badge", badge, Ui.Center, new Vector2(90, -90), new Vector2(150, 150));
            // Shows the position counted from one, so index 0 reads "1".
            Ui.Text(slot.Transform, "Number", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(200, 80), 56);
            // The button has no click handler yet. Keeping it here in mission order lets later
            // code attach one by index.
            p.MissionButtons.Add(slot);
        }
        ArrowButton(card, "Btn_Left", "Images/UI/Btn_Left", new Vector2(0, 0.5f), new Vector2(110, -40), scroll, ContentList_Arrow.Direction.Left);
        ArrowButton(card, "Btn_Right", "Images/UI/Btn_Right", new Vector2(1, 0.5f), new Vector2(-110, -40), scroll, ContentList_Arrow.Direction.Right);
        // Has to follow the loop, since ToArray copies only the buttons added so far.
        AddClickSound(world, p.MissionButtons.ToArray());
    }

    /// <summary>
    /// Listens for pointer down and pointer up instead of a click, so the arrow component learns
    /// when a press starts and when it ends. The image must accept raycasts or neither event would
    /// reach it.
    /// </summary>
    static void ArrowButton(Transform parent, string name, string sprite, Vector2 anchor, Vector2 pos, ScrollRect scroll, ContentList_Arrow.Direction dir)
    {
        var img = Ui.Image(parent, name, sprite, anchor, pos, new Vector2(150, 150), raycast: true);
        // Created before the dispatcher entries because both of them name this component as their
        // target.
        var arrow = img.GameObject.AddComponent<ContentList_Arrow>(a => { a.scroll = scroll; a.direction = dir; });
        var d = img.GameObject.AddComponent<Engine.Events.PointerDispatcher>();
        d.AddPersistent(Engine.Events.PointerEventKind.PointerDown, arrow, nameof(ContentList_Arrow.MouseDown));
        d.AddPersistent(Engine.Events.PointerEventKind.PointerUp, arrow, nameof(ContentList_Arrow.MouseUp));
    }

    static void BuildSettings(Transform canvas, Parts p)
    {
        var root = Ui.Stretch(canvas, nameof(Panel_Setting));
        // Starts the panel unseen and lets touches pass through it. The group is added by hand
        // because this root comes from Ui.Stretch, not from Ui.Panel.
        root.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var (card, _) = PanelCard(root, "Images/UI/Panel_Card", new Vector2(1100, 700), "UIText_Settings");
        var loc = Localizer.Get(canvas.World);
        Ui.Image(card, "MusicIcon", "Images/UI/Btn_Music_On", Ui.Center, new Vector2(-260, 90), new Vector2(160, 160));
        Ui.Image(card, "SoundIcon", "Images/UI/Btn_Sound_On", Ui.Center, new Vector2(-260, -130), new Vector2(160, 160));
        Ui.Text(card, "MusicLabel", loc.Translate("UIText_Music"), Ui.Center, new Vector2(-60, 90), new Vector2(240, 100), 48, TextAnchor.MiddleLeft);
        Ui.Text(card, "SoundLabel", loc.Translate("UIText_Sound"), Ui.Center, new Vector2(-60, -130), new Vector2(240, 100), 48, TextAnchor.MiddleLeft);
        // Both toggles are created switched on, unlike the policy toggles, which start off.
        var bgm = Ui.Toggle(card, "Toggle_BGM", Ui.Center, new Vector2(280, 90), true);
        var fx = Ui.Toggle(card, "Toggle_AudioFX", Ui.Center, new Vector2(280, -130), true);
        var toggleClip = canvas.World.Resources.Load<AudioClip>("Audios/FX/Toggle_Click");
        bgm.GameObject.AddComponent<AudioFX_Toggle>(a => a.clip = toggleClip);
        fx.GameObject.AddComponent<AudioFX_Toggle>(a => a.clip = toggleClip);
        Ui.Text(card, "Credits", loc.Translate("UIText_Credits"), new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(900, 60), 26);
        // Added only now, so that the finished toggles can be handed over in its setup callback.
        // The close button follows because it needs this component as its click target.
        p.Settings = root.GameObject.AddComponent<Panel_Setting>(s => { s.toggle_BGM = bgm; s.toggle_AudioFX = fx; });
        CloseButton(card, p.Settings);
    }

    static void BuildResult(Transform canvas, Parts p)
    {
        var panel = Ui.Panel<Panel_Result>(canvas, nameof(Panel_Result));
        p.Result = panel;
        var (card, _) = PanelCard(panel.Transform, "Images/UI/Panel_Card", new Vector2(1000, 720), "UIText_ResultTitle");
        Ui.Image(card, "Heart", "Images/Hearts/Heart", Ui.Center, new Vector2(-120, 60), new Vector2(220, 220));
        // The text starts blank; the panel holds the reference, so the count can be written when a
        // result is shown.
        panel.text_currentHeartCount = Ui.Text(card, "HeartCount", "", Ui.Center, new Vector2(120, 60), new Vector2(260, 200), 110);
        // Both buttons call the panel itself, so what happens after a result is decided in
        // Panel_Result and not here.
        var home = Ui.Button(card, "Btn_Home", "Images/UI/Btn_Home", Ui.Center, new Vector2(-180, -200), new Vector2(200, 200), panel, nameof(Panel_Result.OnClickHomeButton));
        var next = Ui.Button(card, "Btn_Next", "Images/UI/Btn_Next", Ui.Center, new Vector2(180, -200), new Vector2(300, 180), panel, nameof(Panel_Result.OnClickKeepGoingButton));
        AddClickSound(canvas.World, home, next);
    }

    /// <summary>
    /// Both rows are built even when an address is empty. The toggles and the confirm button are
    /// given to the panel at the end, which is early enough because the scene is still inactive.
    /// </summary>
    static void BuildPolicy(Transform canvas, Parts p, GameSettings settings)
    {
        var panel = Ui.Panel<Panel_PolicyCheck>(canvas, nameof(Panel_PolicyCheck));
        p.Policy = panel;
        var loc = Localizer.Get(canvas.World);
        var (card, _) = PanelCard(panel.Transform, "Images/UI/Panel_Card", new Vector2(1300, 860), "UIText_PolicyTitle");
        Ui.Text(card, "Info", loc.Translate("UIText_PolicyInfo"), new Vector2(0.5f, 1f), new Vector2(0, -190), new Vector2(1100, 120), 40);
        // The rows are 170 high and their centres, at 90 and -110, lie 200 apart, which leaves 30
        // units between them. A taller row needs new offsets.
        var service = PolicyRow(card, "Row_Service", loc.Translate("UIText_TermsOfService"), 90, settings.TermsOfServiceUrl, panel);
        var privacy = PolicyRow(card, "Row_Privacy", loc.Translate("UIText_PrivacyPolicy"), -110, settings.PrivacyPolicyUrl, panel);
        var confirm = Ui.Button(card, "Btn_Confirm", "Images/UI/Btn_Check", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(200, 200), panel, nameof(Panel_PolicyCheck.OnClick_Confirm));
        // Matches the starting state of the rows, whose toggles are both off, so the policy cannot
        // be confirmed straight away.
        confirm.Interactable = false;
        confirm.GameObject.AddComponent<ButtonLook>();
        AddClickSound(canvas.World, confirm);
        panel.button_confirm = confirm;
        panel.toggle_serviceCheck = service;
        panel.toggle_privacyCheck = privacy;
    }

    /// <summary>
    /// Builds one document row and returns its toggle, which BuildPolicy passes to the panel.
    /// </summary>
    static Toggle PolicyRow(Transform card, string name, string label, float y, string url, Panel_PolicyCheck panel)
    {
        var row = Ui.Image(card, name, "Images/UI/Panel_Inset", Ui.Center, new Vector2(0, y), new Vector2(1100, 170));
        row.PreserveAspect = false; row.Type = ImageType.Sliced; row.Border = new Vector4(60, 60, 60, 60);
        Ui.Text(row.Transform, "Label", label, Ui.Center, new Vector2(-70, 0), new Vector2(520, 120), 44, TextAnchor.MiddleLeft);
        var toggle = Ui.Toggle(row.Transform, "Toggle", Ui.Center, new Vector2(370, 0), false);
        // Both rows call the same method on the panel, so a change to either toggle has the pair
        // checked again.
        toggle.OnValueChanged.AddPersistentListener(panel, nameof(Panel_PolicyCheck.IsAllChecked));
        // The read button sits under the toggle, so reading ticks this row's toggle.
        var read = Ui.Button(toggle.Transform, "Btn_Read", "Images/UI/Btn_Play_Round", Ui.Center, new Vector2(-800, 0), new Vector2(140, 140));
        // The address travels with the button's own component, so the two rows can share one
        // handler method.
        var br = read.GameObject.AddComponent<ButtonRead>(b => b.url = url);
        read.OnClick.AddPersistentListener(br, nameof(ButtonRead.OnClickButton));
        AddClickSound(card.World, read);
        return toggle;
    }

    static void BuildGate(Transform canvas, Parts p)
    {
        var gate = Ui.Panel<Panel_ParentalGate>(canvas, nameof(Panel_ParentalGate));
        p.Gate = gate;
        var loc = Localizer.Get(canvas.World);
        var (card, _) = PanelCard(gate.Transform, "Images/UI/Panel_Card", new Vector2(1100, 960), null);
        Ui.Text(card, "Prompt", loc.Translate("UIText_ParentalGate"), new Vector2(0.5f, 1f), new Vector2(0, -90), new Vector2(960, 90), 40);
        gate.txt_Question = Ui.Text(card, "Question", "", new Vector2(0.5f, 1f), new Vector2(-150, -210), new Vector2(560, 120), 80);
        // One text per answer slot, stored from left to right: index 0 at x 230 and index 1 at x
        // 390.
        var answers = new Text[2];
        for (int i = 0; i < 2; i++)
        {
            var slot = Ui.Image(card, "Slot_" + i, "Images/UI/Slot", new Vector2(0.5f, 1f), new Vector2(230 + i * 160, -210), new Vector2(140, 158));
            answers[i] = Ui.Text(slot.Transform, "Digit", "", Ui.Center, Vector2.Zero, new Vector2(140, 140), 80);
        }
        gate.txt_Answers = answers;
        // Loaded once outside the loop; calling AddClickSound for every key would repeat the load
        // ten times.
        var keyClip = canvas.World.Resources.Load<AudioClip>("Audios/FX/Button_Click");
        for (int d = 0; d < 10; d++)
        {
            // Digits 1 to 9 fill three rows of three and 0 goes in the middle of a fourth. For 7,
            // column (7 - 1) % 3 = 0 and row (7 - 1) / 3 = 2 give the position (-180, -710); 0
            // takes column 1, row 3 and lands at (0, -870).
            int col = d == 0 ? 1 : (d - 1) % 3, row = d == 0 ? 3 : (d - 1) / 3;
            var key = Ui.Button(card, "Key_" + d, "Images/UI/Key_" + d, new Vector2(0.5f, 1f), new Vector2(-180 + col * 180, -390 - row * 160), new Vector2(160, 166));
            // The picture shows the digit; the label carries it for the keypad handler.
            var label = Ui.Text(key.Transform, "Label", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Ui.Center, Vector2.Zero, new Vector2(160, 160), 10, TextAnchor.MiddleCenter, new Color(0, 0, 0, 0));
            // The label goes along as the argument, so one handler serves all ten keys and can
            // tell them apart.
            key.OnClick.AddPersistentListener(gate, nameof(Panel_ParentalGate.OnClick_AnswerButton), label);
            key.GameObject.AddComponent<AudioFX_Button>(a => a.clip = keyClip);
        }
        // Takes the cell to the right of 0, column 2 of row 3, which the digit loop leaves free.
        // It starts hidden, and the gate gets the reference needed to show it.
        var del = Ui.Button(card, "Btn_Delete", "Images/UI/Key_Delete", new Vector2(0.5f, 1f), new Vector2(180, -870), new Vector2(160, 166), gate, nameof(Panel_ParentalGate.OnClick_DeleteButton));
        del.GameObject.SetActive(false);
        gate.btn_Delete = del;
        var close = Ui.Button(card, "Btn_Close", "Images/UI/Btn_Close", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(150, 150), gate, nameof(Panel_ParentalGate.OnClick_CloseButton));
        AddClickSound(canvas.World, close);
    }

    static void BuildMessageBox(Transform canvas, Parts p)
    {
        var box = Ui.Panel<MessageBox>(canvas, nameof(MessageBox));
        p.MessageBox = box;
        var (card, _) = PanelCard(box.Transform, "Images/UI/Panel_Card", new Vector2(1100, 640), null);
        box.txt_msg = Ui.Text(card, "Text", "", Ui.Center, new Vector2(0, 110), new Vector2(940, 300), 52);
        // The index is the contract with MessageBox: 0 is yes and no, 1 is OK, 2 is continue.
        // Reordering the entries would bring up the wrong buttons.
        var groups = new GameObject[3];
        // The three groups occupy the same place on the card, so only one should be active at a
        // time.
        groups[0] = Ui.Rect(card, "Group_YesNo", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 220)).GameObject;
        groups[1] = Ui.Rect(card, "Group_OK", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 220)).GameObject;
        groups[2] = Ui.Rect(card, "Group_Continue", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(700, 220)).GameObject;
        var yes = Ui.Button(groups[0].Transform, "Btn_Yes", "Images/UI/Btn_Yes", Ui.Center, new Vector2(-170, 0), new Vector2(200, 200), box, nameof(MessageBox.OnClick_Yes));
        var no = Ui.Button(groups[0].Transform, "Btn_No", "Images/UI/Btn_No", Ui.Center, new Vector2(170, 0), new Vector2(200, 200), box, nameof(MessageBox.OnClick_No));
        var ok = Ui.Button(groups[1].Transform, "Btn_OK", "Images/UI/Btn_Check", Ui.Center, Vector2.Zero, new Vector2(200, 200), box, nameof(MessageBox.OnClick_OK));
        // The third group is not asked for by the game; its button just dismisses.
        var cont = Ui.Button(groups[2].Transform, "Btn_Continue", "Images/UI/Btn_Next", Ui.Center, Vector2.Zero, new Vector2(300, 180), box, nameof(MessageBox.OnClick_OK));
        AddClickSound(canvas.World, yes, no, ok, cont);
        // No group is showing at the start; the box receives the array and has to activate the one
        // it needs.
        foreach (var g in groups) g.SetActive(false);
        box.btngroups = groups;
    }

    /// <summary>
    /// The button is created hidden and without a click handler. Parts keeps its GameObject, so
    /// other code can show it and attach the action.
    /// </summary>
    static void BuildQuitButton(Transform canvas, Parts p)
    {
        var b = Ui.Button(canvas, "Btn_Quit", "Images/UI/Btn_Quit", new Vector2(1, 1), new Vector2(-110, -110), new Vector2(160, 160));
        AddClickSound(canvas.World, b);
        b.GameObject.SetActive(false);
        p.QuitButton = b.GameObject;
    }

    static void BuildSplash(World world, Transform canvas, Parts p)
    {
        var root = Ui.Stretch(canvas, nameof(SplashScreen));
        // The black image fills the screen and takes raycasts, so touches do not reach the scene
        // beneath while the splash is up.
        var bg = root.GameObject.AddComponent<Image>(i => { i.Color = Color.Black; i.RaycastTarget = true; });
        var prepared = Ui.Stretch(root, "Video");
        // Hides only the video layer; the black background lies outside this group and stays
        // visible until the video is revealed.
        var cg = prepared.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var picture = prepared.GameObject.AddComponent<RawImage>(r => { r.RaycastTarget = false; });
        var clip = VideoClip.FromImageSequence(world, "Images/Splash/Frame_", 12f, "Splash");
        var player = prepared.GameObject.AddComponent<VideoPlayer>(v => { v.Clip = clip; v.IsLooping = false; });
        // Comes after the player and the picture because it connects the two and needs both
        // references.
        prepared.GameObject.AddComponent<VideoSurface>(s => { s.player = player; s.image = picture; });
        p.Splash = root.GameObject.AddComponent<SplashScreen>(s => { s.canvasBackground = bg; s.canvasGroupPrepared = cg; s.videoPlayer = player; });
    }

    static void BuildFade(Transform canvas, Parts p)
    {
        var root = Ui.Stretch(canvas, nameof(ScreenTransition));
        // The image itself accepts raycasts, but the group on the same object starts by not
        // blocking them. A raised fade can thus stop touches, while the idle one lets them
        // through.
        root.GameObject.AddComponent<Image>(i => { i.Color = FadeColor; i.RaycastTarget = true; });
        root.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // Added last, when the image and the group are already on its object.
        p.Fade = root.GameObject.AddComponent<ScreenTransition>();
    }
}
