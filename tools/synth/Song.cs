namespace NumberVillage.Synth;

/// <summary>One note of a piece: onset and length in beats, a MIDI pitch and a velocity 0..1.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, double Vel);

public delegate float[] Voice(double hz, double dur, double vel, Rng rng);

public delegate float[] Hit(double vel, Rng rng);

/// <summary>A track: one voice, its notes, level and place in the stereo field.</summary>
public sealed class Track
{
    public required string Name { get; init; }
    public Voice? Voice { get; init; }
    public Hit? Hit { get; init; }
    public double Gain { get; init; } = 1.0;
    public double Pan { get; init; }
    public double Reverb { get; init; } = 1.0;
    public List<NoteEvent> Notes { get; } = new();
}

/// <summary>A looping piece in a major key: tempo, bars, chords (one per bar), tracks.</summary>
public sealed class Song
{
    private static readonly int[] Major = { 0, 2, 4, 5, 7, 9, 11 };

    public required string Name { get; init; }
    public required double Bpm { get; init; }
    public required int Tonic { get; init; }
    public required string[] Chords { get; init; }
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>Where an off-beat eighth falls inside the beat: 0.5 straight, about 0.6 for a lazy swing.</summary>
    public double Swing { get; init; } = 0.5;

    public double ReverbMix { get; init; } = 0.22;
    public List<Track> Tracks { get; } = new();

    public int Bars => Chords.Length;
    public double TotalBeats => Bars * BeatsPerBar;
    public double Seconds => TotalBeats * 60.0 / Bpm;

    /// <summary>MIDI pitch of a scale step counted from the tonic (0 = tonic, 7 = the octave above, -1 = the leading note below).</summary>
    public int StepToMidi(int step)
    {
        int oct = (int)Math.Floor(step / 7.0);
        int deg = step - oct * 7;
        return Tonic + 12 * oct + Major[deg];
    }

    /// <summary>Scale steps of the chord of a bar. Tokens: a degree 1..7, with ":7" for a seventh or ":9" for a ninth on top.</summary>
    public int[] ChordSteps(int bar)
    {
        string tok = Chords[((bar % Bars) + Bars) % Bars];
        string[] parts = tok.Split(':');
        int root = int.Parse(parts[0]) - 1;
        var steps = new List<int> { root, root + 2, root + 4 };
        if (parts.Length > 1 && parts[1] == "7") steps.Add(root + 6);
        if (parts.Length > 1 && parts[1] == "9") { steps.Add(root + 6); steps.Add(root + 8); }
        return steps.ToArray();
    }

    /// <summary>The chord's pitches voiced inside [lo, lo + 12), lowest first.</summary>
    public int[] Voicing(int bar, int lo)
    {
        return ChordSteps(bar)
            .Select(s => StepToMidi(s))
            .Select(m => lo + ((m - lo) % 12 + 12) % 12)
            .Distinct()
            .OrderBy(m => m)
            .ToArray();
    }

    /// <summary>The chord root placed in [lo, lo + 12).</summary>
    public int Root(int bar, int lo)
    {
        int m = StepToMidi(ChordSteps(bar)[0]);
        return lo + ((m - lo) % 12 + 12) % 12;
    }

    /// <summary>Adds a melody written as "step:eighths" tokens ("r:eighths" is a rest), starting at a beat.</summary>
    public double AddMelody(Track t, string notes, double startBeat, int octaveShift = 0, double vel = 0.8)
    {
        double beat = startBeat;
        foreach (string tok in notes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] p = tok.Split(':');
            double len = double.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) / 2.0;
            if (p[0] != "r")
            {
                int midi = StepToMidi(int.Parse(p[0])) + 12 * octaveShift;
                // a little lift on the strong beats
                double accent = Math.Abs(beat % BeatsPerBar) < 1e-6 ? 1.08 : Math.Abs(beat % 1.0) < 1e-6 ? 1.0 : 0.9;
                t.Notes.Add(new NoteEvent(beat, len, midi, vel * accent));
            }
            beat += len;
        }
        return beat;
    }

    /// <summary>Adds a percussion pattern of 16 steps per bar ('x' full, 'o' soft, '.' none) to every bar.</summary>
    public void AddPattern(Track t, Func<int, string> patternOfBar, double vel = 1.0)
    {
        for (int bar = 0; bar < Bars; bar++)
        {
            string pat = patternOfBar(bar);
            double step = BeatsPerBar / (double)pat.Length;
            for (int i = 0; i < pat.Length; i++)
            {
                if (pat[i] == '.') continue;
                double v = pat[i] == 'x' ? vel : vel * 0.55;
                t.Notes.Add(new NoteEvent(bar * BeatsPerBar + i * step, step, 0, v));
            }
        }
    }

    private double Swung(double beat)
    {
        double whole = Math.Floor(beat);
        double frac = beat - whole;
        double f = frac < 0.5 ? frac / 0.5 * Swing : Swing + (frac - 0.5) / 0.5 * (1 - Swing);
        return whole + f;
    }

    /// <summary>Renders the loop. Every note's tail that runs past the end is folded onto the start,
    /// and the reverb runs around the loop, so the last sample leads straight into the first.</summary>
    public Stereo Render(ulong seed)
    {
        int length = Dsp.Samples(Seconds);
        var dry = new Stereo(length);
        var send = new Stereo(length);
        var rng = new Rng(seed);
        double secPerBeat = 60.0 / Bpm;
        bool stems = Environment.GetEnvironmentVariable("SYNTH_STEMS") == "1";
        foreach (var track in Tracks)
        {
            var before = stems ? dry.L.ToArray() : null;
            foreach (var n in track.Notes)
            {
                double onset = Swung(n.Beat) * secPerBeat + rng.Range(-0.004, 0.004);
                double vel = Math.Clamp(n.Vel * rng.Range(0.92, 1.05), 0.05, 1.0);
                float[] block;
                if (track.Hit != null)
                    block = track.Hit(vel, rng);
                else if (track.Voice != null)
                    block = track.Voice(Dsp.MidiToHz(n.Midi), n.Beats * secPerBeat, vel, rng);
                else
                    continue;
                int start = (int)Math.Round(onset * Dsp.Rate);
                Dsp.Mix(dry, block, start, track.Gain, track.Pan, wrap: true);
                Dsp.Mix(send, block, start, track.Gain * track.Reverb, track.Pan, wrap: true);
            }
            if (before != null)
            {
                var stem = dry.L.Select((v, i) => v - before[i]).ToArray();
                Console.WriteLine($"{Name,-14} {track.Name,-10} rms {Dsp.Db(Dsp.Rms(stem)),6:0.0} dB  peak {Dsp.Db(Dsp.Peak(stem)),6:0.0} dB");
            }
        }
        var wet = Reverb.Wet(send, 0.80, 0.35, circular: true);
        Dsp.Mix(dry, wet, ReverbMix);
        return dry;
    }
}
