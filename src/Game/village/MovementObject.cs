/*
 * Runs a collected character on one self-renewing timer and two coroutines. Active switches the
 * navigation agent on, starts the coroutines and makes the first MoveAction call; each MoveAction
 * schedules the next through InvokeMoveAction. The coroutines never steer: they read the agent's
 * velocity and turn it into the walk animation and the facing. A tap enters at OnClick_Character,
 * which halts the agent and replaces the pending timer with a longer one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Localization;
using Engine.Navigation;

/// <summary>
/// A village character: once collected it stands about, wanders to random nearby spots on the walkable area, faces
/// the way it walks, and when tapped it stops, strikes one of its two special poses and says a line.
/// </summary>
public class MovementObject : CollectObject
{
    public const float WanderRadius = 5f;
    public const float SnapDistance = 1f;
    public const float WanderWait = 5f;
    public const float IdleWaitMin = 2f;
    public const float IdleWaitMax = 5f;
    public const float ClickCooldown = 10f;
    public const float FacingInterval = 0.25f;
    public const float WalkSpeedThreshold = 0.1f;
    public const float WalkDistanceThreshold = 1f;
    public const string WalkParameter = "walk";
    public const string SpecialTriggerPrefix = "special_";
    public const string LinePath = "Audios/Narrations/{0}/MainVillage/{1}";

    public NavAgent? navmesh2D;
    public Animator? skeletonAnim;
    public GameObject[] objs_left = Array.Empty<GameObject>();
    public GameObject[] objs_right = Array.Empty<GameObject>();
    public string[] clipnames = Array.Empty<string>();
    public string collectionname = "";
    public CollectionItem? ci;
    /// <summary>
    /// Holds the time from which the next tap counts, not the time of the last one: a tap at 20 s
    /// stores 30.
    /// </summary>
    public float lastclicktime;

    static readonly WaitForSeconds FacingWait = new(FacingInterval);

    public override void Active()
    {
        base.Active();
        Init();
        ci = CollectionItem.Lookup(World, collectionname, ci);
        ci?.Active();
    }

    public void Init()
    {
        // Without an agent neither the coroutines nor the wander timer start.
        if (navmesh2D is null)
        {
            World.Log.Warning($"Character '{Name}' has no navigation agent; it stays where it is.");
            return;
        }
        navmesh2D.Enabled = true;
        StartWatching();
        MoveAction();
    }

    // Routines end when the object is switched off (the village hidden behind a mission); a collected character
    // picks them up again when it comes back.
    protected override void OnEnable()
    {
        // Init switches the agent on, so one that is still off keeps the coroutines from starting
        // here.
        if (navmesh2D != null && navmesh2D.Enabled) StartWatching();
    }

    void StartWatching()
    {
        // Both Init and OnEnable come here; stopping first leaves a single pair of loops.
        StopAllCoroutines();
        StartCoroutine(WatchWalk());
        StartCoroutine(WatchFacing());
    }

    public void MoveAction()
    {
        // The upper bound is exclusive, so this is 0 or 1: about half the calls try to walk. The
        // others, and walks that find no reachable point, idle for 2 to 5 s.
        int a = Rand.Range(0, 2);
        float t = Rand.Range(IdleWaitMin, IdleWaitMax);
        if (a == 0 && GameObject.ActiveInHierarchy)
        {
            var p = Transform.Position;
            if (RandomPoint(new Vector2(p.X, p.Y), WanderRadius, out var target)
                && navmesh2D != null && navmesh2D.IsActiveAndEnabled && navmesh2D.SetDestination(target))
                t = WanderWait;
        }
        InvokeMoveAction(t);
    }

    public void InvokeMoveAction(float time)
    {
        // Dropping the pending call keeps one chain of timers. A tap with 3 s left on the timer
        // moves the next wander to 10 s away instead of adding a second chain.
        CancelInvoke();
        Invoke(nameof(MoveAction), time);
    }

    public float PlayAction(string trigger)
    {
        // The agent is stopped by making its own position the destination.
        if (navmesh2D != null && navmesh2D.IsActiveAndEnabled)
            navmesh2D.SetDestination(navmesh2D.Position2D);
        if (skeletonAnim != null)
        {
            skeletonAnim.SetBool(WalkParameter, false);
            skeletonAnim.SetTrigger(trigger);
        }
        return ClickCooldown;
    }

    public bool RandomPoint(Vector2 center, float range, out Vector2 result)
    {
        // A point spread evenly over the disc of the given radius.
        float r = MathF.Sqrt(Rand.Value);
        float angle = Rand.Range(0f, MathF.PI * 2f);
        // The root offsets the growth of area with the square of the radius: a Rand.Value of 0.25
        // gives r = 0.5, so a quarter of the points fall within 2.5 of a range of 5.
        var p = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (r * range);
        if (NavArea.Get(World).TryFindNearestPoint(p, SnapDistance, out var hit))
        {
            result = hit;
            return true;
        }
        result = Vector2.Zero;
        return false;
    }

    public void OnClick_Character()
    {
        float now = World.Time.Time;
        if (now < lastclicktime) return;
        // Gives 1 or 2, which picks both the pose trigger and, less one, the entry in clipnames.
        int a = Rand.Range(1, 3);
        PlayAction(SpecialTriggerPrefix + a.ToString(CultureInfo.InvariantCulture));
        lastclicktime = now + ClickCooldown;
        if (clipnames.Length >= a)
        {
            var code = Localizer.Get(World).CurrentCode;
            AudioFX_Manager.Instance?.PlayPath(string.Format(CultureInfo.InvariantCulture, LinePath, code, clipnames[a - 1]));
        }
        else World.Log.Warning($"Character '{Name}' has no line {a}.");
        InvokeMoveAction(ClickCooldown);
    }

    IEnumerator WatchWalk()
    {
        while (true)
        {
            var agent = navmesh2D;
            if (agent != null && agent.IsOnNavArea && skeletonAnim != null)
            {
                // Both limits must be passed, so the walk animation already ends within the last
                // unit before the destination.
                bool walking = agent.Velocity.Length() > WalkSpeedThreshold && agent.RemainingDistance > WalkDistanceThreshold;
                skeletonAnim.SetBool(WalkParameter, walking);
            }
            yield return null;
        }
    }

    IEnumerator WatchFacing()
    {
        while (true)
        {
            var agent = navmesh2D;
            if (agent is null || !agent.IsOnNavArea)
            {
                yield return null;
                continue;
            }
            float vx = agent.Velocity.X;
            // A sideways speed of exactly 0 matches neither case and keeps the last facing.
            if (vx < 0f) Face(left: true);
            else if (vx > 0f) Face(left: false);
            yield return FacingWait;
        }
    }

    void Face(bool left)
    {
        var s = Transform.LocalScale;
        // A positive X scale faces left, and the two object lists switch together with it.
        Transform.LocalScale = new Vector3(left ? 1f : -1f, s.Y, s.Z);
        if (left)
        {
            SetAll(objs_left, true);
            SetAll(objs_right, false);
        }
        else
        {
            SetAll(objs_left, false);
            SetAll(objs_right, true);
        }
    }

    static void SetAll(GameObject[] objs, bool on)
    {
        for (int i = 0; i < objs.Length; i++) objs[i]?.SetActive(on);
    }
}
