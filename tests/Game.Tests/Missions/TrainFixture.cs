using System.Numerics;
using Content.Train;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A small scene for the mission tests: a camera showing 10 units, the screen fade, a result panel, a village with
/// its egg and heart counter, and a content area into which a train mission template is instantiated.
/// </summary>
public sealed class TrainFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Transform ContentParent;
    public readonly List<GameObject> Templates;
    public readonly Panel_Result Result;
    public readonly EggManager Egg;
    public readonly ScreenTransition Fade;

    public TrainFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
    {
        Host = new HeadlessHost(seed);
        var w = Host.World;
        Engine.Localization.Localizer.Get(w).SetLanguage(language);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        if (tutorialSeen)
            foreach (var m in TrainMissions.Missions) LocalSaveData.Instance.Set_ContentTutorial("Tutorial_" + m.Id, true);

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
        Templates = TrainMissions.Build(w);
        Host.Step();
    }

    public HeadlessHost H => Host;

    /// <summary>Instantiates a mission template into the content area and starts it, as the flow does.</summary>
    public Content_Train Start(int index)
    {
        var go = EngineObject.Instantiate(Templates[index], ContentParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var m = go.GetComponent<Content_Train>()!;
        m.Init(null);
        return m;
    }

    /// <summary>The item value a piece shows: read back from its picture.</summary>
    public static int Shown(ShapeAndNumber_SpriteRenderer? san)
    {
        var sprite = san?.GetComponent<SpriteRenderer>()?.Sprite;
        if (sprite is null) return -1;
        return Array.IndexOf(ShapeAndNumber.imgnames, sprite.Name);
    }

    public void Dispose() => Host.Dispose();
}
