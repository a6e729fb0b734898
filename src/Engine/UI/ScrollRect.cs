using System.Numerics;
using Engine.Events;
using Engine.World2D;

namespace Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> moves inside <see cref="Viewport"/> (its own rectangle when none is set) when
/// dragged, on the enabled axes, and stays within its bounds. Normalized positions run from 0 to 1 per axis:
/// horizontally 0 shows the content's left end and 1 its right end; vertically 0 shows the bottom and 1 the top.
/// With <see cref="ClipContent"/> the content is drawn and hit only inside the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? Content;
    public RectTransform? Viewport;
    public bool Horizontal = true;
    public bool Vertical = true;
    public bool ClipContent = true;
    public EngineEvent<Vector2> OnValueChanged = new();

    Vector2 dragStartLocal;
    Vector3 contentStartWorld;
    bool dragging;

    public RectTransform? ViewportOrSelf => Viewport.IsAlive() ? Viewport : Transform as RectTransform;

    public bool IsDragging => dragging;

    /// <summary>The content's rectangle in the viewport's local space.</summary>
    public bool TryGetBounds(out Rect content, out Rect view)
    {
        content = view = default;
        var vp = ViewportOrSelf;
        if (!Content.IsAlive() || vp is null) return false;
        view = vp.Rect;
        Span<Vector3> c = stackalloc Vector3[4];
        Content!.GetWorldCorners(c);
        var inv = vp.WorldToLocal;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        content = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalizedPosition(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalizedPosition(value, 1); }
    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(0), GetNormalized(1));
        set { SetNormalizedPosition(value.X, 0); SetNormalizedPosition(value.Y, 1); }
    }

    float GetNormalized(int axis)
    {
        if (!TryGetBounds(out var b, out var v)) return 0f;
        float hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        float off = axis == 0 ? v.XMin - b.XMin : v.YMin - b.YMin;
        if (hidden <= 1e-4f) return off > 1e-4f ? 1f : 0f;
        return off / hidden;
    }

    /// <summary>Moves the content so that the axis (0 = x, 1 = y) shows the normalized position <paramref name="value"/>; out-of-range values are clamped.</summary>
    public void SetNormalizedPosition(float value, int axis)
    {
        if (!TryGetBounds(out var b, out var v)) return;
        if (float.IsNaN(value)) value = 0f;
        value = Mathf.Clamp01(value);
        float hidden = axis == 0 ? b.Width - v.Width : b.Height - v.Height;
        if (hidden <= 0f) return;
        float min = axis == 0 ? b.XMin : b.YMin;
        float want = (axis == 0 ? v.XMin : v.YMin) - value * hidden;
        float d = want - min;
        if (MathF.Abs(d) < 1e-5f) return;
        MoveContent(axis == 0 ? new Vector2(d, 0f) : new Vector2(0f, d));
        OnValueChanged.Invoke(NormalizedPosition);
    }

    void MoveContent(Vector2 viewportDelta)
    {
        var vp = ViewportOrSelf!;
        var w = vp.TransformPoint(new Vector3(viewportDelta, 0f)) - vp.TransformPoint(Vector3.Zero);
        Content!.Position += w;
    }

    Camera? EventCamera => GetComponentInParent<Canvas>()?.EventCamera;

    public void OnBeginDrag(PointerEventData data)
    {
        var vp = ViewportOrSelf;
        if (!Content.IsAlive() || vp is null) return;
        // From the press point, so the content stays under the finger once the drag threshold is passed.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(vp, data.PressPosition, EventCamera, out dragStartLocal)) return;
        contentStartWorld = Content!.Position;
        dragging = true;
    }

    public void OnDrag(PointerEventData data)
    {
        var vp = ViewportOrSelf;
        if (!dragging || !Content.IsAlive() || vp is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(vp, data.Position, EventCamera, out var now)) return;
        var offset = now - dragStartLocal;
        if (!Horizontal) offset.X = 0f;
        if (!Vertical) offset.Y = 0f;
        var before = NormalizedPosition;
        Content!.Position = contentStartWorld;
        MoveContent(offset);
        Clamp();
        if (NormalizedPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    /// <summary>Keeps the content over the viewport: scrolled no further than either end.</summary>
    void Clamp()
    {
        if (!TryGetBounds(out var b, out var v)) return;
        var d = Vector2.Zero;
        d.X = ClampAxis(b.XMin, b.Width, v.XMin, v.Width, pinToMax: false);
        d.Y = ClampAxis(b.YMin, b.Height, v.YMin, v.Height, pinToMax: true);
        if (d != Vector2.Zero) MoveContent(d);
    }

    static float ClampAxis(float bMin, float bSize, float vMin, float vSize, bool pinToMax)
    {
        if (bSize <= vSize) // smaller than the view: pinned to the start (left, or top)
            return pinToMax ? (vMin + vSize) - (bMin + bSize) : vMin - bMin;
        if (bMin > vMin) return vMin - bMin;
        if (bMin + bSize < vMin + vSize) return vMin + vSize - (bMin + bSize);
        return 0f;
    }
}
