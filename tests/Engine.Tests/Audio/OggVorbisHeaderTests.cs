/*
 * Compares OggVorbisHeader, which finds a sound's length, rate and channels without decoding it,
 * with the NVorbis decoder as the reference. Intact files must agree exactly, files with a damaged
 * end must still give a usable length, and files that are not Vorbis must be declined. Damaged
 * inputs are written to temporary files and deleted again even when an assertion fails.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class OggVorbisHeaderTests
{
    static (long samples, int rate, int channels) Decoder(string file)
    {
        using var r = new NVorbis.VorbisReader(file);
        return (r.TotalSamples, r.SampleRate, r.Channels);
    }

    /// <summary>
    /// Turns a false result into null, so it can be compared directly with the decoder's tuple; a
    /// file the reader declines then counts as a difference.
    /// </summary>
    static (long samples, int rate, int channels)? Header(string file)
        => OggVorbisHeader.TryRead(file, out long s, out int r, out int c) ? (s, r, c) : null;

    [Fact]
    public void Every_sound_of_the_game_gets_the_length_rate_and_channels_the_full_decoder_gives()
    {
        var audios = AssetsAudios();
        var files = Directory.EnumerateFiles(audios, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList();
        files.Add(AudioClipTests.FixturePath("crack_stereo.ogg"));
        // Guards against passing on an empty or wrong folder, where there would be nothing to
        // differ.
        Assert.True(files.Count > 100, $"only {files.Count} sounds under {audios}");
        var differ = files.Where(f => Header(f) != Decoder(f)).Select(f => $"{f}: header {Header(f)}, decoder {Decoder(f)}").ToList();
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    [Theory]
    [InlineData("cut in its last page", 0, -100)]   // the last whole page is the one before
    [InlineData("one byte wrong in its last page", -40, 0)]
    [InlineData("junk after its end", 0, 3000)]
    public void A_damaged_tail_falls_back_to_the_last_page_that_checks(string what, int flipFromEnd, int resize)
    {
        var bytes = File.ReadAllBytes(AudioClipTests.FixturePath("crack_stereo.ogg")).ToList();
        // XOR with a non-zero value is certain to change the byte; -40 picks the fortieth from the
        // end.
        if (flipFromEnd != 0) bytes[bytes.Count + flipFromEnd] ^= 0x5A;
        if (resize < 0) bytes.RemoveRange(bytes.Count + resize, -resize);
        // The fixed seed gives the same junk on each run.
        var junk = new Random(3);
        // An 'O' at every 97th position, 31 in 3000 bytes, imitates the first letter of the "OggS"
        // page mark, so a search for the last page meets false starts.
        for (int i = 0; i < resize; i++) bytes.Add(i % 97 == 0 ? (byte)'O' : (byte)junk.Next(256));
        var file = Path.Combine(Path.GetTempPath(), $"nv-ogg-{Guid.NewGuid():N}.ogg");
        File.WriteAllBytes(file, bytes.ToArray());
        try
        {
            var h = Header(file);
            Assert.True(h is not null, what);
            Assert.Equal((44100, 2), (h.Value.rate, h.Value.channels));
            // Junk leaves the last page whole, so the full 22050 samples (half a second at 44100)
            // are found. In the other cases that page is lost, and the length comes from an
            // earlier page and is shorter.
            if (resize > 0) Assert.Equal(22050, h.Value.samples);
            else Assert.InRange(h.Value.samples, 1, 22049);
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData("OggS but nothing after")]
    [InlineData("")]
    public void A_file_that_is_no_vorbis_stream_is_left_to_the_decoder(string content)
    {
        var file = Path.Combine(Path.GetTempPath(), $"nv-ogg-{Guid.NewGuid():N}.ogg");
        // The padding makes sure that there are bytes to read after the mark, and that the empty
        // case is not an empty file.
        File.WriteAllText(file, content + new string('x', 200));
        try { Assert.Null(Header(file)); }
        finally { File.Delete(file); }
    }

    static string AssetsAudios()
    {
        // Climbs from the test's output folder towards the drive root until a folder holds
        // assets/Audios, so the build's nesting depth does not matter.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets", "Audios");
            if (Directory.Exists(a)) return a;
        }
        throw new DirectoryNotFoundException("assets/Audios not found above " + AppContext.BaseDirectory);
    }
}
