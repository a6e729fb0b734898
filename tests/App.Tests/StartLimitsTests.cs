/*
 * Checks that bad start settings and failed window starts end with an exit code or a message.
 * Options are tested through AppCommandLine.TryParse, replays and run lengths through Runner.Run
 * with the error stream captured, and window restarts through WindowSupervisor.Supervise with a
 * fake child. The fake child returns scripted exit codes and creates the marker file when its
 * window counts as started.
 */
using NumberVillage.App;
using NumberVillage.App.Replay;

namespace App.Tests;

/// <summary>Command lines, replays and window starts that used to hang or crash the program: each ends with a message.</summary>
public class StartLimitsTests
{
    [Theory]
    [InlineData("--fixed-step", "1e-30", "--fixed-step must be between")]
    [InlineData("--fixed-step", "0.00001", "--fixed-step must be between")]
    [InlineData("--data-dir", "", "--data-dir must name a directory")]
    [InlineData("--data-dir", "  ", "--data-dir must name a directory")]
    [InlineData("--data-dir", "a\0b", "--data-dir must name a directory")]
    [InlineData("--show", "mission:-1", "--show must be one of")]
    [InlineData("--show", "../etc", "--show must be one of")]
    public void Options_that_would_hang_or_throw_are_refused_with_a_message(string option, string value, string message)
    {
        Assert.Null(AppCommandLine.TryParse([option, value, "--headless"], out var errors));
        Assert.Contains(errors, e => e.Contains(message));
    }

    [Fact]
    public void A_replay_step_too_small_to_end_is_skipped_with_a_message()
    {
        var problems = new List<string>();
        var s = ReplayScript.Parse("step 1e-30\nstep 0.0001\n", problems);
        Assert.Equal(0.0001f, s.Step);
        Assert.Contains(problems, p => p.StartsWith("line 1:"));
    }

    static (int Code, string Errors) RunCaptured(AppOptions options)
    {
        var before = Console.Error;
        var err = new StringWriter();
        Console.SetError(err);
        // The tuple is evaluated left to right, so the text is read after the run has finished
        // writing. Console.Error is shared by the whole process, hence the restore in finally.
        try { return (Runner.Run(options), err.ToString()); }
        finally { Console.SetError(before); }
    }

    /// <summary>
    /// Each read makes a new path, so keep the value in a variable if a test needs the same folder
    /// twice.
    /// </summary>
    static string DataDir => Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"));

    [Theory]
    [InlineData("/dev/zero", "more than")]
    [InlineData("/", "folder")]
    [InlineData("/no/such/replay", "no such file")]
    public void A_replay_that_cannot_be_read_ends_the_start_with_a_message(string path, string message)
    {
        // These paths rely on Linux; on other systems the cases pass without checking anything.
        // /dev/zero never ends, so the reader has to stop at a size limit.
        if (!OperatingSystem.IsLinux()) return;
        var (code, errors) = RunCaptured(new AppOptions { Headless = true, ReplayPath = path, DataDirectory = DataDir });
        Assert.Equal(Runner.ExitBadInput, code);
        Assert.Contains("could not be read", errors);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_headless_run_too_long_to_end_is_refused_before_it_starts()
    {
        var (code, errors) = RunCaptured(new AppOptions { Headless = true, Seconds = 1e9f, FixedStep = AppOptions.MinFrameStep, DataDirectory = DataDir });
        Assert.Equal(Runner.ExitBadInput, code);
        Assert.Contains("more than", errors);
    }

    /// <summary>A window child that behaves as told: each entry is its exit code, and whether it got its first frame up.</summary>
    static Func<string, int> Child(List<string> starts, params (int Code, bool Started)[] runs) => marker =>
    {
        // The number of earlier starts picks the entry, so it is read before the marker is added.
        // A start beyond the scripted ones throws and fails the test.
        var (code, started) = runs[starts.Count];
        starts.Add(marker);
        if (started) File.WriteAllBytes(marker, []);
        return code;
    };

    /// <summary>
    /// Codes above 128 follow the Unix rule of 128 plus the signal: 139 is signal 11, 135 is 7, 134
    /// is 6 and 137 is 9. Only 11 and 7 before the first frame lead to another try here, with three
    /// starts at most.
    /// </summary>
    public static TheoryData<string, (int, bool)[], int, int> Starts => new()
    {
        { "a crash in the window start is tried again", [(139, false), (0, true)], 0, 2 },
        { "a crash every time is reported as no window", [(139, false), (139, false), (135, false)], Runner.ExitNoDisplay, 3 },
        { "a crash after the window was up is not retried", [(139, true)], 139, 1 },
        { "a managed failure is not retried", [(134, false)], 134, 1 },
        { "no display is reported by the child itself", [(Runner.ExitNoDisplay, false)], Runner.ExitNoDisplay, 1 },
        { "a killed child is not restarted", [(137, false)], 137, 1 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_window_child_is_restarted_only_when_the_native_start_crashed(string what, (int, bool)[] runs, int expected, int tries)
    {
        var starts = new List<string>();
        var reports = new List<string>();
        int code = WindowSupervisor.Supervise(Child(starts, runs), reports.Add);
        Assert.Equal(expected, code);
        Assert.Equal(tries, starts.Count);
        // The supervisor must leave no marker file behind, whether or not the child created one.
        Assert.All(starts, m => Assert.False(File.Exists(m)));
        // Three tries tell repeated crashes from a child that itself reports no display after one.
        // The last crash, 135, must appear as signal 7; otherwise there is one report per restart.
        if (expected == Runner.ExitNoDisplay && tries == 3)
            Assert.Contains(reports, r => r.Contains("could not be opened") && r.Contains("signal 7"));
        else Assert.Equal(tries - 1, reports.Count);
        _ = what;
    }
}
