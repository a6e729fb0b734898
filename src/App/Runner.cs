/*
 * Carries out one run of the game from parsed options and returns the process exit code. Run
 * settles the replay, seed and step, then passes them to RunWindow or RunHeadless. Both create the
 * world, install its facilities, build the scene and only then step the world in a loop; the
 * windowed loop also paints, paces itself and can record or take a picture. World.Quit comes after
 * the loop, before the closing summary is printed.
 */
using System.Diagnostics;
using Engine;
using Engine.Raylib;
using NumberVillage.App.Replay;

namespace NumberVillage.App;

/// <summary>Runs the game in the window or headless, with the replay, recording, screenshot and benchmark options.</summary>
public static class Runner
{
    public const int ExitOk = 0;
    /// <summary>
    /// Returned when the replay cannot be loaded or a headless run would take too many frames.
    /// </summary>
    public const int ExitBadInput = 1;
    public const int ExitNoDisplay = 2;

    /// <summary>
    /// A windowed start may return from the supervisor here, before the replay is read, so the
    /// loading and its messages belong to the process that really runs the game.
    /// </summary>
    public static int Run(AppOptions options)
    {
        StartTimes.Mark("runtime up");
        // The window is opened in a child process, so a crash inside the native window start can be caught and retried.
        if (!options.Headless && WindowSupervisor.Wanted) return WindowSupervisor.Run();
        ReplayScript? replay = null;
        if (options.ReplayPath is { } rp)
        {
            replay = LoadReplay(rp);
            if (replay is null) return ExitBadInput;
        }
        // An explicit --seed wins, then the replay's seed, then the default held in options.Seed.
        int seed = options.SeedGiven ? options.Seed : replay?.Seed ?? options.Seed;
        // The command line wins over the replay. If neither gives a step it stays null: the window
        // then follows the real clock, and a headless run takes the default step.
        float? step = options.FixedStep ?? replay?.Step;
        return options.Headless ? RunHeadless(options, replay, seed, step) : RunWindow(options, replay, seed, step);
    }

    static ReplayScript? LoadReplay(string path)
    {
        // A pipe is a fair replay source (it is opened and read), but /dev/zero or a huge file must not fill the memory.
        var outcome = Engine.Storage.BoundedFile.TryRead(path, AppOptions.MaxReplayBytes, out var bytes, out var problem, openZeroLength: true);
        if (outcome != Engine.Storage.FileReadOutcome.Read)
        {
            Console.Error.WriteLine($"The replay \"{path}\" could not be read: {(outcome == Engine.Storage.FileReadOutcome.Missing ? "there is no such file" : problem)}");
            return null;
        }
        var problems = new List<string>();
        var script = ReplayScript.Parse(System.Text.Encoding.UTF8.GetString(bytes), problems);
        // Limits the console output for a badly damaged file: with 25 problems, 20 are printed and
        // the last message counts the other 5.
        const int Shown = 20;
        for (int i = 0; i < problems.Count && i < Shown; i++) Console.Error.WriteLine($"Replay \"{path}\" {problems[i]}; skipped");
        if (problems.Count > Shown) Console.Error.WriteLine($"Replay \"{path}\": {problems.Count - Shown} more lines could not be read; skipped");
        Console.WriteLine($"Replaying {script.Events.Count} events from {path}");
        return script;
    }

    static void BuildScene(World world, AppOptions options)
    {
        // Keeps the world entered until the method returns, so the scene's build code runs inside
        // it.
        using var _ = world.Enter();
        var build = Scenes.All.TryGetValue(options.Scene, out var b) ? b : Scenes.All[Scenes.Default];
        build(world, new SceneContext(options));
    }

    static int RunWindow(AppOptions options, ReplayScript? replay, int seed, float? step)
    {
        var window = RaylibWindow.TryOpen(new WindowOptions { FullScreen = options.FullScreen, Width = options.WindowSize?.Width ?? 1280, Height = options.WindowSize?.Height ?? 720 }, out var error);
        if (window is null)
        {
            Console.Error.WriteLine($"NumberVillage: {error}");
            return ExitNoDisplay;
        }
        using (window)
        {
            // The splash begins on black: show that at once, so the window is never left unpainted while the scene is built.
            window.PaintBlack();
            WindowSupervisor.MarkStarted();
            StartTimes.Mark("window open, first frame painted (black)");
            var world = EngineSetup.CreateWorld(options, seed, step);
            EngineSetup.InstallFacilities(world, options, window.CreateBackends(world));
            window.Attach(world);
            var input = InputState.Get(world);
            RecordingInputSource? recorder = null;
            // With a fixed step, frame numbers line up with the recorded ones and events are
            // matched by frame. On real time the frame count depends on the machine, so the game
            // time is used.
            if (replay != null) input.Source = new ReplayInputSource(world, replay, byFrame: step != null);
            else if (options.RecordPath != null)
            {
                // Stores the seed and step actually in use, not the raw options, together with the
                // window's size, so that playing the file back starts from the same conditions.
                var script = new ReplayScript { Seed = seed, Step = step, ScreenWidth = window.Screen.Width, ScreenHeight = window.Screen.Height };
                // The recorder wraps the window's own source and passes its input on, so the game
                // plays normally while being recorded.
                recorder = new RecordingInputSource(world, input.Source!, script);
                input.Source = recorder;
            }
            BuildScene(world, options);
            StartTimes.Mark("scene built");

            var bench = options.BenchFrames > 0 ? new FrameBench(options.BenchWarmUp, options.BenchFrames, window.Survey) : null;
            var clock = Stopwatch.StartNew();
            var pacer = new FramePacer(clock);
            var runtimeReport = RuntimeReport.FromEnvironment();
            var spare = new SpareMemory();
            double last = 0;
            int frames = 0;
            while (!world.QuitRequested && !window.CloseRequested)
            {
                bench?.BeginFrame();
                window.HandleShortcuts();
                // A benchmark asks for an unlimited rate, as waiting for a frame limit would hide
                // the real cost of a frame.
                int fps = window.ApplyFrameRate(world.Time.TargetFrameRate, unlimited: bench != null);
                double now = clock.Elapsed.TotalSeconds;
                // The first frame has no earlier one to measure from, so it takes the default
                // step. Later frames advance by the time since the previous pass, unless a fixed
                // step is set.
                float dt = step ?? (frames == 0 ? AppOptions.DefaultFrameStep : (float)(now - last));
                last = now;
                runtimeReport?.Tick(now);
                spare.Tick(now);
                world.Step(dt);
                frames++;
                // The counter has just been raised, so --frames 30 takes the picture of the 30th
                // frame.
                bool shoot = options.ScreenshotPath != null && frames == options.Frames;
                // A benchmark paints every frame, so it measures what a frame of motion costs.
                window.Present(force: bench != null || frames == 1, shoot ? options.ScreenshotPath : null);
                if (frames == 1) StartTimes.Mark("first frame of the scene painted");
                bench?.EndFrame();
                // Leaves as soon as the picture is taken, the frame limit is reached or the
                // benchmark is complete. A limit of 0 means the loop runs until the game or the
                // window asks to close.
                if (shoot || (options.Frames > 0 && frames >= options.Frames) || bench is { Done: true }) break;
                pacer.Wait(fps);
            }
            if (bench != null) Console.WriteLine(bench.Report($"window {window.Screen.Width}x{window.Screen.Height}"));
            world.Quit();
            if (recorder != null) SaveRecording(recorder.Script, options.RecordPath!);
            Console.WriteLine($"Ran {frames} frames, {world.Time.TimeAsDouble:0.000} s of game time; {window.FramesPainted} painted ({window.PartialFrames} of them in part{(window.CopiesOnlyChanges ? ", copying only what changed" : "")}), {window.FramesKept} kept on screen unchanged.");
        }
        return ExitOk;
    }

    static int RunHeadless(AppOptions options, ReplayScript? replay, int seed, float? step)
    {
        float dt = step ?? AppOptions.DefaultFrameStep;
        // A given frame count wins; otherwise the seconds are rounded up to whole steps, so 1 s at
        // 0.3 s takes 4 frames. The small subtraction stops a quotient a hair above a whole number
        // from adding a frame.
        double wanted = options.Frames > 0 ? options.Frames : Math.Ceiling(options.Seconds / dt - 1e-6);
        // A benchmark is exempt because its length comes from FramesToRun, not from this number.
        if (options.BenchFrames == 0 && wanted > AppOptions.MaxHeadlessFrames)
        {
            Console.Error.WriteLine(FormattableString.Invariant(
                $"NumberVillage: {options.Seconds} s at a step of {dt} s is {wanted:0} frames, more than the {AppOptions.MaxHeadlessFrames} a headless run takes."));
            return ExitBadInput;
        }
        var world = EngineSetup.CreateWorld(options, seed, dt);
        // Events are matched by frame even if the replay names no step, because a headless run
        // advances by a constant dt.
        IInputSource input = replay != null ? new ReplayInputSource(world, replay, byFrame: true) : new NoInputSource();
        // The screen takes the size stored in the replay, so canvas positions map to the pixels
        // they had while recording.
        EngineSetup.InstallFacilities(world, options,
            EngineSetup.HeadlessBackends(world, replay?.ScreenWidth ?? 1280, replay?.ScreenHeight ?? 720, input));
        BuildScene(world, options);

        var bench = options.BenchFrames > 0 ? new FrameBench(options.BenchWarmUp, options.BenchFrames) : null;
        // A benchmark's warm-up plus measured frames replace both --frames and --seconds.
        long limit = bench?.FramesToRun ?? (long)wanted;
        var watch = Stopwatch.StartNew();
        long frames = 0;
        while (frames < limit && !world.QuitRequested)
        {
            bench?.BeginFrame();
            world.Step(dt);
            bench?.EndFrame();
            frames++;
        }
        if (bench != null) Console.WriteLine(bench.Report("headless"));
        world.Quit();
        Console.WriteLine($"Ran {frames} frames headless, {world.Time.TimeAsDouble:0.000} s of game time in {watch.Elapsed.TotalSeconds:0.000} s.");
        return ExitOk;
    }

    /// <summary>
    /// A failed write is reported on the error stream and goes no further: the run has already
    /// finished, and its exit code stays ExitOk.
    /// </summary>
    static void SaveRecording(ReplayScript script, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            // Creates missing parent directories, so a path into a new folder works.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(full, script.Write());
            Console.WriteLine($"Recorded {script.Events.Count} events to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The recording could not be written to \"{path}\": {ex.Message}");
        }
    }
}
