using Engine.Tweening;
using Engine.World2D;

/// <summary>
/// A tutorial step of the train: it lets the child move one car (its collider is switched on), shows a pointing
/// hand that glides from that car to its place, and ends when the car is put in place.
/// </summary>
public class Tutorial_Train_Step_001 : GuideHandStep
{
    public Tween? tween_guide;
    public BoxCollider2D? collider_truck;

    protected override Tween? Guide { get => tween_guide; set => tween_guide = value; }

    protected override void FreePiece()
    {
        if (collider_truck != null) collider_truck.Enabled = true;
    }

    // The train's step frees its car and fades in before the hand starts; the hand stops as soon as the car is in.
    public override void Show(Action? onComplete)
    {
        BeginStep(onComplete);
        FreePiece();
        FadeIn(restart: false);
        PlayGuide();
    }

    public override void Complete()
    {
        tween_guide?.Pause();
        FadeOutAndComplete(restart: false);
    }
}
