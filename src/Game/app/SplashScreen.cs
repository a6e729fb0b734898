using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

/// <summary>Plays the splash video over a black background and reports when it has faded out.</summary>
public class SplashScreen : SceneSingleton<SplashScreen>
{
    public Image? canvasBackground;
    public OverlayGroup? canvasGroupPrepared;
    public VideoPlayer? videoPlayer;
    public Action? OnSplashEnd;

    protected override void Awake()
    {
        if (canvasBackground != null) canvasBackground.Color = new Color(0f, 0f, 0f, 1f);
        if (canvasGroupPrepared != null) canvasGroupPrepared.Alpha = 0f;
        if (videoPlayer != null && !videoPlayer.IsPrepared) videoPlayer.Prepare();
        InvokeRepeating(nameof(CheckSplashPrepared), 0f, 0.01f);
    }

    public void Play(Action? onSplashEnd)
    {
        OnSplashEnd = onSplashEnd;
        if (videoPlayer is null)
        {
            World.Log.Warning("SplashScreen has no video; the splash ends at once.");
            VideoEnd(null);
            return;
        }
        videoPlayer.LoopPointReached += VideoEnd;
        videoPlayer.Play();
    }

    public void CheckSplashPrepared()
    {
        if (videoPlayer is null || !videoPlayer.IsPrepared) return;
        if (canvasGroupPrepared != null) canvasGroupPrepared.Alpha = 1f;
        CancelInvoke(nameof(CheckSplashPrepared));
    }

    void VideoEnd(VideoPlayer? vp)
    {
        // Detaching on the first call keeps a looping video from starting the fade again.
        if (vp != null) vp.LoopPointReached -= VideoEnd;
        if (canvasBackground != null)
        {
            canvasBackground.Color = new Color(0f, 0f, 0f, 0f);
            // The splash may stay in the scene (offline); transparent, it must let touches through.
            canvasBackground.RaycastTarget = false;
        }
        if (canvasGroupPrepared != null)
        {
            canvasGroupPrepared.BlocksRaycasts = false;
            // The picture holds for 0.5 s and then fades for 0.5 s, so the callback comes about 1
            // s after the video ends.
            canvasGroupPrepared.TweenAlpha(0f, 0.5f).SetDelay(0.5f).OnComplete(FadeComplete);
        }
        else FadeComplete();
    }

    public void FadeComplete()
    {
        // Faded out, the film is never shown again: switched off, its player gives back the last frame it showed and
        // the title gives back its covers, instead of keeping them uploaded for as long as the splash stays in the scene.
        if (canvasGroupPrepared != null && canvasGroupPrepared.Alpha <= 0f) canvasGroupPrepared.GameObject.SetActive(false);
        OnSplashEnd?.Invoke();
    }
}
