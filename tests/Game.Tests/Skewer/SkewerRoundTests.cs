/*
 * Deals skewers straight from the mission and checks them by what is on display, without dragging
 * a piece. Deal starts a mission, lets a test change its settings, then calls Generate_Quiz
 * repeatedly and copies each skewer into a Round. The broad test compares those copies with the
 * mission's setup, and narrower ones pin one run of numbers and the choice of empty places. The
 * last two go through Start_Content instead and read the live mission. Seeds are fixed, so a
 * failing deal can be repeated.
 */
using Content.Skewer;
using static Content.Skewer.Content_Brochette;

/// <summary>The skewers, empty places and loose pieces the mission deals out, over many seeded rounds, as the child sees them.</summary>
public class SkewerRoundTests
{
    /// <summary>
    /// Numbers, Empty and Places share one index, the place on the skewer; Pieces and PieceShown
    /// share another, the loose piece. A Tag of -1 means no number is visible.
    /// </summary>
    sealed record Round(int[] Numbers, bool[] Empty, SkewerFixture.Seen[] Places, SkewerFixture.Seen[] Pieces, bool[] PieceShown);

    static List<Round> Deal(int mission, int rounds, int seed, Action<Content_Brochette>? setup = null)
    {
        using var f = new SkewerFixture(seed: seed);
        var m = f.Start(mission);
        // Runs before the first deal, so changed settings hold for every skewer in the list.
        setup?.Invoke(m);
        m.round = rounds;
        m.curRound = 0;
        var list = new List<Round>();
        for (int r = 0; r < rounds; r++)
        {
            m.Generate_Quiz();
            // ToArray reads the scene now; a lazy query would read it after later deals had
            // changed it and the fixture was disposed.
            list.Add(new Round(
                m.CurrentSkewer.Select(d => d.number).ToArray(),
                m.slots.Select(s => !s.IsSolved).ToArray(),
                m.slots.Select(SkewerFixture.Of).ToArray(),
                m.drags.Select(SkewerFixture.Of).ToArray(),
                m.drags.Select(d => d.GameObject.ActiveSelf && d.Col!.Enabled).ToArray()));
        }
        f.Host.AssertNoErrors();
        return list;
    }

    /// <summary>
    /// The rows cover each mix of pattern or run with tags or no tags. Six seeds of 30 deals give
    /// 180 skewers a row, which the coverage checks at the end rely on.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    public void Skewers_places_and_decoys_over_many_rounds(int mission, bool pattern, bool numbers)
    {
        var setup = SkewerMissions.Missions[mission];
        var runs = new HashSet<int>();
        var pairs = new HashSet<(int, int)>();
        for (int seed = 1; seed <= 6; seed++)
        {
            foreach (var x in Deal(mission, 30, seed))
            {
                // The skewer: a run of five from 1-5 up to 6-10, or x, y, x, y, x with one odd and one even, smaller first.
                if (pattern)
                {
                    int a = x.Numbers[0], b = x.Numbers[1];
                    Assert.True(a < b);
                    Assert.NotEqual(a % 2, b % 2);
                    Assert.InRange(a, 1, 9);
                    Assert.InRange(b, 2, 10);
                    Assert.Equal(new[] { a, b, a, b, a }, x.Numbers);
                    pairs.Add((a, b));
                }
                else
                {
                    Assert.InRange(x.Numbers[0], 1, 6);
                    for (int k = 1; k < 5; k++) Assert.Equal(x.Numbers[0] + k, x.Numbers[k]);
                    runs.Add(x.Numbers[0]);
                }

                // Every place shows the ingredient of number mod 6: whole when filled, its outline when empty.
                for (int k = 0; k < 5; k++)
                {
                    // Numbers 6 to 10 wrap to indexes 0 to 4, so 1 and 7 share a picture and only
                    // the tag tells them apart.
                    string name = imagenames[x.Numbers[k] % 6];
                    Assert.Equal(x.Empty[k] ? name + "_Line" : name, x.Places[k].Picture);
                    Assert.Equal(numbers && !x.Empty[k] ? x.Numbers[k] : -1, x.Places[k].Tag);
                }

                Assert.Equal(setup.Blanks, x.Empty.Count(e => e));
                // Without random blanks the empty places are the last ones: 2 blanks leave places
                // 3 and 4 empty.
                if (!setup.RandomBlank)
                    Assert.Equal(Enumerable.Range(0, 5).Select(k => k >= 5 - setup.Blanks), x.Empty);

                // One visible answer piece for each empty place; every other piece is a decoy of another ingredient.
                Assert.All(x.PieceShown, Assert.True);
                // Sorted lists, not sets: the order of pieces is free, but two empty places with
                // the same number need two equal pieces.
                var wanted = Enumerable.Range(0, 5).Where(k => x.Empty[k])
                    .Select(k => (imagenames[x.Numbers[k] % 6], numbers ? x.Numbers[k] : -1)).OrderBy(v => v).ToList();
                var emptyTypes = wanted.Select(w => w.Item1).ToHashSet();
                // Picked by picture alone, so a decoy sharing an empty place's ingredient would
                // land here and break the equality.
                var answers = x.Pieces.Where(p => emptyTypes.Contains(p.Picture)).Select(p => (p.Picture, p.Tag)).OrderBy(v => v).ToList();
                Assert.Equal(wanted, answers);
                foreach (var p in x.Pieces.Where(p => !emptyTypes.Contains(p.Picture)))
                {
                    Assert.Contains(p.Picture, imagenames);
                    if (numbers)
                    {
                        Assert.InRange(p.Tag, 1, 10);
                        Assert.DoesNotContain(p.Tag, wanted.Select(w => w.Item2));
                    }
                    else Assert.Equal(-1, p.Tag);
                }
            }
        }
        // One odd and one even number from 1 to 10 make 25 possible pairs; 15 leaves room for
        // chance, while all six run starts must turn up.
        if (pattern) Assert.True(pairs.Count >= 15, $"only {pairs.Count} pairs seen");
        else Assert.Equal(new HashSet<int> { 1, 2, 3, 4, 5, 6 }, runs);
    }

    [Fact]
    public void The_run_six_to_ten_is_meat_mushroom_pumpkin_sausage_shrimp()
    {
        var seen = new List<string[]>();
        for (int seed = 1; seed <= 4 && seen.Count == 0; seed++)
            seen.AddRange(Deal(2, 30, seed).Where(r => r.Numbers[0] == 6).Select(r => r.Places.Select(p => p.Picture.Replace("_Line", "")).ToArray()));
        // Assert.All passes on an empty list, so this makes sure a run from 6 was really dealt.
        Assert.NotEmpty(seen);
        Assert.All(seen, s => Assert.Equal(new[] { "Img_Meat", "Img_Mushroom", "Img_Pumpkin", "Img_Sausage", "Img_Shrimp" }, s));
    }

    /// <summary>
    /// With 5 blanks the random switch cannot matter, so both settings expect the same places.
    /// </summary>
    [Theory]
    [InlineData(2, false, new[] { 3, 4 })]
    [InlineData(5, false, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(1, false, new[] { 4 })]
    [InlineData(5, true, new[] { 0, 1, 2, 3, 4 })]
    public void Empty_places_follow_the_template(int qty, bool random, int[] expected)
    {
        foreach (var x in Deal(0, 20, 3, m => { m.qtyblank = qty; m.randomblank = random; }))
            Assert.Equal(expected, Enumerable.Range(0, 5).Where(k => x.Empty[k]));
    }

    [Fact]
    public void Random_empty_places_reach_every_place()
    {
        var hit = new int[5];
        foreach (var x in Deal(2, 60, 9, m => m.qtyblank = 1))
            for (int k = 0; k < 5; k++) if (x.Empty[k]) hit[k]++;
        // Sixty deals with one blank average 12 a place if spread evenly; a fixed place would
        // leave the others at 0.
        Assert.All(hit, h => Assert.True(h > 3));
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_skewer_panel_shows_during_the_rounds_only_when_the_template_asks(bool showpanel, float alpha)
    {
        using var f = new SkewerFixture(seed: 5);
        var m = f.Start(0);
        m.showpanel = showpanel;
        // Starts at neither expected value, so both rows prove that Start_Content sets the alpha.
        m.canvasGroup_Panel!.Alpha = 0.5f;
        m.Start_Content();
        Assert.Equal(alpha, m.canvasGroup_Panel.Alpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(-2)]
    public void A_template_asking_for_impossible_empty_places_is_clamped_with_a_warning(int qty)
    {
        using var f = new SkewerFixture(seed: 4);
        var m = f.Start(0);
        m.qtyblank = qty;
        m.Start_Content();
        // 0 and -2 become 1 empty place, and 9 becomes 5, the whole skewer.
        Assert.Equal(qty < 1 ? 1 : 5, m.slots.Count(s => !s.IsSolved));
        Assert.Contains(f.Host.Log.Warnings, e => e.Message.Contains("empty places", StringComparison.Ordinal));
        f.Host.AssertNoErrors();
    }
}
