/*
 * Plays a cookie round up to its last cut or two with scripted drags, then moves the simulated
 * clock on and checks what the trays, places, voices and round counter do. CutAll brings the round
 * to the wanted point; where it leaves places open, the test makes those cuts itself and so
 * decides when the bake starts. Time passes only through drags and host waits, so a check holds
 * only after the steps before it. Cutters are matched to places by the picture they show, which
 * must equal the place's curIndex.
 */
using Engine;

/// <summary>The end of a round: only the sixth cut moves the trays; then the bake, the steam, the praise and the next round.</summary>
public class CookieBakeTests
{
    /// <summary>
    /// Cuts the open places outside keep, except the last few counted by leave. With six open
    /// places, leave: 1 makes five cuts; two kept places and leave: 0 make four. Some cutter must
    /// show each wanted value, or First throws.
    /// </summary>
    static void CutAll(CookieFixture f, Content_Cookie m, int leave, params Cookie_Slot[] keep)
    {
        // ToList fixes the list before the first cut; a lazy query would lose places as they get
        // solved, and the index would skip some.
        var todo = m.slots.Where(s => !s.IsSolved && !keep.Contains(s)).ToList();
        for (int i = 0; i < todo.Count - leave; i++)
        {
            var s = todo[i];
            var d = m.drags.First(x => CookieFixture.Shown(x) == s.curIndex);
            CookieBot.Drag(f.Host, d.Transform.Position, s.Transform.Position);
            // Waits until the cutter is back on the tray, as a later place of the same value needs
            // it again.
            f.Host.Advance(1.1f);
        }
    }

    [Fact]
    public void Five_cuts_leave_the_trays_and_the_sixth_runs_the_bake_timeline()
    {
        using var f = new CookieFixture(seed: 31);
        var m = f.StartRound();
        CutAll(f, m, leave: 1);
        Assert.Equal(5, m.slots.Count(s => s.IsSolved));
        // Two seconds are well past the 0.3 s and 0.7 s marks at which the trays would have moved
        // had five cuts been enough.
        f.Host.Advance(2f);
        Assert.Equal(Content_Cookie.DoughTrayCutY, m.tf_doughtray!.LocalPosition.Y, 3);
        Assert.Equal(Content_Cookie.CutterTrayCutY, m.tf_cuttertray!.LocalPosition.Y, 3);
        Assert.Equal(1, m.curRound);

        var last = m.slots.Single(s => !s.IsSolved);
        var d = m.drags.First(x => CookieFixture.Shown(x) == last.curIndex);
        CookieBot.Drag(f.Host, d.Transform.Position, last.Transform.Position);
        f.Host.RunUntil(() => !d.IsCutting, 2f, "the last cutter heads home");
        // The timeline's zero is the moment the last cutter stops cutting, not the moment it was
        // dropped.
        double t0 = f.Host.World.Time.TimeAsDouble;
        // Moves to an absolute mark after t0, so rounding in earlier waits does not add up:
        // At(0.7) after At(0.3) waits about 0.4 s. Marks must rise.
        void At(double t) => f.Host.Advance((float)(t0 + t - f.Host.World.Time.TimeAsDouble));

        At(0.3);
        Assert.Equal(-8f, m.tf_cuttertray.LocalPosition.Y, 2); // the cutters slid away
        At(0.7);
        // The tray stops at table height while the sheet fades: the same Y is expected at 0.7 s
        // with full alpha and at 1.45 s with none.
        Assert.Equal(Content_Cookie.DoughTrayTableY, m.tf_doughtray.LocalPosition.Y, 2);
        Assert.Equal(1f, m.spr_dough!.Alpha, 2);
        At(1.45);
        Assert.Equal(0f, m.spr_dough.Alpha, 2); // the dough sheet faded
        Assert.Equal(Content_Cookie.DoughTrayTableY, m.tf_doughtray.LocalPosition.Y, 2);
        At(2.2);
        Assert.Equal(Content_Cookie.DoughTrayOvenY, m.tf_doughtray.LocalPosition.Y, 1); // in the oven
        Assert.All(m.slots, s => Assert.False(s.sr_Cookie!.GameObject.ActiveSelf));
        Assert.False(m.ps_Steam!.IsPlaying);
        At(2.3);
        // Within 0.1 s of the previous check the places swap dough, line and guide for the cookie,
        // whose picture must still match the cut value.
        Assert.All(m.slots, s =>
        {
            Assert.True(s.sr_Cookie!.GameObject.ActiveSelf);
            Assert.False(s.sr_CookieDough!.GameObject.ActiveSelf);
            Assert.False(s.sr_CookieLine!.GameObject.ActiveSelf);
            Assert.False(s.sr_CookieGuide!.GameObject.ActiveSelf);
            Assert.Equal(s.curIndex, CookieFixture.Shown(s.sr_Cookie, Cookie_Slot.CookiePiece));
        });
        Assert.True(m.ps_Steam.IsPlaying);
        At(3.1);
        Assert.Equal(Content_Cookie.DoughTrayTableY, m.tf_doughtray.LocalPosition.Y, 2); // back out with the cookies
        Assert.True(f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Nabi/Positive_", StringComparison.Ordinal)) > 0);
        Assert.Equal(1, m.curRound);
        // These two checks, 0.1 s apart, pin the round change to between 5.2 and 5.3 s, about two
        // seconds after the cookies came back out.
        At(5.2);
        Assert.Equal(1, m.curRound);
        At(5.3);
        Assert.Equal(2, m.curRound);
        Assert.False(m.ps_Steam.IsEmitting);
        At(5.45);
        Assert.Equal(Content_Cookie.DoughTrayCutY, m.tf_doughtray.LocalPosition.Y, 3);
        Assert.Equal(Content_Cookie.CutterTrayCutY, m.tf_cuttertray.LocalPosition.Y, 3);
        Assert.All(m.slots, s => Assert.False(s.IsSolved));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void Two_presses_that_end_together_bake_the_round_once()
    {
        using var f = new CookieFixture(seed: 32);
        var m = f.StartRound();
        // One place from each of two answers, because a cutter that is still pressing cannot be
        // picked up for a second place.
        var left = new[] { m.slots.First(s => s.curIndex == m.CurrentAnswers[0]), m.slots.First(s => s.curIndex == m.CurrentAnswers[1]) };
        CutAll(f, m, leave: 0, left);
        var cutters = left.Select(s => m.drags.First(x => CookieFixture.Shown(x) == s.curIndex)).ToList();
        // The second press starts while the first is still pressing, so both end after the sixth place is cut.
        f.Host.Pointer.DragWorld(Xy(cutters[0].Transform.Position), Xy(left[0].Transform.Position), 0.05f);
        f.Host.Pointer.DragWorld(Xy(cutters[1].Transform.Position), Xy(left[1].Transform.Position), 0.05f);
        Assert.True(cutters[0].IsCutting && cutters[1].IsCutting);
        // Seven seconds cover both presses and the bake of about 5.3 s; a second bake would show
        // as a round counter beyond 2, now or after the longer wait below.
        f.Host.Advance(7f);
        Assert.Equal(2, m.curRound);
        f.Host.Advance(20f);
        Assert.Equal(2, m.curRound); // nobody cut anything: the second round waits
        f.Host.AssertNoErrors();
    }

    static System.Numerics.Vector2 Xy(System.Numerics.Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_cutter_still_held_when_the_next_round_begins_goes_back_to_the_tray()
    {
        using var f = new CookieFixture(seed: 35);
        var m = f.StartRound();
        CutAll(f, m, leave: 1);
        var last = m.slots.Single(s => !s.IsSolved);
        var d = m.drags.First(x => CookieFixture.Shown(x) == last.curIndex);
        CookieBot.Drag(f.Host, d.Transform.Position, last.Transform.Position);
        f.Host.RunUntil(() => !d.IsCutting, 2f, "the last cutter heads home");
        // The child catches it on its way out and keeps holding it, through the bake, into the next round.
        var caught = d.Transform.Position;
        f.Host.Pointer.DownWorld(Xy(caught));
        f.Host.Pointer.MoveToWorld(new System.Numerics.Vector2(0.5f, -0.5f));
        Assert.True(d.IsHeld);
        f.Host.RunUntil(() => m.curRound == 2, 7f, "the next round");
        // Moves once more after the round change, so the cutter is released away from its tray and
        // has to travel back.
        f.Host.Pointer.MoveToWorld(new System.Numerics.Vector2(1.5f, -1f));
        f.Host.Pointer.Up();
        f.Host.Advance(0.6f);
        Assert.False(d.IsHeld);
        // InitPos is compared with the local position, so the check does not depend on where the
        // tray itself stands.
        Assert.True(System.Numerics.Vector3.Distance(d.InitPos, d.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(1f, d.Transform.LocalScale.X, 3);
        Assert.True(d.rotTween!.IsPlaying);

        // On the tray it is an ordinary cutter of the new round: it cuts a place of its new value.
        int v = CookieFixture.Shown(d);
        var place = m.slots.FirstOrDefault(s => s.curIndex == v);
        // The tray also holds cutters whose value no place wants; if this one became such a decoy,
        // there is nothing to cut.
        if (place != null)
        {
            CookieBot.Drag(f.Host, d.Transform.Position, place.Transform.Position);
            f.Host.Advance(1.1f);
            Assert.True(place.IsSolved);
        }
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void After_the_last_round_the_outro_pays_one_heart()
    {
        using var f = new CookieFixture(seed: 33);
        int before = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.StartRound(CookieFixture.ShapeMission);
        // Set before any cut, this makes the first round the last, so its bake leads to the outro
        // and curRound stays 1.
        m.round = 1;
        CutAll(f, m, leave: 0);
        // Past the point where another round would have begun; the heart is already paid here,
        // before the wait for the result panel.
        f.Host.Advance(5.5f);
        Assert.Equal(1, m.curRound);
        Assert.Equal(before + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.True(f.Host.Audio.WasPlayed(ContentSystemTemplate.ContentSystem.CheerPath));
        f.Host.RunUntil(() => f.Result.IsOpened, 20f, "the result panel");
        f.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0.2f)] // a cutter still pressing into the last place
    [InlineData(1.8f)] // the tray on its way into the oven
    [InlineData(3.5f)] // the cookies out, the next round pending
    public void Leaving_in_the_middle_of_the_last_cut_or_the_bake_leaves_nothing_running(float after)
    {
        using var f = new CookieFixture(seed: 34);
        var m = f.StartRound();
        CutAll(f, m, leave: 1);
        var last = m.slots.Single(s => !s.IsSolved);
        var d = m.drags.First(x => CookieFixture.Shown(x) == last.curIndex);
        CookieBot.Drag(f.Host, d.Transform.Position, last.Transform.Position);
        // Counted from the drop, so the press comes on top of the bake marks: 0.2 s falls inside a
        // press of about 0.3 s.
        f.Host.Advance(after);
        EngineObject.Destroy(m.GameObject); // the child quits
        // Longer than the whole bake, so a delayed step that outlived the mission would have had
        // time to log an error or open the result.
        f.Host.Advance(10f);
        Assert.True(m.IsDestroyed);
        Assert.False(f.Result.IsOpened);
        Assert.Empty(f.Host.World.Scene.FindObjectsOfType<Cookie_Drag>());
        f.Host.AssertNoErrors();
    }
}
