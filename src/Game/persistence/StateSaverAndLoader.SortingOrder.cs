using Tumbletown.Platform;

namespace Tumbletown.Game;

public sealed partial class StateSaverAndLoader
{
    private const string RestingSortingLayer = "Default";

    private readonly List<SpriteRenderer> spriteParts = new();
    private readonly List<SpriteMeshRenderer> meshParts = new();

    /// <summary>
    /// The drawing order for the item's height: its first sprite gets the world order of its height on the
    /// layer "Default" and the others keep their offsets to it; the sprite meshes move the same way, by their own first.
    /// </summary>
    private void ChangeMySortingOrder(Transform item)
    {
        var c = Interactable.WorldSortingOrder(item.Position.Y);
        spriteParts.Clear();
        item.SceneObject.GetComponentsInChildren(spriteParts, includeInactive: true);
        MoveTo(spriteParts, c);
        meshParts.Clear();
        item.SceneObject.GetComponentsInChildren(meshParts, includeInactive: true);
        MoveTo(meshParts, c);
    }

    private static void MoveTo<T>(List<T> parts, int c) where T : Renderer
    {
        if (parts.Count == 0) return;
        var shift = c - parts[0].SortingOrder;
        foreach (var part in parts)
        {
            part.SortingLayerName = RestingSortingLayer;
            part.SortingOrder += shift;
        }
    }
}
