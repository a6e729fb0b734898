using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Flushes a directory's entries to the disk (fsync of the directory). A rename is only durable once its directory
/// is flushed: without it a power cut just after a save can bring back the previous file. .NET has no call for it,
/// so the C library is asked directly on Linux and macOS; elsewhere (and if that fails) the rename is left as it is.
/// </summary>
public static partial class DirectorySync
{
    const int ReadOnly = 0; // O_RDONLY: a directory can be opened read-only and flushed

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    /// <summary>Number of directory flushes done in this process (for tests).</summary>
    public static int Count => count;
    static int count;

    /// <summary>True when the directory's entries were flushed.</summary>
    public static bool Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return false;
        try
        {
            int fd = Open(directory, ReadOnly);
            if (fd < 0) return false;
            bool ok = Fsync(fd) == 0;
            Close(fd);
            if (ok) Interlocked.Increment(ref count);
            return ok;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }
}
