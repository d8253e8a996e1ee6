namespace Tumbletown.Game;

/// <summary>
/// Hands out object ids the way the format's standard serializer does, so that our messages match
/// its own byte for byte. Objects are told apart by identity. Every look-up takes the next number
/// from one counter, even for an object met before, unless it is the very object of the look-up
/// just before; value items (the hierarchy entries) take the negated next number.
/// </summary>
internal sealed class NrbfObjectIds(int firstId)
{
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private int next = firstId;
    private object? previous;
    private int previousId;

    /// <summary>The id of <paramref name="value"/>; <paramref name="isNew"/> is true the first time it is met.</summary>
    public int IdOf(object value, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, previous))
            return previousId;
        int counted = next++;
        if (!ids.TryGetValue(value, out int id))
        {
            id = counted;
            ids.Add(value, id);
            isNew = true;
        }
        previous = value;
        previousId = id;
        return id;
    }

    /// <summary>The id of a value item written in place.</summary>
    public int NextValueItemId() => -next++;
}
