using Content.Skewer;
using Engine;
using Engine.Rendering;

/// <summary>The fixed tutorial skewer and its two steps, played by the scripted pointer.</summary>
public class SkewerTutorialTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_tutorial_lays_out_a_fixed_skewer_and_lets_the_child_move_only_the_piece_the_hand_shows(int mission, bool numbers)
    {
        using var f = new SkewerFixture(seed: 31, tutorialSeen: false);
        var m = f.Start(mission);
        Assert.True(m.isTutorial);
        f.Host.Step();

        string[] names = { "Img_Mushroom", "Img_Pumpkin", "Img_Sausage", "Img_Shrimp", "Img_WelshOnion" };
        for (int i = 0; i < 5; i++)
        {
            bool empty = i == 2 || i == 3;
            Assert.Equal(new SkewerFixture.Seen(empty ? names[i] + "_Line" : names[i], numbers && !empty ? i + 1 : -1), SkewerFixture.Of(m.slots[i]));
            Assert.Equal(new SkewerFixture.Seen(names[i], numbers ? i + 1 : -1), SkewerFixture.Of(m.drags[i]));
        }
        Assert.False(m.drags[5].GameObject.ActiveSelf);
        Assert.False(m.drags[6].GameObject.ActiveSelf);

        // Step one: only the sausage can be moved, and the hand shows it the way.
        Assert.Equal(new[] { 2 }, Enumerable.Range(0, 7).Where(i => m.drags[i].Col!.Enabled));
        var steps = m.tutorialMng!.tutorialSteps.Cast<Tutorial_Brochette_Step_001>().ToArray();
        // Each step's hand glides from the piece it lets move to that piece's place (the fingertip a little off the centre).
        for (int i = 0; i < steps.Length; i++)
        {
            var parent = steps[i].guide_hand!.Parent!;
            Assert.Same(m.drags[2 + i], steps[i].drag);
            Assert.InRange(System.Numerics.Vector3.Distance(parent.TransformPoint(steps[i].guide_from), m.drags[2 + i].Transform.Position), 0f, 0.3f);
            Assert.InRange(System.Numerics.Vector3.Distance(parent.TransformPoint(steps[i].guide_to), m.slots[2 + i].Transform.Position), 0f, 0.3f);
        }
        f.Host.Advance(0.3f);
        Assert.Equal(1f, steps[0].GetComponent<Engine.UI.OverlayGroup>()!.Alpha, 3);
        var hand = steps[0].guide_hand!;
        var h0 = hand.LocalPosition;
        f.Host.Advance(0.5f);
        Assert.NotEqual(h0, hand.LocalPosition);

        // A touch on a piece that is not switched on moves nothing.
        var p0 = m.drags[0].Transform.Position;
        f.Drag(p0, m.slots[2].Transform.Position);
        Assert.Equal(p0, m.drags[0].Transform.Position);
        Assert.False(m.slots[2].IsSolved);

        f.Drag(m.drags[2].Transform.Position, m.slots[2].Transform.Position);
        Assert.True(m.slots[2].IsSolved);
        Assert.Equal(0, m.tutorialMng.curIndex); // the step fades out first
        f.Host.Advance(0.3f);
        Assert.Equal(1, m.tutorialMng.curIndex);
        Assert.True(m.drags[3].Col!.Enabled);

        // The full tutorial skewer is not a round: no praise, no next skewer; the intro card follows.
        f.Drag(m.drags[3].Transform.Position, m.slots[3].Transform.Position);
        Assert.True(m.slots.All(s => s.IsSolved));
        f.Host.RunUntil(() => !m.isTutorial, 5f, "the intro card");
        Assert.Equal(0, m.curRound);
        f.Host.Step();
        Assert.False(m.tutorialMng.IsAlive());
        f.Host.RunUntil(() => m.curRound == 1, 15f, "the first round");
        Assert.Equal(7, SkewerFixture.Touchable(m).Count());
        // Praise only for each piece of an ingredient mission, none for the full tutorial skewer.
        Assert.Equal(numbers ? 0 : 2, f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Positive_", StringComparison.Ordinal)));
        Assert.True(LocalSaveData.Instance.Get_ContentTutorial("Tutorial_" + SkewerMissions.Missions[mission].Id));
        f.Host.AssertNoErrors();
    }
}
