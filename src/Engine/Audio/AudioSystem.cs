namespace Engine.Audio;

/// <summary>
/// The audio facility of a world: the backend, a global volume and mute switch (there is no listener), and the
/// per-frame clock of every source that has something playing or waiting (delayed starts, natural ends of clips).
/// Runs at the beginning of the frame, right after the clock moved, so behaviours see up-to-date sources.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    readonly World world;
    readonly List<AudioSource> active = new(32);
    IAudioBackend backend;
    float volume = 1f;
    bool muted;

    AudioSystem(World world, IAudioBackend backend)
    {
        this.world = world;
        this.backend = backend;
    }

    /// <summary>The world's audio facility; a world without it (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static AudioSystem Get(World world) => Facilities.Require<AudioSystem>(world);

    internal static void Install(World world, IAudioBackend backend)
    {
        world.Resources.RegisterLoader((file, path) => AudioFile.Read(file, path, world.Log), ".ogg", ".wav");
        world.Services.Register(backend);
        var system = new AudioSystem(world, backend);
        world.AddSystem(system);
        world.Services.Register(system);
    }

    public FramePhase Phase => FramePhase.BeginFrame;
    public int Order => 100;

    public IAudioBackend Backend => backend;

    /// <summary>Replaces the backend (the window host does so at start-up, before anything plays). Running voices are cut.</summary>
    public void UseBackend(IAudioBackend newBackend)
    {
        ArgumentNullException.ThrowIfNull(newBackend);
        for (int i = active.Count - 1; i >= 0; i--) active[i].Stop();
        backend = newBackend;
        world.Services.Register(newBackend);
        newBackend.SetMasterVolume(EffectiveMasterVolume, Now);
    }

    /// <summary>The global volume, 0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = AudioSource.Clamp01(value, world.Log, "global volume");
            if (v == volume) return;
            volume = v;
            backend.SetMasterVolume(EffectiveMasterVolume, Now);
        }
    }

    /// <summary>Silences everything without touching the global volume.</summary>
    public bool Muted
    {
        get => muted;
        set
        {
            if (muted == value) return;
            muted = value;
            backend.SetMasterVolume(EffectiveMasterVolume, Now);
        }
    }

    public float EffectiveMasterVolume => muted ? 0f : volume;

    /// <summary>Sources with something playing or waiting to start.</summary>
    public int ActiveSourceCount => active.Count;

    internal World World => world;
    internal double Now => world.Time.TimeAsDouble;

    internal void Track(AudioSource source)
    {
        if (source.tracked) return;
        source.tracked = true;
        active.Add(source);
    }

    public void Run(World w)
    {
        double now = Now;
        int keep = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var s = active[i];
            bool alive;
            try { alive = s.Tick(now); }
            catch (Exception ex)
            {
                world.Log.Error($"Audio source '{s.GameObject.Name}' failed: {ex.Message}");
                alive = false;
            }
            if (alive) active[keep++] = s;
            else s.tracked = false;
        }
        if (keep < active.Count) active.RemoveRange(keep, active.Count - keep);
        backend.Update(now);
    }
}
