using System.Diagnostics;

namespace NumberVillage.App;

/// <summary>
/// Holds the window loop to a frame rate by sleeping until each frame's start is due, never by spinning: a child's
/// laptop should not run a core flat out to wait. Frames are due on a fixed grid (1 / fps apart), so the rate holds
/// on average even though a sleep wakes up to a millisecond late; a loop that falls behind by more than a frame starts
/// a new grid instead of rushing to catch up.
/// </summary>
public sealed class FramePacer
{
    readonly Stopwatch clock;
    long due;

    public FramePacer(Stopwatch clock)
    {
        this.clock = clock;
        due = clock.ElapsedTicks;
    }

    /// <summary>Sleeps until the next frame is due at <paramref name="fps"/> frames a second (0 or less: no wait).</summary>
    public void Wait(int fps)
    {
        if (fps <= 0) { due = clock.ElapsedTicks; return; }
        long period = Stopwatch.Frequency / fps;
        due += period;
        long now = clock.ElapsedTicks;
        if (now - due > period) { due = now; return; }
        long ahead = due - now;
        if (ahead <= 0) return;
        // Whole milliseconds only: the sleep may end late but never early, so the grid keeps the average rate.
        int ms = (int)(ahead * 1000 / Stopwatch.Frequency);
        if (ms > 0) Thread.Sleep(ms);
    }
}
