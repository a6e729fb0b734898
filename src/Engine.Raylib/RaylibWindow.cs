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
/// then call <see cref="Frame"/> once per frame.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    int appliedFps = int.MinValue;
    bool closed;

    RaylibWindow() { }

    public RaylibScreen Screen { get; } = new();
    public GpuTextures? Textures { get; private set; }
    public ShaderLibrary? Shaders { get; private set; }
    public SceneRenderer? Renderer { get; private set; }
    public RaylibRenderBackend? RenderBackend { get; private set; }
    public RaylibAudioBackend? Audio { get; private set; }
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
    }

    /// <summary>Text measured with the game's fonts, for a headless run whose layouts must match the window's.</summary>
    public static ITextMeasurer FontMeasurer(World world) => new FontTextMeasurer(new FontLibrary(world));

    public bool CloseRequested => RL.WindowShouldClose();

    /// <summary>Window shortcuts: F11 toggles fullscreen.</summary>
    public void HandleShortcuts()
    {
        if (RL.IsKeyPressed(KeyboardKey.F11)) Screen.FullScreen = !Screen.FullScreen;
    }

    /// <summary>Follows the engine's target frame rate (-1 leaves it at 60; 0 or less from a benchmark means unlimited).</summary>
    public void ApplyFrameRate(int fps, bool unlimited = false)
    {
        int want = unlimited ? 0 : fps <= 0 ? 60 : fps;
        if (want == appliedFps) return;
        appliedFps = want;
        RL.SetTargetFPS(want);
    }

    /// <summary>Draws the world's frame and shows it; with <paramref name="screenshotPath"/> the frame is also written as a PNG.</summary>
    public void Frame(string? screenshotPath = null)
    {
        RL.BeginDrawing();
        Renderer!.Render(Screen.Width, Screen.Height);
        if (screenshotPath != null) WriteScreenshot(screenshotPath);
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
        Renderer?.Dispose();
        Shaders?.Dispose();
        Textures?.Dispose();
        RL.CloseWindow();
    }
}
