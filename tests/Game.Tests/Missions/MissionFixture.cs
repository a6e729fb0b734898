using System.Numerics;
using ContentSystemTemplate;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>How a mission test scene is set up beyond its seed, language, sound and seen tutorials.</summary>
public sealed class MissionSceneOptions
{
    /// <summary>Adds the sound services (effects, music, narration) right after the camera.</summary>
    public bool SoundServices { get; init; }

    /// <summary>Where the village stands; out of view keeps drags away from the egg, as a playing mission does.</summary>
    public Vector3? VillageAt { get; init; }
}

/// <summary>
/// The small scene every mission's tests play in: a camera showing 10 units, the screen fade, a result panel, a
/// village with its egg and heart counter, and a content area into which the mission's templates are instantiated
/// as the flow does. Each mission's fixture names its missions and builds its templates; the rest is here.
/// </summary>
public abstract class MissionFixture<TMission> : IDisposable where TMission : ContentSystem
{
    public readonly HeadlessHost Host;
    public readonly Transform ContentParent;
    public readonly List<GameObject> Templates;
    public readonly Panel_Result Result;
    public readonly EggManager Egg;
    public readonly ScreenTransition Fade;

    /// <param name="missionIds">The missions whose tutorial is marked seen when <paramref name="tutorialSeen"/>.</param>
    /// <param name="buildTemplates">Builds the mission templates into the world, once the village stands.</param>
    protected MissionFixture(int seed, string language, bool sound, bool tutorialSeen, IEnumerable<string> missionIds,
        Func<World, List<GameObject>> buildTemplates, MissionSceneOptions? options = null)
    {
        options ??= new MissionSceneOptions();
        Host = new HeadlessHost(seed);
        var w = Host.World;
        Engine.Localization.Localizer.Get(w).SetLanguage(language);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        if (tutorialSeen)
            foreach (var id in missionIds) LocalSaveData.Instance.Set_ContentTutorial("Tutorial_" + id, true);

        var cam = new GameObject(w, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        if (options.SoundServices)
        {
            new GameObject(w, nameof(AudioFX_Manager)).AddComponent<AudioFX_Manager>();
            new GameObject(w, nameof(BGM_Manager)).AddComponent<BGM_Manager>();
            new GameObject(w, nameof(Narration)).AddComponent<Narration>();
        }

        Fade = ShellFixture.Fade(Host);
        var panels = ShellFixture.Canvas(Host, 20);
        Result = Ui.Panel<Panel_Result>(panels.Transform, nameof(Panel_Result));
        Result.text_currentHeartCount = Ui.Text(Result.Transform, "Hearts", "", Ui.Center, Vector2.Zero, new Vector2(600, 200));

        var village = new GameObject(w, "Village");
        if (options.VillageAt is { } at) village.Transform.Position = at;
        village.AddComponent<MainVillage>();
        Egg = EggTemplate.Build(w, village.Transform).Manager;
        Egg.Init(false);

        ContentParent = new GameObject(w, "Content").Transform;
        Templates = buildTemplates(w);
        Host.Step();
    }

    /// <summary>Instantiates a mission template into the content area and starts it, as the flow does.</summary>
    public virtual TMission Start(int index) => Start(Templates[index]);

    /// <summary>Instantiates <paramref name="template"/> into the content area and starts it, as the flow does.</summary>
    protected TMission Start(GameObject template)
    {
        var go = EngineObject.Instantiate(template, ContentParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var m = go.GetComponent<TMission>()!;
        m.Init(null);
        return m;
    }

    /// <summary>The mission paid one heart, saved and counted on the egg, and stands at its result panel after its three rounds.</summary>
    public void AssertPaidOneHeart(int heartsBefore, TMission m)
    {
        Assert.Equal(heartsBefore + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.Equal(heartsBefore + 1, Egg.heartQty!.Quantity);
        Assert.True(Result.IsOpened);
        Assert.Equal(3, m.curRound);
    }

    public void Dispose() => Host.Dispose();
}
