using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The heart just earned, shown and not only counted: when the result panel opens, a big heart drops from the top
/// of the card into the panel's heart, which gives a little jump, and a "+1" rises beside the count. The count's
/// text is the panel's own, set at once as before; this only adds the picture of the gain.
/// </summary>
public class EarnedHeart : Behaviour
{
    public const float FlySeconds = 0.7f;
    public const float PlusSeconds = 1.3f;
    public static readonly Vector2 FlyFrom = new(0f, 330f);

    public Image? flyer;
    public RectTransform? target;
    public Text? plus;
    Vector2 plusHome;

    protected override void Awake()
    {
        if (plus?.RectTransform is { } rt) plusHome = rt.AnchoredPosition;
        if (plus != null) plus.Alpha = 0f;
        if (flyer != null) flyer.Alpha = 0f;
    }

    /// <summary>Starts the flight; safe to call again (a second opening restarts it).</summary>
    public void Play()
    {
        if (flyer is null || target is null) return;
        var f = flyer.RectTransform!;
        Tweens.Kill(f, world: World);
        Tweens.Kill(flyer, world: World);
        f.AnchoredPosition = FlyFrom;
        f.LocalScale = new Vector3(1.3f, 1.3f, 1f);
        flyer.Alpha = 1f;
        var to = target.AnchoredPosition;
        Tweens.FromTo(0f, 1f, t => f.AnchoredPosition = Vector2.Lerp(FlyFrom, to, t), FlySeconds, f, World).SetEase(Ease.InBack)
            .OnComplete(Landed);
        f.TweenScale(new Vector3(0.9f, 0.9f, 1f), FlySeconds).SetEase(Ease.InQuad);
        if (plus != null)
        {
            Tweens.Kill(plus, world: World);
            plus.Alpha = 0f;
            if (plus.RectTransform is { } rt) rt.AnchoredPosition = plusHome;
        }
    }

    void Landed()
    {
        if (flyer != null) flyer.Alpha = 0f;
        if (target != null)
        {
            target.LocalScale = new Vector3(1.3f, 1.3f, 1f);
            target.TweenScale(Vector3.One, 0.35f).SetEase(Ease.OutBack);
        }
        if (plus?.RectTransform is { } rt)
        {
            var home = plusHome;
            plus.Alpha = 1f;
            Tweens.FromTo(0f, 1f, t =>
            {
                rt.AnchoredPosition = home + new Vector2(0f, 70f * t);
                plus.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
            }, PlusSeconds, plus, World).OnComplete(() => rt.AnchoredPosition = home);
        }
    }
}
