/*
 * Plays a train mission twice through the real scene, in English with sound and in Korean without.
 * MissionRoad opens the scene and goes home, while TrainBot plays the rounds in between. The saved
 * heart count ties the two plays together. HostChecks adds the closing log check, which other road
 * tests on a HeadlessHost can call too.
 */
using Content.Train;
using Engine;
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
        var p = MissionRoad.Open(host, language, sound);
        Assert.True(p.Main.contentlist.Count >= 4);
        // Hearts are compared with this starting count, so the test does not rely on an empty
        // save.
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
            // One heart per finished play: starting from 0, the first play must leave 1 and the
            // second 2.
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);

            MissionRoad.GoHome(host, p);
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
        // The match is a case-sensitive substring, so an error whose message lacks the expected
        // text stays in the list and fails the test.
        var errors = host.Log.Errors.Where(e => !e.Message.Contains(expected, StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Select(e => e.Message)));
    }
}
