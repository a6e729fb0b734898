using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Caps the threads Mesa's software renderer (llvmpipe) rasterises with, before the window's OpenGL context exists.
/// By default it starts one per core and every painted frame wakes them all and waits for the last: on a big machine
/// that is more waking than drawing for the small repaints of a screen at rest, and a frame waits on whichever thread
/// the system runs last, which is what stretches the slowest frames when other programs are busy. A GPU driver ignores
/// the setting; a value the user set is kept.
/// </summary>
public static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most threads: a whole repaint of the village still takes well under a 60th of a second.</summary>
    public const int Most = 8;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>The count for a machine of <paramref name="cores"/> cores, or null to leave Mesa's default (a value already set, or few cores).</summary>
    public static int? Choose(int cores, string? current) =>
        !string.IsNullOrWhiteSpace(current) || cores <= Most ? null : Most;

    /// <summary>Sets the cap in the process's native environment, where Mesa reads it (no-op off Linux).</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (Choose(Environment.ProcessorCount, Environment.GetEnvironmentVariable(Variable)) is not { } n) return;
        try { SetEnv(Variable, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
