namespace Engine.Cloud;

/// <summary>File storage of one bucket.</summary>
public interface ICloudStorage
{
    IStorageReference GetReference(string path);
}

/// <summary>One stored file.</summary>
public interface IStorageReference
{
    string Path { get; }
    /// <summary>Downloads the file's bytes, at most <paramref name="maxBytes"/> of them; <paramref name="onDone"/> runs on the main thread.</summary>
    void GetBytes(long maxBytes, Action<DownloadResult> onDone);
}

/// <summary>The bytes of a download, or why there are none.</summary>
public sealed record DownloadResult(byte[]? Bytes, string? Error, bool TooLarge = false)
{
    public bool Succeeded => Bytes is not null;
    public static DownloadResult Failed(string error, bool tooLarge = false) => new(null, error, tooLarge);
}
