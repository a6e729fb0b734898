using System.Numerics;
using Engine;
using Engine.Effects;
using Engine.Events;
using Engine.Rendering;
using Engine.World2D;

namespace ContentSystemTemplate;

/// <summary>
/// What every piece a child carries in a mission does with the finger: where the finger is in the world, which place
/// lies under it when it lets go, and the bursts that play where the piece lands.
/// </summary>
public static class PieceDrop
{
    /// <summary>The finger's place in the world, through the main camera (the event's own point when there is none).</summary>
    public static Vector2 PointerWorld(World world, PointerEventData data)
    {
        var cam = Camera.GetMain(world);
        return cam is null ? data.WorldPosition.ToVector2() : cam.ScreenToWorld2D(data.Position);
    }

    /// <summary>
    /// The first place under <paramref name="point"/> that <paramref name="placeOf"/> finds on a touched collider and
    /// that <paramref name="takes"/> the piece, or null. <paramref name="hits"/> is the caller's reused list.
    /// </summary>
    public static T? PlaceUnder<T>(World world, Vector2 point, List<Collider2D> hits, Func<Collider2D, T?> placeOf, Func<T, bool> takes)
        where T : class
    {
        hits.Clear();
        Physics2D.OverlapPointAll(world, point, hits);
        foreach (var c in hits)
            if (placeOf(c) is { } place && takes(place)) return place;
        return null;
    }

    /// <summary>Plays each live burst from scratch, moved first to where <paramref name="at"/> puts it.</summary>
    public static void PlayBursts(IEnumerable<ParticleEffect> effects, Func<ParticleEffect, Vector3> at)
    {
        foreach (var ps in effects)
        {
            if (!ps.IsAlive()) continue;
            ps.Transform.Position = at(ps);
            ps.Play(true);
        }
    }
}
