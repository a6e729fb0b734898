using System.Numerics;
using Engine.UI;
using Image = Engine.UI.Image;

namespace Engine.Raylib;

public sealed partial class SceneRenderer
{
    /// <summary>
    /// Finds the top-most plain, fully opaque picture that covers the whole window in a screen-overlay canvas (the
    /// splash's black, a full-screen fade at its darkest). Everything drawn before it cannot be seen, so it is not
    /// drawn at all: under software OpenGL each of those layers costs a window of blended pixels, and the pictures of a
    /// screen the child cannot see yet are not uploaded. Gives the index of its canvas in <paramref name="inDrawOrder"/>
    /// and of the picture among that canvas's graphics, or -1.
    /// </summary>
    public static int FindCover(List<Canvas> inDrawOrder, int width, int height, List<Graphic> graphics, out int firstGraphic)
    {
        var flip = Draw.FlipY(height);
        firstGraphic = 0;
        for (int ci = inDrawOrder.Count - 1; ci >= 0; ci--)
        {
            var cv = inDrawOrder[ci];
            if (cv.RenderMode != CanvasRenderMode.ScreenSpaceOverlay) continue;
            UiSystem.CollectGraphics(cv, graphics);
            for (int gi = graphics.Count - 1; gi >= 0; gi--)
            {
                if (Covers(graphics[gi], width, height, flip))
                {
                    graphics.Clear();
                    firstGraphic = gi;
                    return ci;
                }
            }
            graphics.Clear();
        }
        return -1;
    }

    static bool Covers(Graphic g, int width, int height, in Matrix3x2 flip)
    {
        if (g is not Image { Sprite: null } || g.EffectiveColor.A < 0.999f || g.RectTransform is not { } rt) return false;
        if (g.TryGetClipRect(out _)) return false;
        var m = Draw.To2D(rt.LocalToWorld) * flip;
        if (MathF.Abs(m.M12) > 1e-6f || MathF.Abs(m.M21) > 1e-6f) return false; // turned or sheared: not a plain rectangle
        var b = Draw.Bounds(m, rt.Rect);
        return b.XMin <= 0f && b.YMin <= 0f && b.XMax >= width && b.YMax >= height;
    }
}
