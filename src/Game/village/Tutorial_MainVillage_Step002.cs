using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// The second step: keep tapping until the egg hatches. It shares the first step's overlay; when the new item is
/// launched, the overlay fades away and the "look what came out" line follows.
/// </summary>
public class Tutorial_MainVillage_Step002 : TutorialStep
{
    public const string SharedOverlayName = "Step_001";
    public const float FadeTime = 0.25f;

    public Image? img_TouchHand;
    public OverlayGroup? cg;

    OverlayGroup? Cg
    {
        get
        {
            if (cg != null && !cg.IsDestroyed) return cg;
            cg = World.Scene.Find(SharedOverlayName)?.GetComponent<OverlayGroup>();
            if (cg is null) World.Log.Warning($"The village tutorial has no active overlay named \"{SharedOverlayName}\".");
            return cg;
        }
    }

    public override void Show(System.Action? onComplete)
    {
        OnComplete = onComplete;
        AudioFX_Manager.Instance?.StopAll();
        // A second hand joins the first, tapping from the other side: keep going.
        if (img_TouchHand != null) img_TouchHand.Color = Color.White;
        VillageTutorialLines.Play(World, 3, 0.5f);
    }

    public override void Complete()
    {
        if (img_TouchHand != null) img_TouchHand.Color = new Color(0f, 0f, 0f, 0f);
        var g = Cg;
        if (g != null)
        {
            Tweens.Kill(g);
            g.TweenAlpha(0f, FadeTime).OnComplete(() =>
            {
                g.BlocksRaycasts = false;
                OnComplete?.Invoke();
            });
        }
        else OnComplete?.Invoke();
        VillageTutorialLines.Play(World, 4, 0.5f);
    }
}
