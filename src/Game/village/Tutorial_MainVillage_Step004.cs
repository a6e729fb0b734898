/*
 * Switches the village's buttons on, speaks two lines and fades its overlay in, then waits for a
 * click. The click asks the application flow for a random mission and completes the step, which
 * reports back once the overlay has faded out.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

/// <summary>The last step: the village's buttons come back and one big button starts the first mission.</summary>
public class Tutorial_MainVillage_Step004 : TutorialStep
{
    public const float FadeTime = 0.25f;

    public MainProcess? mp;
    public OverlayGroup? cg;
    public GameObject[] btns = Array.Empty<GameObject>();

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    MainProcess? Mp
    {
        get
        {
            // The found object is reused until it is destroyed, then searched for again.
            if (mp != null && !mp.IsDestroyed) return mp;
            mp = World.Scene.FindObjectOfType<MainProcess>();
            return mp;
        }
    }

    public override void Show(System.Action? onComplete)
    {
        OnComplete = onComplete;
        foreach (var b in btns) b?.SetActive(true);
        float d = VillageTutorialLines.Play(World, 8, 0.5f);
        VillageTutorialLines.Play(World, 9, d + 0.25f);
        var g = Cg;
        if (g != null)
        {
            g.BlocksRaycasts = true;
            Tweens.Kill(g);
            g.TweenAlpha(1f, FadeTime);
        }
    }

    public void OnButtonClick()
    {
        var m = Mp;
        // A missing flow is only logged; the step still completes below, so the tutorial does not
        // hang.
        if (m is null) World.Log.Error("The village tutorial finds no application flow to start a mission.");
        else m.LoadRandomContent();
        Complete();
    }

    public override void Complete()
    {
        var g = Cg;
        if (g is null) { OnComplete?.Invoke(); return; }
        // Touches are released before the 0.25 s fade starts, not after it.
        g.BlocksRaycasts = false;
        Tweens.Kill(g);
        g.TweenAlpha(0f, FadeTime).OnComplete(() => OnComplete?.Invoke());
    }
}
