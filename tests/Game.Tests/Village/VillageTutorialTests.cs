using Engine;
using Engine.UI;

/// <summary>The four steps of the first visit: their order, their timing by the spoken lines, and stray checks.</summary>
public class VillageTutorialTests
{
    static VillageScene Started(bool sound, int seed = 6)
    {
        var s = new VillageScene(seed, d => d.Set_PolicyCheck(true), sound);
        Assert.Equal(0, s.P.Village.Tutorial.Manager.curIndex);
        return s;
    }

    [Fact]
    public void Checks_that_arrive_out_of_order_are_ignored()
    {
        using var s = Started(sound: true);
        var t = s.P.Village.Tutorial.Manager;
        t.Check(1); // a hatch report before the first hit
        Assert.Equal(0, t.curIndex);

        // Three quick taps make one hit: the first step ends, the second waits for the hatch.
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.Advance(0.3f);
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.Advance(2f);
        Assert.Equal(1, t.curIndex);
        Assert.Equal((1, 1), (s.P.Village.Egg.Manager.curEggHP, s.P.Village.Egg.Manager.heartQty!.Quantity));
        s.P.Village.Main.CompleteTutorial001(); // a late first-hit report
        Assert.Equal(1, t.curIndex);
        s.Host.Advance(3f);
        Assert.Equal(1, t.curIndex);
        Assert.False(s.P.Village.Main.collects[MainVillage.FirstHatchIndex].GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_steps_follow_the_lengths_of_their_lines_with_sound_on_and_off(bool sound)
    {
        using var s = Started(sound);
        var p = s.P;
        var t = p.Village.Tutorial.Manager;
        float L(int k) => s.LineLength(k);
        Assert.All(Enumerable.Range(1, 9), k => Assert.True(L(k) > 0.3f, "line " + k));
        double t0 = s.Host.World.Time.TimeAsDouble - s.Host.FrameStep; // the step began in the frame before
        const double tol = 2.5 / 60.0;
        double Now() => s.Host.World.Time.TimeAsDouble;

        s.Host.RunUntil(() => p.Village.Tutorial.Step1.img_TouchHand!.Color.A == 1f, 30f);
        Assert.Equal(t0 + 0.1 + L(1), Now(), tol);
        if (sound)
        {
            Assert.Equal(t0 + 0.1, s.StartOf(VillageScene.Line(1))!.Value, tol);
            s.Host.Advance((float)(0.5 + 0.1));
            Assert.Equal(t0 + 0.6 + L(1), s.StartOf(VillageScene.Line(2))!.Value, tol);
        }
        else Assert.DoesNotContain(s.Host.Audio.Voices, v => v.ClipPath.Contains("/Contents/", StringComparison.Ordinal));

        double tap = Now();
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.RunUntil(() => t.curIndex == 1, 5f);
        double step2 = Now();
        Assert.Equal(tap + 2.0, step2, 3 * tol);
        s.Host.Pointer.Tap(s.Bot.EggPoint);
        s.Host.RunUntil(() => p.Village.Main.collects[MainVillage.FirstHatchIndex].GameObject.ActiveSelf, 5f);
        double launched = Now();
        s.Host.RunUntil(() => t.curIndex == 2, 2f);
        Assert.Equal(launched + 0.25, Now(), tol);
        Assert.Equal(0f, GameObjectOverlay(p.Village.Tutorial.Step1).Alpha);
        Assert.False(GameObjectOverlay(p.Village.Tutorial.Step1).BlocksRaycasts);

        s.Host.RunUntil(() => p.Village.Tutorial.Step3.cg is { Alpha: > 0f }, 20f);
        // Step 3 begins when the overlay has gone and shows itself 0.5 s after the length of line 004: about 0.25 s
        // after that line, which started 0.5 s after the launch, has ended.
        Assert.Equal(launched + 0.25 + L(4) + 0.5, Now(), 2 * tol);
        double shown3 = Now();
        s.Host.RunUntil(() => t.curIndex == 3, 60f);
        // Lines 5 to 7 with 0.5 s gaps, then 0.5 s, then the fade.
        double expected4 = shown3 + 0.5 + L(5) + 0.5 + L(6) + 0.5 + L(7) + 0.5 + 0.25;
        Assert.Equal(expected4, Now(), 3 * tol);
        if (sound)
        {
            Assert.Equal(launched + 0.5, s.StartOf(VillageScene.Line(4))!.Value, 2 * tol);
            Assert.Equal(shown3 + 0.5 + L(5) + 0.5, s.StartOf(VillageScene.Line(6))!.Value, 3 * tol);
        }
        Assert.True(p.Village.Tutorial.PlayButton.GameObject.ActiveInHierarchy);
        Assert.True(p.Village.Lobby.Missions.GameObject.ActiveSelf);
        if (sound)
        {
            s.Host.Advance(0.5f + L(8) + 0.25f + 0.05f);
            Assert.Equal(expected4 + 0.5 + L(8) + 0.25, s.StartOf(VillageScene.Line(9))!.Value, 3 * tol);
        }

        Assert.False(LocalSaveData.Instance.Get_ContentTutorial(MainVillage.TutorialKey));
        s.Host.RunUntil(() => p.Village.Tutorial.Step4.cg is { Alpha: 1f }, 2f);
        s.Host.Pointer.ClickUi(p.Village.Tutorial.PlayButton.GameObject);
        Assert.True(p.Main.isplaying); // a random mission is on its way
        s.Host.Advance(0.3f);
        Assert.True(LocalSaveData.Instance.Get_ContentTutorial(MainVillage.TutorialKey));
        Assert.Equal(sound, s.Host.Audio.WasPlayed("Audios/FX/BREAK_Crack_stereo"));
    }

    static OverlayGroup GameObjectOverlay(Component c) => c.GetComponent<OverlayGroup>()!;
}
