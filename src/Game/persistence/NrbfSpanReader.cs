/*
 * Walks a byte span from front to back and turns it into numbers, strings and arrays. The
 * multi-byte reads all come down to Take, which holds the requested count against the bytes left,
 * hands out a slice and moves the position on. Reads that check a value note the position
 * beforehand, so that their SceneStateFormatException names the byte where the bad item starts,
 * not where the cursor has got to. Nothing moves the cursor back, so calls must follow the order
 * of the message.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tumbletown.Game;

/// <summary>
/// Little-endian cursor over a whole message. Every read checks the bytes left first, so a length
/// that promises more than the file holds is rejected before anything is allocated for it.
/// </summary>
internal ref struct NrbfSpanReader
{
    private readonly ReadOnlySpan<byte> data;
    /// <summary>
    /// Part of the struct itself: a copy advances on its own, so a method that is to move its
    /// caller's cursor must take the reader by ref.
    /// </summary>
    private int position;

    public NrbfSpanReader(ReadOnlySpan<byte> data)
    {
        this.data = data;
        position = 0;
    }

    public readonly int Position => position;

    public readonly int Remaining => data.Length - position;

    public readonly int TotalLength => data.Length;

    public byte ReadByte() => Take(1, "a byte")[0];

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4, "a 32-bit number"));

    public float ReadSingle() => BinaryPrimitives.ReadSingleLittleEndian(Take(4, "a 32-bit float"));

    /// <summary>A count or length: a 32-bit number that must not be negative.</summary>
    public int ReadCount(string what)
    {
        int at = position;
        int value = ReadInt32();
        if (value < 0)
            throw Fail(at, $"{what} is negative ({value})");
        return value;
    }

    /// <summary>A length-prefixed UTF-8 string.</summary>
    public string ReadString()
    {
        int at = position;
        // The prefix is consumed here, so Remaining below counts only what follows it, while an
        // error still points at the prefix.
        int count = Read7BitLength(at);
        if (count > Remaining)
            throw Fail(at, $"the file is cut short or damaged: a string claims {count} bytes but only {Remaining} are left");
        return Encoding.UTF8.GetString(Take(count, "a string"));
    }

    /// <summary>Reads a string and checks that it is the one expected, without keeping it.</summary>
    public void ExpectString(string expected, string what)
    {
        int at = position;
        string actual = ReadString();
        if (actual != expected)
            throw Fail(at, $"{what} is \"{Shorten(actual)}\" where \"{expected}\" belongs");
    }

    public void ExpectByte(byte expected, string what)
    {
        int at = position;
        byte actual = ReadByte();
        if (actual != expected)
            throw Fail(at, $"{what} is {actual} where {expected} belongs");
    }

    public void ExpectInt32(int expected, string what)
    {
        int at = position;
        int actual = ReadInt32();
        if (actual != expected)
            throw Fail(at, $"{what} is {actual} where {expected} belongs");
    }

    public void ReadSingles(float[] target)
    {
        // The target's length decides how many bytes are consumed. The caller has allocated it by
        // now, so a count taken from the file needs comparing with Remaining before that.
        ReadOnlySpan<byte> bytes = Take(checked(target.Length * 4), "an array of floats");
        if (BitConverter.IsLittleEndian)
        {
            // Memory already has the file's byte order here, so one block copy does; other
            // processors convert item by item below.
            bytes.CopyTo(MemoryMarshal.AsBytes(target.AsSpan()));
            return;
        }
        for (int i = 0; i < target.Length; i++)
            target[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes[(4 * i)..]);
    }

    public void ReadInt32s(int[] target)
    {
        ReadOnlySpan<byte> bytes = Take(checked(target.Length * 4), "an array of numbers");
        if (BitConverter.IsLittleEndian)
        {
            bytes.CopyTo(MemoryMarshal.AsBytes(target.AsSpan()));
            return;
        }
        for (int i = 0; i < target.Length; i++)
            target[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes[(4 * i)..]);
    }

    /// <summary>Booleans are one byte each and must be 0 or 1.</summary>
    public void ReadBooleans(bool[] target)
    {
        int at = position;
        ReadOnlySpan<byte> bytes = Take(target.Length, "an array of flags");
        // Checked before the copy, because the bytes become the bools' memory as they are and a
        // bool holding 2 can compare unequal to true. With flags 1, 0, 2 starting at byte 200, bad
        // is 2 and the error names byte 202.
        int bad = bytes.IndexOfAnyExcept((byte)0, (byte)1);
        if (bad >= 0)
            throw Fail(at + bad, $"a flag holds {bytes[bad]}, not 0 or 1");
        bytes.CopyTo(MemoryMarshal.AsBytes(target.AsSpan()));
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers write "throw Fail(...)" and
    /// the compiler sees that the path ends there.
    /// </summary>
    public readonly SceneStateFormatException Fail(int at, string reason) => new($"{reason} (at byte {at})");

    private ReadOnlySpan<byte> Take(int count, string what)
    {
        if (count > Remaining)
            throw new SceneStateFormatException(
                $"the file is cut short: it ends inside {what} (at byte {position} of {data.Length})");
        ReadOnlySpan<byte> slice = data.Slice(position, count);
        position += count;
        return slice;
    }

    private int Read7BitLength(int at)
    {
        // Seven bits per byte, lowest group first, with the high bit set while more follow: 0xAC
        // 0x02 gives 44 + (2 << 7) = 300.
        uint result = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte part = ReadByte();
            // The fifth byte may add only bits 28 to 30, which keeps the result within
            // int.MaxValue and the cast below from going negative. A fifth byte that asks for a
            // sixth is above 0x07 too, and stops here.
            if (shift == 28 && part > 0x07)
                throw Fail(at, "a string length does not fit in 31 bits");
            result |= (uint)(part & 0x7F) << shift;
            if (part < 0x80)
                return (int)result;
        }
        throw Fail(at, "a string length runs over five bytes");
    }

    /// <summary>The start of a string from the file, fit for a one-line reason: control characters and line breaks become "?".</summary>
    private static string Shorten(string text)
    {
        string start = text.Length <= 40 ? text : text[..40] + "...";
        return string.Create(start.Length, start, static (chars, source) =>
        {
            for (int i = 0; i < chars.Length; i++)
                chars[i] = (char.IsControl(source[i]) || source[i] is '\u2028' or '\u2029') ? '?' : source[i];
        });
    }
}
