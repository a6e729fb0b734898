/*
 * Lets a TrainBot play each train mission from tutorial to result panel, under varied language,
 * sound and seed, then checks the heart, the rounds, the drops and whether the engine was heard.
 */
using Engine.Testing;

public class TrainBotTests
{
    [Theory]
    [InlineData("en", true, 0)]
    [InlineData("ko", false, 1)]
    [InlineData("ko", true, 2)]
    [InlineData("en", false, 3)]
    public void A_bot_plays_a_whole_train_mission_with_its_tutorial_and_earns_one_heart(string language, bool sound, int mission)
    {
        using var f = new TrainFixture(seed: 7 + mission, language: language, sound: sound, tutorialSeen: false);
        int before = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.Start(mission);
        Assert.True(m.isTutorial);

        var bot = new TrainBot();
        bot.PlayWholeMission(f.Host, m);

        f.AssertPaidOneHeart(before, m);
        Assert.Equal(3, bot.RoundsSeen);
        // With 2 gaps a round this is 2 + 3 * 2 = 8. The bot also counts refused drops, so one
        // wrong drag would break the equality.
        Assert.Equal(2 + 3 * m.qtyblank, bot.Drops); // two tutorial cars, then every gap of three rounds
        Assert.Equal(sound, f.Host.Audio.WasPlayed("Audios/FX/Train_Engine"));
        f.Host.AssertNoErrors();
    }
}
