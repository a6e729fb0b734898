/*
 * Plays rounds to the point where all plates are full and follows what the game does next by the
 * host's clock. ServeOne moves one food per call, and the tests loop over it until no plate is
 * left open. Two tests then move food again, once while the next round is pending and once behind
 * the outro card, to see whether the finished round is disturbed. The last one hands a whole
 * mission to the bot and compares the saved hearts before and after.
 */
using Engine;

/// <summary>Every guest served: the praise, the next round 3 s later, and the outro with its heart after the last.</summary>
public class RestaurantServedTests
{
    [Fact]
    public void The_praise_comes_once_and_the_next_round_follows_three_seconds_later_even_if_food_is_moved_meanwhile()
    {
        using var f = new RestaurantFixture(seed: 8);
        var m = f.FirstRound(RestaurantFixture.Food);
        while (!m.slots.All(s => s.IsFull())) ServeOne(f, m);
        // The clock is read as the last plate fills, and the 3 s are measured from here. The two
        // drags below use up part of that time.
        double served = f.Host.Now;
        Assert.Equal(1, m.curRound);

        // The child takes a food away and puts it back while the round ends: still one praise, one next round.
        var plate = m.slots.First(s => s.linkdrags.Count > 0);
        var food = plate.linkdrags[0];
        RestaurantBot.Drag(f.Host, food, m.start_slots[0]);
        RestaurantBot.Drag(f.Host, food, plate);
        Assert.True(m.slots.All(s => s.IsFull()));
        f.Host.Advance(1.9f);
        Assert.Single(f.Host.Audio.Voices, v => v.ClipPath.StartsWith("Audios/Narrations/en/Characters/Kemi/Positive_", StringComparison.Ordinal));
        Assert.Equal(1, m.curRound);
        f.Host.RunUntil(() => m.curRound == 2, 5f, "the next round");
        // The window counts from the first completion, so filling the plate a second time must not
        // restart the wait.
        Assert.InRange(f.Host.Now - served, 2.9, 3.1);
        // Four seconds is longer than the wait between rounds: a second round change queued by the
        // repeated completion would have raised the counter to 3 by now.
        f.Host.Advance(4f);
        Assert.Equal(2, m.curRound);
        Assert.All(m.slots, s => Assert.Equal(Food_Slot.WaitState, s.anim_character!.CurrentStateName));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void While_the_outro_card_is_up_the_served_food_stays_where_it_lies()
    {
        using var f = new RestaurantFixture(seed: 8);
        var m = f.FirstRound(RestaurantFixture.Food);
        // Makes the current round the last one, so that filling the plates leads to the outro
        // instead of round 2.
        m.round = 1;
        while (!m.slots.All(s => s.IsFull())) ServeOne(f, m);
        var card = m.io_Outro!.canvasGroup!;
        f.Host.RunUntil(() => card.Alpha >= 0.999f, 5f, "the outro card");

        var plate = m.slots.First(s => s.linkdrags.Count > 0);
        var food = plate.linkdrags[0];
        var spot = food.Transform.Position;
        double t = f.Host.Now;
        RestaurantBot.Drag(f.Host, food, m.start_slots[0]);
        f.Host.Advance(0.6f);
        Assert.Same(plate, food.linkslot);
        Assert.Equal(spot, food.Transform.Position);
        Assert.True(plate.IsFull());
        // Only voices started since t count, because serving the food earlier may have spoken
        // numbers of its own.
        Assert.DoesNotContain(f.Host.Audio.Voices, v => v.StartTime >= t && v.ClipPath.Contains("/Number_", StringComparison.Ordinal));

        f.Host.RunUntil(() => f.Result.IsOpened, 20f, "the result panel");
        f.Host.AssertNoErrors();
    }

    static void ServeOne(RestaurantFixture f, Content_Restaurant m)
    {
        var plate = m.slots.First(s => !s.IsFull());
        // Only food still lying on a start slot qualifies. Without that filter the first active
        // food could be one already served, and the loop would carry it from plate to plate.
        var food = m.drags.First(d => d.GameObject.ActiveSelf && d.linkslot != null && m.start_slots.Contains(d.linkslot));
        RestaurantBot.Drag(f.Host, food, plate);
    }

    [Theory]
    [InlineData(0, "en", true)]
    [InlineData(1, "ko", false)]
    public void Three_rounds_then_the_outro_pays_a_heart_and_the_result_opens(int mission, string language, bool sound)
    {
        using var f = new RestaurantFixture(seed: 21, language: language, sound: sound);
        // Read before the mission starts, as the reward is checked as a difference of one and not
        // as a fixed total.
        int hearts = LocalSaveData.Instance.Get_Main_HeartQty();
        var m = f.Start(mission);
        var bot = new RestaurantBot(sound, language);
        bot.PlayWholeMission(f.Host, m);
        Assert.Equal(3, bot.RoundsSeen);
        Assert.Equal(3, m.curRound);
        Assert.True(bot.WrongDrops > 0 && bot.Drops >= 6, $"{bot.Drops} drops, {bot.WrongDrops} wrong");
        Assert.Equal(hearts + 1, LocalSaveData.Instance.Get_Main_HeartQty());
        Assert.True(f.Result.IsOpened);
        Assert.Equal(sound, f.Host.Audio.WasPlayed(ContentSystemTemplate.ContentSystem.CheerPath));
        if (!sound) Assert.DoesNotContain(f.Host.Audio.Voices, v => v.ClipPath.StartsWith("Audios/Narrations", StringComparison.Ordinal));
        f.Host.AssertNoErrors();
    }
}
