using Engine.Testing;

/// <summary>Whole cake missions played by the bot, with the tutorial, in both languages, with sound on and off.</summary>
public class CakeBotTests
{
    [Theory]
    [InlineData("en", true, 0)]
    [InlineData("ko", false, 1)]
    [InlineData("ko", true, 0)]
    [InlineData("en", false, 1)]
    public void A_bot_plays_a_whole_cake_mission_with_its_tutorial_and_earns_one_heart(string language, bool sound, int mission)
    {
        using var f = new CakeFixture(seed: 11 + mission, language: language, sound: sound, tutorialSeen: false);
        int before = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.Start(mission);
        Assert.True(m.isTutorial);

        var bot = new CakeBot(sound);
        bot.PlayWholeMission(f.Host, m);

        Assert.Equal(before + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.True(f.Result.IsOpened);
        Assert.Equal(3, m.curRound);
        Assert.Equal(3, bot.RoundsSeen);
        Assert.Equal(4, bot.CakesTraced); // the tutorial's cake, then three
        Assert.Equal(bot.Drops, bot.Counts.Count);
        Assert.Equal(sound, f.Host.Audio.WasPlayed(CakeDrawer.PipingSoundPath));
        f.Host.AssertNoErrors();
    }
}
