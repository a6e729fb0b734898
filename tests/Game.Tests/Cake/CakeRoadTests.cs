using System.Globalization;
using Content.Cake;
using Engine;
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
        var p = MissionRoad.Open(host, language, sound);
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var setup = CakeMissions.Missions[mission];
        int index = p.Main.contentlist.FindIndex(t => t.GetComponent<Content_Cake>() is { } c && c.Tutorial_ID == setup.Id);
        Assert.True(index >= 0, $"{setup.Id} is not in the mission list");

        for (int play = 0; play < 2; play++)
        {
            MissionRoad.StartFromList(host, p, index);
            var m = Assert.IsType<Content_Cake>(p.Main.curContent);
            Assert.Equal(play == 0, m.isTutorial); // the tutorial comes once
            var bot = new CakeBot(sound);
            bot.PlayWholeMission(host, m);

            Assert.Equal(3, bot.RoundsSeen);
            Assert.Equal(play == 0 ? 4 : 3, bot.CakesTraced);
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);
            Assert.Equal(sound, host.Audio.WasPlayed($"Audios/Narrations/{language}/Contents/{setup.Id}_Outro"));

            MissionRoad.GoHome(host, p);
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
            Assert.True(m.IsDestroyed);
        }
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    [Fact]
    public void The_keep_going_button_draws_the_cake_missions_and_they_play_through()
    {
        using var host = new HeadlessHost(seed: 73);
        var p = MissionRoad.Open(host);
        MissionRoad.StartFromList(host, p, 0);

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
            MissionRoad.KeepGoing(host, p);
        }
        Assert.Equal(CakeMissions.Missions.Select(x => x.Id).ToHashSet(), drawn);
        host.AssertNoErrorsExcept("cloud dependencies");
    }
}
