using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The cake tutorial: three steps the mission completes in order, each an overlay with a pointing hand: tap a cream
/// button (the hand taps the pink cream), trace the line (the hand runs along the tutorial cake's cream line), and
/// carry the candles (the hand swings from the first candle up onto the cake top).
/// </summary>
public static class CakeTutorialTemplate
{
    const int OrderHand = 60;

    public static TutorialManager Build(Transform missionRoot, Transform canvas, CakeMissions.Setup m)
    {
        var world = missionRoot.World;
        var tutorial = new GameObject(world, "Tutorial", missionRoot);
        var mng = tutorial.AddComponent<TutorialManager>();
        var place = CakeMissionTemplate.CakePlace;
        var tapStep = CreamStep(canvas, CakeMissionTemplate.RowY(1));
        var linePoints = CakeDrawerTemplate.LinePoints(world, m.Tutorial);
        for (int i = 0; i < linePoints.Length; i++) linePoints[i] += place;
        var traceStep = WorldStep(tutorial.Transform, "Step_Trace", linePoints, 3.2f, true);
        var candleFrom = place + CakeDrawerTemplate.FirstCandleHome + new Vector3(0f, 0.9f, 0f);
        var candleTo = place + CakeDrawerTemplate.TopCentre(m.Tutorial) + new Vector3(-0.6f, 0.6f, 0f);
        var candleStep = WorldStep(tutorial.Transform, "Step_Candles", new[] { candleFrom, (candleFrom + candleTo) / 2f + new Vector3(0f, 1.2f, 0f), candleTo }, 1.8f, true);
        mng.tutorialSteps = new TutorialStep[] { tapStep, traceStep, candleStep };
        return mng;
    }

    /// <summary>The first step: a hand on the canvas tapping the cream of the button in the row at <paramref name="rowY"/>.</summary>
    static Tutorial_Cake_Step_001 CreamStep(Transform canvas, float rowY)
    {
        var rt = Ui.Stretch(canvas, "Step_Cream");
        rt.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        // The fingertip (55, 45 px from the picture's top-left) on the cream at the button's right end.
        var tip = new Vector2(CakeMissionTemplate.ColumnLeft + Content.Cake.Content_Cake.ButtonSize.X + CakeMissionTemplate.CreamFromRight, rowY);
        var hand = Ui.Image(rt, "Hand", "Images/UI/TouchHand", new Vector2(0f, 0.5f), tip + new Vector2(120f - 55f, -(130f - 45f)), new Vector2(240f, 260f));
        return rt.GameObject.AddComponent<Tutorial_Cake_Step_001>(s =>
        {
            s.hand = hand.Transform;
            s.tapScale = 0.85f;
        });
    }

    /// <summary>A step whose hand moves through world points of the mission (the line, or a candle's way to the cake).</summary>
    static Tutorial_Cake_Step_001 WorldStep(Transform parent, string name, Vector3[] points, float time, bool curved)
    {
        var go = new GameObject(parent.World, name, parent);
        go.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        var start = points.Length > 0 ? points[0] : Vector3.Zero;
        var hand = SceneArt.Renderer(go.Transform, "Hand", "Images/UI/TouchHand", start, OrderHand, scale: 0.8f); // held at its fingertip
        return go.AddComponent<Tutorial_Cake_Step_001>(s =>
        {
            s.hand = hand.Transform;
            s.pathPoints = points;
            s.pathTime = time;
            s.pathCurved = curved;
            s.tapScale = 1f;
        });
    }
}
