using System.Text;

namespace Engine.Testing;

/// <summary>
/// Seeded random and structured changes of a real file, for the fuzz tests of every reader: bytes flipped, cut,
/// doubled; bytes that are not UTF-8; escapes of half a surrogate pair; a byte-order mark; huge numbers; deep nesting.
/// NUMBERVILLAGE_FUZZ_ROUNDS (say 50) multiplies the count for a longer run.
/// </summary>
public static class FileMutations
{
    public static readonly int Rounds = int.TryParse(Environment.GetEnvironmentVariable("NUMBERVILLAGE_FUZZ_ROUNDS"), out var r) && r > 0 ? r : 1;

    static readonly byte[][] BadUtf8 = [[0xFF], [0xFE, 0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xC0, 0xAF], [0xF4, 0x90, 0x80, 0x80], [0x80]];
    static readonly string[] BadEscapes = ["\\ud800", "\\udc00", "\\ud800\\u0041", "\\uDFFF\\uD800", "\\u", "\\uZZZZ", "\\ud83d"];
    static readonly string[] Odd = ["99999999999999999999", "-1e400", "1e-400", "NaN", "null", "true", "\"\"", "{}", "[]", "\u0000", "\"t\":\"ints\"", ","];

    /// <summary>One change of <paramref name="b"/>, chosen and placed by <paramref name="rand"/>.</summary>
    public static byte[] Mutate(byte[] b, Random rand)
    {
        var list = new List<byte>(b);
        int At() => list.Count == 0 ? 0 : rand.Next(list.Count + 1);
        int AfterQuote()
        {
            var quotes = new List<int>();
            for (int i = 0; i < list.Count; i++) if (list[i] == (byte)'"') quotes.Add(i + 1);
            return quotes.Count == 0 ? At() : quotes[rand.Next(quotes.Count)];
        }
        switch (rand.Next(11))
        {
            case 0: // flip a few bytes
                for (int n = rand.Next(1, 9); n > 0 && list.Count > 0; n--) list[rand.Next(list.Count)] ^= (byte)rand.Next(1, 256);
                break;
            case 1: // cut short
                { int keep = rand.Next(list.Count + 1); list.RemoveRange(keep, list.Count - keep); }
                break;
            case 2: // random bytes in
                { var junk = new byte[rand.Next(1, 16)]; rand.NextBytes(junk); list.InsertRange(At(), junk); }
                break;
            case 3: // a span out
                if (list.Count > 0) { int s = rand.Next(list.Count); list.RemoveRange(s, rand.Next(1, Math.Min(32, list.Count - s) + 1)); }
                break;
            case 4: // a span doubled
                if (list.Count > 0) { int s = rand.Next(list.Count); int n = rand.Next(1, Math.Min(64, list.Count - s) + 1); list.InsertRange(s, list.GetRange(s, n)); }
                break;
            case 5: // bytes that are not UTF-8 inside a string
                list.InsertRange(AfterQuote(), BadUtf8[rand.Next(BadUtf8.Length)]);
                break;
            case 6: // an escape of half a surrogate pair inside a string
                list.InsertRange(AfterQuote(), Encoding.ASCII.GetBytes(BadEscapes[rand.Next(BadEscapes.Length)]));
                break;
            case 7: // an odd token
                list.InsertRange(At(), Encoding.UTF8.GetBytes(Odd[rand.Next(Odd.Length)]));
                break;
            case 8: // a byte-order mark, or two
                list.InsertRange(0, rand.Next(2) == 0 ? [0xEF, 0xBB, 0xBF] : [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF]);
                break;
            case 9: // deep nesting
                { int depth = rand.Next(50, 2000); list.InsertRange(At(), Encoding.ASCII.GetBytes(new string('[', depth) + new string(']', rand.Next(depth + 1)))); }
                break;
            default: // several changes at once
                var once = Mutate(list.ToArray(), rand);
                return rand.Next(2) == 0 ? Mutate(once, rand) : once;
        }
        return list.ToArray();
    }

    /// <summary>The empty file, the real one, then <paramref name="count"/> (times the rounds) seeded changes of it.</summary>
    public static IEnumerable<byte[]> Of(byte[] real, int seed, int count)
    {
        var rand = new Random(seed);
        yield return [];
        yield return real;
        for (int i = 0; i < count * Rounds; i++) yield return Mutate(real, rand);
    }
}
