using System.Text;
using Tumbletown.Game;
using Tumbletown.Platform;

namespace Tumbletown.Game.Tests.Persistence;

/// <summary>
/// What a play scene's state saver has to list, worked out from the scene as it loads: every thing that can
/// be carried; every place a thing can hang under (each point, each area without points, the character bar's
/// standing points) with all its
/// parents up to the scene root, so that nothing a thing hangs under is moved on restore; every dispenser,
/// switcher and state changer; and the areas where characters sit or stand, for the character pass.
/// <see cref="Json"/> writes the saver's entry for the scene file.
/// </summary>
public sealed class SaverLists
{
    public List<Interactable> Saved { get; } = new();

    public List<Transform> Hierarchy { get; } = new();

    public List<ObjectGenerator> Generators { get; } = new();

    public List<SwitcherObject> Switchers { get; } = new();

    public List<StateChangerObject> StateChangers { get; } = new();

    public List<PlacingObjectData> CharacterPlaces { get; } = new();

    public static SaverLists Of(Scene scene)
    {
        var lists = new SaverLists();
        var keep = new HashSet<Transform>();
        for (var i = 0; i < scene.RootCount; i++) lists.Walk(scene.GetRoot(i).Transform, keep);
        for (var i = 0; i < scene.RootCount; i++) lists.Order(scene.GetRoot(i).Transform, keep);
        return lists;
    }

    private void Walk(Transform t, HashSet<Transform> keep)
    {
        var obj = t.SceneObject;
        foreach (var c in obj.GetComponents<Component>())
        {
            switch (c)
            {
                case Interactable item:
                    Saved.Add(item);
                    KeepWithParents(t, keep);
                    if (item is CharacterManager character) AddCharacterPlaces(character);
                    break;
                case PlacingObjectData area:
                    if (area.arrayOfPoints.Length == 0) KeepWithParents(t, keep);
                    foreach (var point in area.arrayOfPoints)
                        if (point is not null) KeepWithParents(point, keep);
                    break;
                case CharacterBarController bar:
                    foreach (var point in StandingPoints(bar)) KeepWithParents(point, keep);
                    break;
                case ObjectGenerator generator: Generators.Add(generator); break;
                case SwitcherObject switcher: Switchers.Add(switcher); break;
                case StateChangerObject changer: StateChangers.Add(changer); break;
            }
        }
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), keep);
    }

    private static IEnumerable<Transform> StandingPoints(CharacterBarController bar)
    {
        if (!bar.isAutoGetStandingPoints) return bar.arrayOfStandingPoints.Where(p => p is not null);
        return Enumerable.Range(0, bar.Transform.ChildCount).Select(bar.Transform.GetChild);
    }

    private void AddCharacterPlaces(CharacterManager character)
    {
        foreach (var collider in character.arrayOfAreasToCollideWith)
            if (collider?.GetComponent<PlacingObjectData>() is { } area && !CharacterPlaces.Contains(area)) CharacterPlaces.Add(area);
    }

    private static void KeepWithParents(Transform t, HashSet<Transform> keep)
    {
        for (var p = t; p is not null; p = p.Parent) keep.Add(p);
    }

    /// <summary>The hierarchy list in scene order, parents before their children.</summary>
    private void Order(Transform t, HashSet<Transform> keep)
    {
        if (keep.Contains(t)) Hierarchy.Add(t);
        for (var i = 0; i < t.ChildCount; i++) Order(t.GetChild(i), keep);
    }

    /// <summary>The state saver's object for the scene file, one list per line.</summary>
    public string Json()
    {
        var json = new StringBuilder();
        json.Append("    {\"name\": \"StateSaver\", \"components\": [{\"type\": \"StateSaverAndLoader\",\n");
        json.Append("      \"arrayOfObjectStateToSave\": ").Append(Refs(Saved.Select(s => s.SceneObject))).Append(",\n");
        json.Append("      \"arrayOfPlacingObjectsToRefresh\": ").Append(Refs(CharacterPlaces.Select(p => p.SceneObject))).Append(",\n");
        json.Append("      \"arrayOfGeneratorsObjects\": ").Append(Refs(Generators.Select(g => g.SceneObject))).Append(",\n");
        json.Append("      \"arrayOfSwitcherObjects\": ").Append(Refs(Switchers.Select(g => g.SceneObject))).Append(",\n");
        json.Append("      \"arrayOfStateChangerObjects\": ").Append(Refs(StateChangers.Select(g => g.SceneObject))).Append(",\n");
        json.Append("      \"arrayOfAllObjects\": ").Append(Refs(Hierarchy.Select(h => h.SceneObject))).Append("}]}");
        return json.ToString();
    }

    private static string Refs(IEnumerable<SceneObject> objects) =>
        "[" + string.Join(", ", objects.Select(o => $"{{\"ref\": \"{o.Path}\"}}")) + "]";
}
