namespace Tumbletown.Platform;

/// <summary>
/// An animation: curves that key properties of the animator's object and its children by path, and events
/// that call operations by name at their times. A content file ("animations/DoorOpen.clip.json", see
/// Animation/README.md); the animator state that plays it is named like the clip.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>How clip files end: "animations/DoorOpen.clip.json" is the clip "DoorOpen".</summary>
    public const string FileSuffix = ".clip.json";

    private readonly AnimationEvent[] events;

    public AnimationClip(string name, float length, bool loop, IEnumerable<ClipCurve>? curves = null, IEnumerable<AnimationEvent>? events = null)
    {
        if (length < 0) throw new ArgumentOutOfRangeException(nameof(length), "A clip cannot be shorter than nothing");
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves is null ? [] : [.. curves];
        this.events = InTimeOrder(events);
    }

    public string Name { get; }

    /// <summary>Seconds one play of the clip takes.</summary>
    public float Length { get; }

    /// <summary>True if the clip starts over at its end; otherwise it holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    /// <summary>The events, in time order (events of equal time in the order they were given).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>The events as an array, for the animator's every-frame walk (no enumerator to allocate).</summary>
    internal AnimationEvent[] EventArray => events;

    /// <summary>Sorted by time, stably: events of equal time keep the order they were given in.</summary>
    private static AnimationEvent[] InTimeOrder(IEnumerable<AnimationEvent>? events)
    {
        var list = events is null ? new List<AnimationEvent>() : new List<AnimationEvent>(events);
        var order = new int[list.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => list[a].Time != list[b].Time ? list[a].Time.CompareTo(list[b].Time) : a.CompareTo(b));
        var sorted = new AnimationEvent[order.Length];
        for (var i = 0; i < order.Length; i++) sorted[i] = list[order[i]];
        return sorted;
    }

    public override string ToString() => $"{Name} ({Length}s{(Loop ? ", loop" : "")})";
}
