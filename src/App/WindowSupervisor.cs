using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NumberVillage.App;

/// <summary>
/// Runs the windowed game in a child process of the same program, because a failure inside the native window start
/// (the display refusing the window library's own connection, now and then under load) ends the process with a
/// segmentation fault that no code can catch. The child marks a file once its first frame is on screen; a child that
/// crashes before that is started again, a few times, and then the player gets a message and exit code 2 instead of
/// a crash. A child that got its window up keeps its own exit code; the save is written at every change, so even a
/// crash later loses nothing.
/// </summary>
public static class WindowSupervisor
{
    /// <summary>Set in the child's environment to the file it creates once its first frame is shown.</summary>
    public const string ChildVariable = "NUMBERVILLAGE_WINDOW_CHILD";
    /// <summary>Set to 1 to run the window in this process (for debuggers and profilers).</summary>
    public const string OffVariable = "NUMBERVILLAGE_NO_SUPERVISOR";
    public const int Attempts = 3;

    public static bool IsChild => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(ChildVariable));
    public static bool Wanted => !IsChild && Environment.GetEnvironmentVariable(OffVariable) != "1";

    /// <summary>How often the waiting process looks for the child's marker until the window is up.</summary>
    const int MarkerPollMs = 100;

    /// <summary>
    /// True when the arguments surely ask for the window, so the child can be started before they are parsed: the
    /// child parses them and reports any mistake itself, with the same message and exit code. An argument that might
    /// mean a headless run (or a response file, which could hold one) leaves the choice to the full parse.
    /// </summary>
    public static bool StartsBeforeParsing(IReadOnlyList<string> args) => Wanted && SurelyWindowed(args);

    internal static bool SurelyWindowed(IReadOnlyList<string> args)
    {
        foreach (var a in args)
            if (a.StartsWith('@') || MentionsHeadless(a)) return false;
        return true;
    }

    /// <summary>The word in any case, compared as ASCII: a culture-aware or even an ordinal-ignore-case search would
    /// load the globalization library (ICU, about 5 MiB) into this process.</summary>
    static bool MentionsHeadless(string arg)
    {
        const string Word = "headless";
        for (int i = 0; i + Word.Length <= arg.Length; i++)
            if (System.Text.Ascii.EqualsIgnoreCase(arg.AsSpan(i, Word.Length), Word)) return true;
        return false;
    }

    /// <summary>In the child: tells the parent the window is up and drawing, so a later crash is not taken for a failed start.</summary>
    public static void MarkStarted()
    {
        var marker = Environment.GetEnvironmentVariable(ChildVariable);
        if (string.IsNullOrEmpty(marker)) return;
        try { File.WriteAllBytes(marker, []); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"NumberVillage: could not tell the starting process that the window is up ({ex.Message}).");
        }
    }

    /// <summary>
    /// Starts <paramref name="runChild"/> (given the marker path, giving the child's exit code) until it either got its
    /// window up or ended on its own; a crash before the first frame is retried.
    /// </summary>
    public static int Supervise(Func<string, int> runChild, Action<string> report, int attempts = Attempts)
    {
        int signal = 0;
        for (int attempt = 1; attempt <= attempts; attempt++)
        {
            var marker = Path.Combine(Path.GetTempPath(), "numbervillage-window-" + Guid.NewGuid().ToString("N"));
            int code;
            bool started;
            try
            {
                code = runChild(marker);
                started = File.Exists(marker);
            }
            finally
            {
                try { File.Delete(marker); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            }
            signal = NativeCrashSignal(code);
            if (started || signal == 0) return code;
            if (attempt < attempts)
                report($"The window library stopped while the window was opening (signal {signal}); trying again ({attempt + 1} of {attempts}).");
        }
        report($"The window could not be opened: the window library stopped while starting it (signal {signal}), {attempts} times. "
            + "Check the display, or use --headless.");
        return Runner.ExitNoDisplay;
    }

    /// <summary>The signal of a crash in native code from a child's exit code (128 + signal), or 0 for any other end.</summary>
    public static int NativeCrashSignal(int exitCode) => exitCode switch
    {
        128 + 4 => 4,   // SIGILL
        128 + 7 => 7,   // SIGBUS
        128 + 8 => 8,   // SIGFPE
        128 + 11 => 11, // SIGSEGV
        _ => 0,
    };

    /// <summary>Runs this same program with the same arguments as the window child, its output going straight to ours.</summary>
    public static int RunThisProgram(string marker)
    {
        var host = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is not known.");
        var info = new ProcessStartInfo(host) { UseShellExecute = false };
        var args = Environment.GetCommandLineArgs();
        // Started as "dotnet NumberVillage.dll": the child needs the program's file before its arguments.
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            info.ArgumentList.Add(typeof(WindowSupervisor).Assembly.Location);
        for (int i = 1; i < args.Length; i++) info.ArgumentList.Add(args[i]);
        info.Environment[ChildVariable] = marker;
        using var child = Process.Start(info) ?? throw new InvalidOperationException("The window process did not start.");
        // Ctrl+C (and Ctrl+\) reach the child too (same terminal): this process lets the child decide and passes on its
        // exit code. The signals are caught directly rather than through the console's cancel event, which would load
        // the console and the whole of ICU (about 5 MiB) into a process that only waits. A termination sent only to us
        // is passed on, so no child is left behind.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => ctx.Cancel = true);
        using var quit = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, ctx => ctx.Cancel = true);
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            try { child.Kill(); } catch (InvalidOperationException) { }
        });
        // Until the window is up the marker is looked for now and then; once it is, this process gives back what its
        // own start used and only waits.
        while (!child.WaitForExit(MarkerPollMs))
        {
            if (!File.Exists(marker)) continue;
            SpareMemory.GiveBack();
            child.WaitForExit();
            break;
        }
        return child.ExitCode;
    }

    /// <summary>The windowed run, supervised: what <see cref="Runner"/> calls in the first process.</summary>
    public static int Run()
    {
        StartTimes.Mark("runtime up, starting the window process");
        try { return Supervise(RunThisProgram, Say); }
        catch (Exception ex) when (ex is InvalidOperationException or System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            Say(string.Format(CultureInfo.InvariantCulture, "the window process could not be started ({0}).", ex.Message));
            return Runner.ExitNoDisplay;
        }
    }

    /// <summary>A message to the player; in its own method so the console is loaded only when there is one to give.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static void Say(string message) => Console.Error.WriteLine("NumberVillage: " + message);
}
