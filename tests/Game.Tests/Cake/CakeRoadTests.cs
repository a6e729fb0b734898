using System.Globalization;
using Content.Cake;
using Engine;
using Engine.Localization;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// The whole road of each cake mission in the real scene, played by the bot: the mission list (scrolled to the
/// cake's button), the tutorial the first time, the intro card, three cakes, the outro, the heart, the result panel,
/// home; then the same mission again, straight to its intro card. And the keep-going button drawing the cakes.
/// </summary>
public class CakeRoadTests
{
    [Theory]
    [InlineData(0, "en", true)]
    [InlineData(1, "ko", false)]
    public void From_the_mission_list_to_the_result_panel_and_home_again(int mission, string language, bool sound)
    {
        using var host = new HeadlessHost(seed: 70 + mission);
        Localizer.Get(host.World).SetLanguage(language);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        // The village's first-visit tutorial keeps the mission list out of reach; this road starts after it.
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 20f, "the splash is over");
        host.Step();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var setup = CakeMissions.Missions[mission];
        int index = p.Main.contentlist.FindIndex(t => t.GetComponent<Content_Cake>() is { } c && c.Tutorial_ID == setup.Id);
        Assert.True(index >= 0, $"{setup.Id} is not in the mission list");

        for (int play = 0; play < 2; play++)
        {
            SkewerRoadTests.StartFromList(host, p, index);
            var m = Assert.IsType<Content_Cake>(p.Main.curContent);
            Assert.Equal(play == 0, m.isTutorial); // the tutorial comes once
            var bot = new CakeBot(sound);
            bot.PlayWholeMission(host, m);

            Assert.Equal(3, bot.RoundsSeen);
            Assert.Equal(play == 0 ? 4 : 3, bot.CakesTraced);
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);
            Assert.Equal(sound, host.Audio.WasPlayed($"Audios/Narrations/{language}/Contents/{setup.Id}_Outro"));

            host.RunUntil(() => p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f, "the result panel takes touches");
            host.Pointer.ClickUi(FindButton(p.Result.Panel.GameObject, "Btn_Home"));
            host.RunUntil(() => p.Main.curContent is null && !p.Fade.Transition.IsBlocking, 5f, "home");
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
            Assert.True(m.IsDestroyed);
        }
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    [Fact]
    public void The_keep_going_button_draws_the_cake_missions_and_they_play_through()
    {
        using var host = new HeadlessHost(seed: 73);
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        var p = GameScene.Build(host.World);
        host.RunUntil(() => !p.Splash.Screen.canvasBackground!.RaycastTarget && p.Splash.Screen.canvasGroupPrepared!.Alpha == 0f, 20f, "the splash is over");
        host.Step();
        SkewerRoadTests.StartFromList(host, p, 0);

        var drawn = new HashSet<string>();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        for (int i = 0; i < 60 && drawn.Count < CakeMissions.Missions.Length; i++)
        {
            if (p.Main.curContent is Content_Cake m && drawn.Add(m.Tutorial_ID))
            {
                new CakeBot().PlayWholeMission(host, m);
                Assert.Equal(hearts + drawn.Count, LocalSaveData.Instance.Get_Main_HeartQty());
            }
            else p.Result.Panel.Open(); // not a new cake: straight on to the next draw
            host.RunUntil(() => p.Result.Panel.GetComponent<OverlayGroup>()!.BlocksRaycasts, 5f, "the result panel takes touches");
            host.Pointer.ClickUi(FindButton(p.Result.Panel.GameObject, "Btn_Next"));
            host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 5f, "the next mission");
        }
        Assert.Equal(CakeMissions.Missions.Select(x => x.Id).ToHashSet(), drawn);
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    static GameObject FindButton(GameObject root, string name)
    {
        foreach (var b in root.GetComponentsInChildren<Button>(true))
            if (b.GameObject.Name == name) return b.GameObject;
        throw new InvalidOperationException($"No button {name}.");
    }
}
