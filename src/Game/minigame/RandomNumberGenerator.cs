using Engine;

/// <summary>
/// The quiz helpers of the missions: a pool of consecutive whole numbers, a draw without replacement from a pool,
/// and a random split of a total. Randomness comes from the world's random source (upper bound excluded).
/// </summary>
public static class RandomNumberGenerator
{
    /// <summary>Every whole number from <paramref name="min"/> to <paramref name="max"/>, ascending; empty when min &gt; max.</summary>
    public static List<int> GenerateList(int min, int max)
    {
        var list = new List<int>(Math.Max(0, max - min + 1));
        for (int i = min; i <= max; i++) list.Add(i);
        return list;
    }

    /// <summary>
    /// <paramref name="count"/> parts, each at least 1 when value &gt;= count, summing to <paramref name="value"/>:
    /// one unit to each slot in turn, then the remainder one unit at a time to uniformly chosen slots.
    /// </summary>
    public static List<int> GenerateListSum(int value, int count)
    {
        var slots = new List<int>(Math.Max(count, 0));
        for (int i = 0; i < count; i++) slots.Add(0);
        if (count <= 0) return slots;
        for (int i = 0; i < count && value > 0; i++)
        {
            slots[i]++;
            value--;
        }
        while (value > 0)
        {
            slots[Rand.Range(0, count)]++;
            value--;
        }
        return slots;
    }

    /// <summary>Takes one element of <paramref name="remain"/> at random and removes it from the list.</summary>
    public static int Random(List<int> remain)
    {
        int i = Rand.Range(0, remain.Count);
        int v = remain[i];
        remain.RemoveAt(i);
        return v;
    }
}
