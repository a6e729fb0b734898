using System.Numerics;
using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A particle effect simulated on the CPU in the animation phase, from a fixed pool of <see cref="MaxParticles"/>
/// (no allocation per frame). While playing it emits <see cref="RateOverTime"/> particles a second and its
/// <see cref="Bursts"/>, cycle after cycle of <see cref="Duration"/> seconds when looping; a non-looping effect stops
/// emitting after one cycle and stops playing by itself when its last particle has died. Particles start at the
/// emitter (within <see cref="ShapeRadius"/>), fly in <see cref="DirectionDegrees"/> ± <see cref="ShapeAngle"/>, fall
/// with <see cref="Gravity"/>, and fade and shrink from start to end tint and size over their life.
/// <para>The effect's time is the game time since <see cref="Play(bool)"/>; bursts at time 0 come out in the pass of
/// the frame in which it was called. Deactivating the object stops and clears the effect; activating it plays it again when
/// <see cref="PlayOnAwake"/> is set. Each effect has its own seeded random source, so particles never disturb the
/// game's random numbers.</para>
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public Sprite? Sprite;
    public bool PlayOnAwake = true;
    public bool Loop = true;
    public float Duration = 5f;
    public float StartDelay;
    public int MaxParticles = 100;
    public float RateOverTime = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    public float StartLifetimeMin = 1f, StartLifetimeMax = 1f;
    public float StartSpeedMin = 2f, StartSpeedMax = 2f;
    public float StartSizeMin = 0.3f, StartSizeMax = 0.3f;
    public float StartRotationMin, StartRotationMax;
    public float AngularVelocityMin, AngularVelocityMax;
    public Color StartColor = Color.White;
    /// <summary>Tint at birth and at death, multiplied with the start colour; opacity fades with it.</summary>
    public Color StartTint = Color.White, EndTint = Color.White;
    /// <summary>Size at death as a multiple of the start size.</summary>
    public float EndSizeMultiplier = 1f;
    /// <summary>World units per second squared.</summary>
    public Vector2 Gravity;
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag;
    public float ShapeRadius;
    public float DirectionDegrees = 90f;
    public float ShapeAngle = 25f;
    /// <summary>Particles stay where they were born when the emitter moves; off: they move with it.</summary>
    public bool WorldSpace = true;
    /// <summary>Seed of the effect's random source; 0 takes one from the world's seed.</summary>
    public int Seed;

    Particle[] pool = Array.Empty<Particle>();
    int live;
    int[] burstFired = Array.Empty<int>();
    RandomSource? rng;
    bool playing, emitting, paused;
    double lastTick;
    double time, cycleStart;
    double emitCarry;
    Vector3 lastEmitterPosition;
    bool registered;

    public bool IsPlaying => playing;
    public bool IsEmitting => emitting;
    public bool IsPaused => paused;
    /// <summary>Playing, or still showing particles.</summary>
    public bool IsAlive => playing || live > 0;
    public int ParticleCount => live;
    /// <summary>Seconds since the effect started playing.</summary>
    public float Time => (float)time;
    /// <summary>The live particles, for drawing. Valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, live);

    protected override bool HasSomethingToDraw => live > 0;

    public override Bounds Bounds
    {
        get
        {
            if (live == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
            for (int i = 0; i < live; i++)
            {
                var h = new Vector3(pool[i].Size * 0.5f, pool[i].Size * 0.5f, 0f);
                lo = Vector3.Min(lo, pool[i].Position - h); hi = Vector3.Max(hi, pool[i].Position + h);
            }
            return Bounds.FromMinMax(lo, hi);
        }
    }

    public override Bounds LocalBounds => Bounds.Transformed(Transform.WorldToLocal);

    protected internal override void OnAttached()
    {
        if (GameObject.ActiveInHierarchy) OnHierarchyActiveChanged(true);
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active)
        {
            Register();
            if (PlayOnAwake) PlaySelf();
        }
        else
        {
            StopSelf(ParticleStopBehavior.StopEmittingAndClear);
        }
    }

    protected internal override void OnRemoved()
    {
        if (registered) ParticleRunner.Get(World).Effects.Remove(this);
        registered = false;
    }

    void Register()
    {
        if (registered || IsDestroyed) return;
        registered = true;
        ParticleRunner.Get(World).Effects.Add(this);
    }

    // ---- control ----

    /// <summary>Plays this effect and, by default, every effect below it. A playing effect keeps playing; a paused one resumes.</summary>
    public void Play(bool withChildren = true) => ForEach(withChildren, static e => e.PlaySelf());

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) ForEach(withChildren, static e => e.StopSelf(ParticleStopBehavior.StopEmittingAndClear));
        else ForEach(withChildren, static e => e.StopSelf(ParticleStopBehavior.StopEmitting));
    }

    public void Clear(bool withChildren = true) => ForEach(withChildren, static e => e.live = 0);

    public void Pause(bool withChildren = true) => ForEach(withChildren, static e => { if (e.playing || e.live > 0) e.paused = true; });

    /// <summary>Emits <paramref name="count"/> particles now (whether playing or not).</summary>
    public void Emit(int count)
    {
        Register();
        EnsurePool();
        for (int i = 0; i < count; i++) Spawn();
    }

    void PlaySelf()
    {
        if (IsDestroyed) return;
        Register();
        if (paused) { paused = false; lastTick = World.Time.TimeAsDouble; if (playing) return; }
        if (playing) return;
        EnsurePool();
        playing = true;
        emitting = true;
        lastTick = World.Time.TimeAsDouble;
        time = 0;
        cycleStart = 0;
        emitCarry = 0;
        Array.Clear(burstFired);
        lastEmitterPosition = IsAttached ? Transform.Position : default;
    }

    void StopSelf(ParticleStopBehavior behavior)
    {
        playing = false;
        emitting = false;
        paused = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) live = 0;
    }

    void ForEach(bool withChildren, Action<ParticleEffect> act)
    {
        if (!withChildren) { act(this); return; }
        Visit(GameObject, act);
    }

    static void Visit(GameObject go, Action<ParticleEffect> act)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is ParticleEffect e) act(e);
        var kids = go.Transform.Children;
        for (int i = 0; i < kids.Count; i++) Visit(kids[i].GameObject, act);
    }

    void EnsurePool()
    {
        int cap = Math.Clamp(MaxParticles, 1, 100_000);
        if (pool.Length != cap)
        {
            var next = new Particle[cap];
            int keep = Math.Min(live, cap);
            Array.Copy(pool, next, keep);
            pool = next;
            live = keep;
        }
        if (burstFired.Length != Bursts.Length) burstFired = new int[Bursts.Length];
        rng ??= new RandomSource(Seed != 0 ? Seed : ParticleRunner.Get(World).NextSeed());
    }

    // ---- simulation ----

    internal void Tick(float dt)
    {
        if (!IsAttached || IsDestroyed || !GameObject.ActiveInHierarchy || paused) return;
        if (!WorldSpace && (playing || live > 0))
        {
            var p = Transform.Position;
            var delta = p - lastEmitterPosition;
            if (delta != Vector3.Zero) for (int i = 0; i < live; i++) pool[i].Position += delta;
        }
        lastEmitterPosition = Transform.Position;

        SimulateParticles(dt);
        double now = World.Time.TimeAsDouble;
        if (playing && emitting) Emit((float)(now - lastTick));
        lastTick = now;
        if (playing && !emitting && live == 0) playing = false;
    }

    void SimulateParticles(float dt)
    {
        if (dt <= 0f) return;
        var g = new Vector3(Gravity, 0f);
        float keep = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < live; )
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--live];
                continue;
            }
            p.Velocity = (p.Velocity + g * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            float t = p.NormalizedAge;
            p.Color = p.StartColor * Color.LerpUnclamped(StartTint, EndTint, t);
            p.Size = p.StartSize * (1f + (EndSizeMultiplier - 1f) * t);
            i++;
        }
    }

    void Emit(float dt)
    {
        time += dt;
        double t = time - StartDelay;
        if (t < 0) return;
        double duration = Math.Max(Duration, 1e-3);
        double rateSeconds = Math.Min(dt, t);
        // Cycles that ended within this step: finish their bursts, then begin the next one (or stop emitting).
        while (t - cycleStart >= duration - Clock.DueEpsilon)
        {
            FireBursts(duration);
            if (!Loop)
            {
                emitting = false;
                EmitRate(rateSeconds - Math.Max(0, t - cycleStart - duration));
                return;
            }
            cycleStart += duration;
            Array.Clear(burstFired);
        }
        FireBursts(t - cycleStart);
        EmitRate(rateSeconds);
    }

    void EmitRate(double seconds)
    {
        if (RateOverTime <= 0f || seconds <= 0) return;
        emitCarry += RateOverTime * seconds;
        int n = (int)(emitCarry + 1e-9);
        emitCarry = Math.Max(0, emitCarry - n);
        for (int i = 0; i < n; i++) Spawn();
    }

    /// <summary>Fires every burst (and repeat of a burst) of the current cycle due by <paramref name="upTo"/> seconds into it.</summary>
    void FireBursts(double upTo)
    {
        for (int b = 0; b < Bursts.Length; b++)
        {
            var burst = Bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (burstFired[b] < cycles)
            {
                double at = burst.Time + burstFired[b] * Math.Max(burst.Interval, 0f);
                if (at > upTo + Clock.DueEpsilon) break;
                burstFired[b]++;
                for (int i = 0; i < burst.Count; i++) Spawn();
            }
        }
    }

    void Spawn()
    {
        if (live >= pool.Length) return;
        var r = rng!;
        ref var p = ref pool[live++];
        var origin = Transform.Position;
        if (ShapeRadius > 0f)
        {
            float a = r.Range(0f, MathF.Tau), d = ShapeRadius * MathF.Sqrt(r.Value);
            origin += new Vector3(MathF.Cos(a) * d, MathF.Sin(a) * d, 0f);
        }
        float angle = (DirectionDegrees + Mathf.ToEuler(Transform.Rotation).Z + r.Range(-ShapeAngle, ShapeAngle)) * Mathf.Deg2Rad;
        float speed = r.Range(StartSpeedMin, StartSpeedMax);
        p.Position = origin;
        p.Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f);
        p.StartSize = MathF.Max(0f, r.Range(StartSizeMin, StartSizeMax));
        p.Size = p.StartSize;
        p.Rotation = r.Range(StartRotationMin, StartRotationMax);
        p.AngularVelocity = r.Range(AngularVelocityMin, AngularVelocityMax);
        p.StartColor = StartColor;
        p.Color = StartColor * StartTint;
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, r.Range(StartLifetimeMin, StartLifetimeMax));
    }
}

/// <summary>Simulates the particle effects of a world in the animation phase.</summary>
internal sealed class ParticleRunner : IFrameSystem
{
    public readonly TickList<ParticleEffect> Effects = new();
    readonly Action<ParticleEffect> tick;
    readonly int baseSeed;
    int seeds;
    float dt;

    ParticleRunner(World w)
    {
        tick = e => e.Tick(dt);
        baseSeed = w.Random.Seed;
    }

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 10;

    /// <summary>The world's particle runner; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static ParticleRunner Get(World w) => Facilities.Require<ParticleRunner>(w);

    internal static void Install(World w)
    {
        var s = new ParticleRunner(w);
        w.AddSystem(s);
        w.Services.Register(s);
    }

    public int NextSeed() => unchecked(baseSeed * 7919 + ++seeds * 104729) | 1;

    public void Run(World world)
    {
        dt = world.Time.DeltaTime;
        Effects.Run(tick, world.Log);
    }
}
