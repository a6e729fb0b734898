using Engine;
using Engine.Effects;
using Engine.UI;

namespace ContentSystemTemplate;

/// <summary>
/// The card shown before the first round and after the last: it fades in, speaks its line, starts its effects, and
/// 3 s after the line ends sends its end event (an operation name on a target object). An outro card stays on screen.
/// </summary>
public class IntroOutro : Behaviour
{
    public const float FadeTime = 0.25f;
    public const float AfterLine = 3f;

    public OverlayGroup? canvasGroup;
    public string narration_ID = "";
    public GameObject? eventTarget;
    public string eventMethod = "";
    public List<ParticleEffect> ps_Effects = new();
    public bool outro;

    public virtual void Play()
    {
        if (canvasGroup is null)
        {
            World.Log.Warning($"Card '{Name}' has no overlay group.");
            PlayNarration();
            return;
        }
        Engine.Tweens.Kill(canvasGroup, world: World);
        // The outro card takes the touches while it is up: the round is over, and a piece carried about behind the
        // goodbye would be counted, cheered or answered with "try again" again.
        if (outro) canvasGroup.BlocksRaycasts = true;
        canvasGroup.TweenAlpha(1f, FadeTime).OnComplete(PlayNarration);
    }

    public void PlayNarration()
    {
        if (IsDestroyed) return;
        float d = Narration.Instance?.Play_Contents(narration_ID, 0f) ?? 0f;
        Invoke(nameof(NarrationEnd), d + AfterLine);
        foreach (var ps in ps_Effects)
            if (ps.IsAlive()) ps.Play(true);
    }

    public void NarrationEnd()
    {
        if (!outro) Hide();
        if (eventTarget.IsAlive() && !string.IsNullOrEmpty(eventMethod)) eventTarget!.SendMessage(eventMethod);
    }

    public void Hide()
    {
        var g = canvasGroup;
        if (g is null) return;
        Engine.Tweens.Kill(g, world: World);
        g.TweenAlpha(0f, FadeTime).OnComplete(() => g.BlocksRaycasts = false);
    }
}
