namespace Engine.Audio;

/// <summary>One voice as the recording backend saw it.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(long id, in AudioVoiceStart start)
    {
        Id = id;
        Source = start.Source;
        SourceName = start.Source.IsAttached ? start.Source.GameObject.Name : "";
        Clip = start.Clip;
        StartTime = start.StartTime;
        StartVolume = start.Volume;
        Volume = start.Volume;
        Loop = start.Loop;
        OneShot = start.OneShot;
    }

    public long Id { get; }
    public AudioSource Source { get; }
    /// <summary>The source's scene object name when the voice started.</summary>
    public string SourceName { get; }
    public AudioClip Clip { get; }
    public string ClipPath => Clip.Path;
    /// <summary>World time of the voice's first sample.</summary>
    public double StartTime { get; }
    public float StartVolume { get; }
    /// <summary>The latest volume the voice was given.</summary>
    public float Volume { get; internal set; }
    public bool Loop { get; }
    /// <summary>A one-shot rather than the source's main voice.</summary>
    public bool OneShot { get; }
    /// <summary>World time at which it was cut, or null if it never was (it ran out or still plays).</summary>
    public double? StoppedAt { get; internal set; }
    /// <summary>Seconds spent paused so far.</summary>
    public double PausedSeconds { get; internal set; }
    public bool IsPaused => pausedSince.HasValue;
    internal double? pausedSince;

    /// <summary>Every volume change: (world time, volume).</summary>
    public List<(double Time, float Volume)> VolumeChanges { get; } = new();

    /// <summary>When it stops sounding: the cut, the end of a non-looping clip, or never (infinity) for an uncut loop.</summary>
    public double EndTime
    {
        get
        {
            double natural = Loop ? double.PositiveInfinity : StartTime + Clip.LengthAsDouble + PausedSeconds;
            return StoppedAt is { } s && s < natural ? s : natural;
        }
    }

    /// <summary>Sounding at world time <paramref name="time"/> (pauses before that time are counted; a current pause is not sounding).</summary>
    public bool IsSoundingAt(double time)
        => time + Clock.DueEpsilon >= StartTime && time + Clock.DueEpsilon < EndTime && !(pausedSince is { } p && time >= p);

    public override string ToString()
        => $"{(OneShot ? "one-shot" : "main")} {ClipPath} on '{SourceName}' at {StartTime:0.000} vol {StartVolume:0.##}{(StoppedAt is { } s ? $" cut {s:0.000}" : "")}";
}

/// <summary>
/// The headless audio backend: silence that keeps every voice it was asked to play, so tests (and the no-sound-card
/// case) can ask what played, when by the world clock, at what volume, on which source, as a one-shot or the main
/// voice, and when it was cut.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    readonly List<RecordedVoice> voices = new();
    readonly Dictionary<long, RecordedVoice> byId = new();
    long nextId;

    public IReadOnlyList<RecordedVoice> Voices => voices;
    public float MasterVolume { get; private set; } = 1f;
    /// <summary>Every global volume change: (world time, effective volume).</summary>
    public List<(double Time, float Volume)> MasterVolumeChanges { get; } = new();

    public long Start(in AudioVoiceStart voice)
    {
        long id = ++nextId;
        var rec = new RecordedVoice(id, voice);
        voices.Add(rec);
        byId[id] = rec;
        return id;
    }

    public void Stop(long voice, double time)
    {
        if (byId.TryGetValue(voice, out var v) && v.StoppedAt is null && time < v.EndTime) v.StoppedAt = time;
        byId.Remove(voice);
    }

    public void SetVolume(long voice, float volume, double time)
    {
        if (!byId.TryGetValue(voice, out var v)) return;
        v.Volume = volume;
        v.VolumeChanges.Add((time, volume));
    }

    public void Pause(long voice, double time)
    {
        if (byId.TryGetValue(voice, out var v) && v.pausedSince is null) v.pausedSince = time;
    }

    public void Resume(long voice, double time)
    {
        if (byId.TryGetValue(voice, out var v) && v.pausedSince is { } p)
        {
            v.PausedSeconds += time - p;
            v.pausedSince = null;
        }
    }

    public void SetMasterVolume(float volume, double time)
    {
        MasterVolume = volume;
        MasterVolumeChanges.Add((time, volume));
    }

    public void Update(double time) { }

    // ---- questions tests ask ----

    /// <summary>Voices of the clip at <paramref name="clipPath"/> (or whose clip is named so), in start order.</summary>
    public List<RecordedVoice> Played(string clipPath)
    {
        var list = new List<RecordedVoice>();
        foreach (var v in voices) if (v.ClipPath == clipPath || v.Clip.Name == clipPath) list.Add(v);
        return list;
    }

    public bool WasPlayed(string clipPath) => Played(clipPath).Count > 0;

    /// <summary>Voices sounding at world time <paramref name="time"/>.</summary>
    public List<RecordedVoice> SoundingAt(double time)
    {
        var list = new List<RecordedVoice>();
        foreach (var v in voices) if (v.IsSoundingAt(time)) list.Add(v);
        return list;
    }

    /// <summary>Voices of one source, in start order.</summary>
    public List<RecordedVoice> On(AudioSource source)
    {
        var list = new List<RecordedVoice>();
        foreach (var v in voices) if (ReferenceEquals(v.Source, source)) list.Add(v);
        return list;
    }

    public RecordedVoice? Last => voices.Count == 0 ? null : voices[^1];

    /// <summary>Forgets what was recorded (running voices too).</summary>
    public void Clear()
    {
        voices.Clear();
        byId.Clear();
    }
}
