/*
 * Checks the number helpers: an inclusive range, a split of a total into parts, and a draw that
 * empties a pool. The range test needs no host, while the tests of the other two hold a
 * HeadlessHost open during their calls.
 */
using Engine.Testing;

public class RandomNumberGeneratorTests
{
    [Theory]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(5, 4, new int[0])]
    [InlineData(-1, 2, new[] { -1, 0, 1, 2 })]
    public void GenerateList_is_the_inclusive_ascending_range(int min, int max, int[] expected)
        => Assert.Equal(expected, RandomNumberGenerator.GenerateList(min, max));

    [Theory]
    [InlineData(7, 3)]
    [InlineData(10, 4)]
    [InlineData(3, 3)]
    public void GenerateListSum_sums_to_the_value_with_every_part_at_least_one(int value, int count)
    {
        // The seed differs per case, for example 7 * 31 + 3 = 220, and repeats from run to run.
        using var host = new HeadlessHost(seed: value * 31 + count);
        var seenParts = new HashSet<int>();
        for (int round = 0; round < 500; round++)
        {
            var parts = RandomNumberGenerator.GenerateListSum(value, count);
            Assert.Equal(count, parts.Count);
            Assert.Equal(value, parts.Sum());
            Assert.All(parts, p => Assert.True(p >= 1));
            seenParts.Add(parts[0]);
        }
        // With value equal to count each part must be 1, so variation is expected just when
        // something remains to spread.
        if (value > count) Assert.True(seenParts.Count > 1, "the remainder should be spread at random");
    }

    /// <summary>
    /// Too small a value gives leading ones and then zeros, so 2 over 4 is 1, 1, 0, 0; a negative
    /// value gives zeros.
    /// </summary>
    [Theory]
    [InlineData(2, 4, new[] { 1, 1, 0, 0 })]
    [InlineData(0, 3, new[] { 0, 0, 0 })]
    [InlineData(-5, 2, new[] { 0, 0 })]
    public void GenerateListSum_below_the_count_is_fixed(int value, int count, int[] expected)
    {
        using var host = new HeadlessHost();
        Assert.Equal(expected, RandomNumberGenerator.GenerateListSum(value, count));
    }

    [Fact]
    public void Random_draws_each_element_once_and_uniformly()
    {
        using var host = new HeadlessHost(seed: 9);
        var firsts = new int[5];
        for (int round = 0; round < 5000; round++)
        {
            var pool = RandomNumberGenerator.GenerateList(0, 4);
            var drawn = new List<int>();
            while (pool.Count > 0) drawn.Add(RandomNumberGenerator.Random(pool));
            Assert.Equal(new[] { 0, 1, 2, 3, 4 }, drawn.OrderBy(x => x));
            firsts[drawn[0]]++;
        }
        // 5000 rounds over 5 elements average 1000 first draws each; the band allows 15 percent
        // either way.
        Assert.All(firsts, n => Assert.InRange(n, 850, 1150));
    }
}
