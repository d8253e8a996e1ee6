/*
 * Passes writes on to an inner stream until a byte budget is used up, then throws IOException, so
 * a save can be broken off at a chosen byte.
 */
namespace Tumbletown.Game.Tests.Persistence;

/// <summary>A file that takes <paramref name="room"/> bytes and then fails as a full disk does.</summary>
public sealed class FullDisk(Stream inner, int room) : Stream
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
        // The part that fits is written before the throw, as in a torn file. With room 10 and 7
        // written, a buffer of 5 puts down 3 bytes and fails; a buffer of exactly 3 passes.
        var fits = Math.Min(buffer.Length, room - written);
        inner.Write(buffer[..fits]);
        written += fits;
        if (fits < buffer.Length) throw new IOException("No space left on device");
    }

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
