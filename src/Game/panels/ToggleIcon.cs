using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>An icon that shows its switch's state: the music note or speaker crossed out while the switch is off.</summary>
public class ToggleIcon : Behaviour
{
    public Toggle? toggle;
    public Image? image;
    public Sprite? on;
    public Sprite? off;
    int shown = -1;

    protected override void LateUpdate()
    {
        if (toggle is null || image is null) return;
        int state = toggle.IsOn ? 1 : 0;
        if (state == shown) return;
        shown = state;
        var s = state == 1 ? on : off;
        if (s != null) image.Sprite = s;
    }
}
