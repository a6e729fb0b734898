using Content.Train;
using Engine;

/// <summary>
/// Keeps a shape readable on the car that carries it: a car whose colour is too close to its shape's (the yellow
/// hexagon on the yellow car) takes the nearest colour of the car set, or of its deeper and paler kin, that stands
/// at least 3:1 apart from the shape in contrast. Numbers keep their car colour (their pictures carry their own
/// white outline).
/// </summary>
public static class CarColours
{
    public const float MinContrast = 3f;

    /// <summary>The six cars' own colours, first car to last.</summary>
    public static readonly IReadOnlyList<Color> Set = new[]
    {
        Color.FromHex("#FF5C5C"), Color.FromHex("#FF9A2E"), Color.FromHex("#FFC93C"), Color.FromHex("#4CC75A"), Color.FromHex("#4A8CFF"), Color.FromHex("#A46BFF"),
    };

    /// <summary>The car set, then deep and pale kin of it for the very light and the mid-bright shapes.</summary>
    static readonly Color[] Candidates =
    [
        .. Set,
        Color.FromHex("#2F4FC9"), Color.FromHex("#6A35C2"), Color.FromHex("#1F7A3A"), Color.FromHex("#23307A"), Color.FromHex("#5A2A8C"), Color.FromHex("#9A2438"),
        Color.FromHex("#FFF1B8"), Color.FromHex("#DDF7E0"), Color.FromHex("#FFE0E6"), Color.FromHex("#E4E0FF"),
    ];

    /// <summary>The car colour for <paramref name="item"/>: <paramref name="car"/> itself when it already stands apart.</summary>
    public static Color For(Color car, int item)
    {
        if (item < (int)Type_Shape.Shape_Circle || item >= (int)Type_Shape.Max) return car;
        var shape = ShapeAndNumber.GetShapeColor(item);
        if (Contrast(car, shape) >= MinContrast) return car;
        Color best = car;
        float bestDistance = float.MaxValue, bestContrast = Contrast(car, shape);
        bool found = false;
        foreach (var c in Candidates)
        {
            float k = Contrast(c, shape);
            float d = Distance(c, car);
            if (k >= MinContrast ? !found || d < bestDistance : !found && k > bestContrast)
            {
                if (k >= MinContrast) { found = true; bestDistance = d; }
                bestContrast = k;
                best = c;
            }
        }
        return best with { A = car.A };
    }

    /// <summary>The contrast ratio of two colours, 1 to 21, from their relative luminance.</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    static float Distance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B;
        return r * r + g * g + bl * bl;
    }
}
