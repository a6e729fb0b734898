namespace Engine;

/// <summary>The world's seeded random source. Whole-number ranges exclude the upper bound.</summary>
public sealed class RandomSource
{
    System.Random rng;

    public RandomSource(int seed) { Seed = seed; rng = new System.Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; rng = new System.Random(seed); }

    /// <summary>A whole number in [min, max); min when max &lt;= min.</summary>
    public int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : rng.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max] (both ends reachable).</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)(rng.Next(0, 16777217) / 16777216.0);

    public double NextDouble() => rng.NextDouble();
}

/// <summary>The random source of the current world (the engine's global random source).</summary>
public static class Rand
{
    static RandomSource R => World.Current?.Random ?? throw new InvalidOperationException("No world is current on this thread.");
    public static int Range(int minInclusive, int maxExclusive) => R.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => R.Range(min, max);
    public static float Value => R.Value;
}
