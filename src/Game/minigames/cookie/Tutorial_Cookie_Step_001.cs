using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A tutorial step of the cookie mission: it lets the child move one cutter (its touch is switched on), shows a
/// pointing hand that glides from that cutter to a dough place it should cut, and ends with the cut.
/// </summary>
public class Tutorial_Cookie_Step_001 : TutorialStep
{
    OverlayGroup? cg;
    public Tween? tweenAni;
    public Cookie_Drag? drag;
    /// <summary>The pointing hand and the two points (local to the hand's parent) it glides between.</summary>
    public Transform? guide_hand;
    public Vector3 guide_from;
    public Vector3 guide_to;
    public float guide_time = 1.5f;
    /// <summary>
    /// The places this step may point at, in order of preference; the hand goes to the first one still uncut when
    /// the step shows (a child may cut the tutorial's places in either order). None: the hand keeps <see cref="guide_to"/>.
    /// </summary>
    public Cookie_Slot[] targets = Array.Empty<Cookie_Slot>();
    /// <summary>Where the fingertip sits from a place's centre, in world units.</summary>
    public Vector3 guide_offset;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(Action? onComplete)
    {
        base.Show(onComplete);
        AimAtUncutPlace();
        (tweenAni ??= MakeGuide())?.Play();
        drag?.EnableCollider(true);
        if (Cg != null)
        {
            Cg.BlocksRaycasts = true;
            Engine.Tweens.Kill(Cg, world: World);
            Cg.TweenAlpha(1f, 0.25f);
        }
    }

    void AimAtUncutPlace()
    {
        var parent = guide_hand?.Parent;
        if (parent is null) return;
        foreach (var t in targets)
        {
            if (!t.IsAlive() || t.IsSolved) continue;
            guide_to = parent.InverseTransformPoint(t.Transform.Position + guide_offset);
            return;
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
