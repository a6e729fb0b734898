using Engine.Audio;

namespace Engine.Testing;

public sealed partial class HeadlessHost
{
    /// <summary>The recording audio backend of this world: what played, when, at what volume, on which source.</summary>
    public RecordingAudioBackend Audio { get; }

    /// <summary>Makes a clip of <paramref name="seconds"/> and puts it in the resources under <paramref name="path"/>.</summary>
    public AudioClip AddClip(string path, double seconds)
    {
        var clip = AudioClip.Create(path, seconds);
        World.Resources.Add(path, clip);
        return clip;
    }
}
