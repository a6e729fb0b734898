namespace Engine.Audio;

/// <summary>
/// A sound by resource path ("Audios/FX/Pop"), with what is known of it without a sound device: its length,
/// sample rate and channel count. The window backend keeps its own loaded copy in <see cref="BackendHandle"/>.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string path, long samples, int frequency, int channels, string? filePath = null)
    {
        Path = path ?? "";
        int slash = Path.LastIndexOf('/');
        Name = slash >= 0 ? Path[(slash + 1)..] : Path;
        Frequency = frequency > 0 ? frequency : AudioSource.ReferenceSampleRate;
        Samples = Math.Max(0, samples);
        Channels = Math.Max(1, channels);
        FilePath = filePath;
        LengthAsDouble = Samples / (double)Frequency;
    }

    /// <summary>A clip made in code (tests, generated tones): its length in seconds at the given rate.</summary>
    public static AudioClip Create(string path, double lengthSeconds, int frequency = AudioSource.ReferenceSampleRate, int channels = 1)
    {
        if (double.IsNaN(lengthSeconds) || lengthSeconds < 0) lengthSeconds = 0;
        if (frequency <= 0) frequency = AudioSource.ReferenceSampleRate;
        return new AudioClip(path, (long)Math.Round(lengthSeconds * frequency), frequency, channels);
    }

    /// <summary>The resource path it was loaded by (or the name given in code).</summary>
    public string Path { get; }
    /// <summary>The last part of the path.</summary>
    public string Name { get; }
    /// <summary>The file it came from, if any.</summary>
    public string? FilePath { get; }
    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }
    public int Channels { get; }
    /// <summary>Sample frames (one per channel group).</summary>
    public long Samples { get; }
    public double LengthAsDouble { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthAsDouble;

    /// <summary>Whatever the window backend keeps for this clip.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Path} ({LengthAsDouble:0.000} s, {Frequency} Hz, {Channels} ch)";
}
