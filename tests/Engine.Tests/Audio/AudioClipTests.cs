/*
 * Checks that clips loaded through Resources report the right length, rate and channel count, and
 * that unreadable files give null. Each test writes its file into a fresh assets folder before it
 * creates the host with that folder as root. WAV files are built byte by byte by Wav, while the
 * Ogg file is a fixture found by FixturePath.
 */
using System.Text;
using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// The random folder name keeps tests that run at the same time out of each other's files.
    /// </summary>
    static string TempAssets()
    {
        var root = Path.Combine(Path.GetTempPath(), "nv-tests", Guid.NewGuid().ToString("N"), "assets");
        Directory.CreateDirectory(Path.Combine(root, "Audios", "FX"));
        return root;
    }

    /// <summary>A PCM WAV: header, optional extra chunk before the data, and <paramref name="frames"/> of silence.</summary>
    static byte[] Wav(int rate, short channels, short bits, int frames, bool listChunk = false, uint? claimedDataSize = null)
    {
        // Bytes for one frame across its channels: 2 channels of 16 bits give 4.
        int block = channels * bits / 8;
        int dataBytes = frames * block;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8); w.Write(0u); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16u); w.Write((short)1); w.Write(channels); w.Write(rate); w.Write(rate * block); w.Write((short)block); w.Write(bits);
        // RIFF chunks start on even offsets, so a reader must skip 6 bytes here, not the 5 that
        // the size field states.
        if (listChunk) { w.Write("LIST"u8); w.Write(5u); w.Write("INFOx"u8); w.Write((byte)0); } // odd size, padded
        w.Write("data"u8); w.Write(claimedDataSize ?? (uint)dataBytes); w.Write(new byte[dataBytes]);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size at offset 4 was written as 0 and is filled in now that the total is known;
        // it leaves out the first 8 bytes.
        BitConverter.GetBytes((uint)(bytes.Length - 8)).CopyTo(bytes, 4);
        return bytes;
    }

    /// <summary>
    /// The expected length is frames divided by rate, for example 12000 / 48000 = 0.25 s, whatever
    /// the channel count. In the last case the length must come from the 44100 data bytes present,
    /// not from the claimed size.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 16, 44100, false, null, 1.0)]
    [InlineData(22050, 1, 16, 11025, false, null, 0.5)]
    [InlineData(48000, 2, 16, 12000, true, null, 0.25)]
    [InlineData(8000, 2, 8, 2000, false, null, 0.25)]
    [InlineData(22050, 1, 16, 22050, false, 0x7FFFFFFFu, 1.0)] // a streamed WAV claims more data than it has
    public void Wav_length_comes_from_the_header(int rate, short channels, short bits, int frames, bool listChunk, uint? claimed, double seconds)
    {
        var root = TempAssets();
        File.WriteAllBytes(Path.Combine(root, "Audios", "FX", "tone.wav"), Wav(rate, channels, bits, frames, listChunk, claimed));
        using var host = new HeadlessHost(assetsRoot: root);

        var clip = Resources.Load<AudioClip>("Audios/FX/tone");

        Assert.NotNull(clip);
        Assert.Equal(seconds, clip.LengthAsDouble, 6);
        Assert.Equal(rate, clip.Frequency);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal("tone", clip.Name);
        host.AssertNoErrors();
    }

    [Fact]
    public void Ogg_length_is_read_without_a_sound_device()
    {
        var root = TempAssets();
        File.Copy(FixturePath("crack_stereo.ogg"), Path.Combine(root, "Audios", "FX", "crack.ogg"));
        using var host = new HeadlessHost(assetsRoot: root);

        var clip = Resources.Load<AudioClip>("Audios/FX/crack");

        Assert.NotNull(clip);
        // Samples are counted per channel: 22050 / 44100 = 0.5 s, although the file is stereo.
        Assert.Equal(22050, clip.Samples);
        Assert.Equal(0.5, clip.LengthAsDouble, 6);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(44100, clip.Frequency);
    }

    [Theory]
    [InlineData("junk.wav", "not a wave file at all")]
    [InlineData("cut.wav", "RIFF\0\0\0\0WAVEfmt ")]
    [InlineData("junk.ogg", "OggS but nothing after")]
    public void A_damaged_or_missing_clip_is_null_and_logged_once(string file, string content)
    {
        var root = TempAssets();
        File.WriteAllText(Path.Combine(root, "Audios", "FX", file), content);
        using var host = new HeadlessHost(assetsRoot: root);
        var path = "Audios/FX/" + Path.GetFileNameWithoutExtension(file);

        Assert.Null(Resources.Load<AudioClip>(path));
        // The second load of each path must return null again without adding another log line.
        Assert.Null(Resources.Load<AudioClip>(path));
        Assert.Null(Resources.Load<AudioClip>("Audios/FX/nothing_here"));
        Assert.Null(Resources.Load<AudioClip>("Audios/FX/nothing_here"));

        Assert.Equal(1, host.Log.Count("\"" + path + "\" could not be read"));
        Assert.Equal(1, host.Log.Count("Audios/FX/nothing_here"));
    }

    /// <summary>Committed fixtures live next to this file in the source tree.</summary>
    internal static string FixturePath(string name)
    {
        // Walks up from the test's output folder until an ancestor holds the fixture, so the
        // build's folder depth does not matter. It throws if the drive's root is passed without a
        // match.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "tests", "Engine.Tests", "Audio", "Fixtures", name);
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException("Audio fixture not found", name);
    }
}
