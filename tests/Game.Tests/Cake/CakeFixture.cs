using System.Numerics;
using Content.Cake;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// A small scene for the cake tests: a camera showing 10 units, the screen fade, a result panel, a village with its
/// egg, the sound services, and a content area into which a cake mission template is instantiated.
/// </summary>
public sealed class CakeFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly Transform ContentParent;
    public readonly List<GameObject> Templates;
    public readonly Panel_Result Result;
    public readonly EggManager Egg;

    public CakeFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true, bool withFlame = true)
    {
        Host = new HeadlessHost(seed);
        var w = Host.World;
        Engine.Localization.Localizer.Get(w).SetLanguage(language);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        if (tutorialSeen)
            foreach (var m in CakeMissions.Missions) LocalSaveData.Instance.Set_ContentTutorial("Tutorial_" + m.Id, true);

        var cam = new GameObject(w, "Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.AddComponent<Camera>();
        new GameObject(w, nameof(AudioFX_Manager)).AddComponent<AudioFX_Manager>();
        new GameObject(w, nameof(BGM_Manager)).AddComponent<BGM_Manager>();
        new GameObject(w, nameof(Narration)).AddComponent<Narration>();

        ShellFixture.Fade(Host);
        var panels = ShellFixture.Canvas(Host, 20);
        Result = Ui.Panel<Panel_Result>(panels.Transform, nameof(Panel_Result));
        Result.text_currentHeartCount = Ui.Text(Result.Transform, "Hearts", "", Ui.Center, Vector2.Zero, new Vector2(600, 200));

        // The village stands out of view, as it is hidden while a mission plays, so no drag can touch the egg.
        var village = new GameObject(w, "Village");
        village.Transform.Position = new Vector3(200f, 0f, 0f);
        village.AddComponent<MainVillage>();
        Egg = EggTemplate.Build(w, village.Transform).Manager;
        Egg.Init(false);

        ContentParent = new GameObject(w, "Content").Transform;
        // Without the flame template registered, candles are lit by nothing (the missing-template case).
        Templates = withFlame ? CakeMissions.Build(w) : CakeMissions.Missions.Select(m => CakeMissionTemplate.Build(w, m).Root).ToList();
        Host.Step();
    }

    /// <summary>Instantiates a mission template into the content area and starts it, as the flow does.</summary>
    public Content_Cake Start(int index)
    {
        var go = EngineObject.Instantiate(Templates[index], ContentParent);
        go.Transform.LocalPosition = Vector3.Zero;
        var m = go.GetComponent<Content_Cake>()!;
        m.Init(null);
        return m;
    }

    /// <summary>Starts a mission and waits until its first cake stands on the table, past the intro card.</summary>
    public Content_Cake StartAtFirstCake(int index)
    {
        var m = Start(index);
        Host.RunUntil(() => m.curRound == 1 && m.curDrawer != null && !Tweens.IsTweening(m.canvas_TubeUI!, Host.World), 30f, "the first cake");
        return m;
    }

    /// <summary>Keeps only the cake templates of a mission for which <paramref name="keep"/> holds, so a test knows which cake comes.</summary>
    public void OnlyCakes(int mission, Func<CakeDrawer, bool> keep)
    {
        var m = Templates[mission].GetComponent<Content_Cake>()!;
        m.templates_CakeDrawer = m.templates_CakeDrawer.Where(t => keep(t.GetComponent<CakeDrawer>()!)).ToArray();
        Assert.NotEmpty(m.templates_CakeDrawer);
    }

    /// <summary>Traces the whole cream line of a cake with the trace bot.</summary>
    public void TraceLine(CakeDrawer cake, float stopAt = 1f)
    {
        var r = TraceBot.Trace(Host, cake.traceInput!, new TraceBotOptions { StopAt = stopAt, LiftAndRegrab = stopAt >= 1f });
        if (stopAt >= 1f) Assert.True(r.Finished, $"the cream line stopped at {r.Progress:0.00}");
        Host.Advance(0.3f); // candles fade in
    }

    /// <summary>A world point on the cake top, <paramref name="dx"/> from its middle.</summary>
    public static Vector2 OnTop(CakeDrawer cake, float dx = 0f)
    {
        var deco = cake.candledeco!;
        var box = deco.GetComponent<BoxCollider2D>()!;
        return deco.Transform.TransformPoint(new Vector3(box.Offset, 0f)).ToVector2() + new Vector2(dx, 0f);
    }

    /// <summary>Picks a candle up by its middle and drops it with the finger at <paramref name="to"/>.</summary>
    public void Carry(CandleObject candle, Vector2 to)
        => Host.Pointer.DragWorld(candle.Transform.Position.ToVector2() + new Vector2(0f, 0.9f), to, 0.3f);

    /// <summary>The character lines said (clip names under the character folders), in the order they started.</summary>
    public List<(string Clip, double At)> Said()
        => Host.Audio.Voices.Where(v => v.ClipPath.Contains("/Characters/", StringComparison.Ordinal))
            .OrderBy(v => v.StartTime).Select(v => (v.ClipPath[(v.ClipPath.LastIndexOf('/') + 1)..], v.StartTime)).ToList();

    public void Dispose() => Host.Dispose();
}
