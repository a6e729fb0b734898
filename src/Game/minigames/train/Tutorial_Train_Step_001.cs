using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Engine.World2D;

/// <summary>
/// A tutorial step of the train: it lets the child move one car (its collider is switched on), shows a pointing
/// hand that glides from that car to its place, and ends when the car is put in place.
/// </summary>
public class Tutorial_Train_Step_001 : TutorialStep
{
    OverlayGroup? cg;
    public Tween? tween_guide;
    public BoxCollider2D? collider_truck;
    /// <summary>The pointing hand and the two points (local to the hand's parent) it glides between, from the car to its place.</summary>
    public Transform? guide_hand;
    public Vector3 guide_from;
    public Vector3 guide_to;
    public float guide_time = 1.5f;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(Action? onComplete)
    {
        base.Show(onComplete);
        if (collider_truck != null) collider_truck.Enabled = true;
        if (Cg != null)
        {
            Cg.BlocksRaycasts = true;
            Cg.TweenAlpha(1f, 0.25f);
        }
        (tween_guide ??= MakeGuide())?.Play();
    }

    Tween? MakeGuide()
    {
        if (guide_hand is null) return null;
        guide_hand.LocalPosition = guide_from;
        return guide_hand.TweenLocalPosition(guide_to, guide_time).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Restart);
    }

    public override void Complete()
    {
        tween_guide?.Pause();
        var g = Cg;
        if (g is null) { base.Complete(); return; }
        g.TweenAlpha(0f, 0.25f).OnComplete(() =>
        {
            g.BlocksRaycasts = false;
            base.Complete();
        });
    }
}
