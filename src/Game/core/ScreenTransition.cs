using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The full-screen cover that hides every change of screen: it fades to opaque in 0.5 s (blocking touches from the
/// call on) and back to transparent (still blocking until the end), each with a completion callback.
/// </summary>
public class ScreenTransition : SceneSingleton<ScreenTransition>
{
    public const float FadeDuration = 0.5f;

    OverlayGroup? cg;

    OverlayGroup Cg => cg ??= GetComponent<OverlayGroup>() ?? GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });

    /// <summary>True while the cover takes touches (from Show until the end of Hide).</summary>
    public bool IsBlocking => Cg.BlocksRaycasts;
    public float Opacity => Cg.Alpha;

    public void Show(Action? onComplete, float delay)
    {
        var g = Cg;
        g.BlocksRaycasts = true;
        // A running fade is not cancelled: when Show and Hide overlap, the later request decides the end state.
        g.TweenAlpha(1f, FadeDuration).SetDelay(delay).OnComplete(() => onComplete?.Invoke());
    }

    public void Hide(Action? onComplete, float delay)
    {
        var g = Cg;
        g.TweenAlpha(0f, FadeDuration).SetDelay(delay).OnComplete(() =>
        {
            g.BlocksRaycasts = false;
            onComplete?.Invoke();
        });
    }
}
