/// <summary>The values, places and cutters the cookie mission deals out, over many seeded rounds, as the child sees them.</summary>
public class CookieRoundTests
{
    /// <summary>
    /// One deal as read from the pictures: Places by slot order, Cutters for the active ones only,
    /// Answers from the mission. Each array is a copy, so dealing the next round leaves earlier
    /// records alone.
    /// </summary>
    sealed record Round(int[] Places, int[] Cutters, int[] Answers);

    /// <summary>
    /// Deals rounds back to back by calling Generate_Quiz directly, with no cutting or waiting in
    /// between. Values are read back from sprite names, not from the fields, so a right value with
    /// a wrong picture is caught: an unknown name reads as -1, which lies outside the ranges
    /// checked by the callers.
    /// </summary>
    static List<Round> Deal(int mission, int rounds, int seed, int cutters = CookieLayout.Cutters)
    {
        using var f = new CookieFixture(seed: seed);
        var m = f.Start(mission);
        // Extra decoys for the template-limit cases: copies of the last cutter.
        while (m.drags.Count < cutters)
        {
            var copy = Engine.EngineObject.Instantiate(m.drags[^1].GameObject, m.tf_cuttertray);
            m.drags.Add(copy.GetComponent<Cookie_Drag>()!);
        }
        m.round = rounds;
        m.curRound = 0;
        var list = new List<Round>();
        for (int r = 0; r < rounds; r++)
        {
            m.Generate_Quiz();
            list.Add(new Round(
                m.slots.Select(CookieFixture.Shown).ToArray(),
                m.drags.Where(d => d.GameObject.ActiveSelf).Select(CookieFixture.Shown).ToArray(),
                m.CurrentAnswers.ToArray()));
            // An unsolved place is read from its guide outline and a solved one from its cut line,
            // so this also confirms that Places came from the guides.
            Assert.All(m.slots, s => Assert.False(s.IsSolved));
            // The dough picture is a separate sprite from the guide and must show the same value
            // as the place's curIndex.
            Assert.All(m.slots, s => Assert.Equal(s.curIndex, CookieFixture.Shown(s.sr_CookieDough, Cookie_Slot.DoughPiece)));
        }
        // Runs with extra cutters are not held to an empty error log; only the normal cutter count
        // is.
        if (cutters <= CookieLayout.Cutters) f.Host.AssertNoErrors();
        return list;
    }

    [Theory]
    [InlineData(CookieFixture.NumberMission, 1, 10)]
    [InlineData(CookieFixture.ShapeMission, 11, 18)]
    public void Three_values_each_on_two_places_and_decoys_that_never_repeat_or_answer(int mission, int lo, int hi)
    {
        // Collects the values seen over all 180 rounds (6 seeds of 30 each), for the check that
        // the whole pool gets used.
        var seen = new HashSet<int>();
        var spots = new int[6, 3]; // how often place k held the first, second or third answer
        for (int seed = 1; seed <= 6; seed++)
        {
            foreach (var r in Deal(mission, 30, seed))
            {
                Assert.Equal(3, r.Answers.Distinct().Count());
                Assert.All(r.Places, v => Assert.InRange(v, lo, hi));
                foreach (var a in r.Answers) Assert.Equal(2, r.Places.Count(v => v == a));
                // Sorting makes the order of the places irrelevant. With three distinct answers on
                // two places each, the six places are full and hold nothing else.
                Assert.Equal(r.Answers.OrderBy(v => v), r.Places.Distinct().OrderBy(v => v));

                Assert.Equal(CookieLayout.Cutters, r.Cutters.Length);
                // Without repeats, and with all three answers among the cutters, each remaining
                // cutter must be a decoy that fits no place.
                Assert.Equal(r.Cutters.Length, r.Cutters.Distinct().Count());
                Assert.All(r.Cutters, v => Assert.InRange(v, lo, hi));
                foreach (var a in r.Answers) Assert.Contains(a, r.Cutters);
                // IndexOf would give -1 for a value that is not an answer and break the array
                // access; the comparison of places with answers above has already ruled that out.
                for (int k = 0; k < 6; k++) spots[k, Array.IndexOf(r.Answers, r.Places[k])]++;
                foreach (var v in r.Places) seen.Add(v);
            }
        }
        // Every value of the pool comes up, and 0 never does; every answer lies at every place now and then.
        Assert.Equal(Enumerable.Range(lo, hi - lo + 1), seen.OrderBy(v => v));
        // An even deal would put each answer on each place about 60 times in 180 rounds, so a
        // limit of 10 leaves wide room for chance yet catches a place that hardly ever gets one of
        // the answers.
        for (int k = 0; k < 6; k++)
            for (int a = 0; a < 3; a++) Assert.True(spots[k, a] > 10, $"place {k} held answer {a} only {spots[k, a]} times");
    }

    /// <summary>
    /// The number shown is the smaller of the cutter count and the pool size: there are 10 numbers
    /// (1 to 10) but only 8 shapes (11 to 18), so 9 cutters show 8 shapes.
    /// </summary>
    [Theory]
    [InlineData(CookieFixture.NumberMission, 10, 10)] // 3 answers + 7 decoys: every number once
    [InlineData(CookieFixture.ShapeMission, 8, 8)]
    [InlineData(CookieFixture.ShapeMission, 9, 8)]   // one decoy too many: the spare cutter is put away, nothing repeats
    public void Decoys_fill_the_pool_and_a_spare_cutter_is_put_away(int mission, int cutters, int shown)
    {
        foreach (var r in Deal(mission, 5, 3, cutters))
        {
            // Deal lists active cutters only, so a spare one counts as put away once its object is
            // inactive.
            Assert.Equal(shown, r.Cutters.Length);
            Assert.Equal(shown, r.Cutters.Distinct().Count());
        }
    }

    [Fact]
    public void Each_round_brings_both_trays_back_and_the_dough_sheet_in_view()
    {
        using var f = new CookieFixture(seed: 4);
        var m = f.Start(CookieFixture.NumberMission);
        // The trays are displaced and the sheet made invisible first; otherwise the checks below
        // could pass without Start_Content moving anything.
        m.tf_doughtray!.LocalPosition = new System.Numerics.Vector3(0f, 0f, 0f);
        m.tf_cuttertray!.LocalPosition = new System.Numerics.Vector3(0f, -8f, 0f);
        m.spr_dough!.Alpha = 0f;
        m.Start_Content();
        Assert.Equal(1, m.curRound);
        f.Host.Advance(0.2f);
        Assert.Equal(Content_Cookie.DoughTrayCutY, m.tf_doughtray.LocalPosition.Y, 3);
        Assert.Equal(Content_Cookie.CutterTrayCutY, m.tf_cuttertray.LocalPosition.Y, 3);
        Assert.Equal(1f, m.spr_dough.Alpha, 3);
        // The cutters must also be touchable again, which depends on their colliders being
        // enabled.
        Assert.All(m.drags, d => Assert.True(d.GetComponent<Engine.World2D.BoxCollider2D>()!.Enabled));
    }
}
