namespace Tumbletown.Game;

/// <summary>
/// Compares object and library ids with a hash seeded afresh in every run. A forged file chooses its
/// ids, and with their plain values as hashes it can pick ids that all land in one bucket of a table
/// and turn every look-up into a walk along all of them.
/// </summary>
internal sealed class NrbfIdComparer : IEqualityComparer<int>
{
    public static NrbfIdComparer Instance { get; } = new();

    public bool Equals(int x, int y) => x == y;

    public int GetHashCode(int id) => HashCode.Combine(id);
}
