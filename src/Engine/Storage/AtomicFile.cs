namespace Engine.Storage;

/// <summary>Writes the bytes of a new file into an open temporary file (the default writes them all and flushes).</summary>
public delegate void FileWriter(FileStream stream, ReadOnlySpan<byte> data);

/// <summary>
/// Replaces a file so that a kill at any moment leaves either the old or the new file: the bytes go to a temporary
/// file in the same directory, are flushed to the disk, the temporary file is then renamed over the old one, and the
/// directory is flushed too, so that after a power cut the rename itself is not lost.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file used while <paramref name="path"/> is being replaced.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    public static void WriteAllBytes(FileStream stream, ReadOnlySpan<byte> data) => stream.Write(data);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="data"/>. Throws what the file system throws; the old file is then untouched.</summary>
    public static void Write(string path, ReadOnlySpan<byte> data, FileWriter? writer = null)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var tmp = TempPathFor(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            (writer ?? WriteAllBytes)(fs, data);
            fs.Flush(flushToDisk: true);
        }
        File.Move(tmp, path, overwrite: true);
        DirectorySync.Flush(string.IsNullOrEmpty(dir) ? "." : dir);
    }

    /// <summary>Removes a temporary file left by a write that was killed; the real file was never touched by it.</summary>
    public static bool DeleteStaleTemp(string path)
    {
        var tmp = TempPathFor(path);
        if (!File.Exists(tmp)) return false;
        try
        {
            File.Delete(tmp);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
