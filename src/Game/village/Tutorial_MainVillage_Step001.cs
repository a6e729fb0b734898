using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The first village tutorial step: a welcome, then a hand pointing at the egg. Touches on the egg reach it through
/// the overlay's touch area; the first hit completes the step and the overlay stays up for the next one.
/// </summary>
public class Tutorial_MainVillage_Step001 : TutorialStep
{
    public const float FadeTime = 0.25f;

    public OverlayGroup? cg;
    public Image? img_TouchHand;
    public GameObject[] btns = Array.Empty<GameObject>();

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(System.Action? onComplete)
    {
        OffTouchHand();
        foreach (var b in btns) b?.SetActive(false);
        OnComplete = onComplete;
        var g = Cg;
        if (g != null)
        {
            g.BlocksRaycasts = true;
            Tweens.Kill(g);
            g.TweenAlpha(1f, FadeTime);
        }
        float t = VillageTutorialLines.Play(World, 1, 0.1f);
        Invoke(nameof(OnTouchHand), t);
        VillageTutorialLines.Play(World, 2, t + 0.5f);
    }

    public void OnTouchHand()
    {
        if (img_TouchHand != null) img_TouchHand.Color = new Color(1f, 1f, 1f, 1f);
    }

    public void OffTouchHand()
    {
        if (img_TouchHand != null) img_TouchHand.Color = new Color(1f, 1f, 1f, 0f);
    }

    public void Event_PointerDown() => EggManager.Instance?.MouseDown();

    public void Event_PointerDrag() => EggManager.Instance?.MouseDrag();

    public void Event_PointerUp() => EggManager.Instance?.MouseUp();
}
