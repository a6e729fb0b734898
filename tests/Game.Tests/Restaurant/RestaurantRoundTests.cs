/*
 * Deals first rounds under many seeds and compares the foods, trays and plates with one another
 * right after the deal, before anything is moved. An iteration builds its own fixture and disposes
 * it before the next seed, so no state passes between rounds. A smaller test searches the seeds
 * for a plate that wants nothing and then plays one drag against it. The last test needs no
 * mission: it builds a plate, pieces and a tray straight in the fixture's world and recomputes
 * their positions by hand.
 */
using System.Numerics;
using Engine;

/// <summary>How the rounds are laid out, over many seeds: the foods and the wanted counts, the trays and the decoy.</summary>
public class RestaurantRoundTests
{
    /// <summary>
    /// ToList takes a snapshot, so the result does not change when a later drag or round switches
    /// pieces on or off.
    /// </summary>
    static List<Food_Drag> Active(Content_Restaurant m) => m.drags.Where(d => d.GameObject.ActiveSelf).ToList();

    [Fact]
    public void A_food_round_deals_three_to_nine_foods_over_the_counter_and_the_guests_want_them_all()
    {
        // Gathers the distinct food counts over the seeds. The range 3 to 9 allows seven values,
        // and the check after the loop asks for at least five of them.
        var sizes = new HashSet<int>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var f = new RestaurantFixture(seed: seed);
            var m = f.FirstRound(RestaurantFixture.Food);
            var foods = Active(m);
            int n = foods.Count;
            sizes.Add(n);
            Assert.InRange(n, 3, 9);
            Assert.All(foods, d =>
            {
                Assert.Equal(1, d.quantity);
                Assert.Equal(1, RestaurantBot.FoodsOn(d));
                Assert.Contains(d.linkslot!, m.start_slots);
                Assert.False(d.obj_tray!.ActiveSelf);
                Assert.True(d.obj_blanktouch!.ActiveSelf);
                Assert.True(d.foodTween is { IsPlaying: true }, "a food wobbles until it is first put down");
            });
            // Read with the linkslot check above, this proves that the link holds in both
            // directions: the start slots list exactly as many foods as are shown, so no
            // switched-off piece is still registered there.
            Assert.Equal(n, m.start_slots.Sum(s => s.linkdrags.Count));
            // The wanted counts add up to the foods dealt, so the round can be finished and leaves
            // nothing over. With 7 foods the three plates might want 2, 4 and 1.
            Assert.Equal(n, m.slots.Sum(s => s.MaxQuantity));
            Assert.All(m.slots, s =>
            {
                Assert.InRange(s.MaxQuantity, 1, 9); // three guests and at least three foods: everyone wants something
                Assert.Equal(0, s.curQuantity);
                Assert.Equal(s.MaxQuantity, RestaurantBot.Wanted(s));
                Assert.Equal(Food_Slot.Slot_Type.Add, s.curType);
            });
            f.Host.AssertNoErrors();
        }
        Assert.True(sizes.Count >= 5, "the number of foods varies from round to round");
    }

    [Fact]
    public void A_tray_round_shows_three_trays_one_for_each_guest_and_a_decoy_that_no_guest_wants()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            using var f = new RestaurantFixture(seed: seed);
            var m = f.FirstRound(RestaurantFixture.Tray);
            var trays = Active(m);
            Assert.Equal(3, trays.Count);
            var wants = m.slots.Select(RestaurantBot.Wanted).ToList();
            Assert.Equal(2, wants.Count);
            Assert.NotEqual(wants[0], wants[1]);
            Assert.All(wants, w => Assert.InRange(w, 1, 9));
            Assert.All(m.slots, s => Assert.Equal(Food_Slot.Slot_Type.Equal, s.curType));
            // If the guests want 4 and 7 and the trays carry 4, 7 and 2, the counts are distinct,
            // exactly one (the 2) is wanted by nobody, and each wanted number matches exactly one
            // tray. The checks below need all three facts, because a repeated count would give a
            // guest two right answers.
            var counts = trays.Select(RestaurantBot.FoodsOn).ToList();
            Assert.Equal(counts, trays.Select(t => t.quantity));
            Assert.Equal(3, counts.Distinct().Count());
            Assert.Single(counts, c => !wants.Contains(c));
            Assert.All(wants, w => Assert.Single(counts, c => c == w));
            Assert.All(trays, t =>
            {
                Assert.Same(m.start_slots[0], t.linkslot);
                Assert.True(t.obj_tray!.ActiveSelf);
                Assert.False(t.obj_blanktouch!.ActiveSelf);
                Assert.Single(t.childs.Select(c => c.Sprite).Distinct());
            });
            f.Host.AssertNoErrors();
        }
    }

    [Fact]
    public void A_guest_plate_wanting_nothing_is_served_at_once_and_refuses_food()
    {
        // Four guests and sometimes only three foods: one plate then wants 0.
        for (int seed = 1; seed <= 60; seed++)
        {
            using var f = new RestaurantFixture(seed: seed);
            var m = f.FirstRound(RestaurantFixture.FoodWithGuests(4));
            // Seeds that give every plate something to do are skipped. The first seed with a zero
            // plate runs the checks and returns, so the failure after the loop is reached only
            // when none was found.
            var none = m.slots.FirstOrDefault(s => s.MaxQuantity == 0);
            if (none is null) continue;

            Assert.True(none.IsFull());
            Assert.Equal(0, RestaurantBot.Wanted(none));
            // Nobody has touched anything yet: the happy state and the spoken clip must come from
            // the empty plate alone within 0.8 s, while the round counter stays at 1.
            f.Host.Advance(0.8f);
            Assert.True(none.anim_character!.IsInState("Happy"));
            Assert.True(f.Host.Audio.WasPlayed("Audios/Narrations/en/Characters/" + none.clippath));
            Assert.Equal(1, m.curRound);
            Assert.False(m.slots.All(s => s.IsFull()), "the round goes on: the other guests still want food");

            var food = Active(m)[0];
            // The refusal is checked from both sides, the food's link and the plate's list, since
            // a drop that updated only one of them would leave the two out of step.
            RestaurantBot.Drag(f.Host, food, none);
            Assert.NotSame(none, food.linkslot);
            Assert.Empty(none.linkdrags);
            f.Host.AssertNoErrors();
            return;
        }
        Assert.Fail("no seed gave a round with a plate wanting 0");
    }

    /// <summary>
    /// The rows sit on the edges of the layout: 5 is the last count in a single row, 6 the first
    /// that needs a second, and 10 fills both.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(9, 2)]
    [InlineData(10, 2)]
    public void Foods_on_one_plate_lie_in_one_row_up_to_five_and_in_two_rows_of_up_to_five_beyond(int count, int rows)
    {
        using var f = new RestaurantFixture();
        var w = f.Host.World;
        var plateGo = new GameObject(w, "Plate");
        plateGo.Transform.Position = new Vector3(1f, 2f, 0f);
        var plate = plateGo.AddComponent<Food_Slot>(s => { s.curType = Food_Slot.Slot_Type.Infinite; });
        var pieces = new List<Food_Drag>();
        for (int i = 0; i < count; i++)
        {
            var d = new GameObject(w, "Piece_" + i).AddComponent<Food_Drag>();
            d.CreateChildObject(Content_Restaurant.imgnames[i % 7], 1, false);
            plate.UnConditionAdd(d);
            pieces.Add(d);
        }
        // Heights are rounded to three decimals before counting, so that float noise within one
        // row is not taken for another row.
        var ys = pieces.Select(p => MathF.Round(p.Transform.Position.Y, 3)).Distinct().ToList();
        Assert.Equal(rows, ys.Count);
        float off = rows == 1 ? 0f : plate.ydistance;
        for (int b = 0; b < count; b++)
        {
            var p = pieces[b].Transform.Position;
            // The column that sits over the plate's centre. Four pieces give 1.5, so they lie at
            // -1.5, -0.5, 0.5 and 1.5 times xdistance. From six on it stays at 2, so the sixth
            // piece (b = 5, column 0) lies directly below the first instead of being centred in
            // its own row.
            float c = count <= 5 ? (count - 1) * 0.5f : 2f;
            Assert.Equal(1f + plate.xdistance * (b % 5) - c * plate.xdistance, p.X, 4);
            Assert.Equal(b < 5 ? 2f + off : 2f - off, p.Y, 4);
            Assert.Equal(p, pieces[b].InitPos);
        }
        // The row is centred on the plate while it has up to five foods.
        if (count <= 5) Assert.Equal(1f, pieces.Average(p => p.Transform.Position.X), 4);

        // The same rows for the pictures on one tray.
        var tray = new GameObject(w, "Tray").AddComponent<Food_Drag>();
        tray.CreateChildObject(Content_Restaurant.imgnames[0], count, true);
        Assert.Equal(count, tray.childs.Count);
        Assert.Equal(rows, tray.childs.Select(c => MathF.Round(c.Transform.LocalPosition.Y, 3)).Distinct().Count());
        // Sorting orders start at 4 and rise by one per picture, so three pictures get 4, 5 and 6
        // and overlap in a fixed order.
        Assert.Equal(Enumerable.Range(4, count), tray.childs.Select(c => c.SortingOrder));
        Assert.All(tray.childs, c => Assert.Equal(Food_Drag.ChildName, c.GameObject.Name));
        f.Host.AssertNoErrors();
    }
}
