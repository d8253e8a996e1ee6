namespace Tumbletown.Testing;

/// <summary>
/// A stream that takes <paramref name="room"/> bytes and then fails the way a full disk does, on the
/// write that overflows or, with <paramref name="failsOnFlush"/>, on the flush that follows.
/// </summary>
public sealed class FullDiskStream(Stream inner, int room, bool failsOnFlush = false) : Stream
{
    private int written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => written; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        int fits = Math.Min(buffer.Length, room - written);
        inner.Write(buffer[..fits]);
        written += fits;
        if (fits < buffer.Length)
            throw new IOException("No space left on device");
    }

    public override void Flush()
    {
        inner.Flush();
        if (failsOnFlush)
            throw new IOException("No space left on device");
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
