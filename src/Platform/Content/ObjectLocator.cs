namespace Tumbletown.Platform;

/// <summary>
/// Finds the objects of one content file by path: the names from a root object of the file down,
/// separated by '/' ("Room/Shelf/Point1"). A path that fits two objects is an error, not a guess.
/// </summary>
internal sealed class ObjectLocator
{
    private readonly List<SceneObject> roots;

    public ObjectLocator(List<SceneObject> roots) => this.roots = roots;

    /// <summary>The object at the path, or null with the reason in <paramref name="problem"/>.</summary>
    public SceneObject? Find(string path, out string? problem)
    {
        problem = null;
        var parts = path.Split('/');
        var current = Single(roots, parts[0], "", out problem);
        for (var i = 1; current is not null && i < parts.Length; i++)
        {
            var children = new List<SceneObject>(current.Transform.ChildCount);
            for (var c = 0; c < current.Transform.ChildCount; c++) children.Add(current.Transform.GetChild(c).SceneObject);
            current = Single(children, parts[i], string.Join('/', parts, 0, i), out problem);
        }
        return current;
    }

    private static SceneObject? Single(List<SceneObject> candidates, string name, string parentPath, out string? problem)
    {
        SceneObject? found = null;
        var count = 0;
        foreach (var c in candidates)
        {
            if (c.Name != name) continue;
            found ??= c;
            count++;
        }
        var where = parentPath.Length == 0 ? "at the top of the file" : $"under '{parentPath}'";
        problem = count switch
        {
            0 => $"there is no object '{name}' {where}",
            1 => null,
            _ => $"{count} objects are named '{name}' {where}; give them different names",
        };
        return count == 1 ? found : null;
    }
}
