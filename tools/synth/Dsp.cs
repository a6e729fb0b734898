namespace NumberVillage.Synth;

/// <summary>Small deterministic random source (SplitMix64), so every render is the same on every run.</summary>
public sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Bipolar() => Next() * 2.0 - 1.0;

    public double Range(double lo, double hi) => lo + (hi - lo) * Next();

    public int Int(int hiExclusive) => (int)(Next() * hiExclusive);
}

/// <summary>A mono or stereo block of float samples.</summary>
public sealed class Stereo
{
    public readonly float[] L;
    public readonly float[] R;

    public Stereo(int length)
    {
        L = new float[length];
        R = new float[length];
    }

    public int Length => L.Length;
}

public static class Dsp
{
    public const int Rate = 44100;

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds a mono note into a stereo buffer with constant-power panning (pan -1 left .. 1 right).
    /// When <paramref name="wrap"/> is set, samples past the end continue at the start, so a loop's tail sounds over its beginning.</summary>
    public static void Mix(Stereo dst, float[] src, int start, double gain, double pan, bool wrap)
    {
        double a = (pan + 1.0) * Math.PI / 4.0;
        float gl = (float)(gain * Math.Cos(a));
        float gr = (float)(gain * Math.Sin(a));
        int n = dst.Length;
        for (int i = 0; i < src.Length; i++)
        {
            int j = start + i;
            if (wrap)
            {
                j %= n;
                if (j < 0) j += n;
            }
            else if (j < 0 || j >= n)
            {
                continue;
            }
            dst.L[j] += src[i] * gl;
            dst.R[j] += src[i] * gr;
        }
    }

    public static void Mix(Stereo dst, Stereo src, double gain)
    {
        for (int i = 0; i < dst.Length && i < src.Length; i++)
        {
            dst.L[i] += (float)(src.L[i] * gain);
            dst.R[i] += (float)(src.R[i] * gain);
        }
    }

    /// <summary>Raised-cosine fade in over <paramref name="attack"/> seconds and out over <paramref name="release"/> at the end.</summary>
    public static void Fade(float[] x, double attack, double release)
    {
        int a = Math.Min(x.Length, Samples(attack));
        int r = Math.Min(x.Length, Samples(release));
        for (int i = 0; i < a; i++) x[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / a));
        for (int i = 0; i < r; i++) x[x.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / r));
    }

    public static float[] Noise(Rng rng, int n)
    {
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = (float)rng.Bipolar();
        return x;
    }

    /// <summary>One-pole low-pass in place.</summary>
    public static void LowPass1(float[] x, double cutoff)
    {
        double k = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Rate);
        double y = 0;
        for (int i = 0; i < x.Length; i++)
        {
            y += k * (x[i] - y);
            x[i] = (float)y;
        }
    }

    /// <summary>One-pole high-pass in place.</summary>
    public static void HighPass1(float[] x, double cutoff)
    {
        double k = 1.0 - Math.Exp(-2.0 * Math.PI * cutoff / Rate);
        double y = 0;
        for (int i = 0; i < x.Length; i++)
        {
            y += k * (x[i] - y);
            x[i] = (float)(x[i] - y);
        }
    }

    public static float Peak(float[] x)
    {
        float p = 0;
        foreach (float v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(float[] x)
    {
        double s = 0;
        foreach (float v in x) s += v * (double)v;
        return Math.Sqrt(s / Math.Max(1, x.Length));
    }

    public static double Db(double linear) => 20.0 * Math.Log10(Math.Max(linear, 1e-12));

    public static double FromDb(double db) => Math.Pow(10.0, db / 20.0);

    public static void Scale(float[] x, double g)
    {
        for (int i = 0; i < x.Length; i++) x[i] = (float)(x[i] * g);
    }
}

/// <summary>State-variable filter (Chamberlin, oversampled twice) with a cutoff that may change per sample.</summary>
public sealed class Svf
{
    private double low, band;
    private readonly double q;

    public Svf(double resonance) => q = 1.0 / Math.Max(0.5, resonance);

    /// <summary>Returns (low, band, high) for one input sample.</summary>
    public (double Low, double Band, double High) Step(double input, double cutoff)
    {
        double f = 2.0 * Math.Sin(Math.PI * Math.Min(cutoff, Dsp.Rate * 0.2) / (Dsp.Rate * 2.0));
        double high = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            low += f * band;
            high = input - low - q * band;
            band += f * high;
        }
        return (low, band, high);
    }
}

/// <summary>A small plate-like reverb (parallel combs into series all-passes) run around a loop, so its tail wraps into the start.</summary>
public static class Reverb
{
    private static readonly int[] CombL = { 1116, 1188, 1277, 1356 };
    private static readonly int[] CombR = { 1139, 1211, 1300, 1379 };
    private static readonly int[] AllL = { 556, 441 };
    private static readonly int[] AllR = { 579, 464 };

    /// <summary>Returns the wet signal of a stereo buffer. With <paramref name="circular"/>, the buffer is
    /// played through twice and the second pass kept, so the reverb state at the loop point is continuous.</summary>
    public static Stereo Wet(Stereo dry, double decay, double damp, bool circular)
    {
        var wet = new Stereo(dry.Length);
        Run(dry.L, wet.L, CombL, AllL, decay, damp, circular);
        Run(dry.R, wet.R, CombR, AllR, decay, damp, circular);
        return wet;
    }

    private static void Run(float[] input, float[] output, int[] combs, int[] alls, double feedback, double damp, bool circular)
    {
        var cb = combs.Select(n => new double[n]).ToArray();
        var ci = new int[combs.Length];
        var cf = new double[combs.Length];
        var ab = alls.Select(n => new double[n]).ToArray();
        var ai = new int[alls.Length];
        int passes = circular ? 2 : 1;
        int n = input.Length;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                double x = input[i] * 0.25;
                double sum = 0;
                for (int c = 0; c < cb.Length; c++)
                {
                    double y = cb[c][ci[c]];
                    cf[c] = y * (1 - damp) + cf[c] * damp;
                    cb[c][ci[c]] = x + cf[c] * feedback;
                    if (++ci[c] >= cb[c].Length) ci[c] = 0;
                    sum += y;
                }
                for (int a = 0; a < ab.Length; a++)
                {
                    double b = ab[a][ai[a]];
                    ab[a][ai[a]] = sum + b * 0.5;
                    sum = b - sum;
                    if (++ai[a] >= ab[a].Length) ai[a] = 0;
                }
                if (pass == passes - 1) output[i] = (float)sum;
            }
        }
    }
}
