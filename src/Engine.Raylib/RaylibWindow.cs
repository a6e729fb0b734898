using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

public sealed class WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public int MinWidth { get; init; } = 640;
    public int MinHeight { get; init; } = 360;
    public string Title { get; init; } = "NumberVillage";
    public bool FullScreen { get; init; }
    /// <summary>Open the audio device (off for benchmarks that must not depend on it).</summary>
    public bool Audio { get; init; } = true;
}

/// <summary>
/// The desktop window and everything the engine reaches through it: the screen, the input, the GPU drawing of the
/// scene and of command lists, text in the game's font, and the sound. Open it first (it refuses with a message when
/// there is no display instead of crashing), then make its backends, install the facilities and attach the world,
/// then call <see cref="Present"/> once per frame.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    int appliedFps = int.MinValue;
    bool closed;
    int paintedExecutes = -1;
    long paintedAt;

    RaylibWindow() { }

    public RaylibScreen Screen { get; } = new();
    public GpuTextures? Textures { get; private set; }
    public ShaderLibrary? Shaders { get; private set; }
    public SceneRenderer? Renderer { get; private set; }
    public RaylibRenderBackend? RenderBackend { get; private set; }
    public RaylibAudioBackend? Audio { get; private set; }
    /// <summary>Tells whether a frame would look different from the one on screen (see <see cref="Present"/>).</summary>
    public PictureWatch? Watch { get; private set; }
    /// <summary>Frames painted and frames whose painting was left out because the picture had not changed.</summary>
    public long FramesPainted { get; private set; }
    public long FramesKept { get; private set; }
    /// <summary>Quads and pixels the painted frames sent to the GPU.</summary>
    public FrameSurvey Survey => Draw.Survey;
    /// <summary>When a frame is painted and when the one on screen is kept.</summary>
    public PaintPolicy Policy { get; } = new();
    World? world;
    bool openAudio;

    /// <summary>Opens the window, or gives the reason it cannot (no display) without touching the native window code.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, out string? error)
    {
        error = null;
        // Held until the window is up, so an X server that resets when its last client leaves stays up meanwhile.
        using var display = DisplayProbe.Hold();
        if (!display.Available)
        {
            var name = Environment.GetEnvironmentVariable("DISPLAY");
            error = string.IsNullOrEmpty(name)
                ? "No display is available (DISPLAY is not set). Run under a desktop session, or with xvfb-run, or use --headless."
                : $"The display \"{name}\" cannot be opened. Run under a desktop session, or with xvfb-run, or use --headless.";
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(Math.Max(options.MinWidth, options.Width), Math.Max(options.MinHeight, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            error = "The window could not be opened (the display refused it, or there is no OpenGL 3.3).";
            return null;
        }
        RL.SetWindowMinSize(options.MinWidth, options.MinHeight);
        RL.SetExitKey(KeyboardKey.Null); // Escape is the game's back key, not a way out
        var w = new RaylibWindow { openAudio = options.Audio };
        if (options.FullScreen) w.Screen.FullScreen = true;
        return w;
    }

    FontLibrary? fonts;

    /// <summary>
    /// The window's backends for <see cref="Facilities.Install"/>: its screen, input, GPU drawing, sound and text
    /// measured with the game's fonts. Call <see cref="Attach"/> once the world's facilities are installed.
    /// </summary>
    public HostBackends CreateBackends(World world)
    {
        this.world = world;
        Textures = new GpuTextures(world.Log);
        world.Services.Register<ITextureResidency>(Textures);
        Shaders = new ShaderLibrary(world);
        RenderBackend = new RaylibRenderBackend(Textures, Shaders, world.Log);
        fonts = new FontLibrary(world);
        Audio = new RaylibAudioBackend(world.Log, openAudio);
        return new HostBackends
        {
            Screen = Screen, Input = new RaylibInputSource(Screen), Render = RenderBackend, Audio = Audio, Text = new FontTextMeasurer(fonts),
        };
    }

    /// <summary>Makes the scene renderer of the world whose facilities were installed from <see cref="CreateBackends"/>.</summary>
    public void Attach(World world)
    {
        if (!ReferenceEquals(world, this.world) || Textures is null || Shaders is null || fonts is null)
            throw new InvalidOperationException("Attach the world the window's backends were made for (CreateBackends, then Facilities.Install).");
        Renderer = new SceneRenderer(world, Textures, Shaders, fonts);
        Watch = new PictureWatch(world);
    }

    /// <summary>Text measured with the game's fonts, for a headless run whose layouts must match the window's.</summary>
    public static ITextMeasurer FontMeasurer(World world) => new FontTextMeasurer(new FontLibrary(world));

    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Window shortcuts: F11 toggles fullscreen.</summary>
    public void HandleShortcuts()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !Screen.FullScreen;
    }

    /// <summary>
    /// The frame rate the loop paces itself to: the engine's target (-1 or 0 mean 60), or 0 (unlimited) for a benchmark.
    /// raylib's own cap is turned off, because it waits partly by spinning; the frame loop sleeps instead.
    /// </summary>
    public int ApplyFrameRate(int fps, bool unlimited = false)
    {
        int want = unlimited ? 0 : fps <= 0 ? 60 : fps;
        if (appliedFps == int.MinValue) RL.SetTargetFPS(0);
        appliedFps = want;
        return want;
    }

    /// <summary>
    /// Paints the world's frame when <see cref="Policy"/> finds it different enough from the one on screen (or when
    /// <paramref name="force"/> asks, or a command list drew into a render texture, or the window was resized);
    /// otherwise only takes the window's input events. Returns whether it painted.
    /// </summary>
    public bool Present(bool force = false, string? screenshotPath = null)
    {
        int w = Screen.Width, h = Screen.Height;
        Watch!.FastMove = Policy.FastMove;
        var change = Watch.Check(w, h);
        long tick = System.Diagnostics.Stopwatch.GetTimestamp();
        double since = (tick - paintedAt) / (double)System.Diagnostics.Stopwatch.Frequency;
        double sinceSlow = (tick - slowPaintedAt) / (double)System.Diagnostics.Stopwatch.Frequency;
        bool whole = force || RenderBackend!.ExecuteCount != paintedExecutes || RL.IsWindowResized();
        var kind = whole ? PaintKind.All : Policy.Decide(change, Watch.Urgent, Watch.SlowMove, since, sinceSlow);
        // A screenshot brings everything up to date, partly or whole, so it does not depend on how the clock ran: the
        // same replay on a fixed step gives the same picture.
        if (screenshotPath != null) kind = change == PictureChange.None ? PaintKind.Refresh : PaintKind.All;
        if (kind == PaintKind.Keep)
        {
            RL.PollInputEvents();
            FramesKept++;
            return false;
        }
        if (kind == PaintKind.Refresh && !whole && cache.Holds(w, h)) Reshow(screenshotPath);
        else
        {
            // Slow motion can wait only in a partial repaint over the kept picture.
            bool deferred = kind == PaintKind.Urgent && !whole && !Watch.DirtyWhole && cache.Holds(w, h) && Watch.DeferSlow();
            if (whole || Watch.DirtyWhole) Frame(screenshotPath);
            else Frame(screenshotPath, Watch.DirtyRects, Watch.DirtyArea);
            if (!deferred) slowPaintedAt = tick;
        }
        Watch.MarkShown(w, h);
        paintedExecutes = RenderBackend!.ExecuteCount;
        paintedAt = tick;
        FramesPainted++;
        return true;
    }

    long slowPaintedAt;

    /// <summary>Shows the kept picture again without drawing the scene: one opaque window of pixels instead of all its layers.</summary>
    void Reshow(string? screenshotPath)
    {
        if (RL.IsWindowResized()) backBuffer.Forget();
        backBuffer.BeforeFrame();
        RL.BeginDrawing();
        cache.Show();
        backBuffer.AfterWholeCopy();
        if (screenshotPath != null) WriteScreenshot(screenshotPath);
        RL.EndDrawing();
        Draw.Survey.EndFrame();
    }

    /// <summary>
    /// Draws the world's whole frame and shows it; with <paramref name="screenshotPath"/> the frame is also written as a PNG.
    /// </summary>
    public void Frame(string? screenshotPath = null) => Frame(screenshotPath, default, -1f);

    /// <summary>With <paramref name="dirty"/> (and its area, or -1 for none) only those window rectangles are repainted over the picture kept.</summary>
    void Frame(string? screenshotPath, ReadOnlySpan<Engine.Rect> dirty, float dirtyArea)
    {
        int w = Screen.Width, h = Screen.Height;
        // A large change is painted whole: scissored repaints save nothing there.
        bool partial = dirtyArea >= 0f && cache.Holds(w, h) && dirtyArea < PartialLimit * w * h;
        if (RL.IsWindowResized()) backBuffer.Forget();
        backBuffer.BeforeFrame();
        if (cache.Begin(w, h))
        {
            int made = Textures!.TargetsMade;
            if (partial)
            {
                for (int i = 0; i < dirty.Length; i++)
                {
                    Renderer!.OuterClip = dirty[i];
                    Renderer.Render(w, h);
                }
                Renderer!.OuterClip = null;
            }
            else Renderer!.Render(w, h);
            cache.End();
            if (Textures.TargetsMade != made)
            {
                // A render texture made during the frame switched the framebuffer away from the cache: paint it again whole.
                cache.Begin(w, h);
                Renderer.Render(w, h);
                cache.End();
            }
            RL.BeginDrawing();
            if (partial && backBuffer.Keeps && Textures.TargetsMade == made) cache.Show(dirty);
            else
            {
                cache.Show();
                backBuffer.AfterWholeCopy();
            }
        }
        else
        {
            RL.BeginDrawing();
            Renderer!.Render(w, h);
        }
        if (screenshotPath != null) WriteScreenshot(screenshotPath);
        RL.EndDrawing();
        if (partial) PartialFrames++;
        Draw.Survey.EndFrame();
    }

    /// <summary>The share of the window above which a change is painted whole.</summary>
    const float PartialLimit = 0.6f;

    /// <summary>Painted frames that repainted only a rectangle.</summary>
    public long PartialFrames { get; private set; }

    readonly FrameCache cache = new();
    readonly BackBufferCheck backBuffer = new();

    /// <summary>Whether partly repainted frames copy only their rectangles to the window (its back buffer keeps the last frame).</summary>
    public bool CopiesOnlyChanges => backBuffer.Keeps;

    /// <summary>Shows a black frame (what the splash begins with) before the scene exists.</summary>
    public void PaintBlack()
    {
        RL.BeginDrawing();
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        RL.EndDrawing();
    }

    void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (RL.ExportImage(img, full)) world?.Log.Info($"Screenshot written to {full}");
            else world?.Log.Error($"The screenshot could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            world?.Log.Error($"The screenshot could not be written to \"{path}\": {ex.Message}");
        }
        finally { RL.UnloadImage(img); }
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        Audio?.Dispose();
        cache.Dispose();
        Renderer?.Dispose();
        Shaders?.Dispose();
        Textures?.Dispose();
        RL.CloseWindow();
    }
}
