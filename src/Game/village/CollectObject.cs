using System.Numerics;
using Engine;
using Engine.Tweening;

/// <summary>
/// Base of every village collectable (a building or a character). Its index in the village's list is its saved
/// identity. A collectable is hidden until collected; once in place, <see cref="Active"/> brings it to life.
/// </summary>
public class CollectObject : Behaviour
{
    public const float FlightTime = 1.0f;
    public const float ApexHeight = 3f;
    public const float GrowDelay = 0.1f;
    public const float GrowTime = 0.25f;
    public const int FlightSubdivisions = 3;

    /// <summary>
    /// The flight out of the egg: from <paramref name="start"/> over an arc 3 units above its place, back to where
    /// it stands in the village, growing from nothing on the way. <see cref="Active"/> runs when it lands.
    /// </summary>
    public virtual void HatchOut(Vector3 start, Transform? starttf)
    {
        var home0 = Transform.Parent;
        if (starttf != null) Transform.SetParent(starttf, worldPositionStays: true);
        var home = Transform.Position;
        var apex = new Vector3(home.X - (home.X - start.X) * 0.5f, home.Y + ApexHeight, 0f);
        Transform.Position = start;

        Transform.TweenPath(new[] { start, apex, home }, FlightTime, PathType.CatmullRom, FlightSubdivisions)
            .SetEase(Ease.InOutQuad)
            .OnComplete(Active);

        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(Vector3.One, GrowTime)
            .SetDelay(GrowDelay)
            // Back under its own parent early: the rest of the flight goes on in world space.
            .OnComplete(() => { if (!IsDestroyed) Transform.SetParent(home0, worldPositionStays: true); });
    }

    /// <summary>The collectable is in place: after its flight, or at once when restored at start.</summary>
    public virtual void Active() { }
}
