namespace Engine;

/// <summary>
/// The size of the drawing surface in pixels, reported by the host (the window backend replaces the headless one).
/// Screen coordinates everywhere in the engine have their origin at the bottom-left corner with y growing upward.
/// </summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    /// <summary>Whether the window covers the whole display (the window backend toggles it with F11).</summary>
    bool FullScreen { get; set; }
}

/// <summary>A screen of a fixed, settable size: 1920 x 1080 unless told otherwise.</summary>
public sealed class HeadlessScreen : IScreen
{
    int width = 1920, height = 1080;

    public int Width { get => width; set => width = Math.Max(1, value); }
    public int Height { get => height; set => height = Math.Max(1, value); }
    public bool FullScreen { get; set; }

    public void SetSize(int w, int h) { Width = w; Height = h; }
}

/// <summary>The screen of the current world.</summary>
public static class Screen
{
    /// <summary>The world's screen, as the host gave it to <see cref="Facilities.Install"/>; a world without one is an error.</summary>
    public static IScreen Of(World world) => Facilities.Require<IScreen>(world);

    static World W => World.Current ?? throw new InvalidOperationException("No world is current on this thread.");

    public static int Width => Of(W).Width;
    public static int Height => Of(W).Height;
    public static bool FullScreen { get => Of(W).FullScreen; set => Of(W).FullScreen = value; }
}
