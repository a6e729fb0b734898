using Engine;
using Engine.Tweening;

/// <summary>Makes its element pulse gently, shrinking to nine tenths of its size and back, for as long as it lives.</summary>
public class Cream_Animation : Behaviour
{
    Tween? pulse;

    protected override void Start()
    {
        pulse = Transform.TweenScale(Transform.LocalScale * 0.9f, 0.8f).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroy() => pulse?.Kill();
}
