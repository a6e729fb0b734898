/*
 * Limits how much one server-sent event of a database watch can pile up. Reads pass through to the
 * inner stream while Count adds up what arrived, and the consumer calls Reset after each event;
 * without that, a healthy long-lived stream would reach the cap too. The wrapper is forward-only
 * and disposes the inner stream with itself.
 */
namespace Engine.Cloud;

/// <summary>Reads through to another stream and fails once more than a set number of bytes arrived since the last <see cref="Reset"/>.</summary>
sealed class CappedStream(Stream inner, long cap) : Stream
{
    long count;

    public void Reset() => Interlocked.Exchange(ref count, 0);

    public override int Read(byte[] buffer, int offset, int n) => Count(inner.Read(buffer, offset, n));
    public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken ct = default) => Count(await inner.ReadAsync(buffer, ct).ConfigureAwait(false));
    public override Task<int> ReadAsync(byte[] buffer, int offset, int n, CancellationToken ct) => ReadAsync(buffer.AsMemory(offset, n), ct).AsTask();

    /// <summary>
    /// A total equal to the cap passes: with a cap of 100, reads of 60 and 40 succeed and the next
    /// byte throws.
    /// </summary>
    int Count(int n)
    {
        if (Interlocked.Add(ref count, n) > cap) throw new IOException($"more than {cap} bytes arrived in one piece");
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
}
