using Engine;
using Engine.UI;

/// <summary>Shows whether a button can be pressed: a button that is not interactable is drawn faded.</summary>
public class ButtonLook : Behaviour
{
    public float disabledAlpha = 0.4f;
    Button? button;
    Graphic? graphic;

    protected override void LateUpdate()
    {
        button ??= GetComponent<Button>();
        graphic ??= GetComponent<Graphic>();
        if (button is null || graphic is null) return;
        float a = button.Interactable ? 1f : disabledAlpha;
        if (graphic.Alpha != a) graphic.Alpha = a;
    }
}
