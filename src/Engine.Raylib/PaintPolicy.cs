namespace Engine.Raylib;

/// <summary>What the window does with a frame.</summary>
public enum PaintKind
{
    /// <summary>The picture on screen stands.</summary>
    Keep,
    /// <summary>Nothing changed, but the picture is shown again (a window uncovered gets it back), from the kept copy when there is one.</summary>
    Refresh,
    /// <summary>Paint what must be shown at once (new looks, fast motion); slow motion elsewhere waits for its rate.</summary>
    Urgent,
    /// <summary>Paint everything that changed, slow motion too.</summary>
    All,
}

/// <summary>
/// Decides, frame by frame, whether the window paints. A change of look (something appearing, vanishing, changing its
/// picture, colour or text) is painted at once, and so is fast motion (a drag, a flight, a fade in position): the loop
/// still shows those at the full frame rate. Slow motion (clouds, a glow turning, a villager strolling, cars bobbing
/// while a tutorial hand sweeps over them) is painted at <see cref="AmbientFps"/>, and only once it has moved
/// <see cref="MinMove"/> pixels, even while something fast is painted every frame elsewhere. A picture that stays
/// the same is shown again after <see cref="KeepAliveSeconds"/>, so a window uncovered by another gets its picture back.
/// </summary>
public sealed class PaintPolicy
{
    /// <summary>Pixels a frame (along x or y) from which motion counts as fast.</summary>
    public float FastMove { get; set; } = 3f;
    /// <summary>Pixels slow motion must add up to before it is painted.</summary>
    public float MinMove { get; set; } = 1f;
    /// <summary>Frames a second for slow motion.</summary>
    public float AmbientFps { get; set; } = 15f;
    public double KeepAliveSeconds { get; set; } = 1.0;

    /// <param name="change">How the frame differs from the one shown.</param>
    /// <param name="urgent">Whether a new look or fast motion is among the differences.</param>
    /// <param name="slowMove">The largest movement, in pixels, of what moved only slowly since it was painted.</param>
    /// <param name="secondsSincePaint">Since the window last painted anything.</param>
    /// <param name="secondsSinceSlowPaint">Since slow motion was last painted.</param>
    public PaintKind Decide(PictureChange change, bool urgent, float slowMove, double secondsSincePaint, double secondsSinceSlowPaint)
    {
        if (change == PictureChange.None) return secondsSincePaint >= KeepAliveSeconds ? PaintKind.Refresh : PaintKind.Keep;
        // Slow motion under a pixel is shown at the latest with the keep-alive, as a still picture would be.
        bool slowDue = (slowMove >= MinMove && secondsSinceSlowPaint * AmbientFps >= 1.0 - 1e-6) || secondsSinceSlowPaint >= KeepAliveSeconds;
        if (slowDue) return PaintKind.All;
        if (urgent || change == PictureChange.Changed) return PaintKind.Urgent;
        return PaintKind.Keep;
    }
}
