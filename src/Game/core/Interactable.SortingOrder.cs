using Tumbletown.Platform;

namespace Tumbletown.Game;

public partial class Interactable
{
    /// <summary>The drawn parts: sprites and sprite-mesh parts alike, found in one walk.</summary>
    private readonly List<SpriteShapeRenderer> drawnParts = new();

    /// <summary>The lowest sorting order among all the object's drawn parts, inactive ones included.</summary>
    public int GetLowesetSortingOrder() => FoldSortingOrders(Math.Min);

    /// <summary>The highest sorting order among all the object's drawn parts, inactive ones included.</summary>
    public int GetHighestSortingOrder() => FoldSortingOrders(Math.Max);

    /// <summary>Shifts the whole drawing order so that its lowest part sits at <paramref name="l"/>, on one layer.</summary>
    public void ChangeMySortingOrderAccordingToPlace(int l, string sortingOrderLayer)
    {
        var shift = l - GetLowesetSortingOrder();
        foreach (var part in drawnParts)
        {
            part.SortingLayerName = sortingOrderLayer;
            part.SortingOrder += shift;
        }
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
        if (drawnParts.Count == 0) return 0;
        var result = drawnParts[0].SortingOrder;
        foreach (var part in drawnParts) result = pick(result, part.SortingOrder);
        return result;
    }

    private void CollectParts()
    {
        drawnParts.Clear();
        SceneObject.GetComponentsInChildren(drawnParts, includeInactive: true);
    }
}
