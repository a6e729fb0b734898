/*
 * Plays the cookie missions through the full scene with pointer input and checks saved hearts,
 * panel text and object lifetimes after each play. MissionRoad opens the scene and leads home,
 * VillageBot finds mission buttons and plays whichever mission was drawn, and CookieBot makes the
 * cuts. A test acts only once a mission exists and the fade has stopped blocking, since the
 * mission appears while the screen is still covered. Hearts are compared with the count read at
 * the start, so no fixed balance is assumed.
 */
using System.Globalization;
using Engine;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// The whole cookie road in the real scene: the mission list (scrolled to the cookie missions), the tutorial the
/// first time, the intro card, three rounds, the outro, the heart, the result panel, home; and the keep-going button
/// drawing the cookie missions among the others.
/// </summary>
public class CookieRoadTests
{
    /// <summary>
    /// Gives the position in contentlist, or -1 when no entry has that name. The same number also
    /// indexes the mission list's buttons, so both must keep the same order.
    /// </summary>
    static int IndexOf(GameScene.Parts p, string id) => p.Main.contentlist.FindIndex(t => t.Name == id);

    /// <summary>Opens the mission list, swipes it along until the mission's button shows, and taps it.</summary>
    static void TapMission(HeadlessHost host, GameScene.Parts p, int index)
    {
        p.MissionList.Panel.Open();
        host.Advance(0.6f);
        VillageBot.ShowMissionButton(host, p, index);
        host.Pointer.ClickUi(p.MissionList.Buttons[index].GameObject);
    }

    [Theory]
    [InlineData("Cookie_Number", "en", true)]
    [InlineData("Cookie_Shape", "ko", false)]
    public void From_the_mission_list_to_the_result_panel_and_home_again(string id, string language, bool sound)
    {
        using var host = new HeadlessHost(seed: 6);
        var p = MissionRoad.Open(host, language, sound);
        int index = IndexOf(p, id);
        Assert.True(index >= 0, $"{id} is in the mission list");
        Assert.NotNull(p.MissionList.Buttons[index].Transform.Find("Badge"));
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();

        // Two plays share one scene and one save: the first marks the tutorial as seen, so the
        // second must skip it. With 2 hearts at the start, the saved count must read 3 and then 4.
        for (int play = 0; play < 2; play++)
        {
            TapMission(host, p, index);
            host.RunUntil(() => p.Main.curContent is Content_Cookie && !p.Fade.Transition.IsBlocking, 5f, "the mission");
            var m = (Content_Cookie)p.Main.curContent!;
            Assert.Equal(id, m.Tutorial_ID);
            Assert.Equal(play == 0, m.isTutorial); // the tutorial comes once
            Assert.Equal(Content_Cookie.MusicPath, BGM_Manager.Instance!.CurrentClip?.Path);
            var bot = new CookieBot();
            bot.PlayWholeMission(host, m);
            Assert.Equal(3, bot.RoundsSeen);
            // Three rounds of six places make 18 cuts, and the tutorial adds its two: 20 on the
            // first play, 18 on the second. The bot is new on each play, so its counts start from
            // zero.
            Assert.Equal((play == 0 ? 2 : 0) + 18, bot.Cuts);
            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);

            MissionRoad.GoHome(host, p);
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
            Assert.True(m.IsDestroyed);
        }
        // Comparing with the flag checks both directions: the outro must be heard with sound on
        // and must never have started with it off.
        Assert.Equal(sound, host.Audio.WasPlayed($"Audios/Narrations/{language}/Contents/{id}_Outro"));
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    [Fact]
    public void Keep_going_draws_both_cookie_missions_among_the_others_and_each_plays_to_its_heart()
    {
        using var host = new HeadlessHost(seed: 8);
        var p = MissionRoad.Open(host, "en", true);
        var drawn = new HashSet<string>();
        p.Main.OnClickMission(IndexOf(p, "Cookie_Number"));
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        // Stops once both cookie missions have come up and at least three plays are done, or after
        // 40 plays. If the limit ends the loop first, the checks below name the missing mission.
        for (int play = 1; play <= 40 && !(drawn.Contains("Cookie_Number") && drawn.Contains("Cookie_Shape") && play > 3); play++)
        {
            host.RunUntil(() => p.Main.curContent != null && !p.Fade.Transition.IsBlocking, 5f, "a mission");
            var m = p.Main.curContent!;
            drawn.Add(m.Tutorial_ID);
            VillageBot.PlayWhole(host, m);
            // Each play must earn exactly one heart, whichever mission was drawn, because the base
            // count was read before any had finished.
            Assert.Equal(hearts + play, LocalSaveData.Instance.Get_Main_HeartQty());
            host.Pointer.ClickUi(p.Result.KeepGoing.GameObject);
        }
        Assert.Contains("Cookie_Number", drawn);
        Assert.Contains("Cookie_Shape", drawn);
        host.AssertNoErrorsExcept("cloud dependencies");
    }
}
