using Engine;
using Engine.UI;

/// <summary>The screen fade: one colour over everything that catches touches while it shows.</summary>
public static class FadeTemplate
{
    public static readonly Color FadeColor = Color.FromHex("#2E2A4F");

    public sealed record Parts(ScreenTransition Transition);

    public static Parts Build(Transform canvas)
    {
        var root = Ui.Stretch(canvas, nameof(ScreenTransition));
        root.GameObject.AddComponent<Image>(i => { i.Color = FadeColor; i.RaycastTarget = true; });
        root.GameObject.AddComponent<OverlayGroup>(g => { g.Alpha = 0f; g.BlocksRaycasts = false; });
        return new Parts(root.GameObject.AddComponent<ScreenTransition>());
    }
}
