/*
 * Wraps a stream and lets through a set number of bytes in total, then throws IOException, so that
 * a save can be interrupted at a chosen point. It can only be written to; reading and seeking are
 * refused.
 */
namespace ThreeFiveSeven.Tests.Services;

/// <summary>Passes the first bytes on and then fails, as a disk that fills up half way through a write.</summary>
internal sealed class FailingStream(Stream inner, int bytesBeforeFailure) : Stream
{
    /// <summary>
    /// Counts across calls, so the limit applies to the whole stream and not to a single write.
    /// </summary>
    private int _written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => inner.Length;

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        // With a limit of 10 and 8 already written, a write of 5 passes 2 bytes on and throws.
        var room = Math.Max(0, bytesBeforeFailure - _written);
        var part = Math.Min(room, count);
        inner.Write(buffer, offset, part);
        // Flushed before the exception, so the partial content really is in the inner stream when
        // the caller sees the failure.
        inner.Flush();
        _written += part;
        if (part < count)
        {
            throw new IOException("No space left on device (simulated).");
        }
    }

    public override void Flush() => inner.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();
}
