using Engine.Localization;

namespace NumberVillage.App;

/// <summary>Everything the command line can ask for, with safe defaults.</summary>
public sealed record AppOptions
{
    public Language? Language { get; init; }
    public bool FullScreen { get; init; }
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 1;
    public bool SeedGiven { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Quit after this many frames (0: run until the window closes).</summary>
    public int Frames { get; init; }
    public bool Headless { get; init; }
    /// <summary>Game seconds to run headless.</summary>
    public float Seconds { get; init; } = 10f;
    /// <summary>Frames to measure after the warm-up (0: no benchmark).</summary>
    public int BenchFrames { get; init; }
    /// <summary>Frames run before a benchmark measures (past the splash, or to where a replay has led).</summary>
    public int BenchWarmUp { get; init; } = BenchWarmUpFrames;
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>Every frame advances the clock by this step instead of by real time.</summary>
    public float? FixedStep { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }
    public bool Developer { get; init; }
    /// <summary>The cloud backend's address, in place of the one in the settings file.</summary>
    public string? CloudUrl { get; init; }
    public string Scene { get; init; } = Scenes.Default;
    /// <summary>The screen the game opens by itself after the splash (see <see cref="StartScreen"/>), or none.</summary>
    public string? Show { get; init; }
    public int ShowcaseSprites { get; init; }
    public int ShowcaseTexts { get; init; }
    /// <summary>The tracing demo's variant: canvas, sprite or mesh.</summary>
    public string TraceVariant { get; init; } = "canvas";
    /// <summary>The tracing demo's figure, a file name under assets/Traces.</summary>
    public string TraceFigure { get; init; } = TraceCurve.Demo.TraceDemoSettings.DefaultFigure;

    /// <summary>Frames of warm-up before a benchmark measures.</summary>
    public const int BenchWarmUpFrames = 120;
    /// <summary>The frame that is captured when only a screenshot path is given.</summary>
    public const int DefaultScreenshotFrames = 30;
    public const float DefaultFrameStep = 1f / 60f;
    /// <summary>The smallest frame step taken (a tenth of a millisecond): a smaller one makes a few seconds take for ever.</summary>
    public const float MinFrameStep = 1e-4f;
    /// <summary>The most frames a headless run takes (a week of game time at 60 frames a second).</summary>
    public const long MaxHeadlessFrames = 60L * 60 * 60 * 24 * 7;
    /// <summary>The largest replay file read (an hour of constant dragging is about 10 MB).</summary>
    public const long MaxReplayBytes = 64L * 1024 * 1024;
}
