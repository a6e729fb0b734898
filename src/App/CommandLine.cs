/*
 * Turns the program's arguments into one AppOptions value and hands it to a callback. Build
 * declares the options, attaches a validator that gathers error messages, and sets the action that
 * converts the parsed values and calls the callback. TryParse drives the same command with a
 * callback that just stores its argument, so a test passes through the same checks as a real
 * start. The action converts without checking again, so a range or format rule has to be in the
 * validator before a value reaches the rest of the game.
 */
using System.CommandLine;
using System.Globalization;
using Engine.Localization;

namespace NumberVillage.App;

/// <summary>The command line of the game: options, their checks and the conversion to <see cref="AppOptions"/>.</summary>
public static class AppCommandLine
{
    /// <summary>
    /// The value returned by run becomes the result of Invoke, and so the exit code of the process.
    /// Most numeric options are nullable, so that one left out can be told from one given as 0;
    /// their defaults are filled in by the action below.
    /// </summary>
    public static RootCommand Build(Func<AppOptions, int> run)
    {
        var lang = new Option<string?>("--lang") { Description = "Language to start in: en or ko (default: the system's)." };
        lang.AcceptOnlyFromAmong("en", "ko");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles it)." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Directory for the save file and logs.", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers.", HelpName = "N" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of frame N (see --frames, default 30), then quit.", HelpName = "FILE" };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        var headless = new Option<bool>("--headless") { Description = "Run the scene without a window, as fast as possible (see --seconds)." };
        var seconds = new Option<float?>("--seconds") { Description = "Game seconds to run headless (default 10).", HelpName = "S" };
        var bench = new Option<int?>("--bench-frames") { Description = "Print frame-time p50/p95/p99 and bytes allocated per frame over N frames after a warm-up.", HelpName = "N" };
        var benchWarmUp = new Option<int?>("--bench-warmup") { Description = $"Frames to run before --bench-frames measures (default {AppOptions.BenchWarmUpFrames}).", HelpName = "N" };
        var record = new Option<string?>("--record") { Description = "Record pointer and key events to FILE (see docs/replay.md).", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play back the events recorded in FILE.", HelpName = "FILE" };
        // ZeroOrOne lets the option stand without a value. It then has a result but a null value,
        // which the validator lets through and the action replaces with the default step.
        var fixedStep = new Option<float?>("--fixed-step") { Description = "Advance every frame by S seconds (default 1/60 when given without a value).", HelpName = "S", Arity = ArgumentArity.ZeroOrOne };
        var size = new Option<string?>("--size") { Description = "Window size in pixels (default 1280x720).", HelpName = "WxH" };
        var cloud = new Option<string?>("--cloud") { Description = "Address of the cloud backend (in place of the settings file's; see docs/cloud.md).", HelpName = "URL" };
        var dev = new Option<bool>("--dev") { Description = "Developer switches for the game." };
        var scene = new Option<string>("--scene") { Description = $"The scene to show: {string.Join(", ", Scenes.Names)} (default {Scenes.Default}).", DefaultValueFactory = _ => Scenes.Default };
        // The permitted names come from the scene table itself, so a scene added there is accepted
        // here without another edit.
        scene.AcceptOnlyFromAmong(Scenes.Names.ToArray());
        var show = new Option<string?>("--show") { Description = $"Open one screen by itself after the splash (for pictures): {string.Join(", ", StartScreen.Names)}.", HelpName = "SCREEN" };
        var sprites = new Option<int?>("--showcase-sprites") { Description = "Extra moving sprites in the showcase (for benchmarks).", HelpName = "N" };
        var traceVariant = new Option<string>("--trace-variant") { Description = "The tracing demo's figure as a canvas image, a sprite or a mesh (default canvas).", DefaultValueFactory = _ => "canvas" };
        traceVariant.AcceptOnlyFromAmong("canvas", "sprite", "mesh");
        var traceFigure = new Option<string>("--trace-figure") { Description = "The tracing demo's figure: Digit_0 to Digit_10, Shape_Circle, ..., Cream_Wave (default Digit_2).", HelpName = "NAME", DefaultValueFactory = _ => TraceCurve.Demo.TraceDemoSettings.DefaultFigure };
        var texts = new Option<int?>("--showcase-texts") { Description = "Extra text labels in the showcase (for benchmarks).", HelpName = "N" };

        var root = new RootCommand("NumberVillage: an early-mathematics game for children of about 3 to 7.")
        {
            lang, fullscreen, dataDir, seed, screenshot, frames, headless, seconds, bench, benchWarmUp, record, replay, fixedStep, size, cloud, dev, scene, show, sprites, texts, traceVariant, traceFigure,
        };
        // The checks add an error and carry on, so one run can report several mistakes together.
        // With an error present the library prints the messages in place of running the action.
        root.Validators.Add(r =>
        {
            // A null value does not match the pattern "is < 0", so an option that was left out
            // passes. The range checks below rest on the same rule.
            if (r.GetValue(frames) is < 0) r.AddError("--frames must be 0 or more.");
            // The condition is written as a negated "in range" test because comparisons with NaN
            // are false: NaN fails s >= 0 and is reported, where a plain s < 0 would let it pass.
            // IsFinite turns away infinity.
            if (r.GetValue(seconds) is { } s && !(s >= 0f && float.IsFinite(s))) r.AddError("--seconds must be 0 or more.");
            if (r.GetValue(bench) is < 0) r.AddError("--bench-frames must be 0 or more.");
            if (r.GetValue(benchWarmUp) is < 0 or > 1_000_000) r.AddError("--bench-warmup must be between 0 and 1000000.");
            if (r.GetValue(sprites) is < 0 or > 100_000) r.AddError("--showcase-sprites must be between 0 and 100000.");
            if (r.GetValue(texts) is < 0 or > 10_000) r.AddError("--showcase-texts must be between 0 and 10000.");
            // Accepts 1 to 64 ASCII letters, digits, underscores or hyphens. "Digit_3" passes,
            // while "a/b" fails at the slash. This checks the form of the name, not whether such a
            // figure exists.
            if (r.GetValue(traceFigure) is { } tf && !(tf.Length is > 0 and <= 64 && tf.All(c => char.IsAsciiLetterOrDigit(c) || c == '_' || c == '-')))
                r.AddError("--trace-figure must be a plain figure name such as Digit_3.");
            if (r.GetValue(show) is { } sh && !StartScreen.IsKnown(sh)) r.AddError($"--show must be one of {string.Join(", ", StartScreen.Names)}, not \"{sh}\".");
            if (r.GetValue(record) != null && r.GetValue(replay) != null) r.AddError("--record and --replay cannot be used together.");
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs the window; leave out --headless.");
            if (r.GetValue(size) is { } sz && ParseSize(sz) is null) r.AddError($"--size must look like 1280x720 (at least 640x360), not \"{sz}\".");
            if (r.GetValue(cloud) is { } url && !Engine.Device.AddressPolicy.TryAccept(url, out _, out var why)) r.AddError($"--cloud must be an absolute http or https address ({why}).");
            var fs = r.GetResult(fixedStep);
            // A bare --fixed-step has no value to test and skips this check. NaN fails both
            // comparisons and is reported, as with --seconds.
            if (fs != null && r.GetValue(fixedStep) is { } f && !(f >= AppOptions.MinFrameStep && f <= 1f))
                r.AddError($"--fixed-step must be between {AppOptions.MinFrameStep.ToString(CultureInfo.InvariantCulture)} and 1 second.");
            if (r.GetValue(dataDir) is { } dd && !IsUsablePath(dd)) r.AddError($"--data-dir must name a directory, not \"{dd}\".");
        });
        root.SetAction(parse =>
        {
            // Three cases must stay apart: option absent gives null, which leaves the choice to
            // the replay or real time; given bare gives DefaultFrameStep; given with a value gives
            // that value. The value alone cannot separate the first two, hence the look at the
            // result.
            bool fixedGiven = parse.GetResult(fixedStep) != null;
            var langCode = parse.GetValue(lang);
            // Seed falls back to 1, and SeedGiven records whether that 1 was typed, because a
            // replay's own seed may replace the default but not an explicit choice. Frames falls
            // back to the screenshot default when a picture is wanted, and otherwise to 0, which
            // sets no frame limit.
            var options = new AppOptions
            {
                Language = langCode is null ? null : Languages.TryParseCode(langCode, out var l) ? l : null,
                FullScreen = parse.GetValue(fullscreen),
                DataDirectory = parse.GetValue(dataDir) is { } d ? Path.GetFullPath(d) : null,
                Seed = parse.GetValue(seed) ?? 1,
                SeedGiven = parse.GetValue(seed) != null,
                ScreenshotPath = parse.GetValue(screenshot),
                Frames = parse.GetValue(frames) ?? (parse.GetValue(screenshot) != null ? AppOptions.DefaultScreenshotFrames : 0),
                Headless = parse.GetValue(headless),
                Seconds = parse.GetValue(seconds) ?? 10f,
                BenchFrames = parse.GetValue(bench) ?? 0,
                BenchWarmUp = parse.GetValue(benchWarmUp) ?? AppOptions.BenchWarmUpFrames,
                RecordPath = parse.GetValue(record),
                ReplayPath = parse.GetValue(replay),
                FixedStep = fixedGiven ? parse.GetValue(fixedStep) ?? AppOptions.DefaultFrameStep : null,
                WindowSize = parse.GetValue(size) is { } sz ? ParseSize(sz) : null,
                Developer = parse.GetValue(dev),
                CloudUrl = parse.GetValue(cloud),
                Scene = parse.GetValue(scene) ?? Scenes.Default,
                Show = parse.GetValue(show),
                ShowcaseSprites = parse.GetValue(sprites) ?? 0,
                ShowcaseTexts = parse.GetValue(texts) ?? 0,
                TraceVariant = parse.GetValue(traceVariant) ?? "canvas",
                TraceFigure = parse.GetValue(traceFigure) ?? TraceCurve.Demo.TraceDemoSettings.DefaultFigure,
            };
            return run(options);
        });
        return root;
    }

    /// <summary>Parses <paramref name="args"/> into options without running anything (for tests): null and the errors when they are wrong.</summary>
    public static AppOptions? TryParse(string[] args, out IReadOnlyList<string> errors)
    {
        // Filled by the callback during Invoke. It stays null if Invoke runs a different action,
        // such as the built-in help, so a null result can come with an empty error list.
        AppOptions? result = null;
        var root = Build(o => { result = o; return 0; });
        var parse = root.Parse(args);
        errors = parse.Errors.Select(e => e.Message).ToList();
        // Returns before Invoke, which would otherwise print the errors and usage to the console.
        if (errors.Count > 0) return null;
        parse.Invoke();
        return result;
    }

    /// <summary>"1280x720" to a size of at least 640 x 360 and at most 16384 on a side; null when it is not one.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        // Lower-casing first lets "1280X720" through as well. A text such as "1280x720x2" splits
        // into three parts and is refused below.
        var parts = text.Trim().ToLowerInvariant().Split('x');
        // NumberStyles.None takes digits alone, so signs and inner spaces fail: "-1280x720" and
        // "1280 x 720" both give null. A number too large for an int fails too.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        // The limits are inclusive: 640x360 and 16384x16384 are accepted, 639x360 is not.
        if (w < 640 || h < 360 || w > 16384 || h > 16384) return null;
        return (w, h);
    }

    /// <summary>A path the file system can take: not empty, not blank, no NUL, and one <see cref="Path.GetFullPath(string)"/> accepts.</summary>
    static bool IsUsablePath(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0')) return false;
        try
        {
            // Called for its exceptions; the result is dropped. The directory need not exist for
            // the path to pass.
            Path.GetFullPath(path);
            return true;
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
    }

    /// <summary>
    /// Two decimals with a point whatever the system's culture, so 16.6667 becomes "16.67" in the
    /// benchmark report.
    /// </summary>
    internal static string Ms(double ms) => ms.ToString("0.00", CultureInfo.InvariantCulture);
}
