using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A tutorial step of the cake: its overlay fades in with a pointing hand that shows what to do (tap a cream, trace
/// the line, carry a candle onto the cake), and fades out when the mission reports that the child did it.
/// The hand's moves are made when the step first shows, from the points the template gives.
/// </summary>
public class Tutorial_Cake_Step_001 : TutorialStep
{
    public const float FadeTime = 0.25f;

    OverlayGroup? cg;
    public Tween? tweenPath;
    public Tween? tweenAni;

    /// <summary>The pointing hand, and the way it moves along (local to the hand's parent); none or one point: it stays.</summary>
    public Transform? hand;
    public Vector3[] pathPoints = Array.Empty<Vector3>();
    public float pathTime = 2f;
    public bool pathCurved = true;
    /// <summary>How far the hand presses in and out while it points (a scale factor; 1 for none).</summary>
    public float tapScale = 0.85f;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(Action? onComplete)
    {
        base.Show(onComplete);
        tweenPath ??= MakePath();
        tweenAni ??= MakeTap();
        tweenPath?.Play();
        tweenAni?.Play();
        if (Cg is { } g)
        {
            g.BlocksRaycasts = true;
            Tweens.Kill(g, world: World);
            g.TweenAlpha(1f, FadeTime);
        }
    }

    public override void Complete()
    {
        var g = Cg;
        if (g is null)
        {
            Finish();
            return;
        }
        Tweens.Kill(g, world: World);
        g.TweenAlpha(0f, FadeTime).OnComplete(() =>
        {
            g.BlocksRaycasts = false;
            Finish();
        });
    }

    void Finish()
    {
        tweenPath?.Pause();
        tweenAni?.Pause();
        base.Complete();
    }

    Tween? MakePath()
    {
        if (hand is null || pathPoints.Length < 2) return null;
        hand.LocalPosition = pathPoints[0];
        return hand.TweenLocalPath(pathPoints, pathTime, pathCurved ? PathType.CatmullRom : PathType.Linear)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Restart);
    }

    Tween? MakeTap()
    {
        if (hand is null || tapScale == 1f) return null;
        var s = hand.LocalScale;
        return hand.TweenScale(s * tapScale, 0.4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy()
    {
        tweenPath?.Kill();
        tweenAni?.Kill();
    }
}
