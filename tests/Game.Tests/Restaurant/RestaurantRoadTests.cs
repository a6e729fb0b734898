/*
 * Takes both restaurant missions from the list to the result panel and home, twice in one scene
 * and save. VillageBot gets past the splash and starts the mission, RestaurantBot plays it and
 * keeps tallies, and MissionRoad goes home. The tallies are then compared with the mission's
 * setup, the audio record and the saved hearts. The second play depends on the first, which uses
 * up the tutorial and adds a heart.
 */
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.Testing;
using Engine.UI;

/// <summary>
/// Both restaurant missions along the whole road in the real scene: the mission list, the tutorial the first time,
/// the intro card, three rounds served by the bot (with a child's mistakes), the outro and its heart, the result panel,
/// home; then the same mission again without the tutorial.
/// </summary>
public class RestaurantRoadTests
{
    [Theory]
    [InlineData(0, "en", true)]
    [InlineData(0, "ko", false)]
    [InlineData(1, "ko", true)]
    [InlineData(1, "en", false)]
    public void From_the_mission_list_through_three_rounds_to_the_heart_and_home(int which, string language, bool sound)
    {
        using var host = new HeadlessHost(seed: 9 + which);
        Localizer.Get(host.World).SetLanguage(language);
        // Language and save flags are set before VillageBot is created and the splash is passed,
        // so the scene starts with them. The mission's own tutorial is left unseen on purpose of
        // the first play.
        LocalSaveData.Instance.Set_PolicyCheck(true);
        LocalSaveData.Instance.Set_ContentTutorial(MainVillage.TutorialKey, true);
        LocalSaveData.Instance.Set_AudioFXState(sound);
        LocalSaveData.Instance.Set_BGMState(sound);
        var bot = new VillageBot(host);
        var p = bot.P;
        bot.PastSplash();
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var setup = RestaurantMissions.Missions[which];
        // The mission is found by its Id, and the same index then picks its button, so list and
        // buttons must keep the same order.
        int index = p.Main.contentlist.FindIndex(t => t.Name == setup.Id);
        Assert.True(index >= 0, "the mission is in the list");
        // The setup holds a path while a sprite carries a bare name, so only the part after the
        // last slash is compared.
        Assert.Equal(RestaurantMissions.Icon.Split('/')[^1], Sprite(p.MissionList.Buttons[index], "Icon"));
        Assert.Equal(setup.Badge.Split('/')[^1], Sprite(p.MissionList.Buttons[index], "Badge"));

        for (int play = 0; play < 2; play++)
        {
            bot.StartMissionFromList(index);
            host.RunUntil(() => p.Main.curContent is Content_Restaurant && !p.Fade.Transition.IsBlocking, 5f, "the mission");
            var m = (Content_Restaurant)p.Main.curContent!;
            Assert.Equal(play == 0, m.isTutorial);
            if (sound) Assert.Equal(Content_Restaurant.MusicPath, BGM_Manager.Instance!.CurrentClip?.Path);

            // A new bot for each play starts its tallies at zero, so the checks below concern this
            // play alone.
            var player = new RestaurantBot(sound, language);
            player.PlayWholeMission(host, m);
            Assert.Equal(3, player.RoundsSeen);
            // In a tray mission the bot's first action is already a mistake when a wrong tray is
            // at hand, since 1 % 3 == 1. In a food mission it needs a full plate beside a hungry
            // one.
            Assert.True(player.WrongDrops > 0, "the bot made a child's mistakes");
            if (setup.Type == Content_Restaurant.Quiz_Type.Food) Assert.True(player.MovedBack > 0, "food went back to the counter");
            if (sound)
            {
                Assert.Equal(player.Drops, player.CountsHeard.Count);
                // Three rounds with 3 guests give at least 9 cheers. There can be more, because a
                // plate that loses a food and is filled again cheers again.
                Assert.True(player.CheersHeard.Count >= 3 * setup.Guests.Length, "every guest of every round cheers");
                // Sets ignore repeats, so this checks that each guest's line was heard and no
                // other.
                Assert.Equal(setup.Guests.Select(g => g.Line).ToHashSet(), player.CheersHeard.ToHashSet());
                Assert.True(host.Audio.WasPlayed($"Audios/Narrations/{language}/Contents/{setup.Id}_Outro"));
                Assert.True(host.Audio.WasPlayed(ContentSystemTemplate.ContentSystem.CheerPath));
            }
            else Assert.DoesNotContain(host.Audio.Voices, v => v.ClipPath.StartsWith("Audios/", StringComparison.Ordinal) && !v.ClipPath.StartsWith("Audios/BGM", StringComparison.Ordinal));

            Assert.Equal(hearts + play + 1, LocalSaveData.Instance.Get_Main_HeartQty());
            Assert.Equal((hearts + play + 1).ToString(CultureInfo.InvariantCulture), p.Result.Panel.text_currentHeartCount!.Content);
            MissionRoad.GoHome(host, p);
            Assert.True(m.IsDestroyed);
            Assert.True(p.Village.Main.GameObject.ActiveSelf);
        }
        host.AssertNoErrorsExcept("cloud dependencies");
    }

    /// <summary>
    /// A missing child, image or sprite gives null, which fails the comparison with the expected
    /// name instead of throwing.
    /// </summary>
    static string? Sprite(Button b, string child) => b.Transform.Find(child)?.GetComponent<Image>()?.Sprite?.Name;
}
