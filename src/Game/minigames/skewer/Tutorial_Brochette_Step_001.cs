using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Content.Skewer;

/// <summary>
/// A tutorial step of the skewer: it lets the child move one piece (its touch is switched on), shows a pointing hand
/// that glides from that piece to its place, and ends when the piece is on the skewer.
/// </summary>
public class Tutorial_Brochette_Step_001 : TutorialStep
{
    OverlayGroup? cg;
    public Tween? tweenAni;
    public IngredientDrag? drag;
    /// <summary>The pointing hand and the two points (local to the hand's parent) it glides between.</summary>
    public Transform? guide_hand;
    public Vector3 guide_from;
    public Vector3 guide_to;
    public float guide_time = 1.5f;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(Action? onComplete)
    {
        base.Show(onComplete);
        // The guide is a tween, which a template cannot hold: it is made the first time the step shows.
        (tweenAni ??= MakeGuide())?.Play();
        drag?.EnableCollider(true);
        if (Cg != null)
        {
            Cg.BlocksRaycasts = true;
            Engine.Tweens.Kill(Cg, world: World);
            Cg.TweenAlpha(1f, 0.25f);
        }
    }

    Tween? MakeGuide()
    {
        if (guide_hand is null) return null;
        guide_hand.LocalPosition = guide_from;
        return guide_hand.TweenLocalPosition(guide_to, guide_time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
    }

    public override void Complete()
    {
        var g = Cg;
        if (g is null)
        {
            tweenAni?.Pause();
            base.Complete();
            return;
        }
        Engine.Tweens.Kill(g, world: World);
        g.TweenAlpha(0f, 0.25f).OnComplete(() =>
        {
            tweenAni?.Pause();
            g.BlocksRaycasts = false;
            base.Complete();
        });
    }
}
