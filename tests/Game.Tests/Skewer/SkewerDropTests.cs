/*
 * Drags loose pieces with the scripted pointer and checks what the drop does to the piece, the
 * place, the voices and the round. AnswerFor supplies the matching piece for a place, and Said
 * searches the voices played so far. Most tests begin in a running first round, while two start
 * the mission, change qtyblank and call Start_Content themselves to get a skewer with more empty
 * places. A fit hides the piece and solves the place, whereas a refusal sends the piece home, so
 * waits are placed before a refused piece is used again.
 */
using System.Numerics;
using Content.Skewer;
using Engine;

/// <summary>Drops of a loose piece by the scripted pointer: on its place, elsewhere, on a filled place; the full skewer.</summary>
public class SkewerDropTests
{
    /// <summary>
    /// Both ingredient and number must match, and First throws when no such piece is left. Call it
    /// just before the drag: a piece that has been fitted is switched off, and an identical one
    /// must then be chosen.
    /// </summary>
    static IngredientDrag AnswerFor(Content_Brochette m, IngredientSlot slot)
        => SkewerFixture.Touchable(m).First(d => d.curType == slot.curType && d.curNumber == slot.curNumber);

    static bool Said(SkewerFixture f, string clip) => f.Host.Audio.Voices.Any(v => v.ClipPath.EndsWith(clip, StringComparison.Ordinal));

    [Fact]
    public void A_piece_on_its_place_goes_on_the_skewer_and_the_round_ends_only_with_the_last_fit()
    {
        using var f = new SkewerFixture(seed: 21);
        var m = f.StartRound(0);
        // The list is fixed here because IsSolved changes with each fit. A lazy query would drop
        // the first place as soon as it was filled, and empty[1] would no longer exist.
        var empty = m.slots.Where(s => !s.IsSolved).ToList();
        Assert.Equal(2, empty.Count);

        var piece = AnswerFor(m, empty[0]);
        f.Drag(piece.Transform.Position, empty[0].Transform.Position);
        Assert.True(empty[0].IsSolved);
        Assert.False(piece.GameObject.ActiveSelf);
        // The place itself now shows the full picture and number tag, which is why the loose piece
        // can be switched off.
        Assert.Equal(SkewerFixture.Of(empty[0]), new SkewerFixture.Seen(Content_Brochette.imagenames[(int)empty[0].curType], empty[0].curNumber));
        Assert.True(empty[0].img_check!.GameObject.ActiveSelf);
        Assert.False(empty[1].img_check!.GameObject.ActiveSelf);
        Assert.True(f.Host.Audio.WasPlayed(IngredientDrag.FitSound));
        f.Host.Advance(0.6f);
        Assert.True(Said(f, $"en/Characters/Nabi/Number_{empty[0].curNumber}"));

        // One place left: nothing moves on.
        f.Host.Advance(4f);
        Assert.Equal(1, m.curRound);
        Assert.DoesNotContain(f.Host.Audio.Voices, v => v.ClipPath.Contains("/Positive_", StringComparison.Ordinal));

        piece = AnswerFor(m, empty[1]);
        f.Drag(piece.Transform.Position, empty[1].Transform.Position);
        Assert.True(m.slots.All(s => s.IsSolved));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_full_skewer_is_praised_after_a_moment_and_stays_three_seconds_before_the_next()
    {
        using var f = new SkewerFixture(seed: 22);
        var m = f.StartRound(0);
        // ToList is needed because the loop body solves the places it walks over. AnswerFor runs
        // anew on each pass and so sees only the pieces still loose.
        foreach (var s in m.slots.Where(s => !s.IsSolved).ToList())
            f.Drag(AnswerFor(m, s).Transform.Position, s.Transform.Position);
        double full = f.Host.World.Time.TimeAsDouble;

        // Stops just short of the three seconds: the praise, due about 1.2 to 1.35 s after the
        // last fit, has been spoken, but the round must not have changed.
        f.Host.Advance(2.8f);
        var praise = f.Host.Audio.Voices.Where(v => v.ClipPath.Contains("/Nabi/Positive_", StringComparison.Ordinal)).ToList();
        Assert.Single(praise);
        Assert.InRange(praise[0].StartTime - full, 1.2, 1.35);
        Assert.Equal(1, m.curRound);
        Assert.True(m.slots.All(s => s.IsSolved)); // the full skewer is still there

        // Brings the total to 3.2 s, past the three-second stay.
        f.Host.Advance(0.4f);
        Assert.Equal(2, m.curRound);
        Assert.Contains(m.slots, s => !s.IsSolved);
        Assert.Equal(7, SkewerFixture.Touchable(m).Count());
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void After_the_last_skewer_the_pieces_left_rest_under_the_outro_card()
    {
        using var f = new SkewerFixture(seed: 27);
        var m = f.StartRound(0);
        m.round = 1;
        foreach (var s in m.slots.Where(s => !s.IsSolved).ToList())
            f.Drag(AnswerFor(m, s).Transform.Position, s.Transform.Position);
        f.Host.Advance(3.2f);
        Assert.True(m.io_Outro!.canvasGroup!.Alpha > 0f); // the outro card is coming in
        var decoy = m.drags.First(d => d.GameObject.ActiveInHierarchy);
        var home = decoy.Transform.Position;
        // A baseline is taken so that only a voice caused by the drag below can change the count.
        int negatives = f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Negative_", StringComparison.Ordinal));

        // The child plays with a piece behind the card: it does not move and nobody says "try again" after the win.
        f.Drag(home, m.slots[0].Transform.Position);
        Assert.Equal(home, decoy.Transform.Position);
        Assert.Equal(negatives, f.Host.Audio.Voices.Count(v => v.ClipPath.Contains("/Negative_", StringComparison.Ordinal)));
        f.Host.RunUntil(() => f.Result.IsOpened, 20f, "the result panel");
        f.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData("other empty place")]
    [InlineData("filled place")]
    [InlineData("stick end")]
    [InlineData("decoy")]
    public void A_refused_piece_slides_home_and_the_character_encourages(string where)
    {
        using var f = new SkewerFixture(seed: 23);
        var m = f.StartRound(1); // numbers in a pattern, three empty places at random
        var empty = m.slots.Where(s => !s.IsSolved).ToList();
        IngredientDrag piece;
        Vector3 target;
        switch (where)
        {
            case "other empty place":
                var a = empty.First();
                piece = AnswerFor(m, a);
                // The target must ask for another ingredient. Any other empty place will not do,
                // because it might carry the same ingredient and number and accept the piece.
                target = empty.First(s => s.curType != a.curType).Transform.Position;
                break;
            case "filled place":
                var filled = m.slots.First(s => s.IsSolved);
                // The piece that would fit this place if it were empty.
                piece = SkewerFixture.Touchable(m).First(d => d.curType == filled.curType && d.curNumber == filled.curNumber);
                target = filled.Transform.Position;
                break;
            case "stick end":
                piece = AnswerFor(m, empty[0]);
                // On the stick's own height but out at its end, so the piece touches the skewer
                // without meeting a place.
                target = new Vector3(-6.9f, SkewerLayout.Stick.Y, 0f);
                break;
            default:
                // A decoy shows an ingredient that no empty place asks for, so it has no right
                // place in this round.
                piece = SkewerFixture.Touchable(m).First(d => !empty.Any(s => s.curType == d.curType));
                target = empty[0].Transform.Position;
                break;
        }
        // InitPos is a local position, which is why the return is compared with LocalPosition
        // further down and not with the world position.
        var home = piece.InitPos;
        int emptyBefore = m.slots.Count(s => !s.IsSolved);
        f.Drag(piece.Transform.Position, target);

        Assert.True(piece.GameObject.ActiveSelf);
        Assert.Equal(emptyBefore, m.slots.Count(s => !s.IsSolved));
        Assert.Contains(f.Host.Audio.Voices, v => v.ClipPath.StartsWith("Audios/Narrations/en/Characters/Kemi/Negative_", StringComparison.Ordinal));
        Assert.False(f.Host.Audio.WasPlayed(IngredientDrag.FitSound));
        // Back to its rest size, pulsing again.
        Assert.InRange(piece.Transform.LocalScale.X, piece.originScale.X, piece.originScale.X * IngredientDrag.PulseScale + 1e-4f);
        Assert.True(piece.IsReturning);
        f.Host.Advance(0.55f);
        Assert.True(Vector3.Distance(home, piece.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(IngredientDrag.OrderRest, piece.Sg!.SortingOrder);

        // The child may try again: the same piece now goes where it belongs.
        if (where != "decoy")
        {
            var right = m.slots.First(s => !s.IsSolved && s.curType == piece.curType && s.curNumber == piece.curNumber);
            f.Drag(piece.Transform.Position, right.Transform.Position);
            Assert.True(right.IsSolved);
        }
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void The_place_filled_by_a_first_piece_refuses_an_identical_second_one()
    {
        // A number pattern with every place empty: a, b, a, b, a, and three identical answer pieces for the a's.
        using var f = new SkewerFixture(seed: 24);
        var m = f.Start(1);
        // The count of empty places has to be set before Start_Content, which lays out the round.
        // The step after it lets one frame run before the pieces are touched.
        m.qtyblank = 5;
        m.Start_Content();
        f.Host.Step();
        var twins = m.slots.Where(s => s.curNumber == m.slots[0].curNumber).ToList();
        Assert.Equal(3, twins.Count);
        var pieces = SkewerFixture.Touchable(m).Where(d => d.curNumber == twins[0].curNumber).ToList();
        Assert.Equal(3, pieces.Count);

        // Either identical piece fits either identical place, in any order.
        f.Drag(pieces[0].Transform.Position, twins[2].Transform.Position);
        Assert.True(twins[2].IsSolved);
        f.Drag(pieces[1].Transform.Position, twins[2].Transform.Position);
        Assert.True(pieces[1].GameObject.ActiveSelf);
        // Gives the refused piece time to get home, so that its position is at rest when the next
        // drag reads it as its starting point.
        f.Host.Advance(0.6f);
        f.Drag(pieces[1].Transform.Position, twins[0].Transform.Position);
        Assert.True(twins[0].IsSolved);
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void In_an_ingredient_mission_a_piece_fits_any_empty_place_of_its_ingredient_and_no_tag_shows()
    {
        using var f = new SkewerFixture(seed: 25);
        var m = f.Start(3); // ingredients in a pattern
        m.qtyblank = 3;
        m.Start_Content();
        f.Host.Step();
        // A tag of -1 means that no number is shown, so here the ingredient alone decides the fit.
        Assert.All(m.slots, s => Assert.Equal(-1, SkewerFixture.Of(s).Tag));
        Assert.All(m.drags, d => Assert.Equal(-1, SkewerFixture.Of(d).Tag));
        // Places 2 and 4 are empty and carry the same ingredient.
        var piece = SkewerFixture.Touchable(m).First(d => d.curType == m.slots[4].curType);
        f.Drag(piece.Transform.Position, m.slots[2].Transform.Position);
        Assert.True(m.slots[2].IsSolved);
        f.Host.Advance(0.6f);
        // In this mission a fit is answered with praise, where the number missions speak the
        // number of the place.
        Assert.Contains(f.Host.Audio.Voices, v => v.ClipPath.Contains("/Siva/Positive_", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Host.Audio.Voices, v => v.ClipPath.Contains("/Number_", StringComparison.Ordinal));
        f.Host.AssertNoErrors();
    }

    [Fact]
    public void A_held_piece_grows_comes_to_the_front_follows_the_finger_and_can_be_caught_on_its_way_home()
    {
        using var f = new SkewerFixture(seed: 26);
        var m = f.StartRound(0);
        var piece = SkewerFixture.Touchable(m).First();
        var p = piece.Transform.Position;
        f.Host.Pointer.DownWorld(new Vector2(p.X, p.Y));
        Assert.Equal(IngredientDrag.OrderHeld, piece.Sg!.SortingOrder);
        Assert.Equal(piece.originScale * 1.5f, piece.Transform.LocalScale);
        // Half a second of holding would show a pulse that was still running, since the scale has
        // to equal exactly 1.5 times the rest size.
        f.Host.Advance(0.5f);
        Assert.Equal(piece.originScale * 1.5f, piece.Transform.LocalScale); // the pulse waits while it is held
        f.Host.Pointer.MoveToWorld(new Vector2(p.X + 1f, p.Y + 1f));
        f.Host.Pointer.MoveToWorld(new Vector2(p.X + 2f, p.Y + 3f));
        // The piece was pressed at its centre, so its centre should end where the finger does,
        // within two decimals.
        Assert.Equal(p.X + 2f, piece.Transform.Position.X, 2);
        Assert.Equal(p.Y + 3f, piece.Transform.Position.Y, 2);
        f.Host.Pointer.Up();
        Assert.True(piece.IsReturning);

        // Caught again halfway home, it stays with the finger instead of sliding on.
        f.Host.Advance(0.2f);
        // The piece is still sliding, so the touch must use its position at this moment; pressing
        // where it was released could miss it.
        var mid = piece.Transform.Position;
        f.Host.Pointer.DownWorld(new Vector2(mid.X, mid.Y));
        Assert.False(piece.IsReturning);
        f.Host.Pointer.MoveToWorld(new Vector2(mid.X - 1f, mid.Y));
        // Long enough for the old slide to pull the piece away from the finger if catching it had
        // not stopped that movement.
        f.Host.Advance(0.5f);
        Assert.Equal(mid.X - 1f, piece.Transform.Position.X, 2);
        f.Host.Pointer.Up();
        f.Host.Advance(0.6f);
        // Home is still the original rest place, not the spot in mid-slide where the piece was
        // caught.
        Assert.True(Vector3.Distance(piece.InitPos, piece.Transform.LocalPosition) < 1e-4f);
        f.Host.AssertNoErrors();
    }
}
