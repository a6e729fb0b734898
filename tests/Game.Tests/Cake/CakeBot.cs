using System.Globalization;
using System.Numerics;
using Content.Cake;
using Engine;
using Engine.Testing;
using Engine.World2D;

/// <summary>
/// Plays a cake mission the way a child would: when a cake stands on the table it taps a cream button, traces the
/// cream line with the trace bot (wobbling off the line, pausing, lifting once and grabbing the brush again), and
/// once the candles show it carries each one onto the cake top with the scripted pointer. After every drop it checks
/// that the count was said (logged, and heard when sound is on). Returns when the result panel is open.
/// </summary>
public sealed class CakeBot
{
    public int Drops { get; private set; }
    public int CakesTraced { get; private set; }
    public int CreamsPicked { get; private set; }
    /// <summary>Cakes finished outside the tutorial.</summary>
    public int RoundsSeen { get; private set; }
    /// <summary>Counts said after each drop, as the log has them.</summary>
    public readonly List<int> Counts = new();

    readonly bool sound;
    CakeDrawer? traced;

    public CakeBot(bool sound = true) => this.sound = sound;

    public void PlayWholeMission(HeadlessHost host, Content_Cake mission, float timeoutSeconds = 400f)
    {
        // A cake round counts once its line is traced and all its candles stand on it, not when the number changes.
        CakeDrawer? lastRoundCake = null;
        MissionBot.PlayToResult(host, mission, timeoutSeconds, () =>
        {
            var cake = mission.curDrawer;
            if (cake.IsAlive() && !mission.isTutorial && mission.curRound > 0 && !ReferenceEquals(cake, lastRoundCake) && cake!.IsLineDone && AllOnCake(cake))
            {
                lastRoundCake = cake;
                RoundsSeen++;
            }
            return TryStep(host, mission);
        }, name: "cake mission");
    }

    /// <summary>One thing a child would do now: pick a cream and trace, or carry one candle. False when there is nothing to do.</summary>
    public bool TryStep(HeadlessHost host, Content_Cake mission)
    {
        if (ScreenTransition.Instance is { IsBlocking: true }) return false;
        var cake = mission.curDrawer;
        if (!cake.IsAlive()) return false;
        if (!cake!.IsLineDone)
        {
            if (ReferenceEquals(traced, cake)) return false;
            var ui = mission.canvas_TubeUI;
            if (ui is null || ui.Alpha < 1f || !ui.BlocksRaycasts) return false;
            int pick = (CakesTraced + 1) % mission.recttransform_BtnCreams.Length;
            host.Pointer.ClickUi(mission.recttransform_BtnCreams[pick].GameObject);
            CreamsPicked++;
            host.Advance(0.3f); // the tutorial's first step fades out
            var result = TraceBot.Trace(host, cake.traceInput!);
            Assert.True(result.Finished, $"The cream line stopped at {result.Progress:0.00}");
            traced = cake;
            CakesTraced++;
            return true;
        }
        var deco = cake.candledeco!;
        foreach (var candle in deco.AllCandles)
        {
            if (deco.list_StuckCandle.Contains(candle) || !candle.IsTouchable) continue;
            if (Vector3.Distance(candle.Transform.LocalPosition, candle.InitPos) > 1e-3f) continue; // on its way home
            if (candle.GetComponent<Engine.Rendering.SpriteRenderer>() is { Color.A: < 0.99f }) continue; // still fading in
            CarryToCake(host, candle, deco, deco.list_StuckCandle.Count);
            return true;
        }
        return false;
    }

    void CarryToCake(HeadlessHost host, CandleObject candle, CandleDecoration deco, int already)
    {
        var box = deco.GetComponent<BoxCollider2D>()!;
        var top = deco.Transform.TransformPoint(new Vector3(box.Offset, 0f)).ToVector2();
        // Candles stand in a row across the top, the first ones in the middle.
        float half = box.Size.X * 0.5f * 0.8f;
        int slot = already;
        float x = (slot % 2 == 0 ? 1 : -1) * ((slot + 1) / 2) * MathF.Min(0.7f, half / 3f);
        var to = top + new Vector2(x, 0f);
        var from = candle.Transform.Position.ToVector2() + new Vector2(0f, 0.9f);
        int logged = host.Log.Count(CandleDecoration.QuantityLog);
        host.Pointer.DragWorld(from, to, 0.3f);
        Drops++;
        int n = already + 1;
        Assert.Equal(logged + 1, host.Log.Count(CandleDecoration.QuantityLog));
        Assert.True(host.Log.Contains(CandleDecoration.QuantityLog + n.ToString(CultureInfo.InvariantCulture)), $"no count of {n} logged");
        Counts.Add(n);
        var clip = NumberClip(deco.character, n);
        if (sound)
        {
            host.Advance(0.05f);
            Assert.True(host.Audio.Voices.Any(v => v.ClipPath == clip && v.StartTime >= host.World.Time.TimeAsDouble - 0.6), $"{clip} was not heard");
        }
        else Assert.False(host.Audio.WasPlayed(clip));
    }

    public static string NumberClip(Narration.Character who, int n)
        => $"Audios/Narrations/{Engine.Localization.Localizer.Current.CurrentCode}/Characters/{Narration.foldernames[(int)who]}/Number_{n}";

    static bool AllOnCake(CakeDrawer cake) => cake.candledeco is { } d && d.list_StuckCandle.Count == d.AllCandles.Count;
}
