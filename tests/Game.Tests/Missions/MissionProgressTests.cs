using Content.Train;
using Engine.Testing;
using Engine.UI;

/// <summary>Progress a child sees without reading: a star fills the moment a round is solved, and the earned heart flies into the result.</summary>
public class MissionProgressTests
{
    static int Filled(GameScene.Parts p) => p.Dots.GetComponentsInChildren<Image>().Count(i => i.Color.A == 1f);

    [Fact]
    public void The_stars_stay_hidden_until_the_first_round_and_fill_one_a_round_as_the_rounds_are_solved()
    {
        using var host = new HeadlessHost(seed: 5);
        var save = LocalSaveData.Instance;
        save.Set_PolicyCheck(true);
        save.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var p = GameScene.Build(host.World);
        var tpl = p.Main.contentlist[0].GetComponent<Content_Train>()!;
        save.Set_ContentTutorial("Tutorial_" + tpl.Tutorial_ID, true);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 15f, "splash over");
        var group = p.Dots.GetComponent<OverlayGroup>()!;
        Assert.Equal(0f, group.Alpha); // the village shows no stars

        p.Main.OnClickMission(0);
        host.RunUntil(() => p.Main.curContent != null, 5f, "mission in");
        var m = (Content_Train)p.Main.curContent!;
        host.Step();
        Assert.Equal(0f, group.Alpha); // the intro card is up
        host.RunUntil(() => m.curRound == 1, 20f, "first round");
        host.Step();
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(m.round, p.Dots.GetComponentsInChildren<Image>().Count);
        Assert.Equal(0, Filled(p));

        var bot = new TrainBot();
        for (int r = 1; r <= m.round; r++)
        {
            host.RunUntil(() => { if (!bot.TryOneDrop(host, m)) host.Step(); return m.slots.All(s => s.IsSolved); }, 60f, "round " + r + " solved");
            host.Step();
            Assert.Equal(r, Filled(p)); // with the praise, before the train has left
            if (r < m.round) host.RunUntil(() => m.curRound == r + 1, 10f, "next round");
        }
        host.RunUntil(() => p.Result.Panel.IsOpened, 30f, "result");
        Assert.Equal(m.round, Filled(p));

        // The heart just earned drops into the panel's heart, then a "+1" rises by the count and fades.
        var earned = p.Result.Panel.GetComponent<EarnedHeart>()!;
        Assert.Equal(1f, earned.flyer!.Alpha);
        Assert.Equal(0f, earned.plus!.Alpha);
        host.Advance(EarnedHeart.FlySeconds + 0.1f);
        Assert.Equal(0f, earned.flyer.Alpha);
        Assert.Equal(earned.target!.AnchoredPosition, earned.flyer.RectTransform!.AnchoredPosition);
        Assert.Equal(1f, earned.plus.Alpha);
        Assert.Equal("+1", earned.plus.Content);
        host.Advance(EarnedHeart.PlusSeconds);
        Assert.Equal(0f, earned.plus.Alpha, 3);
        Assert.DoesNotContain(host.Log.Errors, e => !e.Message.Contains("cloud dependencies"));
    }
}
