/*
 * Waits for the second step's closing line, then fades its overlay in, queues three lines and
 * schedules its own end. Invoke timers carry control from Show to invokeShow to Complete, with
 * delays worked out from clip lengths.
 */
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Engine.UI;

/// <summary>The third step: once "look what came out" has ended, three lines about eggs, hearts and games.</summary>
public class Tutorial_MainVillage_Step003 : TutorialStep
{
    public const float FadeTime = 0.25f;

    public float delay;
    public OverlayGroup? cg;

    OverlayGroup? Cg => cg ??= GetComponent<OverlayGroup>();

    public override void Show(System.Action? onComplete)
    {
        OnComplete = onComplete;
        var clip = Resources.Load<AudioClip>(VillageTutorialLines.PathOf(World, 4));
        if (clip is null) World.Log.Warning($"The village tutorial line \"{VillageTutorialLines.PathOf(World, 4)}\" is missing.");
        delay = clip?.Length ?? 0f;
        Invoke(nameof(invokeShow), delay + 0.5f);
    }

    public void invokeShow()
    {
        var g = Cg;
        if (g != null)
        {
            g.BlocksRaycasts = true;
            Tweens.Kill(g);
            g.TweenAlpha(1f, FadeTime);
        }
        float d1 = VillageTutorialLines.Play(World, 5, 0.5f);
        float d2 = VillageTutorialLines.Play(World, 6, d1 + 0.5f);
        float d3 = VillageTutorialLines.Play(World, 7, d2 + 0.5f);
        Invoke(nameof(Complete), d3 + 0.5f);
    }

    public override void Complete()
    {
        var g = Cg;
        if (g is null) { OnComplete?.Invoke(); return; }
        g.BlocksRaycasts = false;
        Tweens.Kill(g);
        g.TweenAlpha(0f, FadeTime).OnComplete(() => OnComplete?.Invoke());
    }
}
