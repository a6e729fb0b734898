/*
 * Synthesizes the short game sounds from sine waves, filtered noise and the instrument voices, and
 * lists them in Effects.All. Build walks that list, calls each Render with a seeded Rng and then
 * sets the peak from PeakDb, so levels inside a renderer matter only relative to each other. Most
 * renderers build mono parts, place them with AddAt and finish with WithRoom or a short fade; the
 * two loops instead make their ends meet. Random values are drawn in sequence, so adding, removing
 * or reordering a draw changes what follows it in that sound.
 */
namespace NumberVillage.Synth;

/// <summary>One sound effect: its file name, how it is rendered, and its level.</summary>
public sealed record Effect(string File, string Purpose, Func<Rng, Stereo> Render, double PeakDb, bool Stereo = false, bool Loop = false);

/// <summary>The game's sound effects: short, soft and rounded.</summary>
public static class Effects
{
    /// <summary>
    /// Build derives each seed from the position here, so new entries at the end leave the existing
    /// sounds unchanged. File has no extension, and Check rejects peaks above -2.5 dB.
    /// </summary>
    public static IReadOnlyList<Effect> All { get; } = new List<Effect>
    {
        new("CSG_UI_Open_01", "a piece lands in its place (cookie cutter, skewer piece, restaurant food, candle on the cake): a rising two-note bloop", UiOpen, -4),
        new("DOOR_Metal_Door_02_Close_stereo", "a train car locks onto the train: a soft latch clunk", DoorClose, -4, Stereo: true),
        new("BREAK_Crack_stereo", "the egg cracks a little more on each touch: small shell crackles", Crack, -4, Stereo: true),
        new("SFX_Crowd_Cheer2c #11397", "a mission is finished: children cheering \"yay\" with claps", Cheer, -4, Stereo: true),
        new("sys_013", "the egg is touched: a soft magic chime (plays together with the crack)", Chime, -6),
        new("CSG_Text_Single_Loop", "cream piped onto the cake: a soft squeezing loop", Piping, -8, Loop: true),
        new("Button_Click", "any button press: a soft wooden click", ButtonClick, -6),
        new("Toggle_Click", "a switch in the settings flips: a small double tick", ToggleClick, -7),
        new("Egg_Rub", "the egg is rubbed or wobbles: a gentle squeaky rub", EggRub, -8),
        new("Train_Engine", "the train is moving: a looping chug-chug", TrainEngine, -6, Loop: true),
        new("Whoosh", "something flies across the screen (a hatched item, a panel)", Whoosh, -6),
        new("Pop", "a right answer: a pleasant bubble pop", Pop, -4),
        new("Sparkle", "a celebration or the egg opening: a cascade of little bells", Sparkle, -6),
        new("Wrong_Thud", "a wrong drop: a soft low thud, never harsh", WrongThud, -9),
    };

    /// <summary>
    /// Each channel gets its own copy, so later in-place steps such as the reverb mix and fades
    /// must treat both.
    /// </summary>
    private static Stereo Mono(float[] x)
    {
        var s = new Stereo(x.Length);
        Array.Copy(x, s.L, x.Length);
        Array.Copy(x, s.R, x.Length);
        return s;
    }

    /// <summary>
    /// Adds up phase step by step instead of computing sin(2πft), so a gliding pitch bends without
    /// jumps. Both functions receive the time in seconds from the start of the note.
    /// </summary>
    private static float[] Sine(double seconds, Func<double, double> hzAt, Func<double, double> envAt)
    {
        var x = new float[Dsp.Samples(seconds)];
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            ph += 2 * Math.PI * hzAt(t) / Dsp.Rate;
            x[i] = (float)(envAt(t) * Math.Sin(ph));
        }
        return x;
    }

    /// <summary>
    /// Mixes onto what is already there and drops whatever passes the end of dst. The offset must
    /// not be negative; 0.07 s becomes sample 3087.
    /// </summary>
    private static void AddAt(float[] dst, float[] src, double atSeconds, double gain)
    {
        int o = Dsp.Samples(atSeconds);
        for (int i = 0; i < src.Length && o + i < dst.Length; i++) dst[o + i] += (float)(src[i] * gain);
    }

    /// <summary>
    /// Changes dry in place and returns the same object. The wet signal has the same length, so the
    /// reverb tail is cut at the buffer's end; the 30 ms fade-out hides that cut, and the buffer
    /// must be long enough for the tail wanted.
    /// </summary>
    private static Stereo WithRoom(Stereo dry, double mix)
    {
        var wet = Reverb.Wet(dry, 0.7, 0.4, circular: false);
        Dsp.Mix(dry, wet, mix);
        Dsp.Fade(dry.L, 0.001, 0.03);
        Dsp.Fade(dry.R, 0.001, 0.03);
        return dry;
    }

    private static Stereo UiOpen(Rng rng)
    {
        var x = new float[Dsp.Samples(0.6)];
        // The second note, 70 ms later, lies seven semitones above the first, and the faint bell
        // doubles it an octave higher.
        AddAt(x, Instruments.Marimba(Dsp.MidiToHz(76), 0.1, 0.8, rng), 0, 0.8);
        AddAt(x, Instruments.Marimba(Dsp.MidiToHz(83), 0.2, 0.9, rng), 0.07, 0.9);
        AddAt(x, Instruments.Glock(Dsp.MidiToHz(95), 0.2, 0.5, rng), 0.07, 0.15);
        return WithRoom(Mono(x), 0.25);
    }

    private static Stereo DoorClose(Rng rng)
    {
        double len = 0.7;
        var s = new Stereo(Dsp.Samples(len));
        // the body: a low, round thump
        var thump = Sine(0.25, t => 70 + 60 * Math.Exp(-t / 0.03), t => Math.Exp(-t / 0.07));
        // the latch: a few soft metal partials, then a smaller second click as the catch settles
        double[] partials = { 523, 1187, 1893, 2710 };
        var ring = new float[Dsp.Samples(0.45)];
        for (int p = 0; p < partials.Length; p++)
        {
            // Higher partials are quieter and die sooner: the first has a time constant of 0.12 s
            // and gain 1, the fourth about 0.043 s and gain 1/4. The lambda reads the loop
            // variable p, which works because Sine calls it before the loop moves on.
            var part = Sine(0.45, _ => partials[p], t => Math.Exp(-t / (0.12 / (1 + p * 0.6))) / (1 + p));
            AddAt(ring, part, 0, 0.35);
        }
        // Filtering before the decay keeps the noise between roughly 1500 and 5000 Hz, and the 4
        // ms time constant turns it into a tick.
        var click = Dsp.Noise(rng, Dsp.Samples(0.02));
        Dsp.HighPass1(click, 1500);
        Dsp.LowPass1(click, 5000);
        for (int i = 0; i < click.Length; i++) click[i] *= (float)Math.Exp(-(double)i / Dsp.Rate / 0.004);
        // The right channel lags by 0.7 ms, about 31 samples, which gives width without changing
        // the loudness balance. The click and ring come back about 75 ms later at lower gain.
        foreach (var (ch, delay) in new[] { (s.L, 0.0), (s.R, 0.0007) })
        {
            AddAt(ch, thump, delay, 0.9);
            AddAt(ch, ring, delay + 0.005, 0.6);
            AddAt(ch, click, delay, 0.5);
            AddAt(ch, click, delay + 0.075, 0.3);
            AddAt(ch, ring, delay + 0.078, 0.25);
        }
        return WithRoom(s, 0.2);
    }

    private static Stereo Crack(Rng rng)
    {
        var s = new Stereo(Dsp.Samples(0.5));
        var tock = Sine(0.05, _ => 620, t => Math.Exp(-t / 0.012));
        AddAt(s.L, tock, 0, 0.5);
        AddAt(s.R, tock, 0, 0.5);
        double t0 = 0.0;
        // Nine bursts at most 40 ms apart: the last starts by 0.32 s and, being 15 ms long, ends
        // well inside the 0.5 s buffer.
        for (int k = 0; k < 9; k++)
        {
            var c = Dsp.Noise(rng, Dsp.Samples(0.015));
            var svf = new Svf(4);
            double fc = rng.Range(1600, 4200);
            for (int i = 0; i < c.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                // The decay time is drawn anew for each sample, which roughens the envelope. It
                // also means the burst length decides how many random values are used up before
                // the next burst.
                c[i] = (float)(svf.Step(c[i], fc).Band * Math.Exp(-t / rng.Range(0.002, 0.005)));
            }
            // Each burst has 0.8 times the gain of the one before, from 0.9 down to about 0.15.
            double amp = 0.9 * Math.Pow(0.8, k);
            double pan = rng.Range(-0.5, 0.5);
            AddAt(s.L, c, t0, amp * (1 - pan));
            AddAt(s.R, c, t0, amp * (1 + pan));
            t0 += rng.Range(0.012, 0.04);
        }
        return WithRoom(s, 0.15);
    }

    private static Stereo Cheer(Rng rng)
    {
        double len = 2.8;
        var s = new Stereo(Dsp.Samples(len));
        int voices = 22;
        for (int v = 0; v < voices; v++)
        {
            // The latest onset plus the longest voice is 0.35 + 1.9 = 2.25 s, so voices end before
            // the 2.8 s buffer does.
            double onset = rng.Range(0.0, 0.35);
            double dur = rng.Range(1.1, 1.9);
            double f0 = rng.Range(230, 460);
            double pan = rng.Range(-0.8, 0.8);
            var x = CheerVoice(f0, dur, rng);
            double gain = rng.Range(0.5, 1.0);
            // Linear panning: the two gains sum to the voice's gain wherever it sits.
            AddAt(s.L, x, onset, gain * (1 - pan) * 0.5);
            AddAt(s.R, x, onset, gain * (1 + pan) * 0.5);
        }
        // claps scattered through the cheer
        for (int c = 0; c < 26; c++)
        {
            double at = rng.Range(0.25, 2.3);
            var clap = Drums.Clap(rng.Range(0.4, 0.8), rng);
            double pan = rng.Range(-0.7, 0.7);
            AddAt(s.L, clap, at, 0.5 * (1 - pan));
            AddAt(s.R, clap, at, 0.5 * (1 + pan));
        }
        var room = WithRoom(s, 0.3);
        // This comes on top of the short fade in WithRoom, so the crowd dies away over 0.4 s.
        Dsp.Fade(room.L, 0.01, 0.4);
        Dsp.Fade(room.R, 0.01, 0.4);
        return room;
    }

    /// <summary>One child's "yay": a buzzy voice source through three vowel formants gliding i - e - i, pitch up then down.</summary>
    private static float[] CheerVoice(double f0, double dur, Rng rng)
    {
        var x = new float[Dsp.Samples(dur)];
        var f1 = new Svf(6);
        var f2 = new Svf(8);
        var f3 = new Svf(8);
        double ph = 0;
        double vibRate = rng.Range(4.5, 6.5);
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / Dsp.Rate;
            double u = t / dur;
            // With u running from 0 to 1, the pitch rises 4 semitones by about u = 0.31, is back
            // near the start at 0.6 and ends 3 semitones below it.
            double semis = 4.0 * Math.Sin(Math.PI * Math.Min(1, u * 1.6)) - 3.0 * Math.Max(0, u - 0.6) / 0.4;
            double f = f0 * Math.Pow(2, semis / 12.0) * (1 + 0.01 * Math.Sin(2 * Math.PI * vibRate * t));
            // Phase is counted in cycles. Dropping a whole cycle leaves the harmonics unchanged,
            // because each runs at a whole multiple k of the phase.
            ph += f / Dsp.Rate;
            if (ph >= 1) ph -= 1;
            double src = 0;
            // Harmonics stay at or below 4500 Hz and number at most 14, so none reaches half the
            // sample rate. At 230 Hz the cap of 14 applies; at 460 Hz there are 9.
            int harmonics = (int)Math.Min(14, 4500 / f);
            for (int k = 1; k <= harmonics; k++) src += Math.Sin(2 * Math.PI * k * ph) / k;
            src += 0.3 * rng.Bipolar(); // breath, so the crowd sounds like voices rather than a choir of tones
            // vowel path: i (250/2300/3000) -> e (550/1800/2600) -> a bit open -> i
            double open = Math.Sin(Math.PI * Math.Min(1, u * 1.3));
            // As open goes from 0 to 1 the formants move from 300/2300/3000 to 750/1600/2700 Hz.
            // The peak comes at about u = 0.38 and the vowel is closed again from 0.77 on.
            double F1 = 300 + 450 * open, F2 = 2300 - 700 * open, F3 = 3000 - 300 * open;
            double y = f1.Step(src, F1).Band * 0.7 + f2.Step(src, F2).Band * 0.9 + f3.Step(src, F3).Band * 0.4;
            // A linear rise over 80 ms and a linear fall over the last half second, reaching zero
            // at the end of the voice.
            double env = Math.Min(1, t / 0.08) * Math.Min(1, (dur - t) / 0.5);
            x[i] = (float)(y * env);
        }
        // Scaling to a peak of 1 makes the random gain in Cheer the only level difference between
        // voices; a silent voice is left alone to avoid dividing by zero.
        float p = Dsp.Peak(x);
        if (p > 0) Dsp.Scale(x, 1.0 / p);
        return x;
    }

    private static Stereo Chime(Rng rng)
    {
        var x = new float[Dsp.Samples(0.9)];
        // The bells are seven semitones apart, with softer vibes an octave below the first.
        AddAt(x, Instruments.Glock(Dsp.MidiToHz(84), 0.2, 0.8, rng), 0, 0.7);
        AddAt(x, Instruments.Glock(Dsp.MidiToHz(91), 0.2, 0.7, rng), 0.05, 0.5);
        AddAt(x, Instruments.Vibes(Dsp.MidiToHz(72), 0.1, 0.5, rng), 0, 0.3);
        return WithRoom(Mono(x), 0.3);
    }

    /// <summary>A seamless loop: filtered noise squeezed in two soft pulses, the envelope at its lowest exactly at the loop point.</summary>
    private static Stereo Piping(Rng rng)
    {
        int n = Dsp.Samples(0.8);
        var noise = Dsp.Noise(rng, n);
        var x = new float[n];
        var svf = new Svf(2.5);
        // run the filter around the loop twice so its state at the end matches the start
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                double u = (double)i / n;
                // The cutoff swings between 400 and 1400 Hz in exactly two cycles, so it has the
                // same value at both ends of the loop. A fractional count would break the seam.
                double fc = 900 + 500 * Math.Sin(2 * Math.PI * 2 * u);
                double y = svf.Step(noise[i], fc).Band;
                if (pass == 1) x[i] = (float)y;
            }
        }
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            double env = 0.5 - 0.5 * Math.Cos(2 * Math.PI * 2 * u);
            // The square root turns the raised cosine into |sin(2πu)|, which makes the pulses
            // fuller while still reaching zero at u = 0 and 0.5.
            x[i] *= (float)Math.Sqrt(env);
        }
        // The loop stays dry: WithRoom starts its reverb from silence and cuts the tail, which
        // would not join up at the seam.
        return Mono(x);
    }

    private static Stereo ButtonClick(Rng rng)
    {
        // The pitch drops from 1120 to 620 Hz within a few hundredths of a second, which gives the
        // knock; the 1 ms rise avoids a hard edge.
        var x = Sine(0.12, t => 620 + 500 * Math.Exp(-t / 0.01), t => Math.Min(1, t / 0.001) * Math.Exp(-t / 0.02));
        var tap = Dsp.Noise(rng, Dsp.Samples(0.01));
        Dsp.LowPass1(tap, 3000);
        AddAt(x, tap, 0, 0.15);
        Dsp.Fade(x, 0.0005, 0.02);
        return Mono(x);
    }

    private static Stereo ToggleClick(Rng rng)
    {
        var x = new float[Dsp.Samples(0.16)];
        AddAt(x, Sine(0.05, _ => 1250, t => Math.Min(1, t / 0.0008) * Math.Exp(-t / 0.008)), 0, 0.8);
        // The first tick is 50 ms long and this one starts at 55 ms, so the two stay apart.
        AddAt(x, Sine(0.06, _ => 1700, t => Math.Min(1, t / 0.0008) * Math.Exp(-t / 0.01)), 0.055, 1.0);
        Dsp.Fade(x, 0.0005, 0.02);
        return Mono(x);
    }

    private static Stereo EggRub(Rng rng)
    {
        double len = 0.6;
        int n = Dsp.Samples(len);
        var noise = Dsp.Noise(rng, n);
        var x = new float[n];
        var svf = new Svf(3);
        double ph = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Dsp.Rate;
            double u = t / len;
            double fc = 700 + 900 * Math.Sin(Math.PI * u);
            double rub = svf.Step(noise[i], fc).Band;
            ph += 2 * Math.PI * (950 + 180 * Math.Sin(2 * Math.PI * 3 * t)) / Dsp.Rate;
            // The squeak has its own squared-sine swell and is then shaped again by env, so it is
            // heard mainly in the middle of the rub.
            double squeak = 0.25 * Math.Sin(ph) * Math.Pow(Math.Sin(Math.PI * u), 2);
            // The sine arch is zero at the start and nearly zero at the end, so no extra fade is
            // needed. A 6 Hz flutter moves the level between 0.4 and 1 times the arch.
            double env = Math.Sin(Math.PI * u) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 6 * t));
            x[i] = (float)((rub + squeak) * env);
        }
        return Mono(x);
    }

    /// <summary>Four chugs round a loop (strong, weak, strong, weak) over a low rumble whose cycles fit the loop exactly.</summary>
    private static Stereo TrainEngine(Rng rng)
    {
        double len = 1.6;
        int n = Dsp.Samples(len);
        var x = new float[n];
        for (int k = 0; k < 4; k++)
        {
            var chug = Dsp.Noise(rng, Dsp.Samples(0.3));
            var svf = new Svf(1.5);
            for (int i = 0; i < chug.Length; i++)
            {
                double t = (double)i / Dsp.Rate;
                double env = Math.Min(1, t / 0.012) * Math.Exp(-t / 0.07);
                chug[i] = (float)(svf.Step(chug[i], 700 + 500 * Math.Exp(-t / 0.05)).Band * env);
            }
            double amp = k % 2 == 0 ? 1.0 : 0.6;
            // Chugs start 17640 samples (0.4 s) apart and last 0.3 s. The modulo below would carry
            // a longer last chug over to the start of the loop.
            int start = k * n / 4;
            for (int i = 0; i < chug.Length; i++) x[(start + i) % n] += (float)(chug[i] * amp);
        }
        // the rumble: 55 Hz and its fifth, amplitude swelling with each chug; whole cycles per loop
        double cycles = Math.Round(55 * len);
        // 55 * 1.6 gives 88 cycles, and the fifth at 1.5 times that makes 132. The count must stay
        // even when len changes, or the fifth would end half a cycle off and click at the seam.
        double fr = cycles / len;
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            // Moves between 0.2 and 1, highest at u = 0, 0.25, 0.5 and 0.75, where the chugs
            // start.
            double swell = 0.6 + 0.4 * Math.Cos(2 * Math.PI * 4 * u);
            x[i] += (float)(0.25 * swell * (Math.Sin(2 * Math.PI * fr * u * len) + 0.3 * Math.Sin(2 * Math.PI * 1.5 * fr * u * len)));
        }
        return Mono(x);
    }

    private static Stereo Whoosh(Rng rng)
    {
        double len = 0.55;
        int n = Dsp.Samples(len);
        var noise = Dsp.Noise(rng, n);
        var s = new Stereo(n);
        var a = new Svf(2);
        for (int i = 0; i < n; i++)
        {
            double u = (double)i / n;
            // The cutoff climbs from 300 to 2900 Hz and falls back. The exponent 0.8 moves its top
            // to about u = 0.42, slightly before the loudest point at 0.5.
            double fc = 300 + 2600 * Math.Sin(Math.PI * Math.Pow(u, 0.8));
            double env = Math.Pow(Math.Sin(Math.PI * u), 2);
            double y = a.Step(noise[i], fc).Band * env;
            // The left gain falls from 1.2 to 0.2 while the right rises from 0.2 to 1.2, moving
            // the sound across at a constant sum of 1.4.
            s.L[i] = (float)(y * (1.2 - u));
            s.R[i] = (float)(y * (0.2 + u));
        }
        return s;
    }

    private static Stereo Pop(Rng rng)
    {
        // The pitch shoots up from 260 towards 960 Hz, and this quick rise makes the bubble
        // character.
        var x = Sine(0.22, t => 260 + 700 * (1 - Math.Exp(-t / 0.02)), t => Math.Min(1, t / 0.002) * Math.Exp(-t / 0.045));
        var ring = Sine(0.22, _ => 1320, t => 0.2 * Math.Min(1, t / 0.004) * Math.Exp(-t / 0.05));
        // The ring starts 10 ms late, so its last 10 ms fall off the end, where the fade below has
        // already quieted the sound.
        AddAt(x, ring, 0.01, 1.0);
        Dsp.Fade(x, 0.0005, 0.03);
        return WithRoom(Mono(x), 0.15);
    }

    private static Stereo Sparkle(Rng rng)
    {
        var s = new Stereo(Dsp.Samples(1.4));
        int[] pent = { 0, 2, 4, 7, 9 };
        double at = 0;
        for (int k = 0; k < 12; k++)
        {
            // The first seven bells climb steps 0 to 6; the rest fall from 4 to 0, each raised by
            // 0 or 1 at random.
            int step = k < 7 ? k : 11 - k + rng.Int(2);
            // Every five steps add an octave: step 6 gives 84 + 12 + 2 = 98.
            int midi = 84 + 12 * (step / 5) + pent[step % 5];
            var bell = Instruments.Glock(Dsp.MidiToHz(midi), 0.1, rng.Range(0.5, 0.9), rng);
            double pan = rng.Range(-0.6, 0.6);
            AddAt(s.L, bell, at, 0.4 * (1 - pan));
            AddAt(s.R, bell, at, 0.4 * (1 + pan));
            at += rng.Range(0.035, 0.07);
        }
        return WithRoom(s, 0.35);
    }

    private static Stereo WrongThud(Rng rng)
    {
        // The pitch sinks from 140 towards 65 Hz, and the 6 ms rise keeps the start soft.
        var x = Sine(0.35, t => 65 + 75 * Math.Exp(-t / 0.04), t => Math.Min(1, t / 0.006) * Math.Exp(-t / 0.08));
        var body = Dsp.Noise(rng, Dsp.Samples(0.08));
        // Two one-pole passes fall off twice as steeply as one, leaving only a dull noise under
        // the tone.
        Dsp.LowPass1(body, 400);
        Dsp.LowPass1(body, 400);
        for (int i = 0; i < body.Length; i++) body[i] *= (float)Math.Exp(-(double)i / Dsp.Rate / 0.02);
        AddAt(x, body, 0, 1.5);
        Dsp.Fade(x, 0.003, 0.05);
        return Mono(x);
    }
}
