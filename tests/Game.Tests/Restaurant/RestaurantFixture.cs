using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// A small scene for the restaurant tests: a camera showing 10 units, the screen fade, a result panel, a village with
/// its egg, and a content area into which a restaurant mission template is instantiated as the flow does.
/// </summary>
public sealed class RestaurantFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Transform ContentParent;
    public readonly Panel_Result Result;
    public readonly EggManager Egg;
    public readonly ScreenTransition Fade;

    public RestaurantFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
    {
        Host = new HeadlessHost(seed);
        var w = Host.World;
        Engine.Localization.Localizer.Get(w).SetLanguage(language);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        if (tutorialSeen)
            foreach (var m in RestaurantMissions.Missions) LocalSaveData.Instance.Set_ContentTutorial("Tutorial_" + m.Id, true);

        var cam = new GameObject(w, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();

        Fade = ShellFixture.Fade(Host);
        var panels = ShellFixture.Canvas(Host, 20);
        Result = Ui.Panel<Panel_Result>(panels.Transform, nameof(Panel_Result));
        Result.text_currentHeartCount = Ui.Text(Result.Transform, "Hearts", "", Ui.Center, Vector2.Zero, new Vector2(600, 200));

        var village = new GameObject(w, "Village");
        village.AddComponent<MainVillage>();
        Egg = EggTemplate.Build(w, village.Transform).Manager;
        Egg.Init(false);

        ContentParent = new GameObject(w, "Content").Transform;
        Host.Step();
    }

    /// <summary>Builds the template of <paramref name="setup"/>, instantiates it into the content area and starts it.</summary>
    public Content_Restaurant Start(RestaurantMissions.Setup setup)
    {
        var template = RestaurantTemplate.Build(Host.World, setup);
        var go = EngineObject.Instantiate(template, ContentParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var m = go.GetComponent<Content_Restaurant>()!;
        m.Init(null);
        return m;
    }

    public Content_Restaurant Start(int index) => Start(RestaurantMissions.Missions[index]);

    /// <summary>Starts a mission and plays on until its first round is laid out (the intro card skipped by waiting).</summary>
    public Content_Restaurant FirstRound(int index) => FirstRound(RestaurantMissions.Missions[index]);

    public Content_Restaurant FirstRound(RestaurantMissions.Setup setup)
    {
        var m = Start(setup);
        Host.RunUntil(() => m.curRound == 1, 30f, "the first round");
        Host.Step();
        return m;
    }

    public static RestaurantMissions.Setup Food => RestaurantMissions.Missions[0];
    public static RestaurantMissions.Setup Tray => RestaurantMissions.Missions[1];

    /// <summary>The food mission with <paramref name="guests"/> guests, for rounds with more plates than foods.</summary>
    public static RestaurantMissions.Setup FoodWithGuests(int guests)
        => Food with { Id = "Restaurant_Food", Guests = Enumerable.Range(0, guests).Select(i => Food.Guests[i % Food.Guests.Length]).ToArray() };

    public void Dispose() => Host.Dispose();
}
