using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Opening a window without a reachable X display crashes the process inside the native library, so ask Xlib first.
/// <para>The probe's connection is held until the window is up (<see cref="Hold"/>): an X server started by
/// xvfb-run resets when its last client leaves, and a probe that closed at once would leave the window library to
/// connect in the middle of that reset and fail.</para>
/// </summary>
public static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>A display connection held open until disposed; <see cref="Available"/> is false when there is none.</summary>
    public sealed class Connection : IDisposable
    {
        IntPtr display;
        internal Connection(IntPtr display, bool available) { this.display = display; Available = available; }
        public bool Available { get; }
        public void Dispose()
        {
            if (display == IntPtr.Zero) return;
            XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    /// <summary>Connects to the display, trying a few times (a display that is just starting may refuse the first).</summary>
    public static Connection Hold(int attempts = 3, int waitMs = 200)
    {
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero, true);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new Connection(IntPtr.Zero, false);
        for (int i = 0; i < attempts; i++)
        {
            try
            {
                var d = XOpenDisplay(IntPtr.Zero);
                if (d != IntPtr.Zero) return new Connection(d, true);
            }
            catch (DllNotFoundException) { return new Connection(IntPtr.Zero, false); }
            catch (EntryPointNotFoundException) { return new Connection(IntPtr.Zero, false); }
            if (i + 1 < attempts) Thread.Sleep(waitMs);
        }
        return new Connection(IntPtr.Zero, false);
    }

    public static bool CanOpenWindow()
    {
        using var c = Hold(attempts: 1);
        return c.Available;
    }
}
