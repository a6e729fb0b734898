/*
 * Turns a pointer position or an assigned number into a value within a range, and mirrors that
 * value into the anchors of the fill and handle rectangles. A press or drag becomes a point in the
 * track's local space, then a fraction, and passes through NormalizedValue and Value into Set,
 * which clamps, stores, updates the anchors and then notifies. Direction and WholeNumbers are
 * plain fields, so changing one has no effect until the next Set or enable.
 */
using System.Numerics;
using Engine.Events;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the slider.
/// The fill rectangle grows from the start to the value and the handle sits at the value (both by their anchors, in
/// the handle's parent rectangle, or the slider's own when there is no handle).
/// </summary>
public sealed class Slider : Behaviour, IPointerDownHandler, IDragHandler
{
    [Setting] float minValue;
    [Setting] float maxValue = 1f;
    [Setting] float value;
    public bool WholeNumbers;
    public bool Interactable = true;
    public SliderDirection Direction = SliderDirection.LeftToRight;
    public RectTransform? FillRect;
    public RectTransform? HandleRect;
    public EngineEvent<float> OnValueChanged = new();

    /// <summary>
    /// Moving a bound clamps the current value again, so it can raise the event: with value 0.8,
    /// setting MaxValue to 0.5 stores and reports 0.5.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>The value as a fraction 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(minValue, maxValue) ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        // Here value is the incoming fraction and hides the field that the getter reads.
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    bool Vertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    float Clamp(float v)
    {
        if (float.IsNaN(v)) v = minValue;
        // Ordering the bounds lets MinValue exceed MaxValue, which makes the fraction run
        // downwards through the range.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Mathf.Clamp(v, lo, hi);
        return WholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // Compared before the store; listeners run last, so they see the new value and anchors.
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OverlayGroup.AllowsInteraction(GameObject);

    /// <summary>
    /// The handle's anchors are fractions of its parent, so measuring the pointer there puts the
    /// handle under it.
    /// </summary>
    RectTransform? Track => HandleRect?.Parent as RectTransform ?? Transform as RectTransform;

    public void OnPointerDown(PointerEventData data) => FollowPointer(data);
    public void OnDrag(PointerEventData data) => FollowPointer(data);

    void FollowPointer(PointerEventData data)
    {
        if (!IsInteractable() || Track is not { } track) return;
        var cam = GetComponentInParent<Canvas>()?.EventCamera;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(track, data.Position, cam, out var local)) return;
        var r = track.Rect;
        float t = Vertical ? Mathf.InverseLerp(r.YMin, r.YMax, local.Y) : Mathf.InverseLerp(r.XMin, r.XMax, local.X);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect.IsAlive())
        {
            var min = FillRect!.AnchorMin; var max = FillRect.AnchorMax;
            // At t = 0.3 the fill spans 0.7 to 1 when reversed, otherwise 0 to 0.3; the cross axis
            // keeps its anchors.
            if (Reversed) { Set(ref min, axis, 1f - t); Set(ref max, axis, 1f); }
            else { Set(ref min, axis, 0f); Set(ref max, axis, t); }
            FillRect.SetAnchors(min, max);
        }
        if (HandleRect.IsAlive())
        {
            var min = HandleRect!.AnchorMin; var max = HandleRect.AnchorMax;
            float p = Reversed ? 1f - t : t;
            // Equal anchors keep the handle's length on this axis independent of the track's.
            Set(ref min, axis, p); Set(ref max, axis, p);
            HandleRect.SetAnchors(min, max);
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }

    protected internal override void OnEnable() => UpdateVisuals();
}
