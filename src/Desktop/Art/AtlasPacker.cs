namespace Tumbletown.Desktop;

/// <summary>
/// Places rectangles on square atlas pages in shelves (rows of rising height), with a gap between
/// neighbours so that filtering never bleeds one picture into the next. A rectangle too big for a page
/// gets a page of its own.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<Page> pages = new();

    public AtlasPacker(int pageSize = 4096, int padding = 2)
    {
        PageSize = pageSize;
        Padding = padding;
    }

    public int PageSize { get; }

    public int Padding { get; }

    public int PageCount => pages.Count;

    /// <summary>The size a page needs to hold what was placed on it.</summary>
    public (int Width, int Height) PageExtent(int page) => (pages[page].Width, pages[page].Height);

    /// <summary>Finds a place for a rectangle: the page and the top-left corner on it.</summary>
    public (int Page, int X, int Y) Place(int width, int height)
    {
        var w = width + Padding;
        var h = height + Padding;
        if (w > PageSize || h > PageSize)
        {
            pages.Add(new Page { Width = width, Height = height, Full = true });
            return (pages.Count - 1, 0, 0);
        }
        for (var i = 0; i < pages.Count; i++)
            if (!pages[i].Full && pages[i].TryPlace(w, h, PageSize, out var x, out var y)) return (i, x, y);
        var page = new Page();
        pages.Add(page);
        page.TryPlace(w, h, PageSize, out var px, out var py);
        return (pages.Count - 1, px, py);
    }

    private sealed class Page
    {
        private readonly List<(int Y, int Height, int X)> shelves = new();
        public int Width;
        public int Height;
        public bool Full;

        public bool TryPlace(int w, int h, int size, out int x, out int y)
        {
            for (var i = 0; i < shelves.Count; i++)
            {
                var s = shelves[i];
                if (h > s.Height || s.X + w > size || h < s.Height / 2) continue;
                shelves[i] = s with { X = s.X + w };
                return Placed(s.X, s.Y, w, h, out x, out y);
            }
            var top = shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;
            if (top + h > size)
            {
                x = y = 0;
                return false;
            }
            shelves.Add((top, h, w));
            return Placed(0, top, w, h, out x, out y);
        }

        private bool Placed(int px, int py, int w, int h, out int x, out int y)
        {
            x = px;
            y = py;
            Width = Math.Max(Width, px + w);
            Height = Math.Max(Height, py + h);
            return true;
        }
    }
}
