/*
 * Drives the overlay with the scripted pointer in screen coordinates and checks the picture, the
 * step's opacity and the step index at chosen moments. Current looks up the step in play, so it
 * has to be called again once the index has moved. The first test takes one step through a miss, a
 * drag past the edge and a hit, each starting where the previous one left the picture. The second
 * completes both steps and follows the change to the intro and the first round.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>The tutorial overlay: dragging its picture onto the plate, the slide back from off target, and the fade.</summary>
public class RestaurantTutorialTests
{
    /// <summary>
    /// Works only while curIndex points at a step. After the last one it has moved past the end, so
    /// callers must stop using this by then.
    /// </summary>
    static (Tutorial_Restaurant_Step_001 step, UI_DragAndDrop pic, OverlayGroup cg) Current(Content_Restaurant m)
    {
        var step = (Tutorial_Restaurant_Step_001)m.tutorialMng!.tutorialSteps[m.tutorialMng.curIndex];
        return (step, step.GetComponentInChildren<UI_DragAndDrop>()!, step.GetComponent<OverlayGroup>()!);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_picture_dropped_off_its_plate_slides_back_and_on_it_ends_the_step_after_a_pause(int mission)
    {
        using var f = new RestaurantFixture(tutorialSeen: false);
        var m = f.Start(mission);
        Assert.True(m.isTutorial);
        // The save already marks the tutorial as seen here, right after the start and before any
        // step is done.
        Assert.True(LocalSaveData.Instance.Get_ContentTutorial("Tutorial_" + RestaurantMissions.Missions[mission].Id));
        Assert.All(m.drags, d => Assert.False(d.GameObject.ActiveSelf)); // the play area waits as the template laid it out
        f.Host.Advance(0.3f);
        var (step, pic, cg) = Current(m);
        Assert.Equal(1f, cg.Alpha, 3);
        Assert.True(cg.BlocksRaycasts);
        var p = f.Host.Pointer;
        var start = pic.Transform.Position;
        Assert.Equal(start, pic.initPos);

        // Off target: it follows the finger, then slides back in 0.25 s.
        var from = p.ScreenCenterOf(pic.GameObject);
        var off = from + new Vector2(300f, 350f);
        p.Drag(from, off, 0.3f, release: false);
        Assert.Equal(off.X, pic.Transform.Position.X, 1);
        p.Up();
        // 0.12 s lies about halfway through the 0.25 s slide, and the further 0.15 s brings the
        // total to 0.27 s, just past its end.
        f.Host.Advance(0.12f);
        Assert.True(Vector3.Distance(start, pic.Transform.Position) > 1f, "it slides, it does not jump");
        f.Host.Advance(0.15f);
        Assert.True(Vector3.Distance(start, pic.Transform.Position) < 1e-3f);
        Assert.Equal(0, m.tutorialMng!.curIndex);

        // Dragged past the screen's edge it stays on the screen.
        p.Drag(from, new Vector2(-400f, -300f), 0.3f, release: false);
        Assert.Equal(0f, pic.Transform.Position.X, 3);
        Assert.Equal(0f, pic.Transform.Position.Y, 3);
        p.Up();
        f.Host.Advance(0.3f);

        // On target: it settles on the plate, the step stays 1.5 s, then fades out over 0.25 s; a second drop is ignored.
        p.Drag(from, p.ScreenCenterOf(pic.target!), 0.3f);
        double dropped = f.Host.Now;
        Assert.True(pic.IsPlaced);
        f.Host.Step();
        Assert.True(Vector3.Distance(pic.target!.Transform.Position, pic.Transform.Position) < 1e-3f);
        p.Drag(p.ScreenCenterOf(pic.GameObject), from, 0.3f);
        // The second drag and the single step have already used some of the pause, so only the
        // rest is advanced: if 0.35 s have gone by, 1.10 s remain. That lands just before the fade
        // begins at 1.5 s.
        f.Host.Advance((float)(dropped + 1.45 - f.Host.Now));
        Assert.Equal(1f, cg.Alpha, 3);
        Assert.Equal(0, m.tutorialMng.curIndex);
        // Brings the time since the drop to 1.75 s, which is the 1.5 s pause plus the 0.25 s fade.
        f.Host.Advance(0.3f);
        Assert.Equal(0f, cg.Alpha, 3);
        Assert.False(cg.BlocksRaycasts);
        Assert.Equal(1, m.tutorialMng.curIndex);
        Assert.True(step.tween!.IsPaused);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void After_both_steps_the_screen_fades_to_the_intro_and_the_tutorial_does_not_come_back()
    {
        using var f = new RestaurantFixture(tutorialSeen: false);
        var m = f.Start(0);
        // Kept in a local because the check below must still reach the object after the tutorial
        // has been removed.
        var tutorial = m.tutorialMng!.GameObject;
        for (int i = 0; i < 2; i++)
        {
            f.Host.RunUntil(() => Current(m).cg.Alpha >= 0.999f, 2f, "the step shows");
            var pic = Current(m).pic;
            f.Host.Pointer.Drag(f.Host.Pointer.ScreenCenterOf(pic.GameObject), f.Host.Pointer.ScreenCenterOf(pic.target!), 0.3f);
            // Covers the 1.75 s of pause and fade, so the next pass finds the following step.
            f.Host.Advance(1.8f);
        }
        Assert.Equal(2, m.tutorialMng.curIndex);
        f.Host.RunUntil(() => tutorial.IsDestroyed, 3f, "the tutorial is removed under the fade");
        Assert.False(m.isTutorial);
        f.Host.RunUntil(() => m.io_Intro!.canvasGroup!.Alpha >= 0.999f, 2f, "the intro card");
        f.Host.RunUntil(() => m.curRound == 1, 15f, "the first round");

        // The same fixture starts the mission again, so the save written by the first start is
        // what keeps the tutorial away.
        var again = f.Start(0);
        Assert.False(again.isTutorial);
        f.Host.AssertNoErrors();
    }
}
