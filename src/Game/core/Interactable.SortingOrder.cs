using Tumbletown.Platform;

namespace Tumbletown.Game;

public partial class Interactable
{
    private readonly List<SpriteRenderer> spriteParts = new();
    private readonly List<SpriteMeshRenderer> meshParts = new();

    /// <summary>The lowest sorting order among all the object's drawn parts, inactive ones included.</summary>
    public int GetLowesetSortingOrder() => FoldSortingOrders(Math.Min);

    /// <summary>The highest sorting order among all the object's drawn parts, inactive ones included.</summary>
    public int GetHighestSortingOrder() => FoldSortingOrders(Math.Max);

    /// <summary>Shifts the whole drawing order so that its lowest part sits at <paramref name="l"/>, on one layer.</summary>
    public void ChangeMySortingOrderAccordingToPlace(int l, string sortingOrderLayer)
    {
        var shift = l - GetLowesetSortingOrder();
        ShiftParts(spriteParts, shift, sortingOrderLayer);
        ShiftParts(meshParts, shift, sortingOrderLayer);
    }

    /// <summary>
    /// The drawing order for the object's height: the lower it stands, the further in front it is drawn.
    /// </summary>
    public void ChangeMySortingOrderAccordingToWorld()
    {
        var order = WorldSortingOrder(Transform.Position.Y);
        ItemMover.instance?.ChangeMyScaleAccordingToWorld(Transform);
        ChangeMySortingOrderAccordingToPlace(order, RestingSortingLayer);
    }

    /// <summary>| trunc(100 × half the background's height) − trunc(100 × y) |, each product in single precision.</summary>
    public static int WorldSortingOrder(float y)
    {
        float top = MainScript.maxHeightFromCenter * 100f;
        float height = y * 100f;
        return Math.Abs((int)top - (int)height);
    }

    /// <summary>Combines the sorting orders of all drawn parts with <paramref name="pick"/>; 0 when nothing is drawn.</summary>
    private int FoldSortingOrders(Func<int, int, int> pick)
    {
        CollectParts();
        if (spriteParts.Count == 0 && meshParts.Count == 0) return 0;
        var result = spriteParts.Count > 0 ? spriteParts[0].SortingOrder : meshParts[0].SortingOrder;
        foreach (var part in spriteParts) result = pick(result, part.SortingOrder);
        foreach (var part in meshParts) result = pick(result, part.SortingOrder);
        return result;
    }

    private static void ShiftParts<T>(List<T> parts, int shift, string layer) where T : Renderer
    {
        foreach (var part in parts)
        {
            part.SortingLayerName = layer;
            part.SortingOrder += shift;
        }
    }

    private void CollectParts()
    {
        spriteParts.Clear();
        meshParts.Clear();
        SceneObject.GetComponentsInChildren(spriteParts, includeInactive: true);
        SceneObject.GetComponentsInChildren(meshParts, includeInactive: true);
    }
}
