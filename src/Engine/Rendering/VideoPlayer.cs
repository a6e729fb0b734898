namespace Engine.Rendering;

/// <summary>
/// Plays a <see cref="VideoClip"/> (a picture sequence) by the world clock; the window backend shows
/// <see cref="CurrentTexture"/>. <see cref="Prepare"/> readies the clip and raises <see cref="Prepared"/> at the next
/// frame; <see cref="Play"/> prepares first when needed. Frame i shows from i / fps seconds after playback began; when
/// the last frame has had its time, <see cref="LoopPointReached"/> is raised and a non-looping player stops on its
/// last frame. A missing clip is logged and behaves as an empty clip, so whoever waits for the end is not left waiting.
/// Playback time is the game time since the call that began it (or since preparation ended, when it waited for that).
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public VideoClip? Clip;
    /// <summary>Resource path of a ".clip" file, loaded when <see cref="Clip"/> is not set.</summary>
    public string ClipPath = "";
    public bool PlayOnAwake;
    public bool IsLooping;
    public float PlaybackSpeed = 1f;

    bool preparing, playRequested;
    double lastTick;
    double time;

    public event Action<VideoPlayer>? Prepared;
    public event Action<VideoPlayer>? Started;
    public event Action<VideoPlayer>? LoopPointReached;

    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>Seconds of the clip played.</summary>
    public double Time => time;
    /// <summary>Index of the frame shown, or -1 before the first.</summary>
    public int Frame { get; private set; } = -1;
    public int FrameCount => Clip?.FrameCount ?? 0;
    public Texture2D? CurrentTexture => Clip is { FrameCount: > 0 } c && Frame >= 0 ? c.Frames[Math.Min(Frame, c.FrameCount - 1)] : null;

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => VideoSystem.Get(World).Players.Add(this);

    protected internal override void OnDisable()
    {
        VideoSystem.Get(World).Players.Remove(this);
        IsPlaying = false;
        playRequested = false;
    }

    public void Prepare()
    {
        if (IsPrepared || preparing) return;
        if (Clip is null && ClipPath.Length > 0)
            Clip = World.Resources.Load<VideoClip>(ClipPath);
        if (Clip is null)
        {
            World.Log.Warning($"Video player on '{GameObject.Name}' has no clip; it ends as soon as it plays");
            Clip = new VideoClip("(none)", Array.Empty<Texture2D>(), 30f);
        }
        preparing = true;
    }

    public void Play()
    {
        if (IsPaused) { IsPaused = false; lastTick = World.Time.TimeAsDouble; return; }
        if (IsPlaying) return;
        playRequested = true;
        IsPlaying = true;
        if (!IsPrepared) { Prepare(); return; }
        Begin();
    }

    public void Pause() { if (IsPlaying) IsPaused = true; }

    /// <summary>Stops and rewinds; the clip stays prepared.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        playRequested = false;
        time = 0;
        Frame = -1;
    }

    void Begin()
    {
        playRequested = false;
        time = 0;
        Frame = 0;
        lastTick = World.Time.TimeAsDouble;
        Started?.Invoke(this);
        if (Clip!.FrameCount == 0) End();
    }

    void End()
    {
        if (IsLooping && Clip!.FrameCount > 0)
        {
            LoopPointReached?.Invoke(this);
            return;
        }
        IsPlaying = false;
        Frame = Math.Max(0, Clip!.FrameCount - 1);
        LoopPointReached?.Invoke(this);
    }

    internal void Tick(float dt)
    {
        if (preparing)
        {
            preparing = false;
            IsPrepared = true;
            Prepared?.Invoke(this);
            if (playRequested && IsPlaying) Begin();
            return;
        }
        if (!IsPlaying || IsPaused) return;
        var clip = Clip!;
        double now = World.Time.TimeAsDouble;
        time += (now - lastTick) * PlaybackSpeed;
        lastTick = now;
        double length = clip.Length;
        if (time + Clock.DueEpsilon >= length)
        {
            if (IsLooping && length > 0)
            {
                while (time + Clock.DueEpsilon >= length) time -= length;
                if (time < 0) time = 0;
                Frame = Math.Min(clip.FrameCount - 1, (int)(time * clip.FrameRate + 1e-6));
                End();
            }
            else
            {
                time = length;
                End();
            }
            return;
        }
        Frame = Math.Min(clip.FrameCount - 1, (int)(time * clip.FrameRate + 1e-6));
    }
}

/// <summary>Advances the video players of a world in the animation phase.</summary>
internal sealed class VideoSystem : IFrameSystem
{
    public readonly TickList<VideoPlayer> Players = new();
    readonly Action<VideoPlayer> tick;
    float dt;

    VideoSystem() => tick = p => p.Tick(dt);

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 20;

    /// <summary>The world's video clock; a world without one (see <see cref="Facilities.Install"/>) is an error.</summary>
    public static VideoSystem Get(World w) => Facilities.Require<VideoSystem>(w);

    internal static void Install(World w)
    {
        var s = new VideoSystem();
        w.AddSystem(s);
        w.Services.Register(s);
    }

    public void Run(World world)
    {
        dt = world.Time.DeltaTime;
        Players.Run(tick, world.Log);
    }
}
