namespace Tumbletown.Platform;

/// <summary>
/// Counts the elements a picture draws once every <c>&lt;use href="#id"&gt;</c> is expanded, as the picture is
/// read: a few hundred uses, each drawing two copies of the one before, would otherwise make a small file draw
/// millions of shapes. The count is an upper bound (uses inside definitions count as if drawn). A use that
/// leads back into itself is refused too.
/// </summary>
internal sealed class SvgUseCount
{
    private readonly List<string> targets = new();
    private readonly Stack<(string? Id, int FirstElement, int FirstUse)> open = new();
    private readonly Dictionary<string, (int Elements, int FirstUse, int EndUse)> byId = new(StringComparer.Ordinal);
    private int elements;

    /// <summary>An element starts; <paramref name="useTarget"/> is the id a &lt;use&gt; draws.</summary>
    public void Open(string? id, string? useTarget)
    {
        open.Push((id, elements, targets.Count));
        elements++;
        if (useTarget is { Length: > 0 }) targets.Add(useTarget);
    }

    public void Close()
    {
        if (open.Count == 0) return;
        var (id, firstElement, firstUse) = open.Pop();
        if (id is not null) byId.TryAdd(id, (elements - firstElement, firstUse, targets.Count));
    }

    /// <summary>The elements drawn with every use expanded, counted up to just past <paramref name="limit"/>.</summary>
    /// <exception cref="FormatException">A use leads back into an element that holds it.</exception>
    public long Total(long limit, string name)
    {
        var done = new Dictionary<string, long>(StringComparer.Ordinal);
        long total = elements;
        foreach (var target in targets)
        {
            total += Expanded(target, done, limit, name);
            if (total > limit) return total;
        }
        return total;
    }

    /// <summary>What drawing the element with this id draws, found without recursion (use chains may be long).</summary>
    private long Expanded(string id, Dictionary<string, long> done, long limit, string name)
    {
        if (done.TryGetValue(id, out var known)) return known;
        var busy = new HashSet<string>(StringComparer.Ordinal);
        var stack = new Stack<(string Id, int Next, long Sum)>();
        Enter(id, stack, busy, done);
        long result = 0;
        while (stack.Count > 0)
        {
            var (current, next, sum) = stack.Pop();
            var (_, _, endUse) = byId[current];
            if (next < endUse)
            {
                var target = targets[next];
                stack.Push((current, next + 1, sum));
                if (done.TryGetValue(target, out var size)) stack.Push(Add(stack.Pop(), size, limit));
                else if (busy.Contains(target)) throw new FormatException($"{name}: <use href=\"#{Cut(target)}\"> draws an element that holds it");
                else if (byId.ContainsKey(target)) Enter(target, stack, busy, done);
                continue;
            }
            busy.Remove(current);
            done[current] = sum;
            result = sum;
            if (stack.Count > 0) stack.Push(Add(stack.Pop(), sum, limit));
        }
        return done.TryGetValue(id, out var found) ? found : result;
    }

    private void Enter(string id, Stack<(string Id, int Next, long Sum)> stack, HashSet<string> busy, Dictionary<string, long> done)
    {
        if (!byId.TryGetValue(id, out var entry))
        {
            done[id] = 0; // a use of an id the picture does not have draws nothing
            return;
        }
        busy.Add(id);
        stack.Push((id, entry.FirstUse, entry.Elements));
    }

    private static (string Id, int Next, long Sum) Add((string Id, int Next, long Sum) frame, long size, long limit) =>
        (frame.Id, frame.Next, Math.Min(frame.Sum + size, limit + 1));

    private static string Cut(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
