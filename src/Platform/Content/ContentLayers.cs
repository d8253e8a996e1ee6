namespace Tumbletown.Platform;

/// <summary>Physics layers named in content: a layer name or a number from 0 to 31.</summary>
internal static class ContentLayers
{
    private static readonly (string Name, int Layer)[] Names =
    [
        ("Default", 0), ("TransparentFX", 1), ("Ignore Raycast", 2), ("Water", 4), ("UI", 5), ("InteractableObject", 8),
    ];

    public static int? Find(string name)
    {
        foreach (var (n, layer) in Names)
            if (n == name) return layer;
        return null;
    }

    public static string Known()
    {
        var list = new List<string>();
        foreach (var (n, _) in Names) list.Add(n);
        return string.Join(", ", list);
    }
}
