/*
 * Deals many seeded train rounds through Generate_Quiz and checks the rows, gaps, cars and layouts
 * that come out. Deal starts a mission in its own TrainFixture and copies the state after each
 * quiz into a Round, so assertions run on plain data once the fixture is gone. LayoutOf turns the
 * trucks' home positions back into a layout index. The last test also keeps one fixture alive
 * across two missions, because the previous layout outlives a single mission.
 */
using System.Numerics;
using Content.Train;
using Engine;

/// <summary>The rows, gaps, cars and layouts the train deals out, over many seeded rounds, as the child sees them.</summary>
public class TrainRowTests
{
    /// <summary>
    /// Index k means slot k in Row and Gap but truck k in CarShown and CarIsAnswer, so the two
    /// pairs do not line up.
    /// </summary>
    sealed record Round(int[] Row, bool[] Gap, int[] CarShown, bool[] CarIsAnswer, int Layout);

    static List<Round> Deal(int mission, int rounds, int seed, Action<Content_Train>? setup = null)
    {
        using var f = new TrainFixture(seed: seed);
        var m = f.Start(mission);
        // Setup runs before the first Generate_Quiz, so a changed qtyblank already applies to the
        // first row.
        setup?.Invoke(m);
        m.round = rounds;
        var list = new List<Round>();
        m.curRound = 0;
        for (int r = 0; r < rounds; r++)
        {
            m.Generate_Quiz();
            list.Add(new Round(
                m.slots.Select(s => s.curValue).ToArray(),
                m.slots.Select(s => !s.IsSolved).ToArray(),
                m.trucks.Select(t => TrainFixture.Shown(t.san_Sprite)).ToArray(),
                m.trucks.Select(t => t.curValue != 0).ToArray(),
                LayoutOf(m)));
        }
        f.Host.AssertNoErrors();
        return list;
    }

    static int LayoutOf(Content_Train m)
    {
        // Homes go into a set because a layout is recognised by its six positions, whichever truck
        // holds which; no match gives -1.
        var homes = m.trucks.Select(t => t.InitPos).ToHashSet();
        for (int a = 0; a < Content_Train.indexSize; a++)
        {
            bool all = true;
            for (int i = 0; i < 6; i++) all &= homes.Contains(Content_Train.positions[a, i]);
            if (all) return a;
        }
        return -1;
    }

    [Theory]
    [InlineData(0, 1, 10, false)]
    [InlineData(1, 11, 18, false)]
    [InlineData(2, 1, 10, true)]
    [InlineData(3, 11, 18, true)]
    public void Rows_gaps_and_decoys_over_many_rounds(int mission, int lo, int hi, bool pattern)
    {
        var starts = new HashSet<int>();
        for (int seed = 1; seed <= 8; seed++)
        {
            var rounds = Deal(mission, 40, seed);
            for (int r = 0; r < rounds.Count; r++)
            {
                var x = rounds[r];
                Assert.All(x.Row, v => Assert.InRange(v, lo, hi));
                if (pattern)
                {
                    Assert.NotEqual(x.Row[0], x.Row[1]);
                    // Alternating values, such as 4, 9, 4, 9, 4, 9.
                    for (int k = 2; k < 6; k++) Assert.Equal(x.Row[k - 2], x.Row[k]);
                }
                else
                {
                    for (int k = 1; k < 6; k++) Assert.Equal(x.Row[0] + k, x.Row[k]);
                    starts.Add(x.Row[0]);
                }

                Assert.Equal(2, x.Gap.Count(g => g));
                if (mission == 0) Assert.Equal(new[] { false, false, false, false, true, true }, x.Gap);

                var gapValues = Enumerable.Range(0, 6).Where(k => x.Gap[k]).Select(k => x.Row[k]).ToList();
                var answers = Enumerable.Range(0, 6).Where(k => x.CarIsAnswer[k]).Select(k => x.CarShown[k]).OrderBy(v => v).ToList();
                // Sorted lists keep duplicates: gaps at 0 and 2 of 4, 9, 4, 9, 4, 9 need two cars
                // showing 4.
                Assert.Equal(gapValues.OrderBy(v => v), answers);
                for (int k = 0; k < 6; k++)
                    if (!x.CarIsAnswer[k])
                    {
                        Assert.DoesNotContain(x.CarShown[k], gapValues);
                        Assert.InRange(x.CarShown[k], lo, hi);
                    }

                // The lower bound also rejects the -1 of an unrecognised layout.
                Assert.InRange(x.Layout, 0, 2);
                if (r > 0) Assert.NotEqual(rounds[r - 1].Layout, x.Layout);
            }
        }
        if (!pattern)
        {
            // Runs start at 1 to 5 for numbers, 11 to 13 for shapes, and all of those come up.
            var expected = mission == 0 ? new[] { 1, 2, 3, 4, 5 } : new[] { 11, 12, 13 };
            // The highest starts follow from six consecutive values: 5 runs to 10 and 13 runs to
            // 18.
            Assert.Equal(expected, starts.OrderBy(v => v));
        }
    }

    [Fact]
    public void Random_gaps_fall_everywhere_and_the_layout_rule_holds_across_two_plays()
    {
        var places = new int[6];
        var rounds = Deal(1, 60, 5, m => m.qtyblank = 3);
        foreach (var r in rounds)
        {
            Assert.Equal(3, r.Gap.Count(g => g));
            for (int k = 0; k < 6; k++) if (r.Gap[k]) places[k]++;
        }
        // 60 rounds with 3 gaps make 180 marks, an average of 30 per place, so more than 10 leaves
        // room for chance.
        Assert.All(places, n => Assert.True(n > 10));

        // The previous layout is shared by every train mission of the game.
        using var f = new TrainFixture(seed: 9);
        var a = f.Start(0);
        a.Generate_Quiz();
        int first = LayoutOf(a);
        var b = f.Start(2);
        b.Generate_Quiz();
        Assert.NotEqual(first, LayoutOf(b));
    }
}
