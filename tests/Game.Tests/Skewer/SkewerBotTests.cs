/// <summary>A bot plays whole skewer missions in the mission's own scene, tutorial first, with a few wrong drops.</summary>
public class SkewerBotTests
{
    [Theory]
    [InlineData("en", true, 0)]
    [InlineData("ko", false, 1)]
    [InlineData("ko", true, 2)]
    [InlineData("en", false, 3)]
    public void A_bot_plays_a_whole_skewer_mission_with_its_tutorial_and_earns_one_heart(string language, bool sound, int mission)
    {
        using var f = new SkewerFixture(seed: 40 + mission, language: language, sound: sound, tutorialSeen: false);
        int before = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.Start(mission);
        var bot = new SkewerBot();
        bot.PlayWholeMission(f.Host, m);

        Assert.Equal(before + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.Equal(before + 1, f.Egg.heartQty!.Quantity);
        Assert.Equal(3, bot.RoundsSeen);
        // The tutorial adds two fits, and three rounds add one for each empty place. A mission
        // with two empty places gives 2 + 3 * 2 = 8.
        Assert.Equal(2 + 3 * m.qtyblank, bot.Fits);
        // With WrongEvery at 3, the bot errs before its third and sixth fits, so eight fits are
        // enough for two wrong drops.
        Assert.True(bot.WrongDrops >= 2);
        SkewerSaid.AssertMissionLines(f.Host, language, sound, m, bot.WrongDrops);
        f.Host.AssertNoErrors();
    }
}
