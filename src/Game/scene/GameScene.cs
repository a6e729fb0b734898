using System.Numerics;
using Engine;
using Engine.Localization;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// Builds the one scene of the game: the camera, the service objects and every feature's part of the scene, each on
/// its root canvas in draw order, then wires the flow between them. Everything is built under an inactive root and
/// woken at the end, so every behaviour sees its settings in Awake. Building only builds: the behaviours show what
/// the save holds in their own start-up.
/// </summary>
public static class GameScene
{
    // Draw order of the root canvases (higher is on top).
    public const int MissionUiOrder = TrainMissionTemplate.CanvasOrder;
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

    /// <summary>What the scene is made of, feature by feature, for the flow, tests and tools.</summary>
    public sealed record Parts(
        GameObject Root,
        Camera Camera,
        MainProcess Main,
        VillageTemplate.Parts Village,
        Transform ContentArea,
        MissionFrame Frame,
        RoundDots Dots,
        MissionListTemplate.Parts MissionList,
        CollectionTemplate.Parts Collection,
        SettingsTemplate.Parts Settings,
        ResultTemplate.Parts Result,
        ConsentTemplate.Parts Consent,
        ParentalGateTemplate.Parts Gate,
        MessageBoxTemplate.Parts MessageBox,
        QuitButtonTemplate.Parts Quit,
        SplashTemplate.Parts Splash,
        FadeTemplate.Parts Fade,
        MoreAppsTemplate.Parts MoreApps);

    /// <summary>Builds the scene with the missions of <see cref="MissionList"/>, or with <paramref name="missions"/> when given.</summary>
    public static Parts Build(World world, IReadOnlyList<MissionEntry>? missions = null)
    {
        using var _ = world.Enter();
        if (LaunchSettings.Of(world).Developer) world.Services.Register(new DevOptions { Enabled = true });
        missions ??= MissionList.Build(world);
        var settings = GameSettings.Load(world);

        var scene = new GameObject(world, "Scene");
        scene.SetActive(false);
        var root = scene.Transform;

        var camera = BuildCamera(world, root);
        BuildServices(world, root);
        var village = VillageTemplate.Build(root, camera);
        var contentArea = new GameObject(world, "ContentArea", root).Transform;
        var frame = new GameObject(world, nameof(MissionFrame), root).AddComponent<MissionFrame>(f => { f.cam = camera; f.contentArea = contentArea; });

        var panels = Ui.Canvas(world, "PanelCanvas", PanelOrder, root).Transform;
        var missionList = MissionListTemplate.Build(panels, missions);
        var collection = CollectionTemplate.Build(panels, Collectables.All);
        var settingsPanel = SettingsTemplate.Build(panels);
        var result = ResultTemplate.Build(panels);
        var consent = ConsentTemplate.Build(panels, settings);
        var moreApps = MoreAppsTemplate.Build(panels, village.Lobby.Group.Transform, MoreAppsSettings.Load(world));
        HideDuringTutorial(village.Tutorial, moreApps.OpenButton.GameObject);
        var gate = ParentalGateTemplate.Build(Ui.Canvas(world, "GateCanvas", GateOrder, root).Transform);
        var box = MessageBoxTemplate.Build(Ui.Canvas(world, "MessageBoxCanvas", MessageBoxOrder, root).Transform);
        var quitCanvas = Ui.Canvas(world, "QuitCanvas", QuitButtonOrder, root).Transform;
        var quit = QuitButtonTemplate.Build(quitCanvas);
        var splash = SplashTemplate.Build(Ui.Canvas(world, "SplashCanvas", SplashOrder, root).Transform);
        var fade = FadeTemplate.Build(Ui.Canvas(world, "FadeCanvas", FadeOrder, root).Transform);

        var main = BuildFlow(root, missions, village, contentArea, missionList, collection, settingsPanel, result, consent, quit);
        var dots = RoundDots.Build(quitCanvas, main);
        scene.AddComponent<BackAction>();
        scene.SetActive(true);
        return new Parts(scene, camera, main, village, contentArea, frame, dots, missionList, collection, settingsPanel, result, consent, gate, box, quit, splash, fade, moreApps);
    }

    /// <summary>A lobby button added beside the village's own: the tutorial hides it with them and brings it back with them.</summary>
    static void HideDuringTutorial(VillageTutorialTemplate.Parts tutorial, GameObject button)
    {
        tutorial.Step1.btns = tutorial.Step1.btns.Append(button).ToArray();
        tutorial.Step4.btns = tutorial.Step4.btns.Append(button).ToArray();
    }

    static Camera BuildCamera(World world, Transform root)
    {
        var go = new GameObject(world, "Main Camera", root) { Tag = Camera.MainCameraTag };
        go.Transform.LocalPosition = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>(c => { c.OrthographicSize = 5f; c.BackgroundColor = SkyColor; });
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

    /// <summary>The road between the features: the lobby opens the panels, the mission buttons start their missions.</summary>
    static MainProcess BuildFlow(Transform root, IReadOnlyList<MissionEntry> missions, VillageTemplate.Parts village, Transform contentArea,
        MissionListTemplate.Parts missionList, CollectionTemplate.Parts collection, SettingsTemplate.Parts settings,
        ResultTemplate.Parts result, ConsentTemplate.Parts consent, QuitButtonTemplate.Parts quit)
    {
        var go = new GameObject(root.World, nameof(MainProcess), root);
        var main = go.AddComponent<MainProcess>(m =>
        {
            foreach (var mission in missions) m.contentlist.Add(mission.Template);
            m.contentParent = contentArea;
            m.mainVillage = village.Main;
            m.quitBtn = quit.Button.GameObject;
            m.contentListCg = missionList.Panel.GetComponent<OverlayGroup>();
            m.policycheck = consent.Panel;
        });
        result.Panel.main = main;
        for (int i = 0; i < missionList.Buttons.Count; i++)
        {
            int index = i;
            missionList.Buttons[i].OnClick.AddPersistentListener(() => main.OnClickMission(index));
        }
        quit.Button.OnClick.AddPersistentListener(main.OnClickQuitButton);
        village.Lobby.Missions.OnClick.AddPersistentListener(missionList.Panel.Open);
        village.Lobby.Collection.OnClick.AddPersistentListener(collection.Panel.Open);
        village.Lobby.Settings.OnClick.AddPersistentListener(settings.Panel.Open);
        return main;
    }
}
