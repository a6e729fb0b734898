namespace Engine.Storage;

/// <summary>What <see cref="BoundedFile.TryRead"/> found.</summary>
public enum FileReadOutcome { Read, Missing, Folder, TooLarge, Unreadable }

/// <summary>
/// Reads a whole file with a size limit and without ever blocking on it or running out of memory: a folder, a file
/// larger than the limit, or one that cannot be opened is reported instead of read, and nothing is thrown.
/// <para>A file that reports a length of 0 is not opened unless asked for: a FIFO would block the start for ever and
/// a device such as /dev/zero would never end, and both report 0. An empty regular file reads as empty either way.</para>
/// </summary>
public static class BoundedFile
{
    public static FileReadOutcome TryRead(string path, long maxBytes, out byte[] bytes, out string problem, bool openZeroLength = false)
    {
        bytes = Array.Empty<byte>();
        problem = "";
        try
        {
            if (Directory.Exists(path))
            {
                problem = "it is a folder, not a file";
                return FileReadOutcome.Folder;
            }
            var info = new FileInfo(path);
            if (!info.Exists) return FileReadOutcome.Missing;
            long length = info.Length;
            if (length > maxBytes)
            {
                problem = $"it is {length} bytes, more than the {maxBytes} this game reads";
                return FileReadOutcome.TooLarge;
            }
            if (length == 0 && !openZeroLength) return FileReadOutcome.Read;
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            // The length is checked again while reading: a device or a growing file may give more than it said.
            var buffer = new MemoryStream(length > 0 ? (int)length : 4096);
            var chunk = new byte[64 * 1024];
            int n;
            while ((n = fs.Read(chunk, 0, chunk.Length)) > 0)
            {
                if (buffer.Length + n > maxBytes)
                {
                    problem = $"it holds more than the {maxBytes} bytes this game reads";
                    return FileReadOutcome.TooLarge;
                }
                buffer.Write(chunk, 0, n);
            }
            bytes = buffer.ToArray();
            return FileReadOutcome.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException
                                       or System.Security.SecurityException)
        {
            problem = ex.Message;
            return FileReadOutcome.Unreadable;
        }
    }

    /// <summary>The bytes without a leading UTF-8 byte-order mark (an editor may add one).</summary>
    public static ReadOnlyMemory<byte> WithoutBom(byte[] bytes)
        => bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? bytes.AsMemory(3) : bytes;
}
