using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The quit button over a running mission (top right), hidden in the village.</summary>
public static class QuitButtonTemplate
{
    public sealed record Parts(Button Button);

    public static Parts Build(Transform canvas)
    {
        var b = Ui.Button(canvas, "Btn_Quit", "Images/UI/Btn_Quit", new Vector2(1, 1), new Vector2(-110, -110), new Vector2(160, 160));
        Ui.ClickSound(b);
        b.GameObject.SetActive(false);
        return new Parts(b);
    }
}
