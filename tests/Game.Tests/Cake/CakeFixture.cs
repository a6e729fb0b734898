using System.Numerics;
using Content.Cake;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// A small scene for the cake tests: a camera showing 10 units, the screen fade, a result panel, a village with its
/// egg, the sound services, and a content area into which a cake mission template is instantiated.
/// </summary>
public sealed class CakeFixture : MissionFixture<Content_Cake>
{
    // The village stands out of view, as it is hidden while a mission plays, so no drag can touch the egg.
    // Without the flame template registered, candles are lit by nothing (the missing-template case).
    public CakeFixture(int seed = 1234, string language = "en", bool sound = true, bool tutorialSeen = true, bool withFlame = true)
        : base(seed, language, sound, tutorialSeen, CakeMissions.Missions.Select(m => m.Id),
            w => withFlame ? CakeMissions.Build(w) : CakeMissions.Missions.Select(m => CakeMissionTemplate.Build(w, m).Root).ToList(),
            new MissionSceneOptions { SoundServices = true, VillageAt = new Vector3(200f, 0f, 0f) }) { }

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
}
