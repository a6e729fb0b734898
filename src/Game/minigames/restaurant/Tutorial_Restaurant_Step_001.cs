using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A step of the restaurant's tutorial: its overlay (a picture to drag, its target and a guiding hand) fades in and
/// takes the touches; once the picture lies on its target the step waits 1.5 s, so the child sees it done, and fades out.
/// </summary>
public class Tutorial_Restaurant_Step_001 : TutorialStep
{
    public const float FadeTime = 0.25f;
    public const float ExitDelay = 1.5f;

    public const float GuideTime = 1.6f;

    OverlayGroup? cg;
    public Tween? tween;
    /// <summary>The pointing hand and the two anchored points it glides between, from the picture to its target.</summary>
    public RectTransform? guide_hand;
    public Vector2 guide_from;
    public Vector2 guide_to;
    bool completing;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(Action? onComplete)
    {
        base.Show(onComplete);
        completing = false;
        (tween ??= MakeGuide())?.Play();
        if (Cg is null) return;
        Cg.BlocksRaycasts = true;
        Engine.Tweens.Kill(Cg, world: World);
        Cg.TweenAlpha(1f, FadeTime);
    }

    Tween? MakeGuide()
    {
        var hand = guide_hand;
        if (hand is null) return null;
        hand.AnchoredPosition = guide_from;
        var to = new Vector3(guide_to, 0f);
        return Engine.Tweens.To(() => new Vector3(hand.AnchoredPosition, 0f), v => hand.AnchoredPosition = new Vector2(v.X, v.Y), to, GuideTime, hand, World)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Restart);
    }

    public override void Complete()
    {
        // A second report while the step is leaving would skip the next step.
        if (completing) return;
        completing = true;
        var g = Cg;
        if (g is null)
        {
            Invoke(() => { tween?.Pause(); base.Complete(); }, ExitDelay);
            return;
        }
        Engine.Tweens.Kill(g, world: World);
        g.TweenAlpha(0f, FadeTime).SetDelay(ExitDelay).OnComplete(() =>
        {
            tween?.Pause();
            g.BlocksRaycasts = false;
            base.Complete();
        });
    }
}
