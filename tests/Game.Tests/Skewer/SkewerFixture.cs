using System.Numerics;
using Content.Skewer;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A small scene for the skewer tests: a camera showing 10 units, the screen fade, a result panel, a village with its
/// egg and heart counter, and a content area into which a skewer mission template is instantiated. Its readers say
/// what the child sees of a place or a piece: the picture's name and the number on a visible tag.
/// </summary>
public sealed class SkewerFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Transform ContentParent;
    public readonly List<GameObject> Templates;
    public readonly Panel_Result Result;
    public readonly EggManager Egg;

    public SkewerFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true)
    {
        Host = new HeadlessHost(seed);
        var w = Host.World;
        Engine.Localization.Localizer.Get(w).SetLanguage(language);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        if (tutorialSeen)
            foreach (var m in SkewerMissions.Missions) LocalSaveData.Instance.Set_ContentTutorial("Tutorial_" + m.Id, true);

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
        Templates = SkewerMissions.Build(w);
        Host.Step();
    }

    /// <summary>Instantiates a mission template into the content area and starts it, as the flow does.</summary>
    public Content_Brochette Start(int index)
    {
        var go = EngineObject.Instantiate(Templates[index], ContentParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var m = go.GetComponent<Content_Brochette>()!;
        m.Init(null);
        return m;
    }

    /// <summary>A mission whose tutorial was seen, standing in its first round with no card over it.</summary>
    public Content_Brochette StartRound(int index)
    {
        var m = Start(index);
        m.Start_Content();
        Host.Step();
        return m;
    }

    /// <summary>What a place or piece shows: its picture's name and the number of its tag (−1 when no tag is visible).</summary>
    public readonly record struct Seen(string Picture, int Tag);

    public static Seen Of(IngredientSlot s) => new(Name(s.Sr), TagNumber(s.ingredientTag));
    public static Seen Of(IngredientDrag d) => new(Name(d.Sr), TagNumber(d.ingredientTag));

    static string Name(SpriteRenderer r) => r.Sprite?.Name ?? "";

    static int TagNumber(IngredientTag? t)
    {
        if (t?.sr_Tag is null || t.sr_Tag.Color.A <= 0f || t.sr_Number?.Sprite is null || t.sr_Number.Color.A <= 0f) return -1;
        return int.Parse(t.sr_Number.Sprite.Name["Img_Number_".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The ingredient a picture name shows, or −1 (an outline counts as its ingredient).</summary>
    public static int TypeOf(string picture)
        => Array.IndexOf(Content_Brochette.imagenames, picture.EndsWith("_Line", StringComparison.Ordinal) ? picture[..^5] : picture);

    /// <summary>The loose pieces the child can see and touch, at home.</summary>
    public static IEnumerable<IngredientDrag> Touchable(Content_Brochette m)
        => m.drags.Where(d => d.GameObject.ActiveInHierarchy && d.Col is { Enabled: true } && !d.IsReturning);

    public void Drag(Vector3 from, Vector3 to) => Host.Pointer.DragWorld(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), 0.3f);

    public void Dispose() => Host.Dispose();
}
