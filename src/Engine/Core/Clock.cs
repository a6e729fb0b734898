namespace Engine;

/// <summary>
/// The world's clock. The host moves it once per frame; elapsed time is the exact sum of the steps
/// (kept in double so long sessions do not drift), and a frame's step is capped so a stall does not
/// fire a burst of fixed steps.
/// </summary>
public sealed class Clock
{
    /// <summary>Tolerance when comparing a due time with the clock, so 30 steps of 1/60 s reach 0.5 s.</summary>
    public const double DueEpsilon = 1e-6;

    public double TimeAsDouble { get; private set; }
    public float Time => (float)TimeAsDouble;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public float FixedDeltaTime { get; set; } = 1f / 50f;
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    /// <summary>Fixed steps allowed in one frame, on top of the step cap.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Seconds since the host started, as the host's own clock reports them (may differ from <see cref="Time"/>).</summary>
    public double RealtimeSinceStartup { get; internal set; }

    internal double FixedAccumulator;

    internal void Advance(float step)
    {
        if (step < 0f || float.IsNaN(step)) step = 0f;
        UnscaledDeltaTime = step;
        if (step > MaximumDeltaTime) step = MaximumDeltaTime;
        DeltaTime = step;
        TimeAsDouble += step;
        FrameCount++;
    }

    public bool IsDue(double dueTime) => TimeAsDouble + DueEpsilon >= dueTime;
}

/// <summary>The clock of the current world.</summary>
public static class Time
{
    static Clock C => World.Current?.Time ?? throw new InvalidOperationException("No world is current on this thread.");
    public static float Now => C.Time;
    public static double NowAsDouble => C.TimeAsDouble;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => C.FixedDeltaTime;
    public static long FrameCount => C.FrameCount;
}
