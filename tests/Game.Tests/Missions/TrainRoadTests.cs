using Content.Train;
using Engine;
using Engine.Localization;
using Engine.Testing;
using Engine.UI;

/// <summary>The whole road in the real scene: mission list, tutorial, intro, three rounds, outro, result, home.</summary>
public class TrainRoadTests
{
    [Theory]
    [InlineData("en", true)]
    [InlineData("ko", false)]
    public void From_the_mission_list_to_the_result_panel_and_home_again(string language, bool sound)
    {
        using var host = new HeadlessHost(seed: 5);
        Localizer.Get(host.World).SetLanguage(language);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        // The village's first-visit tutorial keeps the mission list out of reach; this road starts after it.
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        var p = GameScene.Build(host.World);
        Assert.True(p.Main.contentlist.Count >= 4);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 20f, "the splash is over");
        host.Step();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();

        for (int play = 0; play < 2; play++)
        {
            p.MissionList.Panel.Open();
            host.Pointer.ClickUi(p.MissionList.Buttons[0].GameObject);
            host.RunUntil(() => p.Main.curContent is Content_Train && !p.Fade.Transition.IsBlocking, 5f, "the mission");
            var m = (Content_Train)p.Main.curContent!;
            Assert.Equal(play == 0, m.isTutorial); // the tutorial comes once
            var bot = new TrainBot();
            bot.PlayWholeMission(host, m);
            Assert.Equal(3, bot.RoundsSeen);
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);

            host.Pointer.ClickUi(p.Result.Home.GameObject);
            host.RunUntil(() => p.Main.curContent is null && !p.Fade.Transition.IsBlocking, 5f, "home");
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
            Assert.True(m.IsDestroyed);
        }
        host.AssertNoErrorsExcept("cloud dependencies");
    }

}

static class HostChecks
{
    /// <summary>No error was logged, apart from the expected ones of an offline start.</summary>
    public static void AssertNoErrorsExcept(this HeadlessHost host, string expected)
    {
        var errors = host.Log.Errors.Where(e => !e.Message.Contains(expected, StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
    }
}
