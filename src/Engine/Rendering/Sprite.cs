using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A rectangle of a texture drawn as a picture: its pixel rectangle (origin top-left), its pivot (0..1 from the
/// bottom-left of the rectangle, as sprites are placed in a y-up world), how many pixels make one world unit, and
/// the named points the art gives it (a fingertip, a joint, a wheel place).
/// </summary>
public sealed class Sprite
{
    static readonly IReadOnlyDictionary<string, Vector2> NoPoints = new Dictionary<string, Vector2>();

    public Sprite(Texture2D texture, RectInt? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, string name = "",
        IReadOnlyDictionary<string, Vector2>? points = null)
    {
        Points = points ?? NoPoints;
        Texture = texture;
        Rect = rect ?? new RectInt(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public RectInt Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>The picture's named points, in world units from the pivot (x right, y up), as its sprites.json gives them.</summary>
    public IReadOnlyDictionary<string, Vector2> Points { get; }

    /// <summary>The named point <paramref name="name"/> (world units from the pivot); throws naming the sprite and the point when the art has no such point.</summary>
    public Vector2 Point(string name)
        => Points.TryGetValue(name, out var p) ? p : throw new KeyNotFoundException($"The picture \"{Name}\" has no point \"{name}\" in its sprites.json.");

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>Local bounds in world units relative to the pivot: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds
    {
        get
        {
            var s = Size;
            var min = new Vector2(-Pivot.X * s.X, -Pivot.Y * s.Y);
            return (min, min + s);
        }
    }

    public override string ToString() => Name;
}

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
