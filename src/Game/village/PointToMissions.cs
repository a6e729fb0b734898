using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// Shows a child who taps the egg with no hearts left where hearts come from: the mission button bounces and a
/// warm ring glows behind it for a moment, instead of nothing happening.
/// </summary>
public class PointToMissions : Behaviour
{
    public const float Seconds = 1.4f;

    public RectTransform? button;
    public Image? glow;

    public void Play()
    {
        if (button is null) return;
        Tweens.Kill(button, world: World);
        button.LocalScale = Vector3.One;
        button.TweenScale(new Vector3(1.18f, 1.18f, 1f), Seconds / 6f).SetEase(Ease.OutQuad).SetLoops(6, LoopType.Yoyo)
            .OnComplete(() => button.LocalScale = Vector3.One);
        if (glow?.RectTransform is { } g)
        {
            Tweens.Kill(glow, world: World);
            Tweens.Kill(g, world: World);
            glow.Alpha = 0f;
            g.LocalScale = new Vector3(0.9f, 0.9f, 1f);
            Tweens.FromTo(0f, 1f, t => glow.Alpha = MathF.Sin(t * MathF.PI * 2f) is var s && s > 0f ? s : -s * 0.6f, Seconds, glow, World)
                .OnComplete(() => glow.Alpha = 0f);
            g.TweenScale(new Vector3(1.25f, 1.25f, 1f), Seconds).SetEase(Ease.OutQuad);
        }
    }
}
