/*
 * Drives single cutters with the scripted pointer and checks how each drop is judged and how the
 * cutter gets back to the tray. An accepted drop sets IsCutting at once, but the place counts as
 * solved only when the press ends; a refused one brings an encouraging line and sends the cutter
 * home. The waits between drag and check therefore choose which phase is seen. Home is InitPos,
 * compared with the cutter's local position.
 */
using System.Numerics;
using Engine;
using Engine.World2D;

/// <summary>Drops of a cutter by the scripted pointer: on its places, on a place already cut, on another value, on the table.</summary>
public class CookieDropTests
{
    /// <summary>
    /// Skips inactive cutters and throws if no active one shows the value, so a test cannot go on
    /// with a wrong cutter.
    /// </summary>
    static Cookie_Drag CutterFor(Content_Cookie m, int value) => m.drags.First(d => d.GameObject.ActiveSelf && CookieFixture.Shown(d) == value);

    /// <summary>
    /// Reads both positions at the time of the call, so the cutter must be resting where it can be
    /// touched; on return it is back on the tray.
    /// </summary>
    static void Cut(CookieFixture f, Cookie_Drag d, Cookie_Slot s)
    {
        CookieBot.Drag(f.Host, d.Transform.Position, s.Transform.Position);
        f.Host.Advance(1.1f); // the press, the spring back and the way home
    }

    [Fact]
    public void One_cutter_cuts_both_places_of_its_value_and_a_third_drop_is_refused()
    {
        using var f = new CookieFixture(seed: 21);
        var m = f.StartRound();
        int v = m.CurrentAnswers[0];
        var places = m.slots.Where(s => s.curIndex == v).ToList();
        var cutter = CutterFor(m, v);
        var home = cutter.InitPos;

        CookieBot.Drag(f.Host, cutter.Transform.Position, places[0].Transform.Position);
        Assert.True(cutter.IsCutting);
        Assert.False(places[0].IsSolved); // still pressing in
        // Just past the end of the press. With the 0.8 s further down this makes 1.12 s, about the
        // full wait used in Cut.
        f.Host.Advance(0.32f);
        Assert.True(places[0].IsSolved);
        // A cut place shows line and dough but neither guide nor cookie; the cookie stays hidden
        // because it appears only in the bake.
        Assert.True(places[0].sr_CookieLine!.GameObject.ActiveSelf);
        Assert.False(places[0].sr_CookieGuide!.GameObject.ActiveSelf);
        Assert.True(places[0].sr_CookieDough!.GameObject.ActiveSelf);
        Assert.False(places[0].sr_Cookie!.GameObject.ActiveSelf);
        Assert.True(f.Host.Audio.WasPlayed(Cookie_Drag.CutSoundPath));
        f.Host.Advance(0.8f);
        Assert.True(f.Host.Audio.WasPlayed($"Audios/Narrations/en/Characters/Nabi/Number_{v}"));
        Assert.True(Vector3.Distance(home, cutter.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(1f, cutter.Transform.LocalScale.X, 3);
        Assert.False(cutter.IsCutting);
        Assert.True(cutter.rotTween!.IsPlaying); // wobbling again on the tray

        Cut(f, cutter, places[1]);
        Assert.True(places[1].IsSolved);

        // Counted beforehand, so the check below proves that this one drop added exactly one line.
        int negatives = f.Host.Audio.Voices.Count(x => x.ClipPath.Contains("/Negative_", StringComparison.Ordinal));
        // The value is right but the place is already solved, which alone must refuse the drop.
        CookieBot.Drag(f.Host, cutter.Transform.Position, places[0].Transform.Position);
        Assert.False(cutter.IsCutting);
        Assert.Equal(negatives + 1, f.Host.Audio.Voices.Count(x => x.ClipPath.Contains("/Negative_", StringComparison.Ordinal)));
        f.Host.Advance(0.6f);
        Assert.True(Vector3.Distance(home, cutter.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(2, m.slots.Count(s => s.IsSolved));
        f.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("another value")]
    [InlineData("table")]
    [InlineData("decoy")]
    public void A_refused_cutter_goes_home_and_the_character_encourages(string where)
    {
        using var f = new CookieFixture(seed: 22, language: "ko");
        var m = f.StartRound(CookieFixture.ShapeMission);
        int v = m.CurrentAnswers[0];
        // A decoy shows a value outside CurrentAnswers, so no place of the round can accept it.
        var cutter = where == "decoy" ? m.drags.First(d => !m.CurrentAnswers.Contains(CookieFixture.Shown(d))) : CutterFor(m, v);
        // A place whose value is not v is wrong for the decoy too, so both cases can share this
        // target.
        var target = where == "table" ? CookieBot.Table : m.slots.First(s => s.curIndex != v).Transform.Position;
        var home = cutter.InitPos;

        // The drag is spelled out step by step, since size and angle have to be checked while the
        // finger is still down.
        f.Host.Pointer.DownWorld(new Vector2(cutter.Transform.Position.X, cutter.Transform.Position.Y));
        f.Host.Advance(0.3f);
        Assert.Equal(1.5f, cutter.Transform.LocalScale.X, 3);
        Assert.Equal(0f, cutter.Transform.EulerAngles.Z, 2); // held upright
        f.Host.Pointer.MoveToWorld(new Vector2(target.X * 0.5f, target.Y * 0.5f));
        f.Host.Pointer.MoveToWorld(new Vector2(target.X, target.Y));
        // The cutter was gripped at its middle, so its position should equal the finger's.
        Assert.Equal(target.X, cutter.Transform.Position.X, 2);
        Assert.Equal(target.Y, cutter.Transform.Position.Y, 2);
        f.Host.Pointer.Up();

        // Checked without any wait after the release: the refusal and its voice line come in the
        // same moment.
        Assert.Contains(f.Host.Audio.Voices, x => x.ClipPath.StartsWith("Audios/Narrations/ko/Characters/Kemi/Negative_", StringComparison.Ordinal));
        Assert.False(f.Host.Audio.WasPlayed(Cookie_Drag.CutSoundPath));
        // Seen as well as heard: a soft mark where it was let go.
        var mark = cutter.Transform.Parent!.Find("WrongDropMark");
        Assert.NotNull(mark);
        Assert.Equal(target.X, mark!.Position.X, 2);
        f.Host.Advance(0.6f);
        Assert.True(Vector3.Distance(home, cutter.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(1f, cutter.Transform.LocalScale.X, 3);
        Assert.All(m.slots, s => Assert.False(s.IsSolved));
        f.Host.AssertNoErrors();
    }

    /// <summary>
    /// Names the colliders under a point; used only in the failure message below, to show what lay
    /// under the finger when a catch misses.
    /// </summary>
    static IEnumerable<string> Hits(CookieFixture f, Vector3 p)
    {
        var l = new List<Collider2D>();
        Physics2D.OverlapPointAll(f.Host.World, new Vector2(p.X, p.Y), l);
        return l.Select(c => c.GameObject.Name);
    }

    [Fact]
    public void A_cutter_caught_on_its_way_home_follows_the_finger_and_a_pressing_one_cannot_be_caught()
    {
        using var f = new CookieFixture(seed: 23);
        var m = f.StartRound();
        int v = m.CurrentAnswers[1];
        var cutter = CutterFor(m, v);
        var place = m.slots.First(s => s.curIndex == v);
        var table = new Vector2(6.8f, -0.9f); // far from the tray, so the way home is long

        CookieBot.Drag(f.Host, cutter.Transform.Position, new Vector3(table, 0f));
        f.Host.Advance(0.2f); // half-way home
        var p = cutter.Transform.Position;
        f.Host.Pointer.DownWorld(new Vector2(p.X, p.Y));
        // The way home takes at most about 0.6 s, and 0.2 s of it has passed. Had the catch not
        // stopped it, the cutter would have left p by now.
        f.Host.Advance(0.5f);
        Assert.True(cutter.IsHeld, $"p {p} now {cutter.Transform.Position} init {cutter.InitPos} hits {string.Join(",", Hits(f, p))}");
        Assert.Equal(p.X, cutter.Transform.Position.X, 2); // the way home stopped
        f.Host.Pointer.MoveToWorld(new Vector2(place.Transform.Position.X, place.Transform.Position.Y));
        f.Host.Pointer.Up();
        Assert.True(cutter.IsCutting);

        // Pressing into the dough, the cutter ignores a touch.
        var at = cutter.Transform.Position;
        // This drag takes 0.1 s and so falls within the press. Had it been accepted, the cutter
        // would be pulled off to the table; instead the place still gets solved and the cutter
        // returns home.
        f.Host.Pointer.DragWorld(new Vector2(at.X, at.Y), table, 0.1f);
        Assert.False(cutter.IsHeld);
        f.Host.Advance(1.1f);
        Assert.True(place.IsSolved);
        Assert.True(Vector3.Distance(cutter.InitPos, cutter.Transform.LocalPosition) < 1e-4f);
        f.Host.AssertNoErrors();
    }
}
