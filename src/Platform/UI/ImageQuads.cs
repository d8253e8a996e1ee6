/*
 * Each method writes its quads from index 0 of the caller's array and returns how many it wrote;
 * entries past that count may be left from an earlier call. The array needs room for nine, the
 * most that Sliced can write. Element rectangles run y up and sprite rectangles y down, so
 * vertical source edges are taken in reverse.
 */
namespace Tumbletown.Platform;

/// <summary>Cuts an image's rectangle and sprite into the screen quads to draw.</summary>
internal static class ImageQuads
{
    public static int Simple(RectTransformer rt, Sprite? sprite, SpriteQuad[] into)
    {
        into[0] = rt.ScreenQuad(sprite?.Rect ?? default);
        return 1;
    }

    /// <summary>A part of the rectangle and the same part of the picture, from the fill origin.</summary>
    public static int Filled(RectTransformer rt, Sprite? sprite, FillMethod method, int origin, float amount, SpriteQuad[] into)
    {
        if (amount <= 0) return 0;
        var r = rt.LocalRect;
        var s = sprite?.Rect ?? default;
        var fromEnd = origin == 1;
        if (method == FillMethod.Horizontal)
        {
            var width = r.Width * amount;
            var sourceWidth = s.Width * amount;
            var x0 = fromEnd ? r.XMax - width : r.X;
            var sx = fromEnd ? s.XMax - sourceWidth : s.X;
            into[0] = rt.QuadOf(x0, r.Y, x0 + width, r.YMax, sprite is null ? default : new Rect(sx, s.Y, sourceWidth, s.Height));
        }
        else
        {
            var height = r.Height * amount;
            var sourceHeight = s.Height * amount;
            var y0 = fromEnd ? r.YMax - height : r.Y;
            // For a source from y 0 to 100 and amount 0.25, origin 0 takes 75 to 100, the
            // picture's bottom quarter.
            var sy = fromEnd ? s.Y : s.YMax - sourceHeight; // the picture runs y down
            into[0] = rt.QuadOf(r.X, y0, r.XMax, y0 + height, sprite is null ? default : new Rect(s.X, sy, s.Width, sourceHeight));
        }
        return 1;
    }

    /// <summary>Nine pieces: borders keep their pixel size (one canvas unit per picture pixel at 100 pixels a unit).</summary>
    public static int Sliced(RectTransformer rt, Sprite sprite, SpriteQuad[] into)
    {
        var r = rt.LocalRect;
        var unitsPerPixel = Sprite.DefaultPixelsPerUnit / sprite.PixelsPerUnit;
        // At 50 pixels a unit the factor is 100 / 50 = 2, so a 10-pixel border spans 20 canvas
        // units, while the source cuts below use the unscaled 10.
        var b = sprite.Border * unitsPerPixel;
        var (left, right) = SpriteGeometry.FitBorders(b.X, b.Z, r.Width);
        var (bottom, top) = SpriteGeometry.FitBorders(b.Y, b.W, r.Height);
        Span<float> xs = [r.X, r.X + left, r.XMax - right, r.XMax];
        Span<float> ys = [r.Y, r.Y + bottom, r.YMax - top, r.YMax];
        var s = sprite.Rect;
        Span<float> sxs = [s.X, s.X + sprite.Border.X, s.XMax - sprite.Border.Z, s.XMax];
        // Listed bottom to top to pair with ys, so the values fall and sys[row + 1] is a piece's
        // top edge in the picture.
        Span<float> sys = [s.YMax, s.YMax - sprite.Border.Y, s.Y + sprite.Border.W, s.Y];
        var count = 0;
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                // A piece without area is skipped, such as the left column when the left border is
                // 0.
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                var source = new Rect(sxs[col], sys[row + 1], sxs[col + 1] - sxs[col], sys[row] - sys[row + 1]);
                into[count++] = rt.QuadOf(xs[col], ys[row], xs[col + 1], ys[row + 1], source);
            }
        return count;
    }
}
