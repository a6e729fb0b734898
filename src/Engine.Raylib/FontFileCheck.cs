using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>
/// Checks a TrueType or OpenType file before the native font code sees it. That code trusts the file: a font cut
/// short or with a few bytes changed can make it read past the end and end the process. So the table directory must
/// fit, the tables the rasteriser reads must be there and fit, and every table must match its checksum (real fonts
/// carry correct ones, and any changed byte inside a table breaks it).
/// </summary>
public static class FontFileCheck
{
    /// <summary>The largest font file read; the game's fonts are about 1 MB.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>Null when the font can be handed to the native code, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "it is too short to be a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        bool cff = version == 0x4F54544F; // "OTTO"
        if (version != 0x00010000 && version != 0x74727565 /* "true" */ && !cff) return "it is not a TrueType or OpenType font";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0 || count > 512) return $"its table count {count} is not plausible";
        if (12 + 16L * count > data.Length) return "its table directory is cut off";

        var found = new HashSet<string>(StringComparer.Ordinal);
        int headOffset = -1, headLength = 0;
        for (int i = 0; i < count; i++)
        {
            var rec = data.Slice(12 + 16 * i, 16);
            string tag = string.Create(4, rec[..4].ToArray(), (span, b) => { for (int k = 0; k < 4; k++) span[k] = (char)b[k]; });
            uint sum = BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (offset + length > data.Length) return $"its table \"{Printable(tag)}\" runs past the end of the file";
            if (Checksum(data.Slice((int)offset, (int)length), tag == "head") != sum) return $"its table \"{Printable(tag)}\" does not match its checksum";
            found.Add(tag);
            if (tag == "head") { headOffset = (int)offset; headLength = (int)length; }
        }
        foreach (var need in cff ? CffTables : TrueTypeTables)
            if (!found.Contains(need)) return $"it has no \"{need}\" table";
        if (headLength < 54) return "its \"head\" table is cut off";
        if (BinaryPrimitives.ReadUInt32BigEndian(data[(headOffset + 12)..]) != 0x5F0F3CF5) return "its \"head\" table has no magic number";
        return null;
    }

    static readonly string[] TrueTypeTables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
    static readonly string[] CffTables = ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "];

    /// <summary>The sum of the table as big-endian 32-bit words, zero-padded; the head table's whole-file adjustment is left out.</summary>
    static uint Checksum(ReadOnlySpan<byte> table, bool head)
    {
        uint sum = 0;
        int i = 0;
        for (; i + 4 <= table.Length; i += 4)
            if (!(head && i == 8)) sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        if (i < table.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            table[i..].CopyTo(last);
            sum += BinaryPrimitives.ReadUInt32BigEndian(last);
        }
        return sum;
    }

    static string Printable(string tag)
    {
        foreach (char c in tag)
            if (c < 0x20 || c > 0x7E) return "?";
        return tag;
    }
}
