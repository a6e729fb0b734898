namespace Engine.Audio;

/// <summary>One voice to start: a clip on a source, either the source's main voice or a one-shot.</summary>
/// <param name="Source">The source that plays it.</param>
/// <param name="Clip">What plays.</param>
/// <param name="Volume">The voice's volume, 0..1 (source volume, mute and one-shot scale already applied; not the global volume).</param>
/// <param name="Loop">Plays until stopped.</param>
/// <param name="OneShot">A one-shot that overlaps the source's other sounds.</param>
/// <param name="StartTime">The world time (seconds) at which the clip's first sample is meant to sound. A delayed start is
/// handed over in the first frame at or after that time, so this may lie slightly before the frame's time.</param>
public readonly record struct AudioVoiceStart(AudioSource Source, AudioClip Clip, float Volume, bool Loop, bool OneShot, double StartTime);

/// <summary>
/// What the audio facility asks of a sound backend. The engine keeps time by the world clock (delays, ends, whether a
/// source is playing); the backend only makes the sound. Every call carries the world time it happens at.
/// With no backend registered in <see cref="World.Services"/>, the world uses a <see cref="RecordingAudioBackend"/>:
/// silence that remembers what would have played.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice and gives back its handle (any number other than 0).</summary>
    long Start(in AudioVoiceStart voice);
    /// <summary>Cuts a voice (also for voices that already ended on their own; then it does nothing).</summary>
    void Stop(long voice, double time);
    void SetVolume(long voice, float volume, double time);
    void Pause(long voice, double time);
    void Resume(long voice, double time);
    /// <summary>The global volume (0 when muted).</summary>
    void SetMasterVolume(float volume, double time);
    /// <summary>Once per frame, after the engine's own audio bookkeeping (streaming backends refill their buffers here).</summary>
    void Update(double time);
}
