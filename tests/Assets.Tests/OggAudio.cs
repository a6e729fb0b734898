using NVorbis;

namespace NumberVillage.Assets.Tests;

/// <summary>A fully decoded OGG Vorbis file (interleaved samples).</summary>
public sealed record OggAudio(int Channels, int SampleRate, long DeclaredFrames, float[] Samples)
{
    public long Frames => Samples.Length / Channels;
    public double Seconds => Frames / (double)SampleRate;

    public static OggAudio Decode(string path)
    {
        using var r = new VorbisReader(path);
        var all = new List<float>();
        var buf = new float[8192 * Math.Max(1, r.Channels)];
        int n;
        while ((n = r.ReadSamples(buf, 0, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, n).ToArray());
        return new OggAudio(r.Channels, r.SampleRate, r.TotalSamples, all.ToArray());
    }

    public double Peak => Samples.Length == 0 ? 0 : Samples.Max(v => Math.Abs((double)v));

    public double Rms => Samples.Length == 0 ? 0 : Math.Sqrt(Samples.Sum(v => (double)v * v) / Samples.Length);

    public static double Db(double linear) => 20 * Math.Log10(Math.Max(linear, 1e-12));

    /// <summary>The largest jump between the last and the first sample of any channel.</summary>
    public double LoopJump()
    {
        double jump = 0;
        for (int c = 0; c < Channels; c++)
            jump = Math.Max(jump, Math.Abs(Samples[c] - Samples[(Frames - 1) * Channels + c]));
        return jump;
    }

    /// <summary>The 99th percentile of the sample-to-sample steps inside the file: how big a step its own sound makes.</summary>
    public double TypicalStep()
    {
        var steps = new List<double>();
        for (int c = 0; c < Channels; c++)
            for (long i = 1; i < Frames; i++)
                steps.Add(Math.Abs(Samples[i * Channels + c] - Samples[(i - 1) * Channels + c]));
        if (steps.Count == 0) return 0;
        steps.Sort();
        return steps[(int)(steps.Count * 0.99)];
    }
}
