using Engine;
using Engine.Tweening;
using Engine.Events;
using Engine.UI;

/// <summary>
/// A timed tutorial step of the train: it shows its hint while its animation runs. When the animation ends it
/// raises <see cref="onTweenEnd"/>, which the template binds to the tutorial manager's check.
/// </summary>
public class Tutorial_Train_Steptimer : TutorialStep
{
    OverlayGroup? cg;
    public Tween? tween;
    /// <summary>Length of the hint's animation in seconds.</summary>
    public float duration = 2f;
    /// <summary>A tapping motion of the hint (a pointing hand), if any.</summary>
    public Transform? tap_target;
    public EngineEvent onTweenEnd = new();

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(Action? onComplete)
    {
        base.Show(onComplete);
        (tween ??= MakeTween()).Play();
        if (Cg != null)
        {
            Cg.BlocksRaycasts = true;
            Cg.TweenAlpha(1f, 0.25f);
        }
    }

    Tween MakeTween()
    {
        if (tap_target != null)
        {
            // Two taps per second while the hint shows.
            tap_target.TweenScale(0.85f, 0.25f).SetLoops(-1, LoopType.Yoyo);
        }
        return Engine.Tweens.Delay(duration, () => onTweenEnd.Invoke(), this, World);
    }

    public override void Complete()
    {
        if (tap_target != null) Engine.Tweens.Kill(tap_target, world: World);
        var g = Cg;
        if (g is null) { base.Complete(); return; }
        g.TweenAlpha(0f, 0.25f).OnComplete(() =>
        {
            g.BlocksRaycasts = false;
            base.Complete();
        });
    }
}
