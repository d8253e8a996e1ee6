namespace Tumbletown.Game;

/// <summary>
/// How a stored arrangement fits the scene it is applied to. A file written before the scene's content
/// changed has more or fewer entries than the scene's lists; the restore applies the entries both have and
/// says in one log line what it left out.
/// </summary>
internal sealed class StateFit
{
    private readonly List<string> misfits = new();

    public bool Fits => misfits.Count == 0;

    /// <summary>How many entries of a list to apply: the shorter of the stored and the scene's; notes a difference.</summary>
    public int Common(string what, int stored, int inScene)
    {
        if (stored != inScene) misfits.Add($"{stored} {what} stored, {inScene} in the scene");
        return Math.Min(stored, inScene);
    }

    /// <summary>Notes a stored entry that is left out.</summary>
    public void Skipped(string why) => misfits.Add(why);

    public override string ToString() => string.Join("; ", misfits);
}
