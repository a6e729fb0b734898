/*
 * Composes six looping songs as data: notes, drum patterns and voice choices, with no audio
 * rendered here. A builder creates a Song with its tempo, tonic and chord per bar, then fills one
 * Track per part through the shared helpers and finally lists the tracks in the song. The Song
 * must have its chords before a helper runs, because the helpers walk its bars and ask it for
 * voicings and roots. Positions and lengths are in beats, counted from the start of the song.
 * Tracks refer to the instrument and drum methods as delegates, to be called when the notes are
 * rendered.
 */
namespace NumberVillage.Synth;

/// <summary>The six music loops. Melodies are written as scale steps from the tonic ("step:eighths").</summary>
public static class Music
{
    /// <summary>
    /// Pairs an output name with a builder. Holding the method and not a finished Song means that
    /// nothing is composed until Build is called, and that each call gives a new Song with its own
    /// tracks.
    /// </summary>
    public static IReadOnlyList<(string File, Func<Song> Build)> All { get; } = new List<(string, Func<Song>)>
    {
        ("CSG_BlueSky_Loop", BlueSky),
        ("CSG_LazyStreet_noPer_Loop", LazyStreet),
        ("CSG_Weekend_noFlute_Loop", Weekend),
        ("CSG_HelloSunshine_noPer_Loop", HelloSunshine),
        ("CSG_CafeBossa_noPer_Loop", CafeBossa),
        ("CSG_Twilight_Loop", Twilight),
    };

    /// <summary>
    /// Writes one text bar per chord and rejects a tune that doesn't fit. Without the two checks a
    /// missing bar or a miscounted length would let the tune slip against the chords, which are
    /// placed by bar number.
    /// </summary>
    private static void Melody(Song s, Track t, string[] bars, int octave = 0, double vel = 0.8)
    {
        if (bars.Length != s.Bars) throw new InvalidOperationException($"{s.Name}: {bars.Length} melody bars for {s.Bars} chords");
        for (int b = 0; b < bars.Length; b++)
        {
            double end = s.AddMelody(t, bars[b], b * s.BeatsPerBar, octave, vel);
            // AddMelody returns the beat where the bar ended. In a four-beat bar the lengths must
            // add up to eight eighths; the small tolerance absorbs floating-point rounding, and
            // the bar number in the message counts from 1.
            if (Math.Abs(end - (b + 1) * s.BeatsPerBar) > 1e-9)
                throw new InvalidOperationException($"{s.Name}: melody bar {b + 1} lasts {end - b * s.BeatsPerBar} beats");
        }
    }

    /// <summary>Broken chord in eighths over each bar, using the chord voiced from <paramref name="lo"/>.</summary>
    private static void Arpeggio(Song s, Track t, int lo, int[] order, double noteBeats, double vel)
    {
        for (int bar = 0; bar < s.Bars; bar++)
        {
            int[] v = s.Voicing(bar, lo);
            // The chord is followed by its copy an octave up, and order indexes that list,
            // wrapping past its end. With a three-note voicing index 3 is the lowest note an
            // octave higher; with four notes it is the top chord tone, so one order gives
            // different shapes.
            int[] pitches = v.Concat(v.Select(m => m + 12)).ToArray();
            for (int i = 0; i < order.Length; i++)
            {
                int m = pitches[order[i] % pitches.Length];
                // Spreads the entries evenly over the bar: eight in four beats fall 0.5 apart.
                // noteBeats is independent of that spacing, so a larger value makes the notes
                // overlap and a smaller one leaves gaps.
                double beat = bar * s.BeatsPerBar + i * (s.BeatsPerBar / (double)order.Length);
                t.Notes.Add(new NoteEvent(beat, noteBeats, m, vel * (i % 2 == 0 ? 1.0 : 0.8)));
            }
        }
    }

    /// <summary>Chord strums at the given beats of each bar (strings a few milliseconds apart).</summary>
    private static void Strum(Song s, Track t, int lo, (double Beat, double Len, double Vel)[] hits)
    {
        for (int bar = 0; bar < s.Bars; bar++)
        {
            int[] v = s.Voicing(bar, lo);
            foreach (var (beat, len, vel) in hits)
            {
                // The offset between strings is in beats, so it follows the tempo: 0.02 beats is
                // 12 ms at 100 BPM. Each later string is 6% softer, which leaves the fourth at
                // 0.82 of the hit's velocity.
                for (int k = 0; k < v.Length; k++)
                    t.Notes.Add(new NoteEvent(bar * s.BeatsPerBar + beat + k * 0.02, len, v[k], vel * (1.0 - 0.06 * k)));
            }
        }
    }

    /// <summary>
    /// Holds the whole chord for the full bar. The Pad voice rings on for 0.6 s after that, so
    /// neighbouring chords blend across the bar line.
    /// </summary>
    private static void Pads(Song s, Track t, int lo, double vel)
    {
        for (int bar = 0; bar < s.Bars; bar++)
            foreach (int m in s.Voicing(bar, lo))
                t.Notes.Add(new NoteEvent(bar * s.BeatsPerBar, s.BeatsPerBar, m, vel));
    }

    /// <summary>Bass line: per bar a list of (beat, length, interval above the root in semitones).</summary>
    private static void BassLine(Song s, Track t, int lo, Func<int, (double Beat, double Len, int Interval)[]> pattern, double vel)
    {
        for (int bar = 0; bar < s.Bars; bar++)
        {
            int root = s.Root(bar, lo);
            // Intervals count semitones from the chord's root, not scale steps, so a pattern has
            // to suit the chord of its bar; it receives the bar index for that. A note on beat 0
            // is accented.
            foreach (var (beat, len, iv) in pattern(bar))
                t.Notes.Add(new NoteEvent(bar * s.BeatsPerBar + beat, len, root + iv, vel * (beat == 0 ? 1.0 : 0.85)));
        }
    }

    /// <summary>The village: bright and friendly, marimba tune over plucked strings.</summary>
    public static Song BlueSky()
    {
        // Chord degrees count from 1, while melody steps count from 0. The progression opens on 1
        // and closes on 5, as in the other songs (some with a seventh), so the end of the loop
        // leads back into its start.
        var s = new Song
        {
            Name = "BlueSky", Bpm = 104, Tonic = 65, // F major
            Chords = new[] { "1", "5", "6", "4", "1", "5", "4", "5", "4", "5", "3:7", "6", "2:7", "5", "1", "5" },
        };
        var mel = new Track { Name = "marimba", Voice = Instruments.Marimba, Gain = 0.55, Pan = 0.1 };
        // Step 0 is the tonic, 7 the tonic an octave up, negative steps lie below it and r is a
        // rest. With F at 65 the first bar runs 72, 69, 72, 77, 74, and its lengths 2 + 1 + 1 + 3
        // + 1 fill the eight eighths.
        Melody(s, mel, new[]
        {
            "4:2 2:1 4:1 7:3 5:1", "4:4 r:1 3:1 2:1 1:1", "2:2 0:1 2:1 5:3 4:1", "3:4 r:2 0:1 1:1",
            "2:2 0:1 2:1 4:3 2:1", "1:2 -1:1 1:1 4:4", "5:2 3:1 5:1 7:2 5:2", "4:3 3:1 2:2 1:2",
            "7:2 7:1 8:1 7:2 5:2", "4:2 4:1 5:1 4:2 1:2", "6:2 4:1 6:1 8:3 6:1", "5:4 r:2 4:1 5:1",
            "7:2 5:1 7:1 8:2 7:2", "6:2 4:2 1:2 6:2", "7:3 4:1 2:2 4:2", "4:4 r:2 3:1 2:1",
        });
        var glock = new Track { Name = "glock", Voice = Instruments.Glock, Gain = 0.15, Pan = -0.3 };
        // the glockenspiel doubles the tune an octave up in the second half only
        foreach (var n in mel.Notes.Where(n => n.Beat >= 32)) glock.Notes.Add(n with { Midi = n.Midi + 12 });
        // The lambda is needed because Pluck has two optional parameters, and a method group with
        // extra parameters doesn't convert to the four-argument delegate. It also fixes the
        // brightness for this part.
        var arp = new Track { Name = "pluck", Voice = (h, d, v, r) => Instruments.Pluck(h, d, v, r, 0.45), Gain = 0.36, Pan = -0.35 };
        Arpeggio(s, arp, 53, new[] { 0, 1, 2, 3, 4, 3, 2, 1 }, 0.5, 0.7);
        var pad = new Track { Name = "pad", Voice = Instruments.Pad, Gain = 0.18, Pan = 0.3 };
        Pads(s, pad, 57, 0.6);
        var bass = new Track { Name = "bass", Voice = Instruments.Bass, Gain = 0.32, Reverb = 0.2 };
        // The last eighth is normally the root an octave up. In every fourth bar it is a step of
        // two semitones above the root instead, which marks the end of the phrase.
        BassLine(s, bass, 36, bar => new[] { (0.0, 1.5, 0), (1.5, 0.5, 0), (2.0, 1.5, 7), (3.5, 0.5, bar % 4 == 3 ? 2 : 12) }, 0.8);
        var kick = new Track { Name = "kick", Hit = Drums.Kick, Gain = 0.28, Reverb = 0.1 };
        s.AddPattern(kick, _ => "x.......o.......");
        var rim = new Track { Name = "rim", Hit = Drums.Rim, Gain = 0.28, Pan = 0.25 };
        s.AddPattern(rim, bar => bar % 4 == 3 ? "....x.......x.o." : "....x.......x...");
        var shaker = new Track { Name = "shaker", Hit = Drums.Shaker, Gain = 0.32, Pan = -0.2 };
        s.AddPattern(shaker, _ => "o.x.o.x.o.x.o.xo");
        // The helpers fill the tracks, and this call puts them into the song, so a new part has to
        // be added to this list as well.
        s.Tracks.AddRange(new[] { mel, glock, arp, pad, bass, kick, rim, shaker });
        return s;
    }

    /// <summary>The train: a lazy swung stroll with vibraphone, guitar on the off-beats and a walking bass.</summary>
    public static Song LazyStreet()
    {
        var s = new Song
        {
            Name = "LazyStreet", Bpm = 92, Tonic = 67, Swing = 0.62, // G major
            Chords = new[] { "1:7", "6:7", "2:7", "5:7", "1:7", "6:7", "2:7", "5:7", "4:7", "4:7", "3:7", "6:7", "2:7", "5:7", "1:7", "5:7" },
        };
        var mel = new Track { Name = "vibes", Voice = Instruments.Vibes, Gain = 0.36, Pan = 0.15 };
        Melody(s, mel, new[]
        {
            "r:1 4:1 2:2 4:1 2:1 0:2", "2:3 0:1 -2:4", "r:1 1:1 3:1 5:2 3:1 1:2", "-1:3 1:1 4:4",
            "r:1 4:1 2:2 4:1 5:1 7:2", "6:3 5:1 4:4", "r:1 3:1 5:1 7:2 5:1 3:2", "4:2 3:1 2:1 1:4",
            "r:2 5:1 7:1 9:3 7:1", "5:4 r:2 7:1 5:1", "6:2 4:1 6:1 8:3 6:1", "5:4 r:2 4:1 2:1",
            "3:2 1:1 3:1 5:2 7:2", "6:3 4:1 3:2 1:2", "2:2 0:2 -3:2 0:2", "-1:2 1:2 3:3 r:1",
        });
        var gtr = new Track { Name = "guitar", Voice = (h, d, v, r) => Instruments.Pluck(h, d, v, r, 0.3), Gain = 0.28, Pan = -0.4 };
        // Hits are written on straight half-beats. Strum, Pads and BassLine don't read Swing, so
        // the swung feel is left to the Song.
        Strum(s, gtr, 52, new[] { (0.5, 0.4, 0.6), (1.5, 0.4, 0.7), (2.5, 0.4, 0.6), (3.5, 0.4, 0.7) });
        var pad = new Track { Name = "pad", Voice = Instruments.Pad, Gain = 0.15, Pan = 0.35 };
        Pads(s, pad, 55, 0.55);
        var bass = new Track { Name = "bass", Voice = Instruments.PluckBass, Gain = 0.36, Reverb = 0.2 };
        // Every fourth bar is a 5:7 or 6:7 chord, and there the last note is 10 semitones up, the
        // minor seventh of the chord, in place of the sixth at 9.
        BassLine(s, bass, 38, bar => new[] { (0.0, 0.9, 0), (1.0, 0.9, bar % 2 == 0 ? 4 : 3), (2.0, 0.9, 7), (3.0, 0.9, bar % 4 == 3 ? 10 : 9) }, 0.8);
        var shaker = new Track { Name = "shaker", Hit = Drums.Shaker, Gain = 0.4, Pan = 0.2 };
        s.AddPattern(shaker, _ => "x.o.x.o.x.o.x.o.");
        var snap = new Track { Name = "rim", Hit = Drums.Rim, Gain = 0.22, Pan = -0.15 };
        s.AddPattern(snap, _ => "....x.......x...");
        s.Tracks.AddRange(new[] { mel, gtr, pad, bass, shaker, snap });
        return s;
    }

    /// <summary>The cookie kitchen: a bouncy weekend tune with glockenspiel and marimba, ukulele strums and claps.</summary>
    public static Song Weekend()
    {
        var s = new Song
        {
            Name = "Weekend", Bpm = 112, Tonic = 62, // D major
            Chords = new[] { "1", "4", "6", "5", "1", "4", "5", "1", "4", "5", "3", "6", "2:7", "5", "4", "5:7" },
        };
        string[] tune =
        {
            "0:1 2:1 4:2 2:1 4:1 7:2", "5:1 7:1 5:2 3:2 r:2", "4:1 5:1 7:2 5:1 4:1 2:2", "1:1 2:1 4:2 6:2 r:2",
            "0:1 2:1 4:2 2:1 4:1 9:2", "8:1 7:1 5:2 3:1 5:1 7:2", "6:1 4:1 1:2 4:1 6:1 8:2", "7:4 r:4",
            "r:1 5:1 7:1 5:1 3:2 5:2", "r:1 4:1 6:1 4:1 1:2 4:2", "r:1 2:1 4:1 6:1 9:2 6:2", "9:3 7:1 4:2 2:2",
            "1:1 3:1 5:1 7:1 5:2 3:2", "4:1 6:1 8:1 6:1 4:2 1:2", "7:2 5:2 3:2 5:2", "4:2 6:2 4:1 2:1 1:1 -1:1",
        };
        var glock = new Track { Name = "glock", Voice = Instruments.Glock, Gain = 0.22, Pan = 0.2 };
        // Both tracks read the same tune array, so an edit to the tune reaches the two of them and
        // they stay in unison an octave apart.
        Melody(s, glock, tune, octave: 1, vel: 0.7);
        var mar = new Track { Name = "marimba", Voice = Instruments.Marimba, Gain = 0.45, Pan = -0.1 };
        Melody(s, mar, tune, octave: 0, vel: 0.75);
        // Sustain 0.993 is below Pluck's default of 0.996, so the strings die away sooner, as
        // suits short strums.
        var uke = new Track { Name = "ukulele", Voice = (h, d, v, r) => Instruments.Pluck(h, d, v, r, 0.6, 0.993), Gain = 0.24, Pan = -0.4 };
        Strum(s, uke, 57, new[] { (0.0, 0.45, 0.75), (1.0, 0.2, 0.5), (1.5, 0.45, 0.65), (2.5, 0.45, 0.6), (3.0, 0.2, 0.5), (3.5, 0.4, 0.6) });
        var bass = new Track { Name = "bass", Voice = Instruments.Bass, Gain = 0.32, Reverb = 0.2 };
        BassLine(s, bass, 38, bar => new[] { (0.0, 0.9, 0), (1.0, 0.45, 12), (2.0, 0.9, 7), (3.0, 0.45, 12), (3.5, 0.45, 7) }, 0.8);
        var kick = new Track { Name = "kick", Hit = Drums.Kick, Gain = 0.26, Reverb = 0.1 };
        s.AddPattern(kick, _ => "x.......x.o.....");
        var clap = new Track { Name = "clap", Hit = Drums.Clap, Gain = 0.3, Pan = 0.1 };
        s.AddPattern(clap, _ => "....x.......x...");
        var hat = new Track { Name = "hat", Hit = Drums.Hat, Gain = 0.4, Pan = 0.3 };
        s.AddPattern(hat, bar => bar % 4 == 3 ? "o.x.o.x.o.x.oxxo" : "o.x.o.x.o.x.o.x.");
        s.Tracks.AddRange(new[] { glock, mar, uke, bass, kick, clap, hat });
        return s;
    }

    /// <summary>The skewer picnic: a quick sunny tune, marimba over pizzicato strings, shaker and claves.</summary>
    public static Song HelloSunshine()
    {
        var s = new Song
        {
            Name = "HelloSunshine", Bpm = 118, Tonic = 57, // A major
            Chords = new[] { "1", "3", "4", "5", "1", "3", "4", "5", "6", "4", "1", "5", "6", "4", "2:7", "5:7" },
        };
        var mel = new Track { Name = "marimba", Voice = Instruments.Marimba, Gain = 0.5, Pan = 0.1 };
        Melody(s, mel, new[]
        {
            "4:1 4:1 2:1 4:1 7:2 4:2", "6:1 6:1 4:1 6:1 9:2 6:2", "7:1 5:1 3:1 5:1 7:1 8:1 10:2", "8:2 6:1 4:1 1:4",
            "4:1 4:1 2:1 4:1 7:2 4:2", "6:1 6:1 4:1 6:1 9:3 r:1", "10:1 9:1 7:1 5:1 3:2 5:1 7:1", "8:4 r:2 6:1 8:1",
            "9:2 7:1 5:1 7:2 9:2", "10:2 7:1 5:1 3:4", "4:2 2:1 4:1 7:3 r:1", "6:1 8:1 6:1 4:1 1:2 4:2",
            "5:1 7:1 9:1 7:1 5:2 9:2", "10:3 9:1 7:2 5:2", "3:1 5:1 7:1 5:1 3:2 1:2", "4:2 6:2 8:2 10:1 8:1",
        }, octave: 1);
        var pizz = new Track { Name = "pizzicato", Voice = (h, d, v, r) => Instruments.Pluck(h, d, v, r, 0.35, 0.99), Gain = 0.34, Pan = -0.35 };
        // Notes last 0.4 beats on a 0.5 beat grid, which leaves a small gap after each one.
        // Together with the low sustain of 0.99 this keeps the part short and dry.
        Arpeggio(s, pizz, 57, new[] { 0, 2, 1, 2, 0, 2, 1, 3 }, 0.4, 0.7);
        var pad = new Track { Name = "pad", Voice = Instruments.Pad, Gain = 0.14, Pan = 0.35 };
        Pads(s, pad, 52, 0.55);
        var bass = new Track { Name = "bass", Voice = Instruments.Bass, Gain = 0.32, Reverb = 0.2 };
        BassLine(s, bass, 33, bar => new[] { (0.0, 0.45, 0), (0.5, 0.45, 12), (1.5, 0.45, 7), (2.0, 0.45, 0), (2.5, 0.45, 12), (3.5, 0.45, 7) }, 0.75);
        var shaker = new Track { Name = "shaker", Hit = Drums.Shaker, Gain = 0.3, Pan = -0.2 };
        s.AddPattern(shaker, _ => "xoooxoooxoooxooo");
        var clave = new Track { Name = "clave", Hit = Drums.Rim, Gain = 0.24, Pan = 0.3 };
        // The clave figure takes two bars. An even number of bars lets the loop restart on the
        // first half of the figure.
        s.AddPattern(clave, bar => bar % 2 == 0 ? "x..x..x........." : "....x...x.......");
        s.Tracks.AddRange(new[] { mel, pizz, pad, bass, shaker, clave });
        return s;
    }

    /// <summary>The restaurant: a small bossa nova for nylon guitar, electric piano and upright bass.</summary>
    public static Song CafeBossa()
    {
        var s = new Song
        {
            Name = "CafeBossa", Bpm = 100, Tonic = 60, // C major
            Chords = new[] { "1:7", "1:7", "2:7", "5:7", "3:7", "6:7", "2:7", "5:7", "4:7", "4:7", "3:7", "6:7", "2:7", "5:7", "1:7", "5:7" },
        };
        var mel = new Track { Name = "epiano", Voice = Instruments.EPiano, Gain = 0.36, Pan = 0.15 };
        Melody(s, mel, new[]
        {
            "4:3 2:3 4:2", "6:3 5:1 4:4", "r:1 3:2 5:2 7:3", "6:3 5:1 4:2 3:2",
            "2:3 4:3 6:2", "9:3 7:1 5:4", "r:1 3:2 5:2 8:3", "6:4 r:2 5:1 6:1",
            "7:3 5:3 9:2", "7:3 5:1 3:4", "4:3 6:3 8:2", "7:3 5:1 4:2 2:2",
            "3:3 5:3 7:2", "6:3 8:1 10:2 8:2", "7:3 6:1 4:4", "r:4 6:1 7:1 8:1 6:1",
        }, octave: 1, vel: 0.7);
        var gtr = new Track { Name = "nylon", Voice = (h, d, v, r) => Instruments.Pluck(h, d, v, r, 0.2, 0.995), Gain = 0.3, Pan = -0.35 };
        // the bossa comping figure: thumb on 1 and 3 is the bass; chords on the syncopations
        Strum(s, gtr, 55, new[] { (0.5, 0.45, 0.65), (1.5, 0.45, 0.6), (2.0, 0.45, 0.55), (3.0, 0.45, 0.6) });
        var bass = new Track { Name = "bass", Voice = Instruments.PluckBass, Gain = 0.36, Reverb = 0.2 };
        // The fifth enters at 1.5, half a beat ahead of beat 2.0, and is then struck again. The
        // long notes last 1.4 of their 1.5 beats, so they are released just before the next one.
        BassLine(s, bass, 36, _ => new[] { (0.0, 1.4, 0), (1.5, 0.5, 7), (2.0, 1.4, 7), (3.5, 0.5, 0) }, 0.8);
        var pad = new Track { Name = "pad", Voice = Instruments.Pad, Gain = 0.13, Pan = 0.3 };
        Pads(s, pad, 60, 0.5);
        var rim = new Track { Name = "rim", Hit = Drums.Rim, Gain = 0.24, Pan = 0.25 };
        // This rhythm also spans two bars, with five hits in the first and four in the second, so
        // the same rule of an even bar count applies.
        s.AddPattern(rim, bar => bar % 2 == 0 ? "x..x..x...x..x.." : "..x..x...x..x...");
        var shaker = new Track { Name = "shaker", Hit = Drums.Shaker, Gain = 0.3, Pan = -0.2 };
        s.AddPattern(shaker, _ => "xoooxoooxoooxooo");
        s.Tracks.AddRange(new[] { mel, gtr, bass, pad, rim, shaker });
        return s;
    }

    /// <summary>The cake at dusk: calm and warm, a music-box tune over electric piano and a soft pad.</summary>
    public static Song Twilight()
    {
        var s = new Song
        {
            Name = "Twilight", Bpm = 91, Tonic = 63, ReverbMix = 0.3, // E flat major
            Chords = new[] { "1", "4", "6", "5", "1", "4", "2:7", "5", "6", "3", "4", "1", "4", "5", "1", "5:7" },
        };
        string[] tune =
        {
            "7:3 4:1 2:4", "5:3 7:1 5:2 3:2", "4:3 5:1 7:4", "6:3 4:1 1:4",
            "7:3 4:1 2:2 4:2", "5:3 7:1 9:2 7:2", "8:3 7:1 5:2 3:2", "4:6 r:2",
            "9:3 7:1 5:4", "6:3 4:1 2:4", "7:3 5:1 3:2 5:2", "4:4 2:2 r:1 4:1",
            "5:2 7:2 10:2 9:2", "8:3 6:1 4:4", "7:2 4:2 2:2 0:2", "1:3 4:1 6:4",
        };
        var box = new Track { Name = "musicbox", Voice = Instruments.Glock, Gain = 0.30, Pan = 0.15 };
        Melody(s, box, tune, octave: 1, vel: 0.7);
        var lead = new Track { Name = "whistle", Voice = Instruments.SoftLead, Gain = 0.16, Pan = -0.1 };
        // a soft whistle joins the tune in the second half
        Melody(s, lead, tune.Select((b, i) => i >= 8 ? b : "r:8").ToArray(), octave: 0, vel: 0.6);
        var ep = new Track { Name = "epiano", Voice = Instruments.EPiano, Gain = 0.22, Pan = -0.3 };
        // Notes last 0.9 beats but start 0.5 apart, so each rings into the next one or so, much
        // like a held pedal.
        Arpeggio(s, ep, 51, new[] { 0, 1, 2, 1, 3, 2, 1, 2 }, 0.9, 0.55);
        var pad = new Track { Name = "pad", Voice = Instruments.Pad, Gain = 0.16, Pan = 0.3 };
        Pads(s, pad, 55, 0.6);
        var bass = new Track { Name = "bass", Voice = Instruments.Bass, Gain = 0.32, Reverb = 0.2 };
        // The second note stops at 3.4, just before the octave at 3.5 leads into the next bar.
        BassLine(s, bass, 36, _ => new[] { (0.0, 1.9, 0), (2.0, 1.4, 7), (3.5, 0.5, 12) }, 0.75);
        var kick = new Track { Name = "kick", Hit = Drums.Kick, Gain = 0.2, Reverb = 0.1 };
        s.AddPattern(kick, _ => "x.........o.....");
        var snare = new Track { Name = "brush", Hit = Drums.Snare, Gain = 0.25, Pan = 0.1 };
        s.AddPattern(snare, _ => "........x.......");
        var shaker = new Track { Name = "shaker", Hit = Drums.Shaker, Gain = 0.3, Pan = -0.25 };
        s.AddPattern(shaker, _ => "..o...o...o...o.");
        s.Tracks.AddRange(new[] { box, lead, ep, pad, bass, kick, snare, shaker });
        return s;
    }
}
