using System.Diagnostics;

namespace NumberVillage.Synth;

public static class Output
{
    /// <summary>Oggenc quality used for every file; fixed so builds are repeatable.</summary>
    public const int OggQuality = 4;

    /// <summary>Brings a block to a target loudness: scale to the RMS target, then bend any peak above the
    /// ceiling down with a soft knee (only transients are touched), and repeat until both hold.</summary>
    public static void Master(Stereo s, double rmsDb, double peakDb)
    {
        double ceiling = Dsp.FromDb(peakDb);
        double knee = ceiling * Dsp.FromDb(-3);
        for (int iter = 0; iter < 4; iter++)
        {
            double rms = Math.Sqrt((Sq(s.L) + Sq(s.R)) / (2.0 * s.Length));
            double g = Dsp.FromDb(rmsDb) / Math.Max(rms, 1e-9);
            Dsp.Scale(s.L, g);
            Dsp.Scale(s.R, g);
            SoftKnee(s.L, knee, ceiling);
            SoftKnee(s.R, knee, ceiling);
        }
        // the knee is asymptotic: a last plain scale guarantees the ceiling
        double p = Math.Max(Dsp.Peak(s.L), Dsp.Peak(s.R));
        if (p > ceiling)
        {
            Dsp.Scale(s.L, ceiling / p);
            Dsp.Scale(s.R, ceiling / p);
        }
    }

    /// <summary>Scales a block so its peak sits at <paramref name="peakDb"/>.</summary>
    public static void PeakTo(Stereo s, double peakDb)
    {
        double p = Math.Max(Dsp.Peak(s.L), Dsp.Peak(s.R));
        if (p <= 0) return;
        double g = Dsp.FromDb(peakDb) / p;
        Dsp.Scale(s.L, g);
        Dsp.Scale(s.R, g);
    }

    private static double Sq(float[] x)
    {
        double a = 0;
        foreach (float v in x) a += v * (double)v;
        return a;
    }

    private static void SoftKnee(float[] x, double knee, double ceiling)
    {
        double span = ceiling - knee;
        for (int i = 0; i < x.Length; i++)
        {
            double a = Math.Abs(x[i]);
            if (a <= knee) continue;
            double y = knee + span * Math.Tanh((a - knee) / span);
            x[i] = (float)(Math.Sign(x[i]) * y);
        }
    }

    /// <summary>Writes 16-bit PCM WAV, mono or stereo.</summary>
    public static void WriteWav(string path, Stereo s, bool stereo)
    {
        int ch = stereo ? 2 : 1;
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        int dataBytes = s.Length * ch * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)ch);
        w.Write(Dsp.Rate);
        w.Write(Dsp.Rate * ch * 2);
        w.Write((short)(ch * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (int i = 0; i < s.Length; i++)
        {
            if (stereo)
            {
                w.Write(ToPcm(s.L[i]));
                w.Write(ToPcm(s.R[i]));
            }
            else
            {
                w.Write(ToPcm(0.5f * (s.L[i] + s.R[i])));
            }
        }
    }

    private static short ToPcm(float v) => (short)Math.Clamp(Math.Round(v * 32767.0), -32767, 32767);

    /// <summary>Encodes a WAV to OGG Vorbis with oggenc at a fixed quality and a fixed stream serial, so the
    /// bytes are the same on every run.</summary>
    public static void EncodeOgg(string wav, string ogg, int serial)
    {
        var psi = new ProcessStartInfo("oggenc")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "-Q", "-q", OggQuality.ToString(), "--serial", serial.ToString(), "-o", ogg, wav })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("oggenc could not be started");
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"oggenc failed for {ogg}: {err}");
    }
}
