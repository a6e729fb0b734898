using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Gives freed C heap pages back to the system (glibc's <c>malloc_trim</c>). Decoding and shrinking a big picture
/// frees tens of MiB of pixels that the C heap would otherwise keep resident. Elsewhere (another C library, another
/// system) it does nothing.
/// </summary>
internal static partial class HeapTrim
{
    static bool unavailable = !OperatingSystem.IsLinux();

    /// <summary>Trims the heap; false when the C library has no such call.</summary>
    public static bool Trim()
    {
        if (unavailable) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
