namespace Tumbletown.Platform;

/// <summary>Values of a component worth seeing in a dump that are not settings (a renderer's sorting rank, its bounds).</summary>
public sealed class ComputedValues
{
    internal readonly List<(string Name, object? Value)> entries = new();

    public void Add(string name, object? value) => entries.Add((name, value));
}
