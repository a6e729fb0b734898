using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Gives freed C heap pages back to the system (glibc's <c>malloc_trim</c>). Decoding and shrinking a big picture
/// frees tens of MiB of pixels that the C heap would otherwise keep resident. Elsewhere (another C library, another
/// system) it does nothing.
/// </summary>
public static class HeapTrim
{
    /// <summary>
    /// The C library's malloc_trim, or 0 where there is none. Looked up once, when the class is first used, and called
    /// through its address: a native function bound on its first call is bound through managed code that allocates,
    /// which the frame loop must not do.
    /// </summary>
    static readonly nint Address = Find();

    /// <summary>Whether the C library has the call; reading it also does the lookup, so callers do it before the frame loop.</summary>
    public static bool Available => Address != 0;

    /// <summary>Trims the heap; false when the C library has no such call.</summary>
    public static unsafe bool Trim()
    {
        if (Address == 0) return false;
        ((delegate* unmanaged<nuint, int>)Address)(0);
        return true;
    }

    static nint Find()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libc.so.6", out var libc)) return 0;
        return NativeLibrary.TryGetExport(libc, "malloc_trim", out var address) ? address : 0;
    }
}
