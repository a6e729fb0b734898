using Engine;
using Engine.Audio;

/// <summary>The music channel: one looping track at a time; asking for the track already selected changes nothing.</summary>
public class BGM_Manager : SceneSingleton<BGM_Manager>
{
    bool first;
    bool on;
    AudioSource? audio;

    public BGM_Manager() { first = true; }

    AudioSource Channel
    {
        get
        {
            if (audio is null || audio.IsDestroyed)
                audio = GameObject.AddComponent<AudioSource>(a => { a.Loop = true; a.PlayOnAwake = false; a.Volume = 1f; });
            return audio;
        }
    }

    /// <summary>The music switch, read from the save data on first use. Writing it stops or starts the current track.</summary>
    public bool IsOn
    {
        get
        {
            if (first)
            {
                on = LocalSaveData.Instance.Get_BGMState();
                first = false;
            }
            return on;
        }
        set
        {
            on = value;
            first = false;
            var ch = Channel;
            if (!value) ch.Stop();
            else if (!ch.IsPlaying && ch.Clip != null) ch.Play();
        }
    }

    public AudioClip? CurrentClip => audio?.Clip;

    public void Play(string path, ulong delay) => Play(Resources.Load<AudioClip>(path), delay);

    /// <summary>Selects the track and, when music is on, starts it after <paramref name="delay"/> samples at 44,100 Hz.</summary>
    public void Play(AudioClip? clip, ulong delay)
    {
        var ch = Channel;
        if (ch.Clip == clip) return;
        ch.Clip = clip;
        if (IsOn)
        {
            ch.Stop();
            if (clip != null) ch.Play(delay);
        }
        else if (clip is null) ch.Stop();
    }

    public void Stop()
    {
        var ch = Channel;
        ch.Clip = null;
        ch.Stop();
    }
}
