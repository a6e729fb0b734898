using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// An arrow of the mission list: held, it scrolls the list a step per frame and stops short of the end. Tapped (let
/// go within <see cref="TapSeconds"/>), it glides the list by one card, and a tap reaches the very end, so every
/// card can be brought into view a card at a time.
/// </summary>
public class ContentList_Arrow : Behaviour
{
    public enum Direction { Left = -1, Right = 1 }

    public ScrollRect? scroll;
    public Direction direction = Direction.Right;
    public float scrollSpeed = 0.01f;
    /// <summary>The width of one card and its gap in the content's units; 0 leaves taps as short holds.</summary>
    public float cardStep;
    public const float TapSeconds = 0.3f, GlideSeconds = 0.25f;
    Coroutine? Move;
    bool mouseDown;
    float pressedAt;
    float pressedFrom;

    protected override void Awake() { mouseDown = false; }

    public bool IsHeld => mouseDown;

    public void MouseDown()
    {
        pressedAt = World.Time.Time;
        pressedFrom = scroll?.HorizontalNormalizedPosition ?? 0f;
        if (scroll != null) Engine.Tweens.Kill(scroll, world: World);
        mouseDown = true;
        if (Move != null) StopCoroutine(Move);
        Move = StartCoroutine(MoveScroll());
    }

    public void MouseUp()
    {
        mouseDown = false;
        if (Move != null) StopCoroutine(Move);
        Move = null;
        if (cardStep > 0f && World.Time.Time - pressedAt < TapSeconds) GlideOneCard();
    }

    /// <summary>The next card boundary past where the press began, in the arrow's direction, clamped to the ends.</summary>
    public float NextCardPosition(float from)
    {
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport) return from;
        float range = content.Width - viewport.Width;
        if (!(range > 0f) || !(cardStep > 0f)) return from;
        float stride = cardStep / range;
        float i = from / stride;
        float next = (int)direction > 0 ? MathF.Floor(i + 1e-3f) + 1f : MathF.Ceiling(i - 1e-3f) - 1f;
        return Math.Clamp(next * stride, 0f, 1f);
    }

    void GlideOneCard()
    {
        if (scroll is null) return;
        var s = scroll;
        float target = NextCardPosition(pressedFrom);
        float start = s.HorizontalNormalizedPosition;
        Engine.Tweens.FromTo(start, target, v => { if (s.IsAlive()) s.HorizontalNormalizedPosition = v; }, GlideSeconds, s, World)
            .SetEase(Engine.Tweening.Ease.OutCubic);
    }

    public IEnumerator MoveScroll()
    {
        while (mouseDown)
        {
            if (scroll is null) yield break;
            float p = scroll.HorizontalNormalizedPosition;
            float q = p + scrollSpeed * (int)direction;
            // An overshooting step is dropped, not clamped: 0.995 + 0.01 leaves the list at 0.995
            // and ends the hold.
            if (q >= 0f && q <= 1f) scroll.HorizontalNormalizedPosition = q;
            else mouseDown = false;
            yield return null;
        }
    }
}
