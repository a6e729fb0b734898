using Engine;

/// <summary>
/// A fresh uniform order of a list of mission pieces: every element gets a random 128-bit key from the game's random
/// source and a copy of the list is sorted by the keys. The list itself keeps its order.
/// </summary>
public static class RandomKeyOrder
{
    public static List<T> Shuffled<T>(IReadOnlyList<T> list)
    {
        var keyed = new List<(Guid key, T item)>(list.Count);
        Span<byte> bytes = stackalloc byte[16];
        foreach (var item in list)
        {
            for (int i = 0; i < 16; i++) bytes[i] = (byte)Rand.Range(0, 256);
            keyed.Add((new Guid(bytes), item));
        }
        keyed.Sort(static (x, y) => x.key.CompareTo(y.key));
        var result = new List<T>(keyed.Count);
        foreach (var (_, item) in keyed) result.Add(item);
        return result;
    }
}
