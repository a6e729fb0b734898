namespace Engine.Raylib;

/// <summary>
/// Decides, frame by frame, whether the window paints. A change of look (something appearing, vanishing, changing its
/// picture, colour or text) is painted at once, and so is fast motion (a drag, a flight, a fade in position): the loop
/// still shows those at the full frame rate. Slow motion alone (clouds, a glow turning, a villager strolling) is painted
/// at <see cref="AmbientFps"/>, and only once it has moved <see cref="MinMove"/> pixels. A picture that stays the same
/// is painted again after <see cref="KeepAliveSeconds"/>, so a window uncovered by another gets its picture back.
/// </summary>
public sealed class PaintPolicy
{
    /// <summary>Pixels a frame (along x or y) from which motion counts as fast.</summary>
    public float FastMove { get; set; } = 3f;
    /// <summary>Pixels slow motion must add up to before it is painted.</summary>
    public float MinMove { get; set; } = 1f;
    /// <summary>Frames a second for slow motion alone.</summary>
    public float AmbientFps { get; set; } = 15f;
    public double KeepAliveSeconds { get; set; } = 1.0;

    public bool ShouldPaint(PictureChange change, float moveSinceShown, int framesSinceShown, double secondsSincePaint)
    {
        if (change == PictureChange.Changed) return true;
        if (secondsSincePaint >= KeepAliveSeconds) return true;
        if (change == PictureChange.None) return false;
        if (moveSinceShown >= FastMove * Math.Max(1, framesSinceShown)) return true;
        return moveSinceShown >= MinMove && secondsSincePaint * AmbientFps >= 1.0 - 1e-6;
    }
}
