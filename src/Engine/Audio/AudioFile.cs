/*
 * Builds an AudioClip from a sound file's metadata, choosing the parser by the file name's
 * extension and not by its content. Read is the entry point: WAV goes to a walk over the file's
 * chunks, OGG to a header reader with a decoder library as fallback. Failures end as null plus a
 * warning, which is lost when no log is passed.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads what a clip needs (length, rate, channels) from WAV and OGG Vorbis files, without a sound device.</summary>
public static class AudioFile
{
    /// <summary>Reads the file's header; a file that cannot be read gives null and a log line.</summary>
    public static AudioClip? Read(string file, string resourcePath, Log? log = null)
    {
        try
        {
            if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)) return ReadWav(file, resourcePath, log);
            if (file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return ReadOgg(file, resourcePath);
            log?.Warning($"Audio file \"{file}\" is neither WAV nor OGG");
            // Only these exception types become null; others still reach the caller.
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or InvalidOperationException or NotSupportedException or IndexOutOfRangeException)
        {
            log?.Warning($"Audio file \"{file}\" could not be read: {ex.Message}");
            return null;
        }
    }

    static AudioClip? ReadOgg(string file, string resourcePath)
    {
        // The decoder below is opened only when this header read reports failure.
        if (OggVorbisHeader.TryRead(file, out long headerSamples, out int headerRate, out int headerChannels))
            return new AudioClip(resourcePath, headerSamples, headerRate, headerChannels, file);
        using var reader = new NVorbis.VorbisReader(file);
        long samples = reader.TotalSamples;
        // Without a positive sample total, the count is derived from duration times rate: 1.5 s at
        // 44100 Hz gives 66150.
        if (samples <= 0) samples = (long)Math.Round(reader.TotalTime.TotalSeconds * reader.SampleRate);
        return new AudioClip(resourcePath, samples, reader.SampleRate, reader.Channels, file);
    }

    /// <summary>
    /// Walks the RIFF chunks for "fmt " and "data". A data size larger than the file (streamed WAVs write a
    /// placeholder) is cut to what the file holds.
    /// </summary>
    static AudioClip? ReadWav(string file, string resourcePath, Log? log)
    {
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        Span<byte> head = stackalloc byte[12];
        if (fs.ReadAtLeast(head, 12, throwOnEndOfStream: false) < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
        {
            log?.Warning($"Audio file \"{file}\" is not a RIFF WAVE file");
            return null;
        }
        int channels = 0, rate = 0, blockAlign = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (fs.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            long bodyStart = fs.Position;
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                // Only the first 16 bytes of the body are read; the jump below starts from
                // bodyStart, so a longer format chunk is still skipped whole.
                if (size < 16 || fs.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) break;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // The format chunk must come before the data; this also keeps the division below
                // from dividing by zero.
                if (channels <= 0 || rate <= 0 || blockAlign <= 0) break;
                long available = fs.Length - bodyStart;
                long bytes = Math.Min(size, available);
                // Counts whole frames: 1000 bytes with a blockAlign of 4 give 250, and a partial
                // last frame is dropped.
                return new AudioClip(resourcePath, bytes / blockAlign, rate, channels, file);
            }
            // Chunk bodies are padded to an even length, so a size of 5 advances 6 bytes. The sum
            // is a long, so a huge size cannot wrap.
            long next = bodyStart + size + (size & 1);
            if (next > fs.Length) break;
            fs.Position = next;
        }
        log?.Warning($"Audio file \"{file}\" has no usable format or data chunk");
        return null;
    }
}
