using Engine;
using Engine.World2D;

/// <summary>The fixed tutorial round: 1 2 3 1 2 3 with the two places of 2 to cut, the hand, and the way to the intro.</summary>
public class CookieTutorialTests
{
    [Theory]
    [InlineData(CookieFixture.NumberMission)]
    [InlineData(CookieFixture.ShapeMission)]
    public void The_tutorial_asks_the_two_places_of_2_with_the_one_cutter_it_lets_move(int mission)
    {
        using var f = new CookieFixture(seed: 41, tutorialSeen: false);
        var m = f.Start(mission);
        Assert.True(m.isTutorial);
        Assert.True(LocalSaveData.Instance.Get_ContentTutorial("Tutorial_" + CookieMissions.Missions[mission].Id));
        f.Host.Advance(0.3f);

        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3 }, m.slots.Select(s => s.curIndex));
        Assert.Equal(new[] { true, false, true, true, false, true }, m.slots.Select(s => s.IsSolved));
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, m.drags.Select(CookieFixture.Shown));
        Assert.Equal(new[] { false, true, false, false, false, false }, m.drags.Select(d => d.GetComponent<BoxCollider2D>()!.Enabled));
        // The trays stay where the template put them and the hand shows the way.
        Assert.Equal(Content_Cookie.DoughTrayCutY, m.tf_doughtray!.LocalPosition.Y, 3);
        Assert.Equal(Content_Cookie.CutterTrayCutY, m.tf_cuttertray!.LocalPosition.Y, 3);
        var step1 = (Tutorial_Cookie_Step_001)m.tutorialMng!.tutorialSteps[0];
        Assert.Equal(1f, step1.GetComponent<Engine.UI.OverlayGroup>()!.Alpha, 3);
        Assert.True(step1.tweenAni!.IsPlaying);
        // Each step's hand glides from the cutter of 2 to the place it asks for (its fingertip a little off the centre).
        var steps = m.tutorialMng.tutorialSteps.Cast<Tutorial_Cookie_Step_001>().ToArray();
        for (int i = 0; i < steps.Length; i++)
        {
            var parent = steps[i].guide_hand!.Parent!;
            Assert.Same(m.drags[1], steps[i].drag);
            Assert.InRange(System.Numerics.Vector3.Distance(parent.TransformPoint(steps[i].guide_from), m.drags[1].Transform.Position), 0f, 0.3f);
            Assert.InRange(System.Numerics.Vector3.Distance(parent.TransformPoint(steps[i].guide_to), m.slots[i == 0 ? 1 : 4].Transform.Position), 0f, 0.3f);
        }

        // A touch on a cutter the tutorial does not ask for does nothing.
        var three = m.drags[2];
        CookieBot.Drag(f.Host, three.Transform.Position, m.slots[4].Transform.Position);
        Assert.False(m.slots[4].IsSolved);
        Assert.Equal(0, m.tutorialMng.curIndex);

        var two = m.drags[1];
        CookieBot.Drag(f.Host, two.Transform.Position, m.slots[1].Transform.Position);
        f.Host.Advance(1.2f);
        Assert.True(m.slots[1].IsSolved);
        Assert.Equal(1, m.tutorialMng.curIndex);
        Assert.Equal(0f, step1.GetComponent<Engine.UI.OverlayGroup>()!.Alpha, 3);

        CookieBot.Drag(f.Host, two.Transform.Position, m.slots[4].Transform.Position);
        f.Host.Advance(1.2f);
        Assert.True(m.slots.All(s => s.IsSolved));
        Assert.Equal(2, m.tutorialMng.curIndex);
        // The trays did not move for the tutorial's last cut: the tutorial reports, it does not bake; and with
        // nothing left to cut the cutters rest until the first round.
        Assert.Equal(Content_Cookie.DoughTrayCutY, m.tf_doughtray.LocalPosition.Y, 3);
        Assert.All(m.drags, d => Assert.False(d.GetComponent<BoxCollider2D>()!.Enabled));

        var mng = m.tutorialMng;
        f.Host.Advance(2.5f); // 1.5 s, then the screen fade
        Assert.False(m.isTutorial);
        Assert.True(mng.IsDestroyed);
        f.Host.RunUntil(() => m.curRound == 1, 20f, "the first round after the intro");
        Assert.All(m.drags, d => Assert.True(d.GetComponent<BoxCollider2D>()!.Enabled));
        Assert.All(m.slots, s => Assert.False(s.IsSolved));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_child_who_cuts_the_second_place_of_2_first_is_shown_the_other_one_next()
    {
        using var f = new CookieFixture(seed: 43, tutorialSeen: false);
        var m = f.Start(CookieFixture.NumberMission);
        f.Host.Advance(0.3f);
        var two = m.drags[1];
        CookieBot.Drag(f.Host, two.Transform.Position, m.slots[4].Transform.Position); // not where the hand points
        f.Host.Advance(1.2f);
        Assert.True(m.slots[4].IsSolved);
        Assert.Equal(1, m.tutorialMng!.curIndex);

        // The second step's hand shows the place of 2 that is left, and following it ends the tutorial.
        var step2 = (Tutorial_Cookie_Step_001)m.tutorialMng.tutorialSteps[1];
        var to = step2.guide_hand!.Parent!.TransformPoint(step2.guide_to);
        Assert.InRange(System.Numerics.Vector3.Distance(to, m.slots[1].Transform.Position), 0f, 0.3f);
        CookieBot.Drag(f.Host, two.Transform.Position, new System.Numerics.Vector3(to.X, to.Y, 0f));
        f.Host.Advance(1.2f);
        Assert.True(m.slots.All(s => s.IsSolved));
        Assert.Equal(2, m.tutorialMng.curIndex);
        f.Host.RunUntil(() => !m.isTutorial, 5f, "the intro card");
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_second_play_goes_straight_to_the_intro_where_nothing_can_be_cut_yet()
    {
        using var f = new CookieFixture(seed: 42, tutorialSeen: false);
        var first = f.Start(CookieFixture.NumberMission);
        Assert.True(first.isTutorial);
        EngineObject.Destroy(first.GameObject); // the child leaves during the tutorial
        f.Host.Step();
        var again = f.Start(CookieFixture.NumberMission);
        Assert.False(again.isTutorial);
        f.Host.Step();
        Assert.True(again.tutorialMng is null || again.tutorialMng.IsDestroyed);

        // Behind the intro card the pieces have no values yet: a drag cuts nothing.
        f.Host.Advance(0.5f);
        Assert.Equal(0, again.curRound);
        CookieBot.Drag(f.Host, again.drags[0].Transform.Position, again.slots[0].Transform.Position);
        f.Host.Advance(1f);
        Assert.All(again.slots, s => Assert.False(s.IsSolved));
        Assert.False(f.Host.Audio.WasPlayed(Cookie_Drag.CutSoundPath));
        f.Host.RunUntil(() => again.curRound == 1, 20f, "the first round");
        f.Host.AssertNoErrors();
    }
}
