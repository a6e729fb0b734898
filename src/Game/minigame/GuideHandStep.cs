using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A tutorial step that lets the child move one piece and shows a pointing hand gliding, again and again, from that
/// piece to where it belongs. Its overlay fades in when the step shows and out before the manager moves on.
/// The missions' steps say which piece they free and where the hand aims; the glide and the fades are here.
/// </summary>
public abstract class GuideHandStep : TutorialStep
{
    public const float FadeTime = 0.25f;

    OverlayGroup? cg;
    /// <summary>The pointing hand and the two points (local to the hand's parent) it glides between.</summary>
    public Transform? guide_hand;
    public Vector3 guide_from;
    public Vector3 guide_to;
    public float guide_time = 1.5f;

    protected OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    /// <summary>The hand's looping glide. It is made the first time the step shows, since a template cannot hold a tween.</summary>
    protected abstract Tween? Guide { get; set; }

    /// <summary>Switches on the touch of the one piece the child may move now.</summary>
    protected abstract void FreePiece();

    /// <summary>Where the hand should aim, decided as the step shows; by default where the template put it.</summary>
    protected virtual void AimGuide() { }

    public override void Show(Action? onComplete)
    {
        BeginStep(onComplete);
        AimGuide();
        PlayGuide();
        FreePiece();
        FadeIn(restart: true);
    }

    /// <summary>Fades the overlay out, and only then stops the hand and moves on.</summary>
    public override void Complete() => FadeOutAndComplete(restart: true, () => Guide?.Pause());

    /// <summary>What every tutorial step does as it shows, for a step that orders its own showing.</summary>
    protected void BeginStep(Action? onComplete) => base.Show(onComplete);

    protected void PlayGuide() => (Guide ??= MakeGuide())?.Play();

    /// <summary>Makes the overlay take touches and fades it in; <paramref name="restart"/> first stops a fade under way.</summary>
    protected void FadeIn(bool restart)
    {
        var g = Cg;
        if (g is null) return;
        g.BlocksRaycasts = true;
        if (restart) Engine.Tweens.Kill(g, world: World);
        g.TweenAlpha(1f, FadeTime);
    }

    /// <summary>Fades the overlay out, then runs <paramref name="atEnd"/>, lets touches through and moves the tutorial on.</summary>
    protected void FadeOutAndComplete(bool restart, Action? atEnd = null)
    {
        var g = Cg;
        if (g is null)
        {
            atEnd?.Invoke();
            base.Complete();
            return;
        }
        if (restart) Engine.Tweens.Kill(g, world: World);
        g.TweenAlpha(0f, FadeTime).OnComplete(() =>
        {
            atEnd?.Invoke();
            g.BlocksRaycasts = false;
            base.Complete();
        });
    }

    Tween? MakeGuide()
    {
        if (guide_hand is null) return null;
        guide_hand.LocalPosition = guide_from;
        return guide_hand.TweenLocalPosition(guide_to, guide_time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
    }
}
