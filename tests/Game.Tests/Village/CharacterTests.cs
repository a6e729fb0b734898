/*
 * Steps a VillageScene through simulated time and checks how village characters walk, face and
 * answer taps. Scene() gives two of the tests a bunny whose scheduled decisions are cancelled, so
 * the test alone picks its destinations through the navmesh agent. The wandering test builds its
 * own scene and leaves five characters to their own decisions. Results are read from the
 * animator's walk parameter, the sign of the scale, the agent's path and the voices the host's
 * audio recorded.
 */
using System.Numerics;
using Engine;

/// <summary>A collected character walking, facing its way, and answering taps with a cooldown.</summary>
public class CharacterTests
{
    const int Bunny = MainVillage.FirstHatchIndex;

    /// <summary>The bunny in the village, with its own decisions switched off so the test leads it.</summary>
    static (VillageScene s, MovementObject bunny) Scene(int seed = 4)
    {
        var s = new VillageScene(seed, VillageScene.Seen(Bunny));
        var bunny = s.Character(Bunny);
        // Without this a pending decision could send the bunny elsewhere between the test's own
        // steps.
        bunny.CancelInvoke();
        return (s, bunny);
    }

    [Fact]
    public void A_walking_character_plays_its_walk_faces_its_way_and_swaps_its_left_and_right_pieces()
    {
        var (s, bunny) = Scene();
        // A deconstructed tuple can't be declared with using, so this second variable disposes the
        // scene when the test ends.
        using var _ = s;
        var left = new GameObject(s.Host.World, "LeftPiece", bunny.Transform);
        var right = new GameObject(s.Host.World, "RightPiece", bunny.Transform);
        bunny.objs_left = new[] { left };
        bunny.objs_right = new[] { right };
        var agent = bunny.navmesh2D!;
        var anim = bunny.skeletonAnim!;
        s.Host.Advance(0.5f);
        Assert.False(anim.GetBool(MovementObject.WalkParameter)); // standing still

        Assert.True(agent.SetDestination(agent.Position2D + new Vector2(4f, 0f)));
        s.Host.Advance(0.3f);
        Assert.True(anim.GetBool(MovementObject.WalkParameter));
        Assert.Equal("Walk", anim.CurrentStateName);
        // Going right mirrors the character (scale X of -1) and shows the right piece; going left
        // gives 1 and the left piece.
        Assert.Equal(-1f, bunny.Transform.LocalScale.X);
        Assert.True(right.ActiveSelf);
        Assert.False(left.ActiveSelf);

        Assert.True(agent.SetDestination(agent.Position2D + new Vector2(-4f, 0f)));
        s.Host.Advance(0.27f); // the facing looks every 0.25 s
        Assert.Equal(1f, bunny.Transform.LocalScale.X);
        Assert.True(left.ActiveSelf);
        Assert.False(right.ActiveSelf);

        s.Host.RunUntil(() => !agent.HasPath, 10f, "arrival");
        // The path is gone now; one more step lets the character notice and clear its walk
        // parameter.
        s.Host.Step();
        Assert.False(anim.GetBool(MovementObject.WalkParameter));
        Assert.Equal(1f, bunny.Transform.LocalScale.X); // standing keeps the last facing
    }

    [Fact]
    public void Left_to_itself_a_character_wanders_within_reach_and_stays_on_the_ground()
    {
        using var s = new VillageScene(8, VillageScene.Seen(Bunny, 2, 5, 8, 11));
        var walkers = new[] { Bunny, 2, 5, 8, 11 }.Select(s.Character).ToArray();
        var start = walkers.Select(w => w.Transform.Position).ToArray();
        var area = Engine.Navigation.NavArea.Get(s.Host.World);
        bool walked = false;
        for (int i = 0; i < 60 * 40; i++)
        {
            s.Host.Step();
            // Gathered over the whole run, because the walkers may well be standing when the loop
            // ends.
            walked |= walkers.Any(w => w.skeletonAnim!.GetBool(MovementObject.WalkParameter));
        }
        Assert.True(walked);
        for (int i = 0; i < walkers.Length; i++)
        {
            var p = walkers[i].Transform.Position;
            Assert.True(area.IsWalkable(new Vector2(p.X, p.Y)), $"{walkers[i].Name} at {p}");
            Assert.True(MathF.Abs(p.X) <= VillageTemplate.ReachHalfWidth);
        }
        Assert.Contains(walkers, w => Vector3.Distance(w.Transform.Position, start[Array.IndexOf(walkers, w)]) > 0.5f);
    }

    /// <summary>
    /// The gaps lie on either side of the cooldown: after 3 s the count stays at 1, after 11 s it
    /// reaches 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(11f, 2)]
    public void Two_taps_give_two_lines_only_when_the_second_comes_after_the_cooldown(float gap, int lines)
    {
        var (s, bunny) = Scene();
        using var _ = s;
        var agent = bunny.navmesh2D!;
        // Reads the position at each call, so the second tap still hits a bunny that has walked
        // on.
        Vector2 Body() => new(bunny.Transform.Position.X, bunny.Transform.Position.Y + 1f);
        int Spoken() => s.Host.Audio.Voices.Count(v => v.ClipPath.StartsWith("Audios/Narrations/en/MainVillage/Lumo_", StringComparison.Ordinal));

        agent.SetDestination(agent.Position2D + new Vector2(3f, 0f));
        s.Host.Advance(0.5f);
        s.Host.Pointer.Tap(Body());
        Assert.Equal(1, Spoken());
        Assert.False(agent.HasPath); // stopped on the spot
        s.Host.Step();
        Assert.StartsWith("Special_", bunny.skeletonAnim!.CurrentStateName);
        var stoppedAt = bunny.Transform.Position;

        // The step above has used part of the gap; taking off two frames puts the second tap about
        // gap seconds after the first.
        s.Host.Advance(gap - 2f / 60f);
        if (gap < MovementObject.ClickCooldown) Assert.Equal(stoppedAt, bunny.Transform.Position); // stays until the next decision
        s.Host.Pointer.Tap(Body());
        Assert.Equal(lines, Spoken());
    }
}
