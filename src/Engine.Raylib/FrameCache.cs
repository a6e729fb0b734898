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
            target = ColourOnly(w, h);
            valid = target.Id != 0;
            width = w;
            height = h;
            if (!valid) return false;
            RL.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        RL.BeginTextureMode(target);
        return true;
    }

    public void End() => RL.EndTextureMode();

    /// <summary>
    /// A render target with a colour texture and nothing else. raylib's own render texture also attaches a depth
    /// buffer (four bytes a pixel, kept in the process's memory under software OpenGL), and nothing the game draws
    /// tests depth. Id 0 when the GPU refuses it.
    /// </summary>
    static unsafe RenderTexture2D ColourOnly(int w, int h)
    {
        var rt = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (rt.Id == 0) return default;
        Rlgl.EnableFramebuffer(rt.Id);
        uint tex = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
        rt.Texture = new Texture2D { Id = tex, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool ok = tex != 0;
        if (ok)
        {
            Rlgl.FramebufferAttach(rt.Id, tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            ok = Rlgl.FramebufferComplete(rt.Id);
        }
        Rlgl.DisableFramebuffer();
        if (ok) return rt;
        if (tex != 0) Rlgl.UnloadTexture(tex);
        Rlgl.UnloadFramebuffer(rt.Id);
        return default;
    }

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
        // raylib's unload frees the colour texture, the framebuffer and a depth attachment only if there is one.
        if (valid) RL.UnloadRenderTexture(target);
        valid = false;
    }

    public void Dispose() => Release();
}
