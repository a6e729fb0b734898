/*
 * Decodes the game's OGG files in full and checks their length, peak, RMS level and loop seam. One
 * test walks the Audios folder on disk, so it also covers sounds the catalogue does not list. The
 * other three take their paths from ResourceCatalog, one test case per path, and load them through
 * DecodeResource. OggAudio does the decoding and the arithmetic.
 */
namespace NumberVillage.Assets.Tests;

/// <summary>The sound files themselves: they decode, make sound, last a sensible time, loop cleanly and sit at the right level.</summary>
public class AudioFileTests
{
    /// <summary>
    /// A limit on the peak, about 0.003 of full scale. OggAudio.Db floors its input at 1e-12, so a
    /// file of zeros reads as -240 dB rather than minus infinity.
    /// </summary>
    private const double SilenceDb = -50;

    private static OggAudio DecodeResource(string resource)
    {
        string file = ResourceCatalog.FileFor(AssetsFolder.Locate(), resource)!;
        Assert.True(File.Exists(file), $"{resource}: no file {file}");
        return OggAudio.Decode(file);
    }

    [Fact]
    public void Every_ogg_under_Audios_decodes_is_not_silent_and_lasts_between_a_tenth_of_a_second_and_seventy_seconds()
    {
        string audios = Path.Combine(AssetsFolder.Locate(), "Audios");
        Assert.True(Directory.Exists(audios), $"no folder {audios}");
        var files = Directory.EnumerateFiles(audios, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        // Problems are gathered, and a file that throws is noted like the rest, so one run lists
        // all the bad files instead of stopping at the first.
        var bad = new List<string>();
        foreach (string file in files)
        {
            string name = Path.GetRelativePath(audios, file);
            try
            {
                var a = OggAudio.Decode(file);
                if (a.Seconds < 0.1 || a.Seconds > 70) bad.Add($"{name}: lasts {a.Seconds:0.000} s");
                if (OggAudio.Db(a.Peak) < SilenceDb) bad.Add($"{name}: silent (peak {OggAudio.Db(a.Peak):0.0} dBFS)");
            }
            catch (Exception e)
            {
                bad.Add($"{name}: does not decode ({e.GetType().Name}: {e.Message})");
            }
        }
        Assert.True(bad.Count == 0, $"{bad.Count} of {files.Count} sound files are unusable:\n  " + string.Join("\n  ", bad));
    }

    public static TheoryData<string> Loops => new(ResourceCatalog.Loops);

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string resource)
    {
        var a = DecodeResource(resource);
        // a decoder that yields more samples than the stream declares adds garbage at the loop point
        Assert.True(a.Frames == a.DeclaredFrames, $"{resource}: decodes to {a.Frames} samples, the stream declares {a.DeclaredFrames}");
        // The limit is three of the sound's own steps, but at least 0.01: a step of 0.002 still
        // allows a jump of 0.01, a step of 0.02 allows 0.06.
        double jump = a.LoopJump(), step = a.TypicalStep();
        Assert.True(jump <= Math.Max(0.01, 3 * step),
            $"{resource}: the loop point jumps by {jump:0.0000}, the sound's own steps are about {step:0.0000}");
    }

    public static TheoryData<string> MusicTracks => new(ResourceCatalog.Music);

    [Theory]
    [MemberData(nameof(MusicTracks))]
    public void Music_stays_well_under_the_voices(string resource)
    {
        var a = DecodeResource(resource);
        // As amplitudes, the peak limit of -10 dB is about 0.32, and the RMS range runs from about
        // 0.04 to 0.1.
        double peak = OggAudio.Db(a.Peak), rms = OggAudio.Db(a.Rms);
        Assert.True(peak <= -10, $"{resource}: peak {peak:0.0} dBFS, music should peak near -12 dBFS");
        Assert.InRange(rms, -28.0, -20.0);
        Assert.InRange(a.Seconds, 30.0, 60.0);
    }

    public static TheoryData<string> EffectSounds => new(ResourceCatalog.Effects);

    [Theory]
    [MemberData(nameof(EffectSounds))]
    public void An_effect_is_never_louder_than_the_voices(string resource)
    {
        var a = DecodeResource(resource);
        double peak = OggAudio.Db(a.Peak);
        // -2.5 dB is about 0.75 of full scale, half a decibel above the level the message names.
        Assert.True(peak <= -2.5, $"{resource}: peak {peak:0.0} dBFS, effects should peak at -3 dBFS at most");
        Assert.True(a.Seconds <= 5, $"{resource}: {a.Seconds:0.00} s is long for an effect");
    }
}
