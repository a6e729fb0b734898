/// <summary>A bot plays whole cookie missions, tutorial first, with wrong drops, in both languages, with sound on and off.</summary>
public class CookieBotTests
{
    [Theory]
    [InlineData("en", true, CookieFixture.NumberMission, "Nabi")]
    [InlineData("ko", false, CookieFixture.ShapeMission, "Kemi")]
    [InlineData("ko", true, CookieFixture.NumberMission, "Nabi")]
    [InlineData("en", false, CookieFixture.ShapeMission, "Kemi")]
    [InlineData("ko", true, CookieFixture.ShapeMission, "Kemi")] // every shape named aloud, in Korean
    public void A_bot_plays_a_whole_cookie_mission_and_earns_one_heart(string language, bool sound, int mission, string voice)
    {
        using var f = new CookieFixture(seed: 50 + mission, language: language, sound: sound, tutorialSeen: false);
        int before = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.Start(mission);
        Assert.True(m.isTutorial);

        var bot = new CookieBot();
        bot.PlayWholeMission(f.Host, m);

        f.AssertPaidOneHeart(before, m);
        Assert.Equal(3, bot.RoundsSeen);
        Assert.Equal(2 + 3 * 6, bot.Cuts); // the two tutorial cuts, then six places in each of three rounds
        Assert.Equal(3 * 2, bot.WrongDrops);

        var said = f.Host.Audio.Voices.Select(v => v.ClipPath).ToList();
        f.Host.AssertNoErrors();
        // Every picture and sound the mission asked for was there (a missing one is logged as a warning).
        Assert.Empty(f.Host.Log.Warnings.Select(w => w.Message));
        if (!sound)
        {
            // The sound switch is off: the mission ran its whole course in silence.
            Assert.Empty(said);
            return;
        }
        // What was said: the cards, a name for every cut, encouragement for every wrong drop, praise for each bake.
        var id = CookieMissions.Missions[mission].Id;
        string root = $"Audios/Narrations/{language}/";
        Assert.Contains(root + $"Contents/{id}_Intro", said);
        Assert.Contains(root + $"Contents/{id}_Outro", said);
        int names = said.Count(p => p.StartsWith(root + $"Characters/{voice}/", StringComparison.Ordinal)
            && (p.Contains("/Number_", StringComparison.Ordinal) || p.Contains("/Shape_", StringComparison.Ordinal)));
        Assert.Equal(bot.Cuts, names);
        Assert.Equal(bot.WrongDrops, said.Count(p => p.StartsWith(root + $"Characters/{voice}/Negative_", StringComparison.Ordinal)));
        Assert.Equal(3, said.Count(p => p.StartsWith(root + $"Characters/{voice}/Positive_", StringComparison.Ordinal)));
        Assert.True(f.Host.Audio.WasPlayed(Cookie_Drag.CutSoundPath));
        Assert.True(f.Host.Audio.WasPlayed(ContentSystemTemplate.ContentSystem.CheerPath));
    }
}
