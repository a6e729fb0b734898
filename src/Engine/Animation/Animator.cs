using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one picture, in the animation phase of every frame (after tweens,
/// before LateUpdate).
/// <para><b>Time.</b> A state's time is the game time since it was entered (by <see cref="Play"/>, on enable, or by a
/// transition in an animation pass), times the speeds.</para>
/// <para><b>Each pass:</b> advance the state's time; fire the events whose moment was passed (in time order, each once
/// per loop); take at most one transition (any-state transitions first, then the state's own, in the order added),
/// firing the new state's events at time 0; apply the part motions of the current state.</para>
/// <para><b>Events</b> call an operation by name on this object (<see cref="GameObject.SendMessage"/>): run if some
/// behaviour has it, ignored otherwise. <b>Skins</b> switch the sprites shown by child parts by name.</para>
/// <para>On enable the machine restarts at its entry state with its parameters at their start values, unless
/// <see cref="KeepStateOnDisable"/> is set.</para>
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller;
    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;
    public bool KeepStateOnDisable;
    /// <summary>Skin applied when the animator first wakes, if set.</summary>
    public string InitialSkin = "";

    readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    readonly Dictionary<string, Transform?> partCache = new(StringComparer.Ordinal);
    AnimationState? current;
    double time;
    double eventCursor;
    double lastTick;
    bool everEnabled;
    int stateSerial;
    string? skin;

    public AnimationState? CurrentState => current;
    public string CurrentStateName => current?.Name ?? "";
    /// <summary>Seconds since the current state was entered (scaled by speed).</summary>
    public float StateTime => (float)time;
    /// <summary>Fraction of the state's duration played; goes past 1 (a looping state counts its loops).</summary>
    public float NormalizedTime => current is null ? 0f : (float)(time / current.Duration);
    public string? CurrentSkin => skin;

    public bool IsInState(string name) => current != null && current.Name == name;

    protected internal override void Awake()
    {
        if (InitialSkin.Length > 0) SetSkin(InitialSkin);
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Get(World).Animators.Add(this);
        lastTick = World.Time.TimeAsDouble;
        if (!everEnabled || !KeepStateOnDisable)
        {
            everEnabled = true;
            ResetParameters();
            current = null;
            var entry = Controller?.Entry;
            if (entry != null) EnterFromOutside(entry, 0f);
        }
        if (skin != null) ApplySkin(skin, log: false);
    }

    protected internal override void OnDisable() => AnimatorSystem.Get(World).Animators.Remove(this);

    void ResetParameters()
    {
        values.Clear();
        if (Controller is null) return;
        foreach (var p in Controller.Parameters) values[p.Name] = p.DefaultValue;
    }

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public int GetInteger(string name) => (int)Get(name);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public float GetFloat(string name) => Get(name);
    /// <summary>True while a trigger is set and not yet consumed by a transition.</summary>
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    float Get(string name) => values.TryGetValue(name, out var v) ? v : Controller?.GetParameter(name)?.DefaultValue ?? 0f;

    void Set(string name, AnimatorParameterType type, float value)
    {
        var p = Controller?.GetParameter(name);
        if (p is null)
        {
            World.Log.Once(LogLevel.Warning, $"anim-param:{Controller?.Name}:{name}", $"Animator on '{GameObject.Name}' has no parameter \"{name}\"");
            return;
        }
        if (p.Type != type && !(IsNumber(p.Type) && IsNumber(type)))
            World.Log.Once(LogLevel.Warning, $"anim-ptype:{Controller?.Name}:{name}", $"Animator parameter \"{name}\" is a {p.Type}, set as a {type}");
        values[name] = value;
    }

    static bool IsNumber(AnimatorParameterType t) => t is AnimatorParameterType.Int or AnimatorParameterType.Float;

    // ---- states ----

    /// <summary>Switches to a state at once (from the next animation pass), at a fraction of its duration.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(stateName);
        if (s is null)
        {
            World.Log.Once(LogLevel.Warning, $"anim-state:{Controller?.Name}:{stateName}", $"Animator on '{GameObject.Name}' has no state \"{stateName}\"");
            return;
        }
        EnterFromOutside(s, Math.Clamp(normalizedTime, 0f, 1f) * s.Duration);
    }

    void EnterFromOutside(AnimationState s, float at) => Enter(s, at);

    void Enter(AnimationState s, float at)
    {
        current = s;
        time = at;
        eventCursor = at - 1e-6;
        lastTick = World.Time.TimeAsDouble;
        stateSerial++;
    }

    internal void Tick(float dt)
    {
        if (current is null || Controller is null) return;
        double now = World.Time.TimeAsDouble;
        time += (now - lastTick) * Speed * current.Speed;
        lastTick = now;
        int serial = stateSerial;
        FireEvents();
        if (serial != stateSerial || current is null || IsDestroyed) return; // an event switched the state
        var next = FindTransition();
        if (next != null)
        {
            Enter(next, 0f);
            serial = stateSerial;
            FireEvents();
            if (serial != stateSerial || IsDestroyed) return;
        }
        ApplyMotions();
    }

    AnimationState? FindTransition()
    {
        var c = Controller!;
        var any = c.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.To == current!.Name) continue;
            if (Holds(t)) return Take(t);
        }
        var own = current!.transitions;
        for (int i = 0; i < own.Count; i++)
            if (Holds(own[i])) return Take(own[i]);
        return null;
    }

    bool Holds(AnimatorTransition t)
    {
        if (t.NeedsExitTime && NormalizedTime + 1e-5f < t.ExitTime) return false;
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
        {
            var cd = conds[i];
            float v = Get(cd.Parameter);
            bool ok = cd.Mode switch
            {
                ConditionMode.Trigger or ConditionMode.If => v != 0f,
                ConditionMode.IfNot => v == 0f,
                ConditionMode.Greater => v > cd.Threshold,
                ConditionMode.Less => v < cd.Threshold,
                ConditionMode.Equals => v == cd.Threshold,
                ConditionMode.NotEqual => v != cd.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    AnimationState? Take(AnimatorTransition t)
    {
        var conds = t.Conditions;
        for (int i = 0; i < conds.Count; i++)
            if (conds[i].Mode == ConditionMode.Trigger) values[conds[i].Parameter] = 0f;
        return Controller!.GetState(t.To);
    }

    void FireEvents()
    {
        var s = current!;
        var events = s.Events;
        // The window is (from, to]; its end carries a small tolerance, and the next window starts after it.
        double from = eventCursor, to = Math.Max(time + 1e-6, from);
        eventCursor = to;
        if (events.Count == 0 || to <= from) return;
        int serial = stateSerial;
        double d = s.Duration;
        if (!s.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > from && e.Time <= to)
                {
                    Fire(e);
                    if (serial != stateSerial || IsDestroyed) return;
                }
            }
            return;
        }
        long k0 = (long)Math.Floor(Math.Max(from, 0) / d), k1 = (long)Math.Floor(to / d);
        if (k1 - k0 > 8) k0 = k1 - 8; // a long stall fires a few loops' events, not thousands
        for (long k = k0; k <= k1; k++)
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                double at = e.Time + k * d;
                if (at > from && at <= to)
                {
                    Fire(e);
                    if (serial != stateSerial || IsDestroyed) return;
                }
            }
    }

    void Fire(AnimationEvent e)
    {
        if (e.Function.Length == 0) return;
        GameObject.SendMessage(e.Function, e.Argument);
    }

    // ---- part motions ----

    void ApplyMotions()
    {
        var s = current!;
        var tracks = s.Tracks;
        if (tracks.Count == 0) return;
        float t = (float)(s.Loop ? time % s.Duration : Math.Min(time, s.Duration));
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            var part = FindPart(tr.Part);
            if (part is null) continue;
            float v = tr.Evaluate(t);
            switch (tr.Property)
            {
                case PartProperty.PositionX: { var p = part.LocalPosition; if (p.X != v) part.LocalPosition = p with { X = v }; break; }
                case PartProperty.PositionY: { var p = part.LocalPosition; if (p.Y != v) part.LocalPosition = p with { Y = v }; break; }
                case PartProperty.PositionZ: { var p = part.LocalPosition; if (p.Z != v) part.LocalPosition = p with { Z = v }; break; }
                case PartProperty.RotationZ: part.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v * Mathf.Deg2Rad); break;
                case PartProperty.ScaleX: { var sc = part.LocalScale; if (sc.X != v) part.LocalScale = sc with { X = v }; break; }
                case PartProperty.ScaleY: { var sc = part.LocalScale; if (sc.Y != v) part.LocalScale = sc with { Y = v }; break; }
                case PartProperty.Scale: { var sc = part.LocalScale; if (sc.X != v || sc.Y != v) part.LocalScale = new Vector3(v, v, sc.Z); break; }
                case PartProperty.Alpha:
                {
                    var comps = part.GameObject.Components;
                    for (int c = 0; c < comps.Count; c++) if (comps[c] is IAlphaTarget a) a.Alpha = v;
                    break;
                }
                case PartProperty.Active:
                {
                    bool on = v >= 0.5f;
                    if (part.GameObject.ActiveSelf != on && part != Transform) part.GameObject.SetActive(on);
                    break;
                }
            }
        }
    }

    /// <summary>A part by path ("Body/Head") under this object, or by name anywhere below it; cached.</summary>
    public Transform? FindPart(string nameOrPath)
    {
        if (partCache.TryGetValue(nameOrPath, out var t) && (t is null || !t.IsDestroyed)) return t;
        t = Transform.Find(nameOrPath) ?? FindByName(Transform, nameOrPath);
        if (t is null) World.Log.Once(LogLevel.Warning, $"anim-part:{GameObject.Name}:{nameOrPath}", $"Animator on '{GameObject.Name}' has no part \"{nameOrPath}\"");
        partCache[nameOrPath] = t;
        return t;
    }

    /// <summary>Forgets the cached parts (after the picture's children changed).</summary>
    public void RebindParts() => partCache.Clear();

    static Transform? FindByName(Transform root, string name)
    {
        var kids = root.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (kids[i].Name == name) return kids[i];
            var f = FindByName(kids[i], name);
            if (f != null) return f;
        }
        return null;
    }

    // ---- skins ----

    /// <summary>Shows the skin's sprites on the parts it names (every <see cref="ISpritePart"/> on a child object of that name). False for an unknown skin.</summary>
    public bool SetSkin(string name) => ApplySkin(name, log: true);

    bool ApplySkin(string name, bool log)
    {
        var s = Controller?.GetSkin(name);
        if (s is null)
        {
            if (log) World.Log.Once(LogLevel.Warning, $"anim-skin:{Controller?.Name}:{name}", $"Animator on '{GameObject.Name}' has no skin \"{name}\"");
            return false;
        }
        skin = name;
        ApplySkinTo(GameObject, s);
        return true;
    }

    static void ApplySkinTo(GameObject go, Skin s)
    {
        if (s.Parts.TryGetValue(go.Name, out var sprite))
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) if (comps[i] is ISpritePart p) p.Sprite = sprite;
        }
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) ApplySkinTo(kids[i].GameObject, s);
    }
}

/// <summary>Advances the animators of a world in the animation phase.</summary>
internal sealed class AnimatorSystem : IFrameSystem
{
    public readonly TickList<Animator> Animators = new();
    readonly Action<Animator> tick;
    float dt;

    AnimatorSystem() => tick = a => a.Tick(dt);

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 0;

    /// <summary>The world's animation system; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static AnimatorSystem Get(World w) => Facilities.Require<AnimatorSystem>(w);

    internal static void Install(World w)
    {
        var s = new AnimatorSystem();
        w.AddSystem(s);
        w.Services.Register(s);
    }

    public void Run(World world)
    {
        dt = world.Time.DeltaTime;
        Animators.Run(tick, world.Log);
    }
}
