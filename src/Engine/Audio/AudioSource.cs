using Engine.Tweening;

namespace Engine.Audio;

/// <summary>
/// Plays clips on a scene object: one main voice (<see cref="Play()"/>, looping or not, optionally delayed) and any
/// number of one-shots that overlap it (<see cref="PlayOneShot"/>). <see cref="Stop"/> cuts the main voice and every
/// one-shot. Whether it is playing is kept by the world clock: a clip that does not loop stops counting as playing
/// when its length has passed; a looping one plays until stopped. Disabling the source stops it.
/// <para>Looping is taken when the main voice starts; changing <see cref="Loop"/> later applies to the next play.
/// Giving the source another clip while it plays stops the main voice.</para>
/// </summary>
public sealed class AudioSource : Behaviour, IVolumeTarget
{
    /// <summary>The rate in which delays are counted for <see cref="Play(ulong)"/>: 44,100 samples are one second.</summary>
    public const int ReferenceSampleRate = 44100;

    [Setting] AudioClip? clip;
    [Setting] bool loop;
    [Setting] float volume = 1f;
    [Setting] bool playOnAwake = true;
    [Setting] bool mute;

    enum MainState { Stopped, Scheduled, Playing }

    struct OneShot
    {
        public AudioClip Clip;
        public float Scale;
        public double Start;
        public long Voice;
    }

    MainState state;
    AudioClip? mainClip;
    bool mainLoop;
    double mainStart;
    long mainVoice;
    bool paused;
    double pausedAt;
    readonly List<OneShot> oneShots = new(4);
    internal bool tracked;
    AudioSystem? system;

    AudioSystem System => system ??= AudioSystem.Get(World);
    double Now => World.Time.TimeAsDouble;
    Log? LogOrNull => IsAttached ? World.Log : World.Current?.Log;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (state != MainState.Stopped && IsAttached) StopMain();
        }
    }

    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Starts the clip when the source is enabled.</summary>
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>0..1; applies at once to the main voice and every one-shot of the source.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = Clamp01(value, LogOrNull, "audio source volume");
            if (v == volume) return;
            volume = v;
            if (IsAttached) PushVolumes();
        }
    }

    /// <summary>Silences the source while it keeps its time.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            if (mute == value) return;
            mute = value;
            if (IsAttached) PushVolumes();
        }
    }

    /// <summary>The main voice is playing or waiting for its delay, or a one-shot is still sounding; false while paused.</summary>
    public bool IsPlaying
    {
        get
        {
            if (paused || !IsAttached) return false;
            double now = Now;
            if (MainSounding(now)) return true;
            for (int i = 0; i < oneShots.Count; i++)
                if (!Ended(oneShots[i].Start, oneShots[i].Clip.LengthAsDouble, now)) return true;
            return false;
        }
    }

    public bool IsPaused => paused;

    /// <summary>The playback position of the main voice in seconds (0 when stopped or still waiting for its delay).</summary>
    public float Time
    {
        get
        {
            if (state == MainState.Stopped || mainClip is null || !IsAttached) return 0f;
            double t = (paused ? pausedAt : Now) - mainStart;
            if (t <= 0) return 0f;
            double len = mainClip.LengthAsDouble;
            if (len <= 0) return 0f;
            if (mainLoop) t %= len;
            else if (t > len) t = len;
            return (float)t;
        }
    }

    /// <summary>One-shots that are still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            if (!IsAttached) return 0;
            int n = 0;
            double now = Now;
            for (int i = 0; i < oneShots.Count; i++)
                if (!Ended(oneShots[i].Start, oneShots[i].Clip.LengthAsDouble, now)) n++;
            return n;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its beginning (restarting it if it was playing).</summary>
    public void Play() => PlayAfter(0);

    /// <summary>Plays <see cref="Clip"/> after <paramref name="delaySamples"/> samples at 44,100 Hz (44,100 = one second).</summary>
    public void Play(ulong delaySamples) => PlayAfter(delaySamples / (double)ReferenceSampleRate);

    /// <summary>Plays <see cref="Clip"/> after <paramref name="delaySeconds"/>.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (float.IsNaN(delaySeconds) || delaySeconds < 0f)
        {
            LogOrNull?.Warning($"Audio source '{Name}': delay {delaySeconds} is not a time; playing at once.");
            delaySeconds = 0f;
        }
        PlayAfter(delaySeconds);
    }

    void PlayAfter(double delay)
    {
        if (!CanPlay("play")) return;
        if (clip is null)
        {
            World.Log.Once(LogLevel.Warning, "audio-noclip:" + GameObject.Name, $"Audio source '{GameObject.Name}' has no clip to play.");
            return;
        }
        if (state != MainState.Stopped) StopMain();
        if (paused) UnPause();
        double now = Now;
        mainClip = clip;
        mainLoop = loop;
        mainStart = now + delay;
        state = MainState.Scheduled;
        if (delay <= 0) StartMain(now);
        System.Track(this);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <see cref="Volume"/> times <paramref name="volumeScale"/>, over whatever the source is playing.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (!CanPlay("play a one-shot")) return;
        if (oneShotClip is null)
        {
            World.Log.Once(LogLevel.Warning, "audio-nooneshot:" + GameObject.Name, $"Audio source '{GameObject.Name}' was given no clip for a one-shot.");
            return;
        }
        if (float.IsNaN(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        double now = Now;
        var backend = System.Backend;
        // On a paused source the one-shot waits with the rest and sounds from its beginning once the source goes on.
        var shot = new OneShot { Clip = oneShotClip, Scale = volumeScale, Start = paused ? pausedAt : now };
        shot.Voice = backend.Start(new AudioVoiceStart(this, oneShotClip, MainVolume * volumeScale, false, true, now));
        if (paused) backend.Pause(shot.Voice, now);
        oneShots.Add(shot);
        System.Track(this);
    }

    /// <summary>Stops the main voice and cuts every one-shot of the source; a pending delayed start is dropped.</summary>
    public void Stop()
    {
        if (!IsAttached) return;
        StopMain();
        if (oneShots.Count > 0)
        {
            var backend = System.Backend;
            double now = Now;
            for (int i = 0; i < oneShots.Count; i++)
                if (!Ended(oneShots[i].Start, oneShots[i].Clip.LengthAsDouble, now)) backend.Stop(oneShots[i].Voice, now);
            oneShots.Clear();
        }
        paused = false;
    }

    /// <summary>Holds every voice of the source where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (paused || !IsAttached || (state == MainState.Stopped && oneShots.Count == 0)) return;
        paused = true;
        pausedAt = Now;
        var backend = System.Backend;
        if (state == MainState.Playing) backend.Pause(mainVoice, pausedAt);
        for (int i = 0; i < oneShots.Count; i++) backend.Pause(oneShots[i].Voice, pausedAt);
    }

    public void UnPause()
    {
        if (!paused || !IsAttached) return;
        paused = false;
        double now = Now;
        double held = now - pausedAt;
        var backend = System.Backend;
        mainStart += held;
        if (state == MainState.Playing) backend.Resume(mainVoice, now);
        for (int i = 0; i < oneShots.Count; i++)
        {
            var s = oneShots[i];
            s.Start += held;
            oneShots[i] = s;
            backend.Resume(s.Voice, now);
        }
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    // ---- clock ----

    float MainVolume => mute ? 0f : volume;

    static bool Ended(double start, double length, double now) => now + Clock.DueEpsilon >= start + length;

    bool MainSounding(double now)
        => state != MainState.Stopped && mainClip is not null && (mainLoop || !Ended(mainStart, mainClip.LengthAsDouble, now));

    void StartMain(double startTime)
    {
        mainVoice = System.Backend.Start(new AudioVoiceStart(this, mainClip!, MainVolume, mainLoop, false, startTime));
        state = MainState.Playing;
    }

    void StopMain()
    {
        if (state == MainState.Playing && MainSounding(Now)) System.Backend.Stop(mainVoice, Now);
        state = MainState.Stopped;
        mainVoice = 0;
        mainClip = null;
    }

    void PushVolumes()
    {
        if (state != MainState.Playing && oneShots.Count == 0) return;
        var backend = System.Backend;
        double now = Now;
        float v = MainVolume;
        if (state == MainState.Playing) backend.SetVolume(mainVoice, v, now);
        for (int i = 0; i < oneShots.Count; i++) backend.SetVolume(oneShots[i].Voice, v * oneShots[i].Scale, now);
    }

    /// <summary>Moves the source's voices on to <paramref name="now"/>: starts a delayed voice that is due, ends clips whose length has passed. False when nothing is left.</summary>
    internal bool Tick(double now)
    {
        if (IsDestroyed) return false;
        if (paused) return true;
        if (state == MainState.Scheduled && now + Clock.DueEpsilon >= mainStart) StartMain(mainStart);
        if (state == MainState.Playing && !MainSounding(now))
        {
            state = MainState.Stopped;
            mainVoice = 0;
            mainClip = null;
        }
        int keep = 0;
        for (int i = 0; i < oneShots.Count; i++)
        {
            var s = oneShots[i];
            if (!Ended(s.Start, s.Clip.LengthAsDouble, now)) oneShots[keep++] = s;
        }
        if (keep < oneShots.Count) oneShots.RemoveRange(keep, oneShots.Count - keep);
        return state != MainState.Stopped || oneShots.Count > 0;
    }

    bool CanPlay(string what)
    {
        if (!IsAttached)
        {
            World.Current?.Log.Warning($"An audio source that is on no scene object cannot {what}.");
            return false;
        }
        if (IsDestroyed || !GameObject.ActiveInHierarchy || !Enabled)
        {
            World.Log.Warning($"Audio source '{GameObject.Name}' is inactive or disabled and cannot {what}.");
            return false;
        }
        return true;
    }

    internal static float Clamp01(float value, Log? log, string what)
    {
        if (float.IsNaN(value))
        {
            log?.Warning($"The {what} was set to NaN; using 0.");
            return 0f;
        }
        return value < 0f ? 0f : value > 1f ? 1f : value;
    }
}
