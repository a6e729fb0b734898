using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its scene object over the world's <see cref="NavArea"/> to a destination, along the shortest path around
/// obstacles, at <see cref="Speed"/> units per second. It moves the transform's world x and y (z is kept) in its own
/// <c>Update</c>, so coroutines, delayed calls and tweens of the same frame already see the new position and
/// <see cref="Velocity"/>; a destination set after this agent's <c>Update</c> is walked from the next frame on.
/// Paths are found at once (<see cref="PathPending"/> is always false) and the frame step allocates nothing.
/// The agent reaches its destination exactly (or <see cref="StoppingDistance"/> short of it along the path), then stops:
/// <see cref="HasPath"/> false, <see cref="Velocity"/> zero, <see cref="RemainingDistance"/> 0.
/// A path found when the destination was set is kept if the area changes later.
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Top walking speed, in units per second.</summary>
    public float Speed = 3.5f;

    /// <summary>Units per second squared to reach <see cref="Speed"/> from standing; 0 or less starts at full speed at once.</summary>
    public float Acceleration;

    /// <summary>The walk ends this far (along the path) before the destination.</summary>
    public float StoppingDistance;

    /// <summary>Kept with the other settings; a 2D agent has no turning of its own (the character faces by its velocity).</summary>
    public float AngularSpeed = 120f;

    /// <summary>
    /// A destination (or a warp target) off the area is moved to the nearest walkable point within this distance;
    /// farther off, it is refused.
    /// </summary>
    public float SnapDistance = 1f;

    List<Vector2> corners = new();
    List<Vector2> scratch = new();
    readonly List<float> after = new(); // after[i]: path length from corner i to the end
    int next;
    bool hasPath;
    bool isStopped;
    float currentSpeed;
    Vector2 velocity;
    Vector2 destination;
    NavArea? area;

    public NavArea Area => area ??= NavArea.Get(World);

    /// <summary>The last destination accepted by <see cref="SetDestination"/> (after snapping onto the area).</summary>
    public Vector2 Destination => destination;

    /// <summary>True from an accepted destination until arrival or <see cref="ResetPath"/>.</summary>
    public bool HasPath => hasPath;

    /// <summary>Paths are computed when the destination is set, never in the background.</summary>
    public bool PathPending => false;

    /// <summary>The path's corners, from where the walk started to the destination (empty without a path).</summary>
    public IReadOnlyList<Vector2> Corners => corners;

    /// <summary>Distance left along the path; 0 without a path.</summary>
    public float RemainingDistance => hasPath ? RemainingFrom(Position2D) : 0f;

    /// <summary>Units per second moved in the last frame; zero when stopped, paused, arrived or without a path.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Pauses the walk (keeping the path) while true.</summary>
    public bool IsStopped
    {
        get => isStopped;
        set
        {
            isStopped = value;
            if (value) { velocity = Vector2.Zero; currentSpeed = 0f; }
        }
    }

    /// <summary>True when the agent is enabled on an active object and its position is on the walkable area.</summary>
    public bool IsOnNavArea => IsActiveAndEnabled && Area.IsWalkable(Position2D);

    /// <summary>The object's world position on the x-y plane.</summary>
    public Vector2 Position2D
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Sends the agent to <paramref name="target"/>. A target off the area is snapped to the nearest walkable point
    /// within <see cref="SnapDistance"/>. False, with a log line, when the agent is not active, the target is off the
    /// area, or there is no path; the current walk, if any, then goes on unchanged.
    /// </summary>
    public bool SetDestination(Vector2 target)
    {
        if (!IsActiveAndEnabled)
        {
            World.Log.Warning($"NavAgent on '{Name}': SetDestination ignored while the agent is disabled or its object inactive.");
            return false;
        }
        if (!NavGeometry.IsFinite(target))
        {
            World.Log.Warning($"NavAgent on '{Name}': destination {target} is not a number; ignored.");
            return false;
        }
        var nav = Area;
        float snap = SnapLimit();
        if (!nav.TryFindNearestPoint(target, snap, out var goal))
        {
            World.Log.Warning($"NavAgent on '{Name}': destination ({target.X:0.###}, {target.Y:0.###}) is not on the walkable area (no walkable point within {snap:0.###}); ignored.");
            return false;
        }
        var pos = Position2D;
        if (!nav.TryFindNearestPoint(pos, snap, out var start))
        {
            World.Log.Warning($"NavAgent on '{Name}': the agent at ({pos.X:0.###}, {pos.Y:0.###}) is off the walkable area; destination ignored.");
            return false;
        }
        if (!nav.FindPath(start, goal, scratch))
        {
            World.Log.Warning($"NavAgent on '{Name}': no path from ({start.X:0.###}, {start.Y:0.###}) to ({goal.X:0.###}, {goal.Y:0.###}); destination ignored.");
            return false;
        }
        // An agent slightly off the area first steps back onto it.
        if (start != pos) scratch.Insert(0, pos);
        (corners, scratch) = (scratch, corners);
        scratch.Clear();

        after.Clear();
        for (int i = 0; i < corners.Count; i++) after.Add(0f);
        for (int i = corners.Count - 2; i >= 0; i--) after[i] = after[i + 1] + Vector2.Distance(corners[i], corners[i + 1]);
        next = 1;
        destination = goal;
        hasPath = true;
        if (RemainingFrom(pos) <= StopDistance() + 1e-5f) Arrive(pos);
        return true;
    }

    /// <summary>Drops the path and stands still where the agent is.</summary>
    public void ResetPath()
    {
        hasPath = false;
        corners.Clear();
        after.Clear();
        next = 0;
        velocity = Vector2.Zero;
        currentSpeed = 0f;
    }

    /// <summary>
    /// Puts the agent at <paramref name="point"/> at once (snapped onto the area within <see cref="SnapDistance"/>),
    /// dropping its path. False, with a log line, and no move when the point is off the area.
    /// </summary>
    public bool Warp(Vector2 point)
    {
        float snap = SnapLimit();
        if (!NavGeometry.IsFinite(point) || !Area.TryFindNearestPoint(point, snap, out var onArea))
        {
            World.Log.Warning($"NavAgent on '{Name}': cannot warp to ({point.X:0.###}, {point.Y:0.###}), no walkable point within {snap:0.###}.");
            return false;
        }
        ResetPath();
        SetPosition(onArea);
        return true;
    }

    protected internal override void OnDisable() => ResetPath();

    protected internal override void Update()
    {
        if (!hasPath || isStopped)
        {
            velocity = Vector2.Zero;
            return;
        }
        float dt = World.Time.DeltaTime;
        if (dt <= 0f) return;

        float top = float.IsFinite(Speed) && Speed > 0f ? Speed : 0f;
        currentSpeed = Acceleration > 0f ? Mathf.MoveTowards(currentSpeed, top, Acceleration * dt) : top;

        var pos = Position2D;
        float toGo = RemainingFrom(pos) - StopDistance();
        if (toGo <= 1e-5f) { Arrive(pos); return; }

        float budget = currentSpeed * dt;
        bool arriving = budget >= toGo;
        if (arriving) budget = toGo;
        var dir = Vector2.Zero;
        while (budget > 0f && next < corners.Count)
        {
            var d = corners[next] - pos;
            float len = d.Length();
            if (len <= budget)
            {
                pos = corners[next];
                budget -= len;
                if (len > 0f) dir = d / len;
                next++;
            }
            else
            {
                dir = d / len;
                pos += dir * budget;
                budget = 0f;
            }
        }
        if (arriving) { Arrive(pos); return; }
        SetPosition(pos);
        velocity = dir * currentSpeed;
    }

    void Arrive(Vector2 pos)
    {
        SetPosition(StopDistance() <= 0f ? destination : pos);
        ResetPath();
    }

    float RemainingFrom(Vector2 pos)
    {
        if (next >= corners.Count) return 0f;
        return Vector2.Distance(pos, corners[next]) + after[next];
    }

    float StopDistance() => float.IsFinite(StoppingDistance) && StoppingDistance > 0f ? StoppingDistance : 0f;

    float SnapLimit() => float.IsFinite(SnapDistance) && SnapDistance > 0f ? SnapDistance : 0f;

    void SetPosition(Vector2 p)
    {
        var cur = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, cur.Z);
    }
}
