/*
 * Turns engine voice ids into raylib sounds and music streams. Start hands out an id and, when
 * something can sound, stores a Voice under it; the volume, pause and stop calls look the id up
 * and do nothing when it is missing. Update has to run regularly, since it feeds the music streams
 * and removes one-shots that have finished. Loaded sounds hang on their clip until Dispose, and
 * their aliases go back to a per-clip pool for later voices.
 */
using Engine.Audio;
using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays the engine's voices through raylib. A one-shot plays the clip's sound, or an alias of it when the sound is
/// already playing, so one-shots overlap on one source; a looping voice streams the file as music. The engine keeps
/// the time (delays, ends, whether a source plays): this only makes the sound. When no audio device can be opened
/// (a machine without a sound card), one line is logged and every call is silent, with the same timing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    /// <summary>
    /// One loaded sound shared by the voices of a clip, with its idle aliases. A failed load is
    /// kept too, with Valid false, so the file is not tried again on the next Start.
    /// </summary>
    sealed class ClipSound
    {
        public Raylib_cs.Sound Sound;
        public bool Valid;
        public readonly Stack<Raylib_cs.Sound> FreeAliases = new();
    }

    /// <summary>
    /// IsMusic decides which handle is in use: Music with no Owner, or Sound with Owner set.
    /// </summary>
    sealed class Voice
    {
        public AudioClip Clip = null!;
        public ClipSound? Owner;
        public Raylib_cs.Sound Sound;
        public bool IsAlias;
        public Raylib_cs.Music Music;
        public bool IsMusic;
        public bool Paused;
    }

    readonly Log log;
    readonly Dictionary<long, Voice> voices = new();
    readonly List<long> ended = new();
    readonly List<ClipSound> clips = new();
    long nextId;

    public RaylibAudioBackend(Log log, bool openDevice = true)
    {
        this.log = log;
        if (openDevice)
        {
            RL.InitAudioDevice();
            Silent = !RL.IsAudioDeviceReady();
        }
        else Silent = true;
        if (Silent) log.Warning("No audio device could be opened; the game runs silently with the same timing.");
    }

    /// <summary>True when there is no device: nothing sounds.</summary>
    public bool Silent { get; }

    public int VoiceCount => voices.Count;

    public long Start(in AudioVoiceStart voice)
    {
        // An id is handed out even when nothing will sound, so the caller can treat silent and
        // audible voices alike.
        long id = ++nextId;
        if (Silent || voice.Clip.FilePath is not { } file) return id;
        var v = new Voice { Clip = voice.Clip };
        if (voice.Loop)
        {
            // Each looping voice opens its own stream, which Release unloads.
            v.Music = RL.LoadMusicStream(file);
            if (!RL.IsMusicValid(v.Music)) { Bad(voice.Clip); return id; }
            v.IsMusic = true;
            v.Music.Looping = true;
            RL.SetMusicVolume(v.Music, voice.Volume);
            RL.PlayMusicStream(v.Music);
        }
        else
        {
            var cs = SoundOf(voice.Clip, file);
            if (!cs.Valid) return id;
            v.Owner = cs;
            // The clip's own sound is taken only if no voice holds it. A paused sound counts as
            // not playing in raylib, so the playing test alone would let a new one-shot take over
            // a paused voice's buffer.
            if (!RL.IsSoundPlaying(cs.Sound) && !Uses(cs.Sound)) v.Sound = cs.Sound;
            else
            {
                v.Sound = cs.FreeAliases.Count > 0 ? cs.FreeAliases.Pop() : RL.LoadSoundAlias(cs.Sound);
                v.IsAlias = true;
            }
            RL.SetSoundVolume(v.Sound, voice.Volume);
            RL.PlaySound(v.Sound);
        }
        voices[id] = v;
        return id;
    }

    bool Uses(Raylib_cs.Sound s)
    {
        foreach (var v in voices.Values)
            if (!v.IsMusic && !v.IsAlias && v.Sound.Stream.Buffer == s.Stream.Buffer) return true;
        return false;
    }

    ClipSound SoundOf(AudioClip clip, string file)
    {
        if (clip.BackendHandle is ClipSound cs) return cs;
        cs = new ClipSound { Sound = RL.LoadSound(file) };
        cs.Valid = RL.IsSoundValid(cs.Sound);
        if (!cs.Valid) Bad(clip);
        clip.BackendHandle = cs;
        clips.Add(cs);
        return cs;
    }

    void Bad(AudioClip clip) => log.Once(LogLevel.Warning, "snd:" + clip.Path, $"Sound \"{clip.Path}\" could not be loaded for playing; it stays silent");

    public void Stop(long voice, double time)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            return;
        }
        RL.StopSound(v.Sound);
        // Only aliases are pooled; the clip's own sound is free again once its voice is out of the
        // dictionary.
        if (v.IsAlias) v.Owner?.FreeAliases.Push(v.Sound);
    }

    public void SetVolume(long voice, float volume, double time)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(v.Sound, volume);
    }

    public void Pause(long voice, double time)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = true;
        if (v.IsMusic) RL.PauseMusicStream(v.Music);
        else RL.PauseSound(v.Sound);
    }

    public void Resume(long voice, double time)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        v.Paused = false;
        if (v.IsMusic) RL.ResumeMusicStream(v.Music);
        else RL.ResumeSound(v.Sound);
    }

    public void SetMasterVolume(float volume, double time)
    {
        if (!Silent) RL.SetMasterVolume(volume);
    }

    public void Update(double time)
    {
        if (Silent || voices.Count == 0) return;
        // Finished one-shots are gathered first and removed after the loop, so the dictionary is
        // not changed while it is walked. Paused ones are left out because raylib reports them as
        // not playing.
        foreach (var (id, v) in voices)
        {
            if (v.IsMusic) RL.UpdateMusicStream(v.Music);
            else if (!v.Paused && !RL.IsSoundPlaying(v.Sound)) ended.Add(id);
        }
        for (int i = 0; i < ended.Count; i++)
            if (voices.Remove(ended[i], out var v)) Release(v);
        ended.Clear();
    }

    public void Dispose()
    {
        if (Silent) return;
        // Releasing first returns the aliases in use to their pools, so the loop below unloads
        // them as well. Aliases go before their sound because they share its sample data.
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var c in clips)
        {
            while (c.FreeAliases.Count > 0) RL.UnloadSoundAlias(c.FreeAliases.Pop());
            if (c.Valid) RL.UnloadSound(c.Sound);
        }
        clips.Clear();
        RL.CloseAudioDevice();
    }
}
