namespace Tumbletown.Platform;

/// <summary>
/// Something drawn in the world, ordered by its sorting layer and sorting order (see <see cref="RenderWorld"/>).
/// While enabled on an active object it is in the engine's draw list.
/// </summary>
public abstract class Renderer : Component
{
    [Setting] private string sortingLayerName = SortingLayers.DefaultLayer;
    [Setting] private int sortingOrder;

    internal long sequence = -1;
    internal int drawSlot = -1;
    private string? rankedName;
    private SortingLayers? rankedTable;
    private int rank;

    /// <summary>The sorting layer by name; unknown names draw as "Default".</summary>
    public string SortingLayerName
    {
        get => sortingLayerName;
        set => sortingLayerName = value ?? SortingLayers.DefaultLayer;
    }

    /// <summary>The order within the sorting layer; higher draws in front.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>The rank of the sorting layer in the engine's table.</summary>
    public int SortingLayerRank
    {
        get
        {
            var table = Engine.Rendering.SortingLayers;
            if (!ReferenceEquals(rankedName, sortingLayerName) || !ReferenceEquals(rankedTable, table))
            {
                rankedName = sortingLayerName;
                rankedTable = table;
                rank = table.RankOf(sortingLayerName);
            }
            return rank;
        }
    }

    /// <summary>
    /// Sorting-layer rank, then sorting order, in one number: of two renderers the one with the larger key
    /// draws in front (equal keys draw in the order they were first enabled).
    /// </summary>
    public long SortKey => ((long)SortingLayerRank << 32) | (uint)(sortingOrder ^ int.MinValue);

    /// <summary>The place among renderers with equal keys: the order of first enabling (-1 before that).</summary>
    public long DrawSequence => sequence;

    /// <summary>The axis-aligned box around what is drawn, in world units.</summary>
    public abstract Bounds Bounds { get; }

    protected internal override void OnEnable() => Engine.Rendering.Add(this);

    protected internal override void OnDisable() => Engine.Rendering.Remove(this);
}
