namespace Tumbletown.Platform;

/// <summary>
/// The engine's draw list: every enabled renderer on an active object, in draw order: sorting-layer rank,
/// then sorting order, then the order in which the renderers were first enabled. Equal keys therefore
/// never swap between frames. The list is kept sorted between frames, so a frame in which few orders
/// changed costs one pass; nothing is allocated once the buffers have grown.
/// </summary>
public sealed class RenderWorld
{
    private const int InsertionBudgetPerItem = 8;
    private static readonly Comparison<Entry> ByKey = static (a, b) => Compare(a, b);
    private static readonly Comparison<ScreenOverlay> ByDrawingOrder = CompareOverlays;

    private Entry[] entries = new Entry[64];
    private Renderer[] ordered = new Renderer[64];
    private int count;
    private int holes;
    private long nextSequence;
    private readonly List<ScreenOverlay> overlays = new();

    internal RenderWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    /// <summary>The sorting-layer table renderers rank by; <see cref="Platform.SortingLayers.BuiltIn"/> until content sets its own.</summary>
    public SortingLayers SortingLayers { get; set; } = SortingLayers.BuiltIn;

    /// <summary>The number of renderers in the draw list.</summary>
    public int Count => count - holes;

    /// <summary>The renderers in draw order (back to front). The span is valid until renderers are enabled or disabled.</summary>
    public ReadOnlySpan<Renderer> GetDrawOrder()
    {
        Sort();
        return ordered.AsSpan(0, count);
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the renderers in draw order, back to front.</summary>
    public void GetDrawList(List<Renderer> results)
    {
        results.Clear();
        foreach (var r in GetDrawOrder()) results.Add(r);
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with the enabled screen overlays in drawing order:
    /// highest depth first, so the lowest depth is drawn last, on top; equal depths in order of first enabling.
    /// Overlays draw after the world and the UI.
    /// </summary>
    public void GetOverlays(List<ScreenOverlay> results)
    {
        results.Clear();
        overlays.Sort(ByDrawingOrder);
        foreach (var o in overlays) results.Add(o);
    }

    internal void AddOverlay(ScreenOverlay overlay)
    {
        if (overlay.sequence < 0) overlay.sequence = nextSequence++;
        if (!overlays.Contains(overlay)) overlays.Add(overlay);
    }

    internal void RemoveOverlay(ScreenOverlay overlay) => overlays.Remove(overlay);

    // Sequences are unique, so the order is total and an unstable sort is enough.
    private static int CompareOverlays(ScreenOverlay a, ScreenOverlay b) =>
        a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.sequence.CompareTo(b.sequence);

    internal void Add(Renderer renderer)
    {
        if (renderer.drawSlot >= 0) return;
        if (renderer.sequence < 0) renderer.sequence = nextSequence++;
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref ordered, count * 2);
        }
        renderer.drawSlot = count;
        entries[count] = new Entry(0, renderer.sequence, renderer);
        ordered[count] = renderer;
        count++;
    }

    internal void Remove(Renderer renderer)
    {
        var slot = renderer.drawSlot;
        if (slot < 0) return;
        entries[slot] = default;
        ordered[slot] = null!;
        renderer.drawSlot = -1;
        holes++;
    }

    private void Sort()
    {
        if (holes > 0) Compact();
        for (var i = 0; i < count; i++)
        {
            var r = entries[i].Renderer!;
            entries[i] = new Entry(r.SortKey, r.sequence, r);
        }
        if (!InsertionSort()) entries.AsSpan(0, count).Sort(ByKey);
        for (var i = 0; i < count; i++)
        {
            var r = entries[i].Renderer!;
            r.drawSlot = i;
            ordered[i] = r;
        }
    }

    /// <summary>Sorts nearly sorted entries in one pass; gives up (false) when too much has moved.</summary>
    private bool InsertionSort()
    {
        var budget = (long)count * InsertionBudgetPerItem;
        for (var i = 1; i < count; i++)
        {
            var item = entries[i];
            var j = i - 1;
            while (j >= 0 && Compare(entries[j], item) > 0)
            {
                entries[j + 1] = entries[j];
                j--;
                if (--budget < 0)
                {
                    entries[j + 1] = item;
                    return false;
                }
            }
            entries[j + 1] = item;
        }
        return true;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < count; read++)
        {
            if (entries[read].Renderer is null) continue;
            entries[write++] = entries[read];
        }
        Array.Clear(entries, write, count - write);
        Array.Clear(ordered, write, count - write);
        count = write;
        holes = 0;
    }

    private static int Compare(in Entry a, in Entry b) => a.Key != b.Key ? a.Key.CompareTo(b.Key) : a.Sequence.CompareTo(b.Sequence);

    private readonly record struct Entry(long Key, long Sequence, Renderer? Renderer);
}
