using SkiaSharp;

namespace Tumbletown.Desktop.Tests;

/// <summary>Looks at screenshot pixels.</summary>
internal static class Pixels
{
    public static bool IsWood(SKColor c) => c.Red > c.Green + 30 && c.Green > c.Blue && c.Red is > 110 and < 230;

    public static void LooksLike(SKBitmap shot, int x, int y, string what, Func<SKColor, bool> test)
    {
        var c = shot.GetPixel(x, y);
        Assert.True(test(c), $"pixel ({x}, {y}) should show the {what}, but is {c}");
    }

    /// <summary>Colours seen on a grid of every fourth pixel: a blank or flat picture has very few.</summary>
    public static int DistinctColours(SKBitmap shot)
    {
        var seen = new HashSet<uint>();
        for (var y = 0; y < shot.Height; y += 4)
            for (var x = 0; x < shot.Width; x += 4) seen.Add((uint)shot.GetPixel(x, y));
        return seen.Count;
    }

    public static int CountWhere(SKBitmap shot, int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (test(shot.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>How much of the box around the matching pixels (within the area) they fill: text is well under 1.</summary>
    public static double ShareOfBox(SKBitmap shot, int x0, int y0, int x1, int y1, Func<SKColor, bool> test)
    {
        int left = x1, top = y1, right = x0, bottom = y0, n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                if (!test(shot.GetPixel(x, y))) continue;
                n++;
                (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
            }
        return n == 0 ? 0 : n / (double)((right - left + 1) * (bottom - top + 1));
    }

    /// <summary>
    /// Mean colour difference between the columns around <paramref name="x0"/> and those around
    /// <paramref name="x1"/> (within <paramref name="half"/> pixels), the second read mirrored or not.
    /// </summary>
    public static double Difference(SKBitmap shot, int x0, int x1, int y0, int y1, int half, bool mirror)
    {
        double sum = 0;
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var dx = -half; dx <= half; dx++)
            {
                var a = shot.GetPixel(x0 + dx, y);
                var b = shot.GetPixel(mirror ? x1 - dx : x1 + dx, y);
                sum += Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);
                n++;
            }
        return sum / n;
    }
}
