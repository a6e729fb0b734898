/*
 * Scrolls a list while an arrow is held: MouseDown sets a flag and starts a coroutine that steps
 * once per frame until MouseUp or the list's limit clears the flag.
 */
using System.Collections;
using Engine;
using Engine.UI;

/// <summary>An arrow of the mission list: held, it scrolls the list a step per frame and stops short of the end.</summary>
public class ContentList_Arrow : Behaviour
{
    public enum Direction { Left = -1, Right = 1 }

    public ScrollRect? scroll;
    public Direction direction = Direction.Right;
    public float scrollSpeed = 0.01f;
    Coroutine? Move;
    bool mouseDown;

    protected override void Awake() { mouseDown = false; }

    public bool IsHeld => mouseDown;

    public void MouseDown()
    {
        mouseDown = true;
        // A second press must not leave two coroutines scrolling at double speed.
        if (Move != null) StopCoroutine(Move);
        Move = StartCoroutine(MoveScroll());
    }

    public void MouseUp()
    {
        mouseDown = false;
        if (Move != null) StopCoroutine(Move);
        Move = null;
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
