/*
 * Follows train missions through tutorial, intro, rounds, outro and result panel on the host's
 * simulated clock. Each test builds a TrainFixture, starts a mission and advances time to just
 * before and just after an expected change. A TrainBot makes the drops where play is needed. Seen
 * tutorials and hearts are read back from LocalSaveData, so a value must be read before the
 * mission that changes it.
 */
using Content.Train;
using ContentSystemTemplate;
using Engine;
using Engine.Audio;

/// <summary>The common life of a mission: tutorial once, intro card, three rounds, outro card with its heart, result panel.</summary>
public class MissionLifecycleTests
{
    static float ClipLength(TrainFixture f, string path) => f.Host.World.Resources.Load<AudioClip>(path)!.Length;

    [Fact]
    public void The_tutorial_runs_on_the_first_play_only_and_counts_as_seen_from_its_start()
    {
        using var f = new TrainFixture(tutorialSeen: false);
        var m = f.Start(0);
        Assert.True(m.isTutorial);
        Assert.True(LocalSaveData.Instance.Get_ContentTutorial("Tutorial_Train_Number"));
        Assert.Equal(0, m.tutorialMng!.curIndex);
        // The tutorial row: 1 2 _ _ 5 6, with the cars of 3 and 4, and no car can be moved yet.
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6 }, m.slots.Select(s => s.curValue));
        // A gap already holds its answer in curValue, so only IsSolved tells 3 and 4 from the
        // filled places.
        Assert.Equal(new[] { true, true, false, false, true, true }, m.slots.Select(s => s.IsSolved));
        Assert.All(m.trucks, t => Assert.False(t.GetComponent<Engine.World2D.BoxCollider2D>()!.Enabled));

        // The child leaves during the tutorial; the next play of the same mission goes straight to the intro.
        EngineObject.Destroy(m.GameObject);
        f.Host.Step();
        var again = f.Start(0);
        Assert.False(again.isTutorial);
        f.Host.Step();
        Assert.True(again.tutorialMng is null || again.tutorialMng.IsDestroyed);
        // Just past the 0.25 s that the timing tests below count ahead of the narration's length.
        f.Host.Advance(0.3f);
        Assert.Equal(1f, again.io_Intro!.canvasGroup!.Alpha, 3);
        Assert.True(f.Host.Audio.WasPlayed("Audios/Narrations/en/Contents/Train_Number_Intro"));
    }

    [Fact]
    public void After_the_last_tutorial_step_the_screen_fades_and_the_intro_starts()
    {
        using var f = new TrainFixture(tutorialSeen: false);
        var m = f.Start(1);
        var bot = new TrainBot();
        // The condition itself does the work: TryOneDrop returns false until a car can be touched,
        // then drags it and returns true, which ends the wait.
        f.Host.RunUntil(() => bot.TryOneDrop(f.Host, m), 10f, "the first tutorial car can be moved");
        Assert.True(f.Host.Now >= 2.5f); // the first step is the timed look at the row
        f.Host.Advance(0.3f);
        // Index 0 was the timed look and 1 the first car, so one drop leads to 2, and the second
        // drop to 3, past both cars.
        Assert.Equal(2, m.tutorialMng!.curIndex);
        f.Host.RunUntil(() => bot.TryOneDrop(f.Host, m), 10f, "the second tutorial car can be moved");
        f.Host.Advance(0.3f); // the step's exit
        Assert.Equal(3, m.tutorialMng.curIndex);
        Assert.True(m.isTutorial);
        // Kept now so that its destruction can still be checked after the fade.
        var tutorial = m.tutorialMng.GameObject;

        f.Host.Advance(1.5f);
        Assert.True(f.Fade.IsBlocking);
        // The tutorial is removed while the fade covers the screen: blocked at 1.5 s, tutorial
        // gone by 2.05 s, screen free again by 3.25 s.
        f.Host.Advance(0.55f);
        Assert.True(tutorial.IsDestroyed);
        Assert.False(m.isTutorial);
        f.Host.Advance(1.2f);
        Assert.False(f.Fade.IsBlocking);
        Assert.Equal(1f, m.io_Intro!.canvasGroup!.Alpha, 3);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void Intro_three_rounds_then_the_outro_pays_the_heart_before_the_result_panel_opens()
    {
        using var f = new TrainFixture();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.Start(0);
        float d1 = ClipLength(f, "Audios/Narrations/en/Contents/Train_Number_Intro");
        float d2 = ClipLength(f, "Audios/Narrations/en/Contents/Train_Number_Outro");
        Assert.Equal(3, m.round);

        // The intro is expected to end at 0.25 s + clip + 3 s. With a 2 s clip that is 5.25 s, so
        // the round is still 0 at 5.20 s and must be 1 at 5.30 s.
        f.Host.Advance(0.25f + d1 + 3f - 0.05f);
        Assert.Equal(0, m.curRound);
        f.Host.Advance(0.1f);
        Assert.Equal(1, m.curRound); // the intro's end event started the rounds

        var bot = new TrainBot();
        double outroAt = -1;
        while (outroAt < 0)
        {
            if (!bot.TryOneDrop(f.Host, m)) f.Host.Step();
            // The egg's counter going up marks the start of the outro, and the panel's opening is
            // timed from this moment.
            if (f.Egg.heartQty!.Quantity == hearts + 1) outroAt = f.Host.Now;
            // Simulated seconds, not real ones; this ends the loop if the heart is never paid.
            Assert.True(f.Host.Now < 120f);
        }
        Assert.Equal(3, m.curRound);
        Assert.Equal(hearts + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.False(f.Result.IsOpened);

        // The outro card takes the touches: a car left beside the train no longer follows a finger.
        var spare = m.trucks.First(t => t.GameObject.ActiveInHierarchy && t.GetComponent<Engine.World2D.BoxCollider2D>()!.Enabled);
        var at = spare.Transform.Position;
        // The finger stays down while the position is compared, because a released car drives home
        // and could hide a move.
        f.Host.Pointer.DragWorld(new System.Numerics.Vector2(at.X, at.Y), new System.Numerics.Vector2(at.X + 2f, at.Y + 2f), 0.3f, release: false);
        Assert.Equal(at, spare.Transform.Position);
        f.Host.Pointer.Up();
        Assert.True(f.Host.Audio.WasPlayed(ContentSystem.CheerPath));

        // Counted from outroAt, since the drag above has already used some of the time. This stops
        // 0.1 s before the panel is due, and the next 0.2 s crosses that point.
        f.Host.Advance((float)(outroAt + 0.25f + d2 + 3f - 0.1f - f.Host.Now));
        Assert.False(f.Result.IsOpened);
        f.Host.Advance(0.2f);
        Assert.True(f.Result.IsOpened);
        Assert.Equal(1f, m.io_Outro!.canvasGroup!.Alpha, 3); // an outro card stays
        Assert.Equal(hearts + 1, f.Egg.heartQty!.Quantity);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void An_empty_tutorial_name_shares_the_key_Tutorial_and_a_missing_line_waits_only_3_s()
    {
        using var f = new TrainFixture();
        var go = EngineObject.Instantiate(f.Templates[0], f.ContentParent);
        var m = go.GetComponent<Content_Train>()!;
        // Both fields must be set before Init, which picks the tutorial or the intro from the
        // saved key and marks the key as seen.
        m.Tutorial_ID = "";
        m.io_Intro!.narration_ID = "No_Such_Line";
        m.Init(null);
        Assert.True(m.isTutorial);
        Assert.True(LocalSaveData.Instance.Get_ContentTutorial("Tutorial_"));

        var go2 = EngineObject.Instantiate(f.Templates[1], f.ContentParent);
        var m2 = go2.GetComponent<Content_Train>()!;
        m2.Tutorial_ID = "";
        m2.io_Intro!.narration_ID = "No_Such_Line";
        m2.Init(null);
        Assert.False(m2.isTutorial); // seen through the shared key
        // With no clip to play the length counts as zero, leaving 0.25 s + 3 s; the last 0.05 s is
        // margin.
        f.Host.Advance(0.25f + 3f + 0.05f);
        Assert.Equal(1, m2.curRound);
    }
}
