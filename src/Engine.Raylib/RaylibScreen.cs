using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window as the engine's screen: its drawing surface in pixels (the framebuffer, so high-DPI displays get their
/// real pixels) and the fullscreen switch, a borderless window over the whole display.
/// </summary>
public sealed class RaylibScreen : IScreen
{
    bool fullScreen;

    public int Width => Math.Max(1, RL.GetRenderWidth());
    public int Height => Math.Max(1, RL.GetRenderHeight());

    /// <summary>Framebuffer pixels per window coordinate (the mouse reports window coordinates).</summary>
    public float PixelScaleX => RL.GetScreenWidth() > 0 ? Width / (float)RL.GetScreenWidth() : 1f;
    public float PixelScaleY => RL.GetScreenHeight() > 0 ? Height / (float)RL.GetScreenHeight() : 1f;

    public bool FullScreen
    {
        get => fullScreen;
        set
        {
            if (fullScreen == value) return;
            fullScreen = value;
            RL.ToggleBorderlessWindowed();
        }
    }
}
