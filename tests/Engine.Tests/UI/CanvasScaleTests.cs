using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class CanvasScaleTests
{
    /// <summary>An expanding canvas keeps the whole reference rectangle on screen: narrow windows follow the width, wide ones the height.</summary>
    [Theory]
    [InlineData(1920, 1080, 1f, 1920, 1080)]
    [InlineData(1024, 768, 1024f / 1920f, 1920, 1440)]
    [InlineData(2560, 720, 720f / 1080f, 3840, 1080)]
    [InlineData(640, 360, 1f / 3f, 1920, 1080)]
    public void An_expanding_canvas_is_never_smaller_than_its_reference(int w, int h, float factor, float canvasW, float canvasH)
    {
        using var f = new UiFixture();
        f.Host.Screen.SetSize(w, h);
        f.Canvas.ScaleMode = CanvasScaleMode.Expand;
        f.Canvas.UpdateRoot();
        Assert.Equal(factor, f.Canvas.ScaleFactor, 4);
        var rt = f.Canvas.RectTransform!;
        Assert.Equal(canvasW, rt.Width, 1);
        Assert.Equal(canvasH, rt.Height, 1);
    }
}
