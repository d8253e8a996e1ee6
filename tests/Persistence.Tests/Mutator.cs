/*
 * Applies one to four random changes to a copy of a message and leaves the input as it was. Mutate
 * picks the number of steps and MutateOnce picks the place and kind of damage. The same seed and
 * the same calls in the same order give the same results.
 */
namespace Tumbletown.Persistence.Tests;

/// <summary>Damages a valid message the ways files get damaged or forged: flipped bits, odd numbers, cuts, copies.</summary>
public sealed class Mutator(int seed)
{
    private static readonly int[] OddNumbers = [0, 1, -1, 2, 255, 256, 0x7FFF_FFFF, int.MinValue, 1 << 20, 3];

    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] message)
    {
        var bytes = new List<byte>(message);
        int steps = 1 + random.Next(4);
        // Stops once a cut has removed everything, since there is no position left to pick.
        for (int i = 0; i < steps && bytes.Count > 0; i++)
            MutateOnce(bytes);
        return [.. bytes];
    }

    private void MutateOnce(List<byte> bytes)
    {
        int at = random.Next(bytes.Count);
        switch (random.Next(7))
        {
            case 0:
                // Flips a single bit: 0x05 with bit 1 becomes 0x07.
                bytes[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1:
                bytes[at] = (byte)random.Next(256);
                break;
            case 2:
                WriteNumber(bytes, at, OddNumbers[random.Next(OddNumbers.Length)]);
                break;
            case 3:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case 4:
                bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + random.Next(16)));
                break;
            case 5:
                CopyChunk(bytes, at);
                break;
            default:
                bytes.Insert(at, (byte)random.Next(256));
                break;
        }
    }

    private static void WriteNumber(List<byte> bytes, int at, int value)
    {
        // Low byte first and cut off at the end of the list: 256 is written as 00 01 00 00.
        for (int k = 0; k < 4 && at + k < bytes.Count; k++)
            bytes[at + k] = (byte)(value >> (8 * k));
    }

    private void CopyChunk(List<byte> bytes, int at)
    {
        int from = random.Next(bytes.Count);
        int length = Math.Min(bytes.Count - from, 1 + random.Next(32));
        // GetRange copies the chunk first, so inserting it inside its own range is no problem.
        bytes.InsertRange(at, bytes.GetRange(from, length));
    }
}
