using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The picture on screen, kept in a render texture of the window's size, so a frame where only a small part changed
/// (a glow turning behind the egg, a villager walking, a cloud) repaints only that rectangle, layers and all, and
/// then copies the picture to the window: whole (one opaque window of pixels; a full repaint of the village is about
/// seven windows of blended ones), or only the changed rectangles where the window keeps its last frame. Without a render texture (the GPU refused one) every frame is painted whole
/// straight into the window.
/// </summary>
public sealed class FrameCache : IDisposable
{
    RenderTexture2D target;
    bool valid;
    int width, height;

    /// <summary>Whether the picture kept matches the window's size (false: the next paint must be whole).</summary>
    public bool Holds(int w, int h) => valid && w == width && h == height;

    /// <summary>Begins drawing into the cache, remade at the window's size when that changed; false when there is none.</summary>
    public bool Begin(int w, int h)
    {
        if (!valid || w != width || h != height)
        {
            Release();
            target = RL.LoadRenderTexture(w, h);
            valid = RL.IsRenderTextureValid(target);
            width = w;
            height = h;
            if (!valid) return false;
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        RL.BeginTextureMode(target);
        return true;
    }

    public void End() => RL.EndTextureMode();

    /// <summary>Copies the kept picture to the window, pixel for pixel (blending off: it is the whole picture already).</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // Render textures keep their rows bottom-up: a negative height turns them the right way.
        RL.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Copies only <paramref name="rects"/> (window pixels, origin top-left) of the kept picture to the window: for a
    /// window whose back buffer still holds the last frame shown (see <see cref="BackBufferCheck"/>).
    /// </summary>
    public void Show(ReadOnlySpan<Engine.Rect> rects)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        for (int i = 0; i < rects.Length; i++)
        {
            // The same whole pixels the scissored repaint covered, clipped to the window.
            var r = rects[i];
            int x = Math.Max(0, (int)MathF.Floor(r.X)), y = Math.Max(0, (int)MathF.Floor(r.Y));
            int x1 = Math.Min(width, (int)MathF.Ceiling(r.XMax)), y1 = Math.Min(height, (int)MathF.Ceiling(r.YMax));
            if (x1 <= x || y1 <= y) continue;
            int w = x1 - x, h = y1 - y;
            // Rows are bottom-up in the texture: the rectangle's top row is row height - y - 1.
            RL.DrawTextureRec(target.Texture, new Rectangle(x, height - y - h, w, -h), new System.Numerics.Vector2(x, y), Raylib_cs.Color.White);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Forgets the kept picture (the next paint is whole).</summary>
    public void Invalidate() => Release();

    void Release()
    {
        if (valid) RL.UnloadRenderTexture(target);
        valid = false;
    }

    public void Dispose() => Release();
}
