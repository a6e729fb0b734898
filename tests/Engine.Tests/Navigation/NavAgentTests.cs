/*
 * Walks NavAgents over small test areas and checks their position, velocity, remaining distance
 * and log lines. A test builds a named fixture, places an agent with MakeAgent, calls
 * SetDestination and lets simulated time pass with host.Step or host.Advance. Expected values
 * follow from distance = speed x time. SquareWithHole, used by most of the tests, reaches from -5
 * to 5 on both axes with a hole from -1 to 1 in the middle. The area has to be built before a
 * destination is set, because the path is found during that call.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Testing;
using static Engine.Tests.Navigation.NavFixtures;

namespace Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The z value is depth only: walking happens in x and y, and some tests check that z survives
    /// it.
    /// </summary>
    static NavAgent MakeAgent(HeadlessHost host, Vector2 at, float speed, float z = 0f)
    {
        var go = new GameObject(host.World, "walker");
        go.Transform.Position = new Vector3(at.X, at.Y, z);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = speed;
        return agent;
    }

    static Vector2 Pos(NavAgent a) => a.Position2D;

    /// <summary>
    /// Compares by distance with a tolerance of 1e-4, for positions that come out of snapping or
    /// accumulated steps.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Start, goal and speed. The walks last about 4 s (8 units at 2), 1.6 s (6.47 at 4) and 6 s
    /// (8.94 at 1.5).
    /// </summary>
    public static TheoryData<Vector2, Vector2, float> Walks => new()
    {
        { V(-4, -4), V(4, -4), 2f },   // straight along the bottom
        { V(-3, 0), V(3, 0), 4f },     // round the hole
        { V(-3, -3), V(3, 3), 1.5f },  // diagonally past a corner of the hole
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Agent_reaches_its_destination_in_path_length_over_speed_seconds(Vector2 from, Vector2 to, float speed)
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, from, speed, z: 2.5f);
        var expected = new List<Vector2>();
        // The expected length comes from the area's own path, so the small clearance kept at
        // corners is already included.
        NavArea.Get(host.World).FindPath(from, to, expected);
        float seconds = NavArea.PathLength(expected) / speed;

        Assert.True(agent.SetDestination(to));
        Assert.Equal(to, agent.Destination);
        Assert.Equal(NavArea.PathLength(expected), agent.RemainingDistance, 3);
        // Stops 0.05 s before arrival, when 0.05 x speed must be left, for example 0.1 units at
        // speed 2.
        host.Advance(seconds - 0.05f);
        Assert.True(agent.HasPath);
        Assert.Equal(0.05f * speed, agent.RemainingDistance, 2);
        Assert.Equal(speed, agent.Velocity.Length(), 3);

        // Goes 0.05 s past the arrival time; the agent must end on the goal and not overshoot it.
        host.Advance(0.1f);
        Assert.False(agent.HasPath);
        Assert.Equal(to, Pos(agent)); // exactly, not nearly
        Assert.Equal(2.5f, agent.Transform.Position.Z);
        Assert.Equal(Vector2.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
        // Another second shows that nothing keeps pushing the agent after arrival.
        host.Advance(1f);
        Assert.Equal(to, Pos(agent));
        host.AssertNoErrors();
    }

    [Fact]
    public void While_walking_velocity_points_along_the_path_and_the_distance_left_shrinks_by_speed()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-3, 0), 3f);
        Assert.True(agent.SetDestination(V(3, 0)));
        var corners = agent.Corners.ToArray();
        Assert.True(corners.Length >= 4); // start, over two corners of the hole, goal

        float last = agent.RemainingDistance;
        int frames = 0;
        while (agent.HasPath)
        {
            var before = Pos(agent);
            host.Step();
            frames++;
            Assert.False(StrictlyInside(Pos(agent), V(-1, -1), V(1, 1)), $"inside the hole at frame {frames}");
            // The last frame may cover less than a full step and clears the velocity, so the
            // checks below do not apply to it.
            if (!agent.HasPath) break;
            float left = agent.RemainingDistance;
            // Holds in frames that turn a corner too, since the distance is measured along the
            // path and not in a straight line.
            Assert.Equal(last - 3f * host.FrameStep, left, 3);
            last = left;
            // The velocity runs along one leg of the path, the way the agent is going.
            var moved = Vector2.Normalize(Pos(agent) - before);
            var heading = Vector2.Normalize(agent.Velocity);
            Assert.Equal(3f, agent.Velocity.Length(), 3);
            // In a frame that rounds a corner the motion cuts across two legs, so it only roughly
            // matches the heading. The first leg rises by about 26.6 degrees and the next is
            // nearly level, so the dot product stays near 0.89 or above.
            Assert.True(Vector2.Dot(moved, heading) > 0.8f, $"velocity {agent.Velocity} against the motion {moved}");
            // The reported velocity, unlike the motion, must lie along a single leg.
            Assert.Contains(Enumerable.Range(1, corners.Length - 1),
                i => Vector2.Dot(Vector2.Normalize(corners[i] - corners[i - 1]), heading) > 0.9999f);
            // Ends the loop with a failure if the agent never arrives.
            Assert.True(frames < 1000);
        }
        Assert.Equal(V(3, 0), Pos(agent));
        Assert.Equal(Vector2.Zero, agent.Velocity);
    }

    [Fact]
    public void Stopping_pauses_the_walk_and_keeps_the_path()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-4, -4), 2f);
        agent.SetDestination(V(4, -4)); // 8 units: 4 s
        host.Advance(1f);
        Assert.Equal(-2f, Pos(agent).X, 3);

        // Velocity drops to zero in the setter itself, before another frame runs.
        agent.IsStopped = true;
        Assert.Equal(Vector2.Zero, agent.Velocity);
        host.Advance(2f);
        Assert.Equal(-2f, Pos(agent).X, 3);
        Assert.Equal(Vector2.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // 2 of the 8 units were walked before the pause, and the 2 s of standing still must not
        // change the 6 left.
        Assert.Equal(6f, agent.RemainingDistance, 3);

        agent.IsStopped = false;
        // The remaining 6 units need 3 s: after 2.5 s one unit is left, and 0.55 s more passes the
        // end.
        host.Advance(2.5f);
        Assert.True(agent.HasPath);
        host.Advance(0.55f);
        Assert.False(agent.HasPath);
        Assert.Equal(V(4, -4), Pos(agent));
    }

    [Fact]
    public void Reset_path_stands_still_and_a_destination_at_the_feet_stops_at_once()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-4, -4), 2f);
        agent.SetDestination(V(4, -4));
        host.Advance(0.5f);
        Assert.NotEqual(Vector2.Zero, agent.Velocity);

        // What a tapped character does: its destination becomes where it stands.
        Assert.True(agent.SetDestination(Pos(agent)));
        Assert.Equal(Vector2.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        var here = Pos(agent);
        host.Advance(1f);
        Assert.Equal(here, Pos(agent));

        agent.SetDestination(V(4, -4));
        host.Advance(0.5f);
        // Same outcome as a destination at the feet, and the remaining distance falls to zero as
        // well.
        agent.ResetPath();
        Assert.Equal(Vector2.Zero, agent.Velocity);
        Assert.Equal(0f, agent.RemainingDistance);
        here = Pos(agent);
        host.Advance(1f);
        Assert.Equal(here, Pos(agent));
    }

    /// <summary>
    /// Snapping reaches one unit. From (0, 0.3) the nearest rim is the top one, 0.7 away, while (8,
    /// 3) lies 3 units past the edge. The last two values are not used in the refused rows.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f, true, 3f, 3f)]      // on the area
    [InlineData(5.5f, 3f, true, 5f, 3f)]    // half a unit off: snapped to the edge
    [InlineData(0f, 0.3f, true, 0f, 1f)]    // in the hole: snapped to its rim
    [InlineData(8f, 3f, false, 0f, 0f)]     // three units off: refused
    [InlineData(float.NaN, 0f, false, 0f, 0f)]
    public void Destination_off_the_area_is_snapped_within_a_unit_or_refused(float x, float y, bool accepted, float ex, float ey)
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-4, -4), 5f);
        // Puts a walk under way first, so that the refused cases can show it is left alone.
        Assert.True(agent.SetDestination(V(-4, 4)));
        host.Step();

        Assert.Equal(accepted, agent.SetDestination(V(x, y)));
        if (accepted)
        {
            Near(V(ex, ey), agent.Destination);
            // 6 s at speed 5 allow 30 units, far more than a path in this square needs.
            host.Advance(6f);
            Near(V(ex, ey), Pos(agent));
        }
        else
        {
            // The single warning names the object, so the agent concerned can be found from the
            // log.
            Assert.Equal(1, host.Log.Warnings.Count(e => e.Message.Contains("walker")));
            Assert.Equal(V(-4, 4), agent.Destination); // the walk under way goes on
            host.Advance(6f);
            Assert.Equal(V(-4, 4), Pos(agent));
        }
        host.AssertNoErrors();
    }

    [Fact]
    public void Unreachable_destination_and_disabled_agent_are_refused_with_a_log_line()
    {
        using var host = new HeadlessHost();
        Build(host, Islands);
        var agent = MakeAgent(host, V(-3, 0), 2f);
        Assert.False(agent.SetDestination(V(3, 0)));
        Assert.True(host.Log.Contains("no path"));
        Assert.True(agent.IsOnNavArea);

        // A disabled agent reports itself off the area although it has not moved, and refuses
        // destinations.
        agent.Enabled = false;
        Assert.False(agent.IsOnNavArea);
        Assert.False(agent.SetDestination(V(-3.5f, 0)));
        Assert.True(host.Log.Contains("disabled"));
        // Refusals may be logged, but not as errors.
        host.AssertNoErrors();
    }

    [Fact]
    public void Warp_moves_at_once_drops_the_path_and_keeps_depth()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-4, -4), 2f, z: -1f);
        agent.SetDestination(V(4, -4));
        host.Advance(0.5f);

        Assert.True(agent.Warp(V(3, 3)));
        // Only x and y are replaced; the depth of -1 stays.
        Assert.Equal(new Vector3(3, 3, -1), agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(Vector2.Zero, agent.Velocity);
        // The dropped path must not pull the agent back towards (4, -4).
        host.Advance(1f);
        Assert.Equal(V(3, 3), Pos(agent));

        Assert.True(agent.Warp(V(0, 0.2f))); // into the hole: put on its rim
        Near(V(0, 1), Pos(agent));
        Assert.True(agent.IsOnNavArea);

        // Too far from the area to be snapped: the call fails and the agent stays where it was.
        Assert.False(agent.Warp(V(20, 0)));
        Assert.Equal(V(0, 1), Pos(agent));
        Assert.True(host.Log.Contains("cannot warp"));
    }

    [Fact]
    public void On_area_test_follows_the_agent_and_an_agent_just_off_steps_back_on()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-5.5f, 0), 2f);
        Assert.False(agent.IsOnNavArea);
        Assert.True(agent.SetDestination(V(-4, 0))); // via the edge point (-5, 0)
        // The path begins at the agent's real position, not at the edge point it was snapped to.
        Assert.Equal(V(-5.5f, 0), agent.Corners[0]);
        // Half a unit back to the edge plus one unit to the goal.
        Assert.Equal(1.5f, agent.RemainingDistance, 4);
        // 0.3 s at speed 2 is 0.6 units, so the agent stands at x = -4.9, just inside; the second
        // advance covers the last 0.9.
        host.Advance(0.3f);
        Assert.True(agent.IsOnNavArea);
        host.Advance(0.5f);
        Assert.Equal(V(-4, 0), Pos(agent));
    }

    [Fact]
    public void Acceleration_ramps_up_and_stopping_distance_ends_short_along_the_path()
    {
        // A step of 0.1 s at acceleration 4 adds 0.4 to the speed per frame, which gives the 0.4
        // and 0.8 checked below.
        using var host = new HeadlessHost(frameStep: 0.1f);
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-4, -4), 2f);
        agent.Acceleration = 4f;
        agent.StoppingDistance = 1f;
        agent.SetDestination(V(4, -4));
        host.Step();
        Assert.Equal(0.4f, agent.Velocity.Length(), 3);
        host.Step();
        Assert.Equal(0.8f, agent.Velocity.Length(), 3);
        host.Advance(10f);
        Assert.False(agent.HasPath);
        // One unit short of the goal at x = 4, measured along the path.
        Near(V(3, -4), Pos(agent));
        Assert.Equal(Vector2.Zero, agent.Velocity);
    }

    [Fact]
    public void Cloned_characters_and_surfaces_keep_their_settings_and_join_the_area()
    {
        using var host = new HeadlessHost();
        var tpl = GameObject.CreateTemplate(host.World, "Character");
        tpl.AddComponent<NavSurface>().AddWalkableRect(V(0, 0), V(10, 2));
        tpl.AddComponent<NavAgent>().Speed = 4f;
        var area = NavArea.Get(host.World);
        // This query runs before the clone exists, so the later one also shows that a new surface
        // is noticed by an area already in use.
        Assert.False(area.IsWalkable(V(3, 0))); // a template is not in the scene

        var clone = EngineObject.Instantiate(tpl);
        var agent = clone.GetComponent<NavAgent>()!;
        Assert.True(area.IsWalkable(V(3, 0)));
        Assert.Equal(4f, agent.Speed);
        Assert.True(agent.SetDestination(V(4, 0)));
        // 4 units at the copied speed of 4 take one second.
        host.Advance(1f);
        Near(V(4, 0), Pos(agent));
        host.AssertNoErrors();
    }

    [Fact]
    public void Walking_allocates_nothing_per_frame()
    {
        using var host = new HeadlessHost();
        Build(host, SquareWithHole);
        var agent = MakeAgent(host, V(-3, 0), 1f);
        agent.SetDestination(V(3, 0));
        // A first frame gets one-time allocations done before the measuring starts.
        host.Step();
        // The counter covers this thread alone, so work on other threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            host.World.Step(1f / 60f);
            _ = agent.IsOnNavArea;
            _ = agent.RemainingDistance;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves the loop measured a walk and not an agent at rest: a second at speed 1 covers one
        // of about 6.5 units.
        Assert.True(agent.HasPath);
    }
}
