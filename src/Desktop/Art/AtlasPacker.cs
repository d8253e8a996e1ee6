namespace Tumbletown.Desktop;

/// <summary>
/// Places rectangles on atlas pages of at most <see cref="PageSize"/> texels a side, each on the lowest spot
/// of the page's skyline where it fits (bottom-left first), with a gap between neighbours so that filtering
/// never bleeds one picture into the next. A page is only as large as what it holds (<see cref="PageExtent"/>),
/// so what a wide picture leaves free beside it is filled by small ones instead of staying empty on the GPU.
/// A rectangle too big for a page gets a page of its own.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Page> pages = new();

    public AtlasPacker(int pageSize = 4096, int padding = 2, int? pageWidth = null)
    {
        PageSize = pageSize;
        Padding = padding;
        PageWidth = Math.Min(pageWidth ?? pageSize, pageSize);
    }

    /// <summary>The most texels a page may have on a side.</summary>
    public int PageSize { get; }

    /// <summary>The most texels a page may have across: pages are filled up to this width before they grow taller.</summary>
    public int PageWidth { get; }

    public int Padding { get; }

    public int PageCount => pages.Count;

    /// <summary>Texels of every page together, as they go to the GPU.</summary>
    public long Area
    {
        get
        {
            long area = 0;
            foreach (var page in pages) area += (long)page.Width * page.Height;
            return area;
        }
    }

    /// <summary>The size a page needs to hold what was placed on it.</summary>
    public (int Width, int Height) PageExtent(int page) => (pages[page].Width, pages[page].Height);

    /// <summary>
    /// Packs rectangles all at once, trying a few orders (tallest, widest, largest first) and page widths (from
    /// the widest rectangle's to a whole page) and keeping the packing whose pages have the fewest texels;
    /// <paramref name="places"/> gets each rectangle's page and corner.
    /// </summary>
    public static AtlasPacker PackAll(IReadOnlyList<(int Width, int Height)> sizes, out (int Page, int X, int Y)[] places,
        int pageSize = 4096, int padding = 2)
    {
        Comparison<(int Width, int Height)>[] orders =
        [
            (a, b) => b.Height.CompareTo(a.Height),
            (a, b) => b.Width.CompareTo(a.Width),
            (a, b) => ((long)b.Width * b.Height).CompareTo((long)a.Width * a.Height),
            (a, b) => Math.Max(b.Width, b.Height).CompareTo(Math.Max(a.Width, a.Height)),
        ];
        AtlasPacker? best = null;
        places = [];
        foreach (var width in PageWidths(sizes, pageSize, padding))
            foreach (var order in orders)
            {
                var packer = new AtlasPacker(pageSize, padding, width);
                var placed = new (int Page, int X, int Y)[sizes.Count];
                foreach (var i in Sorted(sizes, order)) placed[i] = packer.Place(sizes[i].Width, sizes[i].Height);
                if (best is not null && (packer.PageCount, packer.Area).CompareTo((best.PageCount, best.Area)) >= 0) continue;
                best = packer;
                places = placed;
            }
        return best ?? new AtlasPacker(pageSize, padding);
    }

    /// <summary>
    /// The page widths worth trying: the widest rectangle's (that fits a page), the width of a square holding
    /// them all, and every power of two between the widest and a whole page.
    /// </summary>
    private static List<int> PageWidths(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, int padding)
    {
        int widest = 1;
        long area = 0;
        foreach (var (w, h) in sizes)
        {
            if (w + padding > pageSize || h + padding > pageSize) continue;
            widest = Math.Max(widest, w + padding);
            area += (long)(w + padding) * (h + padding);
        }
        var widths = new List<int> { widest, pageSize };
        var square = (int)Math.Ceiling(Math.Sqrt(area));
        if (square > widest && square < pageSize) widths.Add(square);
        for (var w = 1; w < pageSize; w *= 2)
            if (w > widest) widths.Add(w);
        return widths;
    }

    /// <summary>Finds a place for a rectangle: the page and the top-left corner on it.</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        var w = width + Padding;
        var h = height + Padding;
        if (w > PageSize || h > PageSize)
        {
            pages.Add(new Page(PageSize, PageSize) { Width = width, Height = height, Full = true });
            return (pages.Count - 1, 0, 0);
        }
        for (var i = 0; i < pages.Count; i++)
            if (!pages[i].Full && pages[i].TryPlace(w, h, out var x, out var y)) return (i, x, y);
        var page = new Page(Math.Max(PageWidth, Math.Min(w, PageSize)), PageSize);
        pages.Add(page);
        page.TryPlace(w, h, out var px, out var py);
        return (pages.Count - 1, px, py);
    }

    /// <summary>The indices of the sizes in the order, ties kept in the order given (so a packing repeats exactly).</summary>
    private static int[] Sorted(IReadOnlyList<(int Width, int Height)> sizes, Comparison<(int Width, int Height)> order)
    {
        var indices = new int[sizes.Count];
        for (var i = 0; i < indices.Length; i++) indices[i] = i;
        Array.Sort(indices, (a, b) =>
        {
            var c = order(sizes[a], sizes[b]);
            return c != 0 ? c : a.CompareTo(b);
        });
        return indices;
    }

    /// <summary>A page's skyline: the top of what was placed, as segments from left to right across the page.</summary>
    private sealed class Page
    {
        private readonly List<(int X, int Y, int Width)> skyline = new();
        private readonly int across;
        private readonly int down;
        public int Width;
        public int Height;
        public bool Full;

        public Page(int across, int down)
        {
            this.across = across;
            this.down = down;
            skyline.Add((0, 0, across));
        }

        public bool TryPlace(int w, int h, out int x, out int y)
        {
            x = y = 0;
            var best = -1;
            for (var i = 0; i < skyline.Count; i++)
            {
                var left = skyline[i].X;
                if (left + w > across) break;
                var top = TopUnder(i, w);
                if (top + h > down || (best >= 0 && top >= y)) continue;
                (best, x, y) = (i, left, top);
            }
            if (best < 0) return false;
            Raise(best, x, y + h, w);
            Width = Math.Max(Width, x + w);
            Height = Math.Max(Height, y + h);
            return true;
        }

        /// <summary>The highest point of the skyline under a rectangle of width <paramref name="w"/> starting at segment <paramref name="first"/>.</summary>
        private int TopUnder(int first, int w)
        {
            var right = skyline[first].X + w;
            var top = 0;
            for (var i = first; i < skyline.Count && skyline[i].X < right; i++) top = Math.Max(top, skyline[i].Y);
            return top;
        }

        /// <summary>Puts a new segment at height <paramref name="top"/> over [x, x + w), cutting what it covers and joining equal neighbours.</summary>
        private void Raise(int first, int x, int top, int w)
        {
            var right = x + w;
            var end = first;
            while (end < skyline.Count && skyline[end].X + skyline[end].Width <= right) end++;
            if (end < skyline.Count && skyline[end].X < right)
            {
                var s = skyline[end];
                skyline[end] = (right, s.Y, s.X + s.Width - right);
            }
            skyline.RemoveRange(first, end - first);
            skyline.Insert(first, (x, top, w));
            if (first + 1 < skyline.Count && skyline[first + 1].Y == top) Join(first);
            if (first > 0 && skyline[first - 1].Y == top) Join(first - 1);
        }

        private void Join(int i)
        {
            var (a, b) = (skyline[i], skyline[i + 1]);
            skyline[i] = (a.X, a.Y, a.Width + b.Width);
            skyline.RemoveAt(i + 1);
        }
    }
}
