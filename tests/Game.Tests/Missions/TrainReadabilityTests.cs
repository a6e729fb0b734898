/*
 * Checks that the train missions stay legible, using scenes from TrainFixture. One test draws
 * thirty quizzes per seed and measures colour contrast on slots and active trucks. Another calls
 * CarColours.For directly, without a scene. The last starts a mission and reads the alpha of its
 * row panel.
 */
using Content.Train;

/// <summary>What the train shows stays readable: every shape stands apart from its car, and a pattern's row panel keeps the answer hidden.</summary>
public class TrainReadabilityTests
{
    [Theory]
    [InlineData(1, 21)]
    [InlineData(3, 22)]
    public void Every_shape_stands_at_least_3_to_1_apart_from_the_car_that_carries_it(int mission, int seed)
    {
        using var f = new TrainFixture(seed: seed);
        var m = f.Start(mission);
        m.round = 30;
        m.curRound = 0;
        for (int r = 0; r < 30; r++)
        {
            // Quizzes are generated directly instead of played, so thirty draws from one seeded
            // scene are checked quickly.
            m.Generate_Quiz();
            foreach (var s in m.slots)
                Assert.True(CarColours.Contrast(s.spr_Body!.Color, ShapeAndNumber.GetShapeColor(s.curValue)) >= 3f, $"place of {s.curValue} on {s.spr_Body.Color}");
            foreach (var t in m.trucks.Where(t => t.GameObject.ActiveSelf))
            {
                // The value is read back from the sprite on the car, so the check covers what is
                // displayed and not a stored number.
                int shown = TrainFixture.Shown(t.san_Sprite);
                Assert.True(CarColours.Contrast(t.sr_Body!.Color, ShapeAndNumber.GetShapeColor(shown)) >= 3f, $"car of {shown} on {t.sr_Body.Color}");
            }
        }
    }

    [Fact]
    public void A_car_already_apart_from_its_shape_keeps_its_colour_and_numbers_keep_theirs()
    {
        var yellow = Engine.Color.FromHex("#FFC93C");
        Assert.Equal(yellow, CarColours.For(yellow, (int)Type_Shape.Shape_Square)); // the purple square on yellow: apart already
        Assert.Equal(yellow, CarColours.For(yellow, 3));
        // The same yellow must change for a hexagon, which proves that the two equalities above do
        // not pass merely because For returns its input.
        Assert.NotEqual(yellow, CarColours.For(yellow, (int)Type_Shape.Shape_Hexagon));
    }

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 1f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0f)]
    public void The_row_panel_helps_the_counting_runs_and_stays_off_for_the_patterns(int mission, float alpha)
    {
        using var f = new TrainFixture(seed: 3);
        var m = f.Start(mission);
        m.Start_Content();
        f.Host.Step();
        Assert.Equal(alpha, m.cg_Panel!.Alpha);
    }
}
