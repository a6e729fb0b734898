/*
 * Decodes the OGG files found at the paths Build writes and tests each against fixed limits. Run
 * goes through the music and effect lists and calls Report per file, which prints one line and
 * returns whether the file passed; for loops it also asks LoopJump about the seam. The limits are
 * written here separately from the levels in Build and Effects, so a level change there may need a
 * matching change here.
 */
using NVorbis;

namespace NumberVillage.Synth;

/// <summary>Measures the written files: length, channels, peak and RMS in dBFS, and for loops the jump
/// between the last and the first sample compared with the file's own sample-to-sample steps.</summary>
public static class Check
{
    public static bool Run(string assets)
    {
        // The &= below does not short-circuit, so after a failure the remaining files are still
        // measured and printed.
        bool ok = true;
        Console.WriteLine($"{"file",-42} {"sec",6} {"ch",2} {"peak",7} {"rms",7}  loop");
        foreach (var (file, _) in Music.All)
            ok &= Report(Path.Combine(assets, "Audios", "BGM", file + ".ogg"), loop: true, maxPeakDb: -10.0, rmsRange: (-27.0, -21.0), lenRange: (30, 60));
        foreach (var e in Effects.All)
            ok &= Report(Path.Combine(assets, "Audios", "FX", e.File + ".ogg"), e.Loop, maxPeakDb: -2.5, rmsRange: (-60.0, -6.0), lenRange: (0.05, 5));
        Console.WriteLine(ok ? "all sounds within limits" : "SOME SOUNDS ARE OUT OF LIMITS");
        return ok;
    }

    private static bool Report(string path, bool loop, double maxPeakDb, (double Lo, double Hi) rmsRange, (double Lo, double Hi) lenRange)
    {
        if (!File.Exists(path))
        {
            Console.WriteLine($"{Path.GetFileName(path),-42} MISSING");
            return false;
        }
        using var r = new VorbisReader(path);
        int ch = r.Channels;
        long declared = r.TotalSamples;
        var all = new List<float>();
        var buf = new float[4096 * ch];
        int n;
        while ((n = r.ReadSamples(buf, 0, buf.Length)) > 0) all.AddRange(buf.AsSpan(0, n).ToArray());
        float[] x = all.ToArray();
        // Samples are interleaved by channel; a frame is one sample per channel, which is the unit
        // of the declared total.
        int frames = x.Length / ch;
        if (Environment.GetEnvironmentVariable("SYNTH_DEBUG") == "1")
            Console.WriteLine($"{frames} frames; first {string.Join(' ', x.Take(6).Select(v => v.ToString("0.0000")))}; last {string.Join(' ', x.TakeLast(6).Select(v => v.ToString("0.0000")))}");
        double sec = frames / (double)r.SampleRate;
        double peak = 0, sum = 0;
        foreach (float v in x)
        {
            peak = Math.Max(peak, Math.Abs(v));
            sum += v * (double)v;
        }
        // The divisor of at least 1 avoids 0 / 0 for an empty stream. Silence then comes out as
        // -240 dB through the floor in Dsp.Db and fails the RMS range.
        double rms = Math.Sqrt(sum / Math.Max(1, x.Length));
        double peakDb = Dsp.Db(peak), rmsDb = Dsp.Db(rms);
        // a decoder that returns more or fewer samples than the stream declares would break the loop point
        bool lengthOk = frames == declared;
        bool ok = lengthOk && peakDb <= maxPeakDb && rmsDb >= rmsRange.Lo && rmsDb <= rmsRange.Hi && sec >= lenRange.Lo && sec <= lenRange.Hi;
        string loopText = "";
        if (loop)
        {
            var (jump, typical) = LoopJump(x, ch);
            // The seam may be three times as large as the file's own big steps, and 0.01 is
            // allowed in any case so that quiet loops do not fail. A typical step of 0.002 gives a
            // limit of 0.01, one of 0.02 gives 0.06.
            bool smooth = jump <= Math.Max(0.01, 3 * typical);
            ok &= smooth;
            loopText = $"jump {jump:0.0000} vs step p99 {typical:0.0000} {(smooth ? "ok" : "CLICK")}";
        }
        Console.WriteLine($"{Path.GetFileName(path),-42} {sec,6:0.00} {ch,2} {peakDb,7:0.0} {rmsDb,7:0.0}  {loopText}{(lengthOk ? "" : $" decoded {frames} of {declared} samples")}{(ok ? "" : "  <-- out of limits")}");
        return ok;
    }

    /// <summary>The largest last-to-first jump over the channels, and the 99th percentile of the file's own steps.</summary>
    public static (double Jump, double Typical) LoopJump(float[] x, int ch)
    {
        // Expects at least one frame, because the first and last are read directly.
        int frames = x.Length / ch;
        double jump = 0;
        var steps = new List<double>(frames * ch);
        for (int c = 0; c < ch; c++)
        {
            jump = Math.Max(jump, Math.Abs(x[c] - x[(frames - 1) * ch + c]));
            for (int i = 1; i < frames; i++) steps.Add(Math.Abs(x[i * ch + c] - x[(i - 1) * ch + c]));
        }
        steps.Sort();
        // Using the 99th percentile keeps a few sharp attacks from raising the limit. With 200
        // steps it reads index 198 of the sorted list.
        double p99 = steps.Count == 0 ? 0 : steps[(int)(steps.Count * 0.99)];
        return (jump, p99);
    }
}
