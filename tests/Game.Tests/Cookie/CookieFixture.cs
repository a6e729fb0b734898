using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A small scene for the cookie tests: a camera showing 10 units, the screen fade, a result panel, a village with
/// its egg and heart counter, and a content area into which a cookie mission template is instantiated.
/// </summary>
public sealed class CookieFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Transform ContentParent;
    public readonly List<GameObject> Templates;
    public readonly Panel_Result Result;
    public readonly EggManager Egg;

    public const int NumberMission = 0;
    public const int ShapeMission = 1;

    public CookieFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
    {
        Host = new HeadlessHost(seed);
        var w = Host.World;
        Engine.Localization.Localizer.Get(w).SetLanguage(language);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        if (tutorialSeen)
            foreach (var m in CookieMissions.Missions) LocalSaveData.Instance.Set_ContentTutorial("Tutorial_" + m.Id, true);

        var cam = new GameObject(w, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();

        ShellFixture.Fade(Host);
        var panels = ShellFixture.Canvas(Host, 20);
        Result = Ui.Panel<Panel_Result>(panels.Transform, nameof(Panel_Result));
        Result.text_currentHeartCount = Ui.Text(Result.Transform, "Hearts", "", Ui.Center, Vector2.Zero, new Vector2(600, 200));

        var village = new GameObject(w, "Village");
        village.AddComponent<MainVillage>();
        Egg = EggTemplate.Build(w, village.Transform).Manager;
        Egg.Init(false);

        ContentParent = new GameObject(w, "Content").Transform;
        Templates = CookieMissions.Build(w);
        Host.Step();
    }

    /// <summary>Instantiates a mission template into the content area and starts it, as the flow does.</summary>
    public Content_Cookie Start(int index)
    {
        var go = EngineObject.Instantiate(Templates[index], ContentParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var m = go.GetComponent<Content_Cookie>()!;
        m.Init(null);
        return m;
    }

    /// <summary>Starts a mission and its first round, and waits until both trays stand in place.</summary>
    public Content_Cookie StartRound(int index = NumberMission)
    {
        var m = Start(index);
        m.Start_Content();
        Host.Advance(0.3f);
        return m;
    }

    /// <summary>The item value a picture shows, read back from its name ("Img_CookieCutter_Line_Heart" is 13), or -1.</summary>
    public static int Shown(SpriteRenderer? r, string piece)
    {
        var name = r?.Sprite?.Name;
        if (name is null) return -1;
        for (int v = 0; v < Content_Cookie.imgnames.Length; v++)
            if (name == string.Format(System.Globalization.CultureInfo.InvariantCulture, Content_Cookie.imgnames[v], piece)) return v;
        return -1;
    }

    /// <summary>What a place shows: its guide outline before the cut, its cut line after.</summary>
    public static int Shown(Cookie_Slot s) => s.IsSolved ? Shown(s.sr_CookieLine, Cookie_Slot.LinePiece) : Shown(s.sr_CookieGuide, Cookie_Slot.GuidePiece);

    public static int Shown(Cookie_Drag d) => Shown(d.GetComponent<SpriteRenderer>(), Cookie_Drag.CutterPiece);

    public void Dispose() => Host.Dispose();
}
