/*
 * Appends binary values to one byte array rented from the shared pool. Each write asks Reserve for
 * room at the current end, fills the returned span, then advances the length itself; Reserve moves
 * only the buffer, through Grow, when space runs out. Numbers are little-endian on any host, and
 * arrays go out without an element count, so a caller that needs one writes it first. Read Written
 * before Dispose, which gives the array back.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tumbletown.Game;

/// <summary>
/// Little-endian writer of the format's primitives into a pooled, growing buffer. Dispose returns the
/// buffer to the pool.
/// </summary>
internal sealed class NrbfBufferWriter : IDisposable
{
    private byte[] buffer;
    private int length;

    public NrbfBufferWriter(int capacity)
    {
        buffer = ArrayPool<byte>.Shared.Rent(Math.Max(capacity, 256));
    }

    /// <summary>
    /// A view into the pooled array, not a copy: a later write may move the data to another array,
    /// and Dispose hands this one to other renters.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = [];
        length = 0;
    }

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
        length += 1;
    }

    public void WriteRecordType(NrbfRecordType type) => WriteByte((byte)type);

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);
        length += 4;
    }

    public void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);
        length += 4;
    }

    /// <summary>A length-prefixed UTF-8 string: 7-bit encoded byte count, then the bytes.</summary>
    public void WriteString(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        // Five bytes is the longest prefix an int needs; the unused ones are not counted in the
        // length, so the next write overwrites them.
        Span<byte> span = Reserve(count + 5);
        int prefix = Write7BitLength(span, count);
        Encoding.UTF8.GetBytes(value, span[prefix..]);
        length += prefix + count;
    }

    public void WriteSingles(float[] values)
    {
        // On a little-endian host the array's memory already has the output layout, so one block
        // copy gives the same bytes as the loop.
        if (BitConverter.IsLittleEndian)
        {
            WriteBytes(MemoryMarshal.AsBytes(values.AsSpan()));
            return;
        }
        foreach (float value in values)
            WriteSingle(value);
    }

    public void WriteInt32s(int[] values)
    {
        if (BitConverter.IsLittleEndian)
        {
            WriteBytes(MemoryMarshal.AsBytes(values.AsSpan()));
            return;
        }
        foreach (int value in values)
            WriteInt32(value);
    }

    /// <summary>Booleans as one byte each, 0 or 1 (a bool's storage is already that byte).</summary>
    public void WriteBooleans(bool[] values) => WriteBytes(MemoryMarshal.AsBytes(values.AsSpan()));

    private void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        bytes.CopyTo(Reserve(bytes.Length));
        length += bytes.Length;
    }

    private static int Write7BitLength(Span<byte> span, int value)
    {
        uint rest = (uint)value;
        int i = 0;
        // Low seven bits go first, with the high bit marking that more follow: 300 becomes 0xAC,
        // 0x02.
        while (rest >= 0x80)
        {
            span[i++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        span[i++] = (byte)rest;
        return i;
    }

    private Span<byte> Reserve(int count)
    {
        if (buffer.Length - length < count)
            Grow(count);
        return buffer.AsSpan(length, count);
    }

    private void Grow(int count)
    {
        // Computed as long because doubling a large buffer could overflow an int.
        long wanted = Math.Max((long)buffer.Length * 2, (long)length + count);
        byte[] bigger = ArrayPool<byte>.Shared.Rent((int)Math.Min(wanted, Array.MaxLength));
        buffer.AsSpan(0, length).CopyTo(bigger);
        ArrayPool<byte>.Shared.Return(buffer);
        buffer = bigger;
    }
}
