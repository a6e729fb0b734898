using System.Numerics;
using Engine.Events;

namespace Engine.UI;

/// <summary>
/// A pressable area: it squashes to <see cref="PressedScale"/> while held and raises <see cref="OnClick"/> when
/// released over itself without a drag. A button that is not interactable (its own switch, or an overlay group above
/// it) ignores presses and clicks, but still covers what lies behind it.
/// </summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public EngineEvent OnClick = new();
    public bool Interactable = true;
    /// <summary>Scale factor while the pointer holds the button (1 switches the squash off).</summary>
    public float PressedScale = 0.92f;

    Vector3 restScale;
    bool squashed;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OverlayGroup.AllowsInteraction(GameObject);

    public bool IsPressed => squashed;

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable() || squashed) return;
        restScale = Transform.LocalScale;
        squashed = true;
        if (PressedScale != 1f) Transform.LocalScale = restScale * PressedScale;
    }

    public void OnPointerUp(PointerEventData data) => Unsquash();

    public void OnPointerClick(PointerEventData data)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Raises the click as a press would (for keyboard shortcuts and tests).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    void Unsquash()
    {
        if (!squashed) return;
        squashed = false;
        if (!IsDestroyed) Transform.LocalScale = restScale;
    }

    protected internal override void OnDisable() => Unsquash();
}

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, which shows or hides <see cref="Graphic"/> and raises
/// <see cref="OnValueChanged"/> once per actual change (setting the same value raises nothing).
/// </summary>
public sealed class Toggle : Behaviour, IPointerClickHandler
{
    [Setting] bool isOn = true;
    public bool Interactable = true;
    /// <summary>The mark shown while on.</summary>
    public Graphic? Graphic;
    public EngineEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ApplyGraphic();
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value and the mark without raising the event.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ApplyGraphic();
    }

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && OverlayGroup.AllowsInteraction(GameObject);

    public void OnPointerClick(PointerEventData data)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    void ApplyGraphic()
    {
        if (Graphic.IsAlive()) Graphic!.Enabled = isOn;
    }

    protected internal override void OnEnable() => ApplyGraphic();
}
