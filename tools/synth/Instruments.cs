/*
 * Synthesises single notes and drum hits as fresh mono sample buffers, using summed sines,
 * plucked-string delay loops, phase modulation and filtered noise. The pitched voices take
 * frequency, held duration, velocity and an Rng; the drums take just velocity and Rng, so the two
 * groups fit the Voice and Hit slots of a track. A typical method sizes its buffer, computes the
 * raw sound sample by sample, shapes it with an envelope, then softens the ends and applies
 * velocity through Dsp. These classes keep no state between calls; random phases and noise come
 * from the Rng passed in.
 */
namespace NumberVillage.Synth;

/// <summary>The instrument voices. Each renders one note as a mono block that starts at the note's onset
/// and includes its own decay; amplitudes are about 1 at full velocity.</summary>
public static class Instruments
{
    /// <summary>
    /// The floor of one sample keeps a zero or negative duration from giving an empty array or a
    /// negative size.
    /// </summary>
    private static float[] Block(double seconds) => new float[Math.Max(1, Dsp.Samples(seconds))];

    /// <summary>Struck bar with partials at 1, 3.9 and 9.2 times the pitch, the upper ones dying fast: a soft marimba.</summary>
    public static float[] Marimba(double hz, double dur, double vel, Rng rng)
    {
        // Lower bars ring longer, up to 2.2 s. At 220 Hz with dur 0.5 this is 0.45 + 0.9 + 0.15 =
        // 1.5 s.
        double len = Math.Min(2.2, 0.45 + 0.9 * Math.Sqrt(220.0 / hz) + dur * 0.3);
        var x = Block(len);
        double[] ratio = { 1.0, 3.93, 9.2 };
        // The upper partials carry vel here and again in the final Scale, so they grow with its
        // square: at vel 0.5 the second ends up at 0.28 * 0.5 * 0.5 = 0.07. Harder strokes are
        // therefore brighter as well as louder.
        double[] amp = { 1.0, 0.28 * vel, 0.06 * vel };
        double baseTau = 0.32 * Math.Sqrt(440.0 / hz);
        double[] tau = { baseTau, baseTau * 0.22, baseTau * 0.07 };
        for (int p = 0; p < ratio.Length; p++)
        {
            double f = hz * ratio[p];
            // The 9.2 partial drops out once hz passes about 1739. The skip comes before
            // rng.Next(), so high notes draw fewer random numbers.
            if (f > 16000) continue;
            double w = 2 * Math.PI * f / Dsp.Rate;
            double ph = rng.Next() * 0.2;
            for (int i = 0; i < x.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                x[i] += (float)(amp[p] * Math.Exp(-t / tau[p]) * Math.Sin(w * i + ph));
            }
        }
        // the soft mallet: a few milliseconds of low-passed noise
        var tick = Dsp.Noise(rng, Dsp.Samples(0.006));
        Dsp.LowPass1(tick, 2500);
        for (int i = 0; i < tick.Length; i++) x[i] += (float)(tick[i] * 0.25 * vel * (1.0 - (double)i / tick.Length));
        Dsp.Fade(x, 0.002, 0.05);
        Dsp.Scale(x, vel);
        return x;
    }

    /// <summary>Vibraphone: metal bar partials (1, 4, 10) with a long ring and a gentle tremolo.</summary>
    public static float[] Vibes(double hz, double dur, double vel, Rng rng)
    {
        double len = dur + 1.2;
        var x = Block(len);
        double[] ratio = { 1.0, 4.0, 10.0 };
        double[] amp = { 1.0, 0.18, 0.04 };
        double[] tau = { 1.6, 0.35, 0.08 };
        // Damping starts 0.15 s after the held time and adds a 0.25 s time constant to each
        // partial's own decay. The block ends 1.05 s later, when that factor alone is down to
        // exp(-4.2), about 0.015.
        int damp = Dsp.Samples(dur + 0.15);
        for (int p = 0; p < ratio.Length; p++)
        {
            double w = 2 * Math.PI * hz * ratio[p] / Dsp.Rate;
            for (int i = 0; i < x.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                double env = Math.Exp(-t / tau[p]);
                if (i > damp) env *= Math.Exp(-(double)(i - damp) / (0.25 * Dsp.Rate));
                x[i] += (float)(amp[p] * env * Math.Sin(w * i));
            }
        }
        double trem = 2 * Math.PI * 4.8 / Dsp.Rate;
        double tremPh = rng.Next() * Math.PI * 2;
        // Tremolo moves the gain between 0.70 and 1.00 of vel. The random start phase keeps the
        // notes of a chord from pulsing in step.
        for (int i = 0; i < x.Length; i++) x[i] *= (float)(vel * (0.85 + 0.15 * Math.Sin(trem * i + tremPh)));
        Dsp.Fade(x, 0.003, 0.05);
        return x;
    }

    /// <summary>Glockenspiel / music box: bright inharmonic bell partials with a clean decay.</summary>
    public static float[] Glock(double hz, double dur, double vel, Rng rng)
    {
        // The ring is 1.4 s whatever dur says. The fundamental is still at exp(-1.4 / 0.55), about
        // 0.08, when the block ends, so the closing Fade is needed to avoid a click.
        var x = Block(1.4);
        double[] ratio = { 1.0, 2.76, 5.40, 8.93 };
        double[] amp = { 1.0, 0.30, 0.10, 0.04 };
        double[] tau = { 0.55, 0.22, 0.09, 0.04 };
        for (int p = 0; p < ratio.Length; p++)
        {
            double f = hz * ratio[p];
            if (f > 17000) continue;
            double w = 2 * Math.PI * f / Dsp.Rate;
            for (int i = 0; i < x.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                x[i] += (float)(amp[p] * Math.Exp(-t / tau[p]) * Math.Sin(w * i));
            }
        }
        Dsp.Fade(x, 0.0015, 0.05);
        Dsp.Scale(x, vel);
        return x;
    }

    /// <summary>Plucked string (Karplus-Strong with a soft, low-passed excitation). <paramref name="bright"/> 0..1.</summary>
    public static float[] Pluck(double hz, double dur, double vel, Rng rng, double bright = 0.5, double sustain = 0.996)
    {
        double len = Math.Min(dur + 0.25, 2.5);
        var x = Block(len);
        double lp = 0.5 + 0.45 * bright;
        // the two-tap average delays the loop by (1 - lp) samples: take it off the period to stay in tune
        double period = Dsp.Rate / hz - (1 - lp);
        // The buffer holds a whole number of samples, so the period splits into n and a remainder.
        // A period of 100.4 gives n = 100 and frac = 0.4, and the all-pass inside the loop
        // supplies the missing 0.4.
        int n = Math.Max(2, (int)Math.Floor(period));
        double frac = period - n;
        var buf = Dsp.Noise(rng, n);
        Dsp.LowPass1(buf, 600 + 5000 * bright * vel);
        // pick position comb: remove a bit of the upper harmonics like a thumb pluck
        int pick = Math.Max(1, n / 5);
        var shaped = new float[n];
        // Subtracting a copy shifted by a fifth of the period cuts harmonics 5, 10 and so on to
        // about 0.4 of their level, since for them the shift is a whole number of cycles. The
        // index wraps because the buffer stands for one period of a repeating wave.
        for (int i = 0; i < n; i++) shaped[i] = buf[i] - 0.6f * buf[(i + pick) % n];
        double mean = shaped.Average(v => (double)v);
        // A constant offset would pass the averaging filter untouched and fade only at the
        // feedback rate, so it is removed before the loop starts.
        for (int i = 0; i < n; i++) shaped[i] -= (float)mean;
        // The floor prevents a division by zero when the excitation is silent.
        float pk = Math.Max(1e-6f, Dsp.Peak(shaped));
        for (int i = 0; i < n; i++) shaped[i] /= pk;
        // fractional delay by a first-order all-pass for in-tune high notes
        double c = (1 - frac) / (1 + frac);
        double apX = 0, apY = 0;
        int idx = 0;
        double prev = 0;
        int release = Dsp.Samples(dur);
        for (int i = 0; i < x.Length; i++)
        {
            double cur = shaped[idx];
            double avg = lp * cur + (1 - lp) * prev;
            prev = cur;
            // The factor applies once per trip round the loop, so high notes die sooner. At 220
            // Hz, 0.996 leaves about 0.41 after one second, while the release value 0.985 would
            // leave about 0.04. Min leaves a sustain already below 0.985 unchanged.
            double fb = sustain;
            if (i > release) fb = Math.Min(fb, 0.985);
            double y = c * (avg * fb - apY) + apX;
            apX = avg * fb;
            apY = y;
            // The slot just read is overwritten with its filtered value and comes round again n
            // samples later. The output takes cur, so the first n samples are the raw excitation.
            shaped[idx] = (float)y;
            if (++idx >= n) idx = 0;
            x[i] = (float)cur;
        }
        Dsp.HighPass1(x, 40);
        Dsp.Fade(x, 0.002, 0.06);
        Dsp.Scale(x, vel * 0.9);
        return x;
    }

    /// <summary>Warm pad: two detuned band-limited saws per note through a low-pass, slow attack and release.</summary>
    public static float[] Pad(double hz, double dur, double vel, Rng rng)
    {
        // Capping the attack at 40% of dur lets a short note reach full level before its release:
        // dur 0.5 gives 0.2 s.
        double attack = Math.Min(0.35, dur * 0.4), release = 0.6;
        var x = Block(dur + release);
        double[] detune = { -0.07, 0.07, 12.0 };
        double[] amp = { 0.5, 0.5, 0.15 };
        for (int v = 0; v < detune.Length; v++)
        {
            // The detour through MIDI numbers lets detune be given in semitones: two layers 0.07
            // either side of the pitch and a quiet one an octave up. The close pair beats about
            // 3.6 times a second at 440 Hz.
            double f = Dsp.MidiToHz(12 * Math.Log2(hz / 440.0) + 69 + detune[v]);
            double ph = rng.Next();
            double inc = f / Dsp.Rate;
            for (int i = 0; i < x.Length; i++)
            {
                // triangle-ish soft wave: saw smoothed by a sum of the first harmonics
                double s = Math.Sin(2 * Math.PI * ph) + 0.25 * Math.Sin(4 * Math.PI * ph) + 0.08 * Math.Sin(6 * Math.PI * ph);
                x[i] += (float)(amp[v] * s);
                ph += inc;
                if (ph >= 1) ph -= 1;
            }
        }
        Dsp.LowPass1(x, 1800);
        int a = Dsp.Samples(attack), r = Dsp.Samples(release), held = Dsp.Samples(dur);
        for (int i = 0; i < x.Length; i++)
        {
            double env = i < a ? 0.5 - 0.5 * Math.Cos(Math.PI * i / a) : 1.0;
            // Both ramps are raised cosines that start or end at zero, so no Fade follows. Min
            // holds the release at zero if rounding leaves a sample past held + r.
            if (i >= held) env *= 0.5 + 0.5 * Math.Cos(Math.PI * Math.Min(1.0, (double)(i - held) / r));
            x[i] *= (float)(env * vel * 0.6);
        }
        return x;
    }

    /// <summary>Round bass: sine with a little second and third harmonic, a soft pluck shape.</summary>
    public static float[] Bass(double hz, double dur, double vel, Rng rng)
    {
        double release = 0.08;
        var x = Block(dur + release);
        double w = 2 * Math.PI * hz / Dsp.Rate;
        int held = Dsp.Samples(dur);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double env = 0.55 + 0.45 * Math.Exp(-t / 0.12);
            env *= Math.Exp(-t / 1.8);
            if (i >= held) env *= Math.Max(0, 1.0 - (double)(i - held) / Dsp.Samples(release));
            // The second harmonic starts at 0.18 + 0.25 = 0.43 and settles near 0.18 within a
            // quarter of a second, which gives the note its pluck.
            double bright = 0.25 * Math.Exp(-t / 0.08);
            x[i] = (float)(env * (Math.Sin(w * i) + (0.18 + bright) * Math.Sin(2 * w * i) + 0.06 * Math.Sin(3 * w * i)));
        }
        Dsp.Fade(x, 0.004, 0.02);
        Dsp.Scale(x, vel);
        return x;
    }

    /// <summary>Upright-style plucked bass (Karplus-Strong, dark).</summary>
    public static float[] PluckBass(double hz, double dur, double vel, Rng rng)
    {
        // The string supplies the attack and Bass the steady fundamental. The result is Pluck's
        // buffer, so its 2.5 s limit applies here too.
        var x = Pluck(hz, dur, vel, rng, bright: 0.1, sustain: 0.998);
        var sub = Bass(hz, dur, vel, rng);
        for (int i = 0; i < x.Length && i < sub.Length; i++) x[i] = 0.6f * x[i] + 0.6f * sub[i];
        return x;
    }

    /// <summary>Electric-piano-like two-operator FM with a soft bell attack.</summary>
    public static float[] EPiano(double hz, double dur, double vel, Rng rng)
    {
        double release = 0.35;
        var x = Block(dur + release);
        double w = 2 * Math.PI * hz / Dsp.Rate;
        int held = Dsp.Samples(dur);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            // The modulator runs at the carrier's own frequency, so the added tones fall on
            // harmonics. At vel 0.8 the index sinks from 1.13 to 0.25: loud notes start bright and
            // mellow as they ring.
            double index = 0.25 + 1.1 * vel * Math.Exp(-t / 0.25);
            double env = Math.Exp(-t / 1.6);
            if (i >= held) env *= Math.Max(0, 1.0 - (double)(i - held) / Dsp.Samples(release));
            double mod = Math.Sin(w * i);
            double tine = 0.12 * Math.Exp(-t / 0.03) * Math.Sin(w * 7.0 * i);
            x[i] = (float)(env * (Math.Sin(w * i + index * mod) + tine));
        }
        Dsp.Fade(x, 0.002, 0.02);
        Dsp.Scale(x, vel * 0.8);
        return x;
    }

    /// <summary>Soft whistle-like lead (sine plus a little breath), with delayed vibrato.</summary>
    public static float[] SoftLead(double hz, double dur, double vel, Rng rng)
    {
        double release = 0.12;
        var x = Block(dur + release);
        double ph = 0;
        int held = Dsp.Samples(dur);
        var breath = Dsp.Noise(rng, x.Length);
        Dsp.LowPass1(breath, 3000);
        Dsp.HighPass1(breath, 1200);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double vib = 1.0 + 0.004 * Math.Min(1.0, t / 0.4) * Math.Sin(2 * Math.PI * 5.2 * t);
            // The phase is summed step by step because the frequency varies; multiplying a varying
            // frequency by t would make the pitch swing wider as t grows. Vibrato reaches its full
            // 0.4%, about 7 cents, after 0.4 s.
            ph += 2 * Math.PI * hz * vib / Dsp.Rate;
            double env = Math.Min(1.0, t / 0.04);
            if (i >= held) env *= Math.Max(0, 1.0 - (double)(i - held) / Dsp.Samples(release));
            x[i] = (float)(env * (Math.Sin(ph) + 0.12 * Math.Sin(2 * ph) + 0.05 * breath[i]));
        }
        Dsp.Scale(x, vel * 0.7);
        return x;
    }
}

/// <summary>Light percussion, all soft: no hard transients.</summary>
public static class Drums
{
    /// <summary>
    /// A sine that falls from 118 Hz towards 48 Hz, passing about 74 Hz at 0.035 s. Accumulating
    /// the phase keeps the sweep free of jumps.
    /// </summary>
    public static float[] Kick(double vel, Rng rng)
    {
        var x = new float[Dsp.Samples(0.35)];
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double f = 48 + 70 * Math.Exp(-t / 0.035);
            ph += 2 * Math.PI * f / Dsp.Rate;
            x[i] = (float)(Math.Exp(-t / 0.12) * Math.Sin(ph));
        }
        Dsp.Fade(x, 0.002, 0.05);
        Dsp.Scale(x, vel);
        return x;
    }

    /// <summary>Brushy snare: band-limited noise with a short body.</summary>
    public static float[] Snare(double vel, Rng rng)
    {
        int n = Dsp.Samples(0.22);
        var noise = Dsp.Noise(rng, n);
        Dsp.HighPass1(noise, 1200);
        Dsp.LowPass1(noise, 6000);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            x[i] = (float)(0.6 * noise[i] * Math.Exp(-t / 0.06) + 0.35 * Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.03));
        }
        Dsp.Fade(x, 0.002, 0.03);
        Dsp.Scale(x, vel);
        return x;
    }

    /// <summary>Wooden rim / clave click.</summary>
    public static float[] Rim(double vel, Rng rng)
    {
        var x = new float[Dsp.Samples(0.08)];
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            x[i] = (float)(Math.Exp(-t / 0.014) * (Math.Sin(2 * Math.PI * 1650 * t) + 0.4 * Math.Sin(2 * Math.PI * 2480 * t)));
        }
        Dsp.Fade(x, 0.001, 0.01);
        Dsp.Scale(x, vel * 0.7);
        return x;
    }

    /// <summary>
    /// Noise passed twice through the same high-pass for a steeper cut, then given a 12 ms rise so
    /// that it swishes instead of ticking.
    /// </summary>
    public static float[] Shaker(double vel, Rng rng)
    {
        int n = Dsp.Samples(0.09);
        var x = Dsp.Noise(rng, n);
        Dsp.HighPass1(x, 4500);
        Dsp.HighPass1(x, 4500);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double env = Math.Min(1.0, t / 0.012) * Math.Exp(-t / 0.03);
            x[i] *= (float)env;
        }
        Dsp.Fade(x, 0.001, 0.01);
        Dsp.Scale(x, vel * 0.9);
        return x;
    }

    /// <summary>
    /// Built like the shaker but filtered higher and without the slow rise, so the hit is sharper
    /// and shorter.
    /// </summary>
    public static float[] Hat(double vel, Rng rng)
    {
        int n = Dsp.Samples(0.06);
        var x = Dsp.Noise(rng, n);
        Dsp.HighPass1(x, 7000);
        Dsp.HighPass1(x, 7000);
        for (int i = 0; i < n; i++) x[i] *= (float)Math.Exp(-(double)i / Dsp.Rate / 0.015);
        Dsp.Fade(x, 0.0005, 0.01);
        Dsp.Scale(x, vel * 0.8);
        return x;
    }

    /// <summary>Hand clap: three quick noise bursts and a short tail.</summary>
    public static float[] Clap(double vel, Rng rng)
    {
        int n = Dsp.Samples(0.2);
        var noise = Dsp.Noise(rng, n);
        Dsp.HighPass1(noise, 900);
        Dsp.LowPass1(noise, 3500);
        var x = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double env = 0;
            // The bursts overlap, so the envelope can pass 1: at 0.022 s it is 0.6 for the new
            // burst, about 0.11 left from the other two and 0.5 for the tail, some 1.21 in all.
            foreach (double o in new[] { 0.0, 0.011, 0.022 })
                if (t >= o) env += Math.Exp(-(t - o) / 0.006) * 0.6;
            if (t >= 0.022) env += 0.5 * Math.Exp(-(t - 0.022) / 0.05);
            x[i] = (float)(noise[i] * env);
        }
        Dsp.Fade(x, 0.001, 0.02);
        Dsp.Scale(x, vel);
        return x;
    }
}
