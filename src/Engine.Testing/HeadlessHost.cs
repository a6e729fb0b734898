using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Testing;

/// <summary>
/// Runs a world without a window: a manual clock, a seeded random source and a log capture. Frames are stepped by
/// hand (<see cref="Step"/>), by duration (<see cref="Advance"/>) or until a condition holds (<see cref="RunUntil"/>).
/// Its world gets every facility through <see cref="Facilities.Install"/>, as the game's does, from headless backends:
/// a 1920 x 1080 screen, scripted input, the software renderer, the recording audio backend and estimated text sizes.
/// </summary>
public sealed partial class HeadlessHost : IDisposable
{
    readonly IDisposable scope;

    public HeadlessHost(int seed = 1234, string? assetsRoot = null, string? dataDirectory = null, float frameStep = 1f / 60f,
        FacilityOptions? facilities = null)
    {
        FrameStep = frameStep;
        World = new World(new WorldOptions
        {
            Seed = seed,
            AssetsRoot = assetsRoot,
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N")),
        });
        Log = new CaptureLogSink();
        World.Log.AddSink(Log);
        scope = World.Enter();
        Screen = new HeadlessScreen();
        InputSource = new HeadlessInputSource();
        SoftwareRenderer = new SoftwareRenderBackend(World.Log);
        Audio = new RecordingAudioBackend();
        Facilities.Install(World, new HostBackends
        {
            Screen = Screen, Input = InputSource, Render = SoftwareRenderer, Audio = Audio, Text = new EstimatingTextMeasurer(),
        }, facilities);
    }

    public World World { get; }
    public CaptureLogSink Log { get; }
    /// <summary>The step of one frame, 1/60 s unless set otherwise.</summary>
    public float FrameStep { get; set; }
    public float Now => World.Time.Time;
    public long Frame => World.Time.FrameCount;

    /// <summary>Runs one frame of <paramref name="seconds"/> (or <see cref="FrameStep"/>).</summary>
    public void Step(float? seconds = null)
    {
        World.Time.RealtimeSinceStartup += seconds ?? FrameStep;
        World.Step(seconds ?? FrameStep);
    }

    /// <summary>Runs whole frames until <paramref name="seconds"/> have passed; the last frame is shortened to land exactly.</summary>
    public void Advance(float seconds)
    {
        double target = World.Time.TimeAsDouble + seconds;
        while (World.Time.TimeAsDouble + Clock.DueEpsilon < target)
        {
            double left = target - World.Time.TimeAsDouble;
            Step((float)Math.Min(FrameStep, left));
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; throws when <paramref name="timeoutSeconds"/> of game time pass first.</summary>
    public void RunUntil(Func<bool> condition, float timeoutSeconds = 30f, string? what = null)
    {
        double limit = World.Time.TimeAsDouble + timeoutSeconds;
        while (!condition())
        {
            if (World.Time.TimeAsDouble >= limit)
                throw new TimeoutException($"Condition {(what is null ? "" : $"'{what}' ")}not met within {timeoutSeconds} s of game time (now t={World.Time.TimeAsDouble:0.000}, frame {World.Time.FrameCount}).");
            Step();
        }
    }

    /// <summary>Fails with every error line when any error was logged.</summary>
    public void AssertNoErrors()
    {
        var errors = Log.Errors.ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException("Errors were logged:\n" + string.Join("\n", errors.Select(e => Engine.Log.Format(e))));
    }

    public void Dispose()
    {
        World.Quit();
        scope.Dispose();
    }
}
