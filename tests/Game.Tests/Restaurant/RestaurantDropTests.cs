/*
 * Drives single drops with the scripted pointer and checks plates, counts, positions and voices
 * after them. Most tests take a food round from RoundWanting, pick pieces with OnCounter and carry
 * them with RestaurantBot.Drag. Time stands at the end of the drag until the host is advanced, so
 * the waits decide whether a slide, a spoken count or a cheer has happened yet. The last two tests
 * use fixed seeds instead.
 */
using System.Numerics;
using Engine;

/// <summary>Carrying food with the scripted pointer: counting onto a plate, refusals, moving food between plates and back.</summary>
public class RestaurantDropTests
{
    /// <summary>A food round in which some guest wants at least <paramref name="want"/> foods.</summary>
    static (RestaurantFixture f, Content_Restaurant m, Food_Slot plate) RoundWanting(int want)
    {
        // Guests' wishes depend on the seed, so seeds are tried from 1 to 199 until a round fits.
        // The search is repeatable because it runs in the same order.
        for (int seed = 1; seed < 200; seed++)
        {
            var f = new RestaurantFixture(seed: seed);
            var m = f.FirstRound(RestaurantFixture.Food);
            // The match is exact: asking for 3 skips a round whose plates want 2 and 4. The tests
            // rely on this when they expect the plate to be full after that many foods.
            var plate = m.slots.FirstOrDefault(s => s.MaxQuantity == want);
            // The matching fixture is handed over alive and the caller must dispose it. Fixtures
            // that did not fit are disposed before the next seed is tried.
            if (plate != null) return (f, m, plate);
            f.Dispose();
        }
        throw new InvalidOperationException($"no seed gave a plate wanting {want}");
    }

    /// <summary>
    /// Builds a new list from the current links on each call, so it must be called again after a
    /// drop to leave out food that has moved to a plate.
    /// </summary>
    static List<Food_Drag> OnCounter(Content_Restaurant m)
        => m.drags.Where(d => d.GameObject.ActiveSelf && d.linkslot != null && m.start_slots.Contains(d.linkslot)).ToList();

    /// <summary>
    /// The path is fixed to the fixture's default language and to the voice heard in the food
    /// mission, so a round with another language or voice would count zero.
    /// </summary>
    static int NumbersSaid(RestaurantFixture f, int n) => f.Host.Audio.Voices.Count(v => v.ClipPath == $"Audios/Narrations/en/Characters/Kemi/Number_{n}");

    [Fact]
    public void A_plate_wanting_three_counts_each_food_aloud_cheers_at_three_and_refuses_a_fourth()
    {
        var (f, m, plate) = RoundWanting(3);
        using var _ = f;
        for (int i = 1; i <= 3; i++)
        {
            // Index 0 is a different food each time round, because the one just served is no
            // longer linked to a counter slot.
            var food = OnCounter(m)[0];
            RestaurantBot.Drag(f.Host, food, plate);
            Assert.Same(plate, food.linkslot);
            Assert.Equal(i, plate.curQuantity);
            Assert.True(food.foodTween!.IsPaused, "a food put down stops wobbling");
            Assert.True(f.Host.Audio.WasPlayed("Audios/FX/CSG_UI_Open_01"));
            // The number is spoken a little after the drop, so the voice is counted after this
            // wait. Exactly one voice per number also rules out a double count.
            f.Host.Advance(0.35f);
            Assert.Equal(1, NumbersSaid(f, i));
        }
        Assert.True(plate.IsFull());
        f.Host.Advance(0.5f);
        Assert.Equal("Happy", plate.anim_character!.CurrentStateName);
        Assert.Single(f.Host.Audio.Played("Audios/Narrations/en/Characters/" + plate.clippath));

        var fourth = OnCounter(m)[0];
        // Resting place and slot are noted before the drag, since a refused food must end with
        // both unchanged.
        var home = fourth.InitPos;
        var from = fourth.linkslot;
        RestaurantBot.Drag(f.Host, fourth, plate);
        Assert.Equal(3, plate.curQuantity);
        Assert.Same(from, fourth.linkslot);
        Assert.Contains(f.Host.Audio.Voices, v => v.ClipPath.StartsWith("Audios/Narrations/en/Characters/Kemi/Negative_", StringComparison.Ordinal));
        Assert.Equal(0, NumbersSaid(f, 4));
        // The slide is sampled twice: at 0.25 s the food must still be away from home, and at 0.55
        // s it must have arrived. A change to the slide's duration has to keep both samples valid.
        f.Host.Advance(0.25f);
        Assert.True(Vector3.Distance(home, fourth.Transform.Position) > 0.01f, "it slides back, it does not jump");
        f.Host.Advance(0.3f);
        Assert.True(Vector3.Distance(home, fourth.Transform.Position) < 1e-4f);
        Assert.Equal(1f, fourth.Transform.LocalScale.X, 3);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void Food_moves_between_plates_and_back_to_the_counter_and_the_counts_follow()
    {
        var (f, m, plate) = RoundWanting(2);
        using var _ = f;
        var other = m.slots.First(s => s != plate);
        var a = OnCounter(m)[0];
        RestaurantBot.Drag(f.Host, a, plate);
        var b = OnCounter(m)[0];
        RestaurantBot.Drag(f.Host, b, plate);
        Assert.True(plate.IsFull());
        f.Host.Advance(1f);
        Assert.Equal("Happy", plate.anim_character!.CurrentStateName);
        // The cheers and spoken numbers so far are the baselines for the rest of the test. Later
        // checks compare against them, because voices already played stay in the record.
        int cheers = f.Host.Audio.Played("Audios/Narrations/en/Characters/" + plate.clippath).Count;
        int counts = f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Number_", StringComparison.Ordinal));

        // Taken back to the counter: the plate's count drops silently and the guest waits again.
        var counter = m.start_slots[1];
        int onCounter = counter.linkdrags.Count;
        RestaurantBot.Drag(f.Host, b, counter);
        Assert.Same(counter, b.linkslot);
        Assert.Equal(1, plate.curQuantity);
        // Comparing the whole list shows that the right food left: b is gone and a is still
        // linked.
        Assert.Equal(new[] { a }, plate.linkdrags);
        Assert.Equal(onCounter + 1, counter.linkdrags.Count);
        f.Host.Advance(0.5f);
        Assert.Equal(counts, f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Number_", StringComparison.Ordinal)));
        Assert.Equal(Food_Slot.WaitState, plate.anim_character.CurrentStateName);

        // From one guest's plate to another's: both counts follow, the new one aloud.
        int before = other.curQuantity;
        RestaurantBot.Drag(f.Host, a, other);
        // The other guest may or may not have room. If it has, the food moves, is counted aloud
        // and is then carried back. If not, the drop is refused and the food stays where it was.
        if (other.MaxQuantity > before)
        {
            Assert.Equal(0, plate.curQuantity);
            Assert.Equal(before + 1, other.curQuantity);
            Assert.Empty(plate.linkdrags);
            f.Host.Advance(0.35f);
            Assert.Equal(counts + 1, f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Number_", StringComparison.Ordinal)));
            RestaurantBot.Drag(f.Host, a, plate);
        }
        // Both paths meet here with a alone on the plate, so the next drop brings the count from 1
        // to 2.
        Assert.Equal(1, plate.curQuantity);

        // Brought back: counted and cheered again.
        RestaurantBot.Drag(f.Host, b, plate);
        Assert.Equal(2, plate.curQuantity);
        f.Host.Advance(1f);
        Assert.Equal("Happy", plate.anim_character.CurrentStateName);
        Assert.Equal(cheers + 1, f.Host.Audio.Played("Audios/Narrations/en/Characters/" + plate.clippath).Count);
        // The number 2 was said when the plate first filled and again just now. More are allowed,
        // since the other guest's count may have reached 2 as well.
        Assert.True(NumbersSaid(f, 2) >= 2);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_food_dropped_again_on_its_own_full_plate_stays_and_is_not_counted_twice()
    {
        var (f, m, plate) = RoundWanting(1);
        using var _ = f;
        var food = OnCounter(m)[0];
        RestaurantBot.Drag(f.Host, food, plate);
        Assert.True(plate.IsFull());
        // InitPos is read after the first drop, so it is the food's place on the plate and no
        // longer its place on the counter.
        var spot = food.InitPos;

        RestaurantBot.Drag(f.Host, food, plate);
        Assert.Same(plate, food.linkslot);
        Assert.Equal(1, plate.curQuantity);
        Assert.Equal(new[] { food }, plate.linkdrags);
        // Position is compared exactly and without advancing time, so the food must be back on its
        // spot as soon as it is released.
        Assert.Equal(spot, food.Transform.Position);
        Assert.DoesNotContain(f.Host.Audio.Voices, v => v.ClipPath.Contains("/Negative_", StringComparison.Ordinal));

        // A tap is not a drop: nothing is counted, nothing moves.
        f.Host.Advance(1f);
        // The total of all voices is taken after a second's wait, so that the count and cheer of
        // the earlier drop are not mistaken for a reaction to the tap.
        int voices = f.Host.Audio.Voices.Count;
        f.Host.Pointer.Tap(new Vector2(spot.X, spot.Y));
        f.Host.Advance(0.5f);
        Assert.Equal(voices, f.Host.Audio.Voices.Count);
        Assert.Equal(spot, food.Transform.Position);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_food_on_its_way_back_ends_where_its_plate_lays_it_when_the_plate_takes_another_food_meanwhile()
    {
        using var f = new RestaurantFixture(seed: 7);
        var m = f.FirstRound(RestaurantFixture.Food);
        var home = m.start_slots[0];
        var other = m.start_slots[1];
        var sliding = home.linkdrags[0];
        var brought = other.linkdrags[0];

        // Let go where there is no plate: the food slides home over half a second...
        var from = sliding.Transform.Position;
        f.Host.Pointer.DragWorld(new Vector2(from.X, from.Y), new Vector2(-6.5f, 4.2f), 0.2f);
        // The link to the home slot is kept while the food slides, so the slot still includes this
        // food when it lays out its pieces.
        Assert.Same(home, sliding.linkslot);
        // ...and before it is there, another food is put on the same plate, which lays all its foods out again.
        RestaurantBot.Drag(f.Host, brought, home);
        Assert.Same(home, brought.linkslot);
        f.Host.Advance(1f);

        Assert.All(home.linkdrags, d => Assert.True(Vector3.Distance(d.InitPos, d.Transform.Position) < 1e-3f, $"{d.GameObject.Name} lies where its plate put it"));
        // Rounding to three decimals lets tiny float differences count as the same spot, so two
        // foods lying practically on top of each other are caught.
        var spots = home.linkdrags.Select(d => (MathF.Round(d.Transform.Position.X, 3), MathF.Round(d.Transform.Position.Y, 3))).ToList();
        Assert.Equal(spots.Count, spots.Distinct().Count()); // no two foods on one spot
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_tray_is_taken_only_by_the_plate_wanting_its_count()
    {
        using var f = new RestaurantFixture(seed: 3);
        var m = f.FirstRound(RestaurantFixture.Tray);
        var plate = m.slots[0];
        var trays = m.drags.Where(d => d.GameObject.ActiveSelf).ToList();
        var wrong = trays.First(t => t.quantity != plate.MaxQuantity);
        // Single also asserts that exactly one active tray fits this plate; two matching trays
        // would make it throw.
        var right = trays.Single(t => t.quantity == plate.MaxQuantity);

        RestaurantBot.Drag(f.Host, wrong, plate);
        // The refused tray stays linked to the counter slot, and the plate's count stays at 0
        // although the tray carries food.
        Assert.Same(m.start_slots[0], wrong.linkslot);
        Assert.Equal(0, plate.curQuantity);

        RestaurantBot.Drag(f.Host, right, plate);
        Assert.Same(plate, right.linkslot);
        // A tray is counted as a whole: one drop takes the plate from 0 to its full number, and
        // that number is the one spoken.
        Assert.Equal(plate.MaxQuantity, plate.curQuantity);
        f.Host.Advance(0.35f);
        Assert.True(f.Host.Audio.WasPlayed($"Audios/Narrations/en/Characters/Orla/Number_{plate.MaxQuantity}"));
        Assert.Equal(plate.Transform.Position.X, right.Transform.Position.X, 3);
        f.Host.AssertNoErrors();
    }
}
