using NumberVillage.App;

namespace App.Tests;

/// <summary>When the window's loop gives memory back: once things calm down after a screen was built, never while
/// something is still being built, and not for a trifle.</summary>
public class SpareMemoryTests
{
    const long MiB = 1 << 20;

    /// <summary>Each step: the loop's clock in seconds, the bytes allocated so far, and the give-backs expected by then.</summary>
    public static TheoryData<string, (double Seconds, long Allocated, int GiveBacks)[]> Scripts => new()
    {
        {
            "the start's garbage goes back one calm second later, once",
            [(0, 9 * MiB, 0), (0.5, 9 * MiB, 0), (1, 9 * MiB, 1), (2, 9 * MiB, 1), (30, 9 * MiB, 1)]
        },
        {
            "nothing goes back while a screen is still being built",
            [(0, 1 * MiB, 0), (1, 2 * MiB, 0), (2, 3 * MiB, 0), (3, 4 * MiB, 0), (4, 4 * MiB, 1)]
        },
        {
            "what adds up since the last give-back goes back at the next calm second",
            [(0, 2 * MiB, 0), (1, 2 * MiB, 1), (2, 2 * MiB + 60_000, 1), (20, 2 * MiB + 600_000, 1), (21, 3 * MiB + 100_000, 1), (22, 3 * MiB + 100_000, 2)]
        },
        {
            "less than a MiB in all is not worth a collection",
            [(0, MiB / 2, 0), (1, MiB / 2, 0), (60, MiB / 2, 0)]
        },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Memory_is_given_back_when_the_game_has_calmed_after_allocating(string what, (double Seconds, long Allocated, int GiveBacks)[] steps)
    {
        long allocated = 0;
        int giveBacks = 0;
        var spare = new SpareMemory(() => allocated, () => giveBacks++);
        foreach (var (seconds, bytes, expected) in steps)
        {
            allocated = bytes;
            spare.Tick(seconds);
            Assert.True(expected == giveBacks, $"{what}: {giveBacks} give-backs at {seconds} s, expected {expected}");
        }
    }
}
