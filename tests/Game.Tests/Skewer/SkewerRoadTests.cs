using System.Globalization;
using Content.Skewer;
using Engine;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// The whole road of every skewer mission in the real scene, played by the bot: the mission list (scrolled with its
/// arrow to the skewer's button), the tutorial the first time, the intro card, three rounds, the outro, the heart,
/// the result panel, home; then the same mission again, straight to its intro card.
/// </summary>
public class SkewerRoadTests
{
    [Theory]
    [InlineData(0, "en", true)]
    [InlineData(1, "ko", true)]
    [InlineData(2, "en", false)]
    [InlineData(3, "ko", false)]
    public void From_the_mission_list_to_the_result_panel_and_home_again(int mission, string language, bool sound)
    {
        using var host = new HeadlessHost(seed: 50 + mission);
        var p = MissionRoad.Open(host, language, sound);
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        string id = SkewerMissions.Missions[mission].Id;
        int index = p.Main.contentlist.FindIndex(t => t.GetComponent<Content_Brochette>() is { } c && c.Tutorial_ID == id);
        Assert.True(index >= 0, $"{id} is not in the mission list");

        for (int play = 0; play < 2; play++)
        {
            int voicesBefore = host.Audio.Voices.Count;
            MissionRoad.StartFromList(host, p, index);
            var m = Assert.IsType<Content_Brochette>(p.Main.curContent);
            Assert.Equal(play == 0, m.isTutorial); // the tutorial comes once
            var bot = new SkewerBot();
            bot.PlayWholeMission(host, m);

            Assert.Equal(3, bot.RoundsSeen);
            Assert.Equal((play == 0 ? 2 : 0) + 3 * m.qtyblank, bot.Fits);
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);
            if (play == 0) SkewerSaid.AssertMissionLines(host, language, sound, m, bot.WrongDrops);
            else Assert.Equal(sound, host.Audio.Voices.Count > voicesBefore);

            MissionRoad.GoHome(host, p);
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
            Assert.True(m.IsDestroyed);
        }
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    [Fact]
    public void The_keep_going_button_draws_skewer_missions_and_they_play_through()
    {
        using var host = new HeadlessHost(seed: 61);
        var p = MissionRoad.Open(host);
        MissionRoad.StartFromList(host, p, 0);

        var drawn = new HashSet<string>();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        int played = 0;
        for (int i = 0; i < 40 && drawn.Count < SkewerMissions.Missions.Length; i++)
        {
            if (p.Main.curContent is Content_Brochette m && drawn.Add(m.Tutorial_ID))
            {
                new SkewerBot().PlayWholeMission(host, m);
                played++;
                Assert.Equal(hearts + played, LocalSaveData.Instance.Get_Main_HeartQty());
            }
            else p.Result.Panel.Open(); // not a new skewer: straight on to the next draw
            MissionRoad.KeepGoing(host, p);
        }
        Assert.Equal(SkewerMissions.Missions.Select(x => x.Id).ToHashSet(), drawn);
        host.AssertNoErrorsExcept("cloud dependencies");
    }
}
