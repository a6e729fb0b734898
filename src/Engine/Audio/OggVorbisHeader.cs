using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>
/// Reads a Vorbis file's length, rate and channels from two Ogg pages: the first (the identification header) and the
/// last one of the same stream that ends a packet (its granule position is the stream's length in sample frames).
/// Setting up a full decoder for that builds every codebook of the file, which costs far more than the clip's whole
/// life in a mission; the pages are checked by their checksums, so a stray "OggS" inside audio data is not taken for
/// a page. Anything unusual (a stream that does not begin with its Vorbis header, no checked last page) is left to the
/// full decoder.
/// </summary>
static class OggVorbisHeader
{
    const int PageHeader = 27;
    /// <summary>The largest page: its header, 255 lacing values and 255 segments of 255 bytes.</summary>
    const int MaxPage = PageHeader + 255 + 255 * 255;
    const int IdentificationPacket = 30;

    public static bool TryRead(string file, out long samples, out int rate, out int channels)
    {
        samples = 0; rate = 0; channels = 0;
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        long length = fs.Length;
        if (length < PageHeader + 1 + IdentificationPacket) return false;

        var head = new byte[(int)Math.Min(length, 4096)];
        fs.ReadExactly(head);
        if (!TryPage(head, 0, out int firstEnd, out uint serial, out _) || (head[5] & 0x02) == 0) return false;
        int segments = head[26];
        int packet = PageHeader + segments;
        if (segments == 0 || head[PageHeader] != IdentificationPacket || firstEnd - packet < IdentificationPacket) return false;
        var id = head.AsSpan(packet, IdentificationPacket);
        if (id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8) || BinaryPrimitives.ReadUInt32LittleEndian(id[7..]) != 0) return false;
        channels = id[11];
        rate = BinaryPrimitives.ReadInt32LittleEndian(id[12..]);
        if (channels == 0 || rate <= 0) return false;

        int tailLength = (int)Math.Min(length, MaxPage + PageHeader);
        var tail = new byte[tailLength];
        fs.Position = length - tailLength;
        fs.ReadExactly(tail);
        for (int at = tailLength - PageHeader; at >= 0; at--)
        {
            if (tail[at] != (byte)'O' || !TryPage(tail, at, out _, out uint s, out long granule)) continue;
            if (s != serial || granule < 0) continue;
            samples = granule;
            return true;
        }
        return false;
    }

    /// <summary>A whole page starts at <paramref name="at"/>: capture pattern, version 0, in the buffer, checksum right.</summary>
    static bool TryPage(byte[] buffer, int at, out int end, out uint serial, out long granule)
    {
        end = 0; serial = 0; granule = -1;
        var b = buffer.AsSpan();
        if (at + PageHeader > b.Length || !b.Slice(at, 4).SequenceEqual("OggS"u8) || b[at + 4] != 0) return false;
        int segments = b[at + 26];
        if (at + PageHeader + segments > b.Length) return false;
        int body = 0;
        foreach (byte lace in b.Slice(at + PageHeader, segments)) body += lace;
        end = at + PageHeader + segments + body;
        if (end > b.Length) return false;
        var page = b[at..end];
        if (BinaryPrimitives.ReadUInt32LittleEndian(page[22..]) != Crc(page)) return false;
        granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
        serial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);
        return true;
    }

    static readonly uint[] CrcTable = MakeCrcTable();

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int k = 0; k < 8; k++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            t[i] = r;
        }
        return t;
    }

    /// <summary>The Ogg checksum of a page, computed with its own checksum field as zero.</summary>
    static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte v = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ v];
        }
        return crc;
    }
}
