using System.Collections;

namespace Engine;

/// <summary>
/// A component with a lifecycle, called by the world's frame loop.
/// <para><b>Lifecycle.</b> <c>Awake</c> runs once, when the object is first active in the hierarchy (even if the
/// behaviour is disabled). <c>OnEnable</c> runs each time the behaviour becomes enabled while its object is active in
/// the hierarchy. <c>Start</c> runs once, at the next start pass after the first enable, before the first
/// <c>FixedUpdate</c> or <c>Update</c>. <c>OnDisable</c> runs when it stops being enabled-and-active (also before
/// destroy). <c>OnDestroy</c> runs once when a behaviour that woke is destroyed. <c>OnApplicationQuit</c> runs on every
/// live behaviour when the world quits.</para>
/// <para><b>Frame order</b> (one <see cref="World.Step"/>): the clock moves; main-thread work posted from other threads
/// runs; input and pointer events are dispatched; the start pass; fixed steps (<c>FixedUpdate</c>, then the physics
/// systems) as many as the elapsed time asks for, capped; the start pass again; <c>Update</c>; coroutines resumed;
/// delayed and repeating calls that are due; tweens; animation systems; <c>LateUpdate</c>; render systems;
/// end-of-frame waits; deferred destroys.</para>
/// <para><b>Order within a phase</b> is the order in which behaviours were enabled. A behaviour enabled during a phase
/// first updates in the next frame, after its <c>Start</c>.</para>
/// <para><b>Scheduling.</b> Delayed calls (<see cref="Invoke(string, float)"/>) reach an operation by name, keep running while the
/// object is inactive, and die with the behaviour. Coroutines stop when the object is deactivated or destroyed (not
/// when only the behaviour is disabled).</para>
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool awoken;
    internal bool started;
    internal bool registered;
    internal bool startQueued;
    internal int updateSlot = -1, lateSlot = -1, fixedSlot = -1;
    internal readonly List<Coroutine> coroutines = new(0);

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAttachedAndAlive || !GameObject.ActiveInHierarchy || !awoken) return;
            if (value) EnableNow();
            else DisableNow();
        }
    }

    bool IsAttachedAndAlive => IsAttached && !destroyed && !GameObject.IsDestroyed;

    public bool IsActiveAndEnabled => registered;
    public bool IsStarted => started;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    internal void HandleActivated()
    {
        if (!awoken)
        {
            awoken = true;
            World.Scene.Track(this);
            Guard(Awake, nameof(Awake));
            if (destroyed || !GameObject.ActiveInHierarchy) return;
        }
        if (enabled && !registered) EnableNow();
    }

    internal void HandleDeactivated()
    {
        StopAllCoroutines();
        if (registered) DisableNow();
    }

    void EnableNow()
    {
        World.Scene.Register(this);
        Guard(OnEnable, nameof(OnEnable));
    }

    void DisableNow()
    {
        World.Scene.Unregister(this);
        Guard(OnDisable, nameof(OnDisable));
    }

    internal void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception ex) { World.Log.Error($"{GetType().Name}.{what} on '{GameObject.Name}' failed: {ex}"); }
    }

    // ---- delayed and repeating calls by name ----

    /// <summary>Calls the operation named <paramref name="method"/> on this behaviour after <paramref name="delay"/> seconds.</summary>
    public ScheduleHandle Invoke(string method, float delay)
    {
        var call = MethodCache.Find(GetType(), method);
        if (call is null)
        {
            World.Log.Warning($"{GetType().Name} has no operation '{method}' to invoke.");
            return default;
        }
        return World.Scheduler.Schedule(this, method, call, delay, -1f);
    }

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds, then every <paramref name="rate"/> seconds.</summary>
    public ScheduleHandle InvokeRepeating(string method, float delay, float rate)
    {
        var call = MethodCache.Find(GetType(), method);
        if (call is null)
        {
            World.Log.Warning($"{GetType().Name} has no operation '{method}' to invoke.");
            return default;
        }
        return World.Scheduler.Schedule(this, method, call, delay, MathF.Max(rate, 0f));
    }

    /// <summary>Runs <paramref name="action"/> after a delay; it dies with this behaviour.</summary>
    public ScheduleHandle Invoke(Action action, float delay) => World.Scheduler.Schedule(this, action, delay);

    public void CancelInvoke() => World.Scheduler.CancelAll(this, null);
    public void CancelInvoke(string method) => World.Scheduler.CancelAll(this, method);
    public bool IsInvoking() => World.Scheduler.IsInvoking(this, null);
    public bool IsInvoking(string method) => World.Scheduler.IsInvoking(this, method);

    // ---- coroutines ----

    /// <summary>Starts a stepwise routine: it runs at once up to its first wait. Needs the object active.</summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            World.Log.Warning($"Coroutine not started: '{GameObject.Name}' is inactive or destroyed.");
            return Coroutine.Finished(this);
        }
        return World.Coroutines.Start(this, routine);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllCoroutines()
    {
        for (int i = coroutines.Count - 1; i >= 0; i--) coroutines[i].Stop();
        coroutines.Clear();
    }

    public void SendMessage(string method, object? arg = null) => GameObject.SendMessage(method, arg);
}
