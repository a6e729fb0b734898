using Engine.Tweening;

namespace Engine;

/// <summary>The phases of a frame in which engine systems (input, physics, animation, rendering) run.</summary>
public enum FramePhase
{
    /// <summary>After the clock moved, before posted work and input.</summary>
    BeginFrame,
    /// <summary>Pointer and keyboard events are dispatched.</summary>
    Input,
    /// <summary>After each pass of FixedUpdate (physics).</summary>
    FixedStep,
    /// <summary>After tweens, before LateUpdate (animation state machines, particles, audio clocks).</summary>
    Animation,
    /// <summary>After LateUpdate, before rendering (layout passes).</summary>
    PreRender,
    Render,
    /// <summary>After end-of-frame waits and deferred destroys.</summary>
    EndOfFrame,
}

/// <summary>An engine facility that runs in one phase of every frame.</summary>
public interface IFrameSystem
{
    FramePhase Phase { get; }
    /// <summary>Lower runs first within a phase.</summary>
    int Order { get; }
    void Run(World world);
}

public sealed class WorldOptions
{
    public int Seed { get; init; }
    public string? AssetsRoot { get; init; }
    public string? DataDirectory { get; init; }
    public float FixedDeltaTime { get; init; } = 1f / 50f;
}

/// <summary>
/// One running game: its scene, clock, random source, log, main-thread queue, resources, services, scheduler,
/// coroutines and tweens. There is no mutable global state outside it; the static helpers (<see cref="Time"/>,
/// <see cref="Rand"/>, <see cref="Debug"/>, singleton lookups) resolve through <see cref="Current"/>, which is set per
/// thread while the world steps (or by <see cref="Enter"/>), so tests can run many worlds in parallel.
/// </summary>
public sealed class World
{
    [ThreadStatic] static World? current;

    readonly List<IFrameSystem>[] systems;
    readonly List<Action> quitCallbacks = new();
    readonly Dictionary<Type, object> locals = new();
    bool stepping;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Time = new Clock { FixedDeltaTime = options.FixedDeltaTime };
        Log = new Log(this);
        Random = new RandomSource(options.Seed);
        MainThread = new MainThreadQueue(Log);
        Services = new Services();
        Scene = new Scene(this);
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Tweens = new TweenManager(this);
        Resources = new ResourceStore(this, options.AssetsRoot ?? FindAssetsRoot());
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "NumberVillage");
        RectTransformFactory = static () => new Engine.UI.RectTransform();
        systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < systems.Length; i++) systems[i] = new List<IFrameSystem>();
        current = this; // the newest world of a thread is its current one until another is entered
    }

    public static World? Current => current;

    public Clock Time { get; }
    public Log Log { get; }
    public RandomSource Random { get; }
    public MainThreadQueue MainThread { get; }
    public Services Services { get; }
    public Scene Scene { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public TweenManager Tweens { get; }
    public ResourceStore Resources { get; }
    /// <summary>The private data directory (save file, logs, caches).</summary>
    public string DataDirectory { get; set; }
    /// <summary>Makes the transform of UI objects; set by the UI facility.</summary>
    public Func<Transform>? RectTransformFactory { get; set; }
    public bool IsQuitting { get; private set; }
    /// <summary>Set when the game asks to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Makes this the current world of the calling thread until the returned scope is disposed.</summary>
    public IDisposable Enter()
    {
        var prev = current;
        current = this;
        return new Scope(prev);
    }

    sealed class Scope(World? previous) : IDisposable
    {
        public void Dispose() => current = previous;
    }

    /// <summary>
    /// State of this world kept under its type: a cache of a builder, the class-wide values of a behaviour. Made
    /// empty on first use and kept for the world's life, so every game and every test has its own. Facilities are
    /// not kept here: they are installed by <see cref="Facilities.Install"/> and looked up in <see cref="Services"/>.
    /// </summary>
    public T Local<T>() where T : class, new()
    {
        lock (locals)
        {
            if (locals.TryGetValue(typeof(T), out var v)) return (T)v;
            var made = new T();
            locals[typeof(T)] = made;
            return made;
        }
    }

    public void AddSystem(IFrameSystem system)
    {
        var list = systems[(int)system.Phase];
        if (list.Contains(system)) return;
        int i = 0;
        while (i < list.Count && list[i].Order <= system.Order) i++;
        list.Insert(i, system);
    }

    public void RemoveSystem(IFrameSystem system) => systems[(int)system.Phase].Remove(system);

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var l in systems) foreach (var s in l) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> (capped by <see cref="Clock.MaximumDeltaTime"/>). See <see cref="Behaviour"/> for the order.</summary>
    public void Step(float deltaSeconds)
    {
        if (stepping) throw new InvalidOperationException("World.Step is not re-entrant.");
        stepping = true;
        var prev = current;
        current = this;
        try
        {
            Time.Advance(deltaSeconds);
            RunSystems(FramePhase.BeginFrame);
            MainThread.Drain();
            RunSystems(FramePhase.Input);
            Scene.RunStarts();

            Time.FixedAccumulator += Time.DeltaTime;
            int fixedSteps = 0;
            float fdt = Time.FixedDeltaTime;
            while (fdt > 0f && Time.FixedAccumulator + Clock.DueEpsilon >= fdt && fixedSteps < Time.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator -= fdt;
                fixedSteps++;
                Scene.RunFixedUpdates();
                RunSystems(FramePhase.FixedStep);
            }
            if (fixedSteps == Time.MaxFixedStepsPerFrame && Time.FixedAccumulator > fdt) Time.FixedAccumulator = 0;

            Scene.RunStarts();
            Scene.RunUpdates();
            Coroutines.Run(endOfFrame: false);
            Scheduler.Run();
            Tweens.Run();
            RunSystems(FramePhase.Animation);
            Scene.RunLateUpdates();
            RunSystems(FramePhase.PreRender);
            RunSystems(FramePhase.Render);
            Coroutines.Run(endOfFrame: true);
            Scene.FlushDestroys();
            RunSystems(FramePhase.EndOfFrame);
            Scene.Compact();
        }
        finally
        {
            current = prev ?? this;
            stepping = false;
        }
    }

    void RunSystems(FramePhase phase)
    {
        var list = systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(this); }
            catch (Exception ex) { Log.Error($"{list[i].GetType().Name} failed in {phase}: {ex}"); }
        }
    }

    /// <summary>Registers work to run when the game quits (after every behaviour's OnApplicationQuit).</summary>
    public void OnQuit(Action callback) => quitCallbacks.Add(callback);

    /// <summary>Asks the host to end the game loop.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the quit callbacks once: behaviours first, then registered callbacks.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        using var _ = Enter();
        Scene.BroadcastQuit();
        foreach (var cb in quitCallbacks)
        {
            try { cb(); }
            catch (Exception ex) { Log.Error($"Quit callback failed: {ex}"); }
        }
    }

    /// <summary>The assets folder: next to the program, or found walking up from it (for development and tests).</summary>
    public static string FindAssetsRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        for (var d = dir; d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(candidate) && (File.Exists(Path.Combine(d.FullName, "NumberVillage.sln")) || d == dir)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
