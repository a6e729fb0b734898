using System.Collections;
using Engine;
using Engine.Audio;

/// <summary>
/// The effects channel: short effects and every spoken line play here as overlapping one-shots, plays can be
/// delayed, and one stop-all silences the channel and cancels every pending delayed play.
/// </summary>
public class AudioFX_Manager : SceneSingleton<AudioFX_Manager>
{
    bool first;
    bool on;
    AudioSource? audio;

    public AudioFX_Manager() { first = true; }

    AudioSource Channel
    {
        get
        {
            if (audio is null || audio.IsDestroyed)
                audio = GameObject.AddComponent<AudioSource>(a => { a.Loop = false; a.PlayOnAwake = false; });
            return audio;
        }
    }

    /// <summary>The effects switch, read from the save data on first use.</summary>
    public bool IsOn
    {
        get
        {
            if (first)
            {
                on = LocalSaveData.Instance.Get_AudioFXState();
                first = false;
            }
            return on;
        }
        // Written by the settings panel so a change is heard at once; it also counts as the first read, so a later
        // read does not bring back the value saved before.
        set { on = value; first = false; }
    }

    public void PlayOneShot(AudioClip? clip, float volume)
    {
        if (IsOn && clip != null) Channel.PlayOneShot(clip, volume);
    }

    /// <summary>Plays the clip at <paramref name="path"/>; its length in seconds (also when effects are off), or 0 when there is none.</summary>
    public float PlayPath(string path)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip is null) return 0f;
        PlayOneShot(clip, 1f);
        return clip.Length;
    }

    /// <summary>Plays the clip after <paramref name="delay"/> seconds; returns its length plus the delay, or 0 when there is none.</summary>
    public float PlayPathDelay(string path, float delay)
    {
        var clip = Resources.Load<AudioClip>(path);
        return clip is null ? 0f : PlayDelay(clip, delay);
    }

    public float PlayDelay(AudioClip? clip, float delay)
    {
        if (clip is null) return 0f;
        StartCoroutine(DelayedPlay(clip, delay));
        return clip.Length + delay;
    }

    IEnumerator DelayedPlay(AudioClip clip, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        PlayOneShot(clip, 1f); // the switch is tested now, not when the play was asked for
    }

    public void Play(AudioClip? clip)
    {
        if (!IsOn || clip is null) return;
        var ch = Channel;
        if (ch.Clip == clip && ch.IsPlaying) return;
        ch.Clip = clip;
        ch.Loop = false;
        ch.Play();
    }

    public void PlayLoop(AudioClip? clip)
    {
        if (!IsOn || clip is null) return;
        var ch = Channel;
        ch.Clip = clip;
        ch.Loop = true;
        ch.Play();
    }

    public void Stop(AudioClip? clip)
    {
        if (clip != null && Channel.Clip == clip) Channel.Stop();
    }

    /// <summary>Cuts every sound on the channel, one-shots included, and cancels every pending delayed play.</summary>
    public void StopAll()
    {
        Channel.Stop();
        StopAllCoroutines();
    }
}
