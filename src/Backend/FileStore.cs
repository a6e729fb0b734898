namespace NumberVillage.Backend;

/// <summary>
/// Stored files, one folder per application under the data directory. An upload is written to a temporary file in a
/// separate folder, flushed to the disk and then renamed into place, so a reader sees the old file or the whole new one.
/// </summary>
public sealed class FileStore
{
    readonly string root;
    readonly string temp;

    public FileStore(string dataDirectory)
    {
        root = Path.Combine(dataDirectory, "files");
        temp = Path.Combine(dataDirectory, "incoming");
        Directory.CreateDirectory(root);
        Directory.CreateDirectory(temp);
        foreach (var stale in Directory.EnumerateFiles(temp)) File.Delete(stale); // left by a write that was killed
    }

    /// <summary>The file of a checked application id and normalised path, or null when the path names no file.</summary>
    public string? Resolve(string app, string normalizedPath) => StorePaths.FileUnder(Path.Combine(root, app), normalizedPath);

    public async Task WriteAsync(string file, ReadOnlyMemory<byte> data, CancellationToken ct)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var tmp = Path.Combine(temp, Guid.NewGuid().ToString("N"));
        try
        {
            await using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 64 * 1024, useAsync: true))
            {
                await fs.WriteAsync(data, ct);
                await fs.FlushAsync(ct);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, file, overwrite: true);
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    public void Write(string file, byte[] data) => WriteAsync(file, data, CancellationToken.None).GetAwaiter().GetResult();
}
