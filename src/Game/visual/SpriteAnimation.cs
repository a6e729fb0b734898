using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// A looping cross-fade through the frames of an atlas (the candle flame): two sprites drawn over each other, the
/// next frame fading in while the current one fades out, one step every <see cref="blendduration"/> seconds.
/// </summary>
public class SpriteAnimation : Behaviour
{
    public SpriteAtlas? atlas;
    public SpriteRenderer? sprrend_Show;
    public SpriteRenderer? sprrend_Hide;
    public float blendduration = 0.1f;
    /// <summary>The frame name, with {0} for the frame number.</summary>
    public string prefix = "{0}";
    public int curindex;

    int Count => atlas?.SpriteCount ?? 0;

    public void Play()
    {
        Stop();
        if (Count == 0)
        {
            World.Log.Warning($"SpriteAnimation on '{Name}' has no frames to play.");
            return;
        }
        curindex = Rand.Range(0, Count);
        Animation();
    }

    /// <summary>One cross-fade step; schedules the next.</summary>
    public void Animation()
    {
        int count = Count;
        if (count == 0 || sprrend_Show is null || sprrend_Hide is null) return;
        if (curindex < 0 || curindex >= count) curindex = 0;
        int n = curindex + 1 >= count ? 0 : curindex + 1;

        Tweens.Kill(sprrend_Show, world: World);
        Tweens.Kill(sprrend_Hide, world: World);
        sprrend_Show.Sprite = atlas!.GetSprite(FrameName(n));
        sprrend_Hide.Sprite = atlas.GetSprite(FrameName(curindex));

        sprrend_Show.Color = new Color(1f, 1f, 1f, 0f);
        sprrend_Show.TweenAlpha(1f, blendduration).SetEase(Ease.OutCubic);
        sprrend_Hide.Color = new Color(1f, 1f, 1f, 1f);
        sprrend_Hide.TweenAlpha(0f, blendduration).SetEase(Ease.InCubic);

        curindex = curindex + 1 >= count ? 0 : curindex + 1;
        Invoke(nameof(Animation), blendduration);
    }

    public void Stop()
    {
        KillFades();
        sprrend_Show?.TweenAlpha(0f, 0.1f);
        sprrend_Hide?.TweenAlpha(0f, 0.1f);
        CancelInvoke(nameof(Animation));
    }

    public void Hide()
    {
        Stop();
        KillFades();
        if (sprrend_Show != null) sprrend_Show.Color = new Color(1f, 1f, 1f, 0f);
        if (sprrend_Hide != null) sprrend_Hide.Color = new Color(1f, 1f, 1f, 0f);
    }

    string FrameName(int i) => string.Format(CultureInfo.InvariantCulture, prefix, i);

    void KillFades()
    {
        if (sprrend_Show != null) Tweens.Kill(sprrend_Show, world: World);
        if (sprrend_Hide != null) Tweens.Kill(sprrend_Hide, world: World);
    }

    protected override void OnDestroy()
    {
        Tweens.Kill(GameObject, world: World);
        Tweens.Kill(Transform, world: World);
        KillFades();
    }
}
