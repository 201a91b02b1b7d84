using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// Frames an orthographic picture around points in the picture plane (scene units) that carry texts of fixed pixel
/// size: the largest scale (pixels per scene unit) and the centre at which every point and its text lie inside the
/// picture. Texts do not grow with the scale, so the 3-D chart's labels keep their size while the box shrinks to
/// make room for them.
/// </summary>
public static class ChartFraming
{
    /// <summary>
    /// The largest scale (pixels per unit) and the centre (plane units) that keep every item inside a picture of
    /// <paramref name="widthPx"/> × <paramref name="heightPx"/> less <paramref name="marginPx"/> on each side. Picture
    /// +y is up. When not even the texts fit, the scale is tiny and the centre the items' middle.
    /// </summary>
    public static (float PixelsPerUnit, Vector2 Centre) Fit(IReadOnlyList<FramedText> items, float widthPx, float heightPx, float marginPx)
    {
        ArgumentNullException.ThrowIfNull(items);
        float w = Math.Max(1, widthPx - 2 * marginPx), h = Math.Max(1, heightPx - 2 * marginPx);
        float lo = 1e-6f, hi = 1e6f;
        if (!Feasible(items, lo, w, h, out Vector2 centre))
        {
            return (lo, centre);
        }

        // Feasibility falls with the scale, so bisect (on a log scale: the range spans twelve decades).
        for (int i = 0; i < 60; i++)
        {
            float mid = MathF.Sqrt(lo * hi);
            if (Feasible(items, mid, w, h, out _))
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        Feasible(items, lo, w, h, out centre);
        return (lo, centre);
    }

    /// <summary>
    /// The top-left corner (pixels, +y down) that keeps a box of <paramref name="size"/> at <paramref name="at"/>
    /// inside a picture of <paramref name="picture"/>: moved in by as much as it stuck out.
    /// </summary>
    public static Vector2 KeepInside(Vector2 at, Vector2 size, Vector2 picture) => new(
        Math.Clamp(at.X, 0, Math.Max(0, picture.X - size.X)),
        Math.Clamp(at.Y, 0, Math.Max(0, picture.Y - size.Y)));

    /// <summary>
    /// Which of <paramref name="points"/> (projected label anchors, pixels) lie within <paramref name="tolerancePx"/>
    /// of another one: the labels of an axis seen end-on (the z labels in the side view, the y labels in the top
    /// view), whose numbers would stand on one another and mean nothing there.
    /// </summary>
    public static bool[] Piled(IReadOnlyList<Vector2> points, float tolerancePx)
    {
        ArgumentNullException.ThrowIfNull(points);
        var piled = new bool[points.Count];
        float limit = tolerancePx * tolerancePx;
        for (int i = 0; i < points.Count; i++)
        {
            for (int j = i + 1; j < points.Count; j++)
            {
                if (Vector2.DistanceSquared(points[i], points[j]) <= limit)
                {
                    piled[i] = piled[j] = true;
                }
            }
        }

        return piled;
    }

    // Centre ranges per axis: an item's anchor p at scale k lands at k (p − c) + W/2 pixels, and its text spans
    // [−Left, +Right] around that; both ends inside [0, W] bound c from below and above.
    private static bool Feasible(IReadOnlyList<FramedText> items, float k, float w, float h, out Vector2 centre)
    {
        float xLo = float.NegativeInfinity, xHi = float.PositiveInfinity, yLo = float.NegativeInfinity, yHi = float.PositiveInfinity;
        float sumX = 0, sumY = 0;
        foreach (FramedText t in items)
        {
            xLo = Math.Max(xLo, t.Anchor.X - (w / 2 - t.Right) / k);
            xHi = Math.Min(xHi, t.Anchor.X + (w / 2 - t.Left) / k);
            yLo = Math.Max(yLo, t.Anchor.Y - (h / 2 - t.Above) / k);
            yHi = Math.Min(yHi, t.Anchor.Y + (h / 2 - t.Below) / k);
            sumX += t.Anchor.X;
            sumY += t.Anchor.Y;
        }

        if (items.Count == 0)
        {
            centre = Vector2.Zero;
            return true;
        }

        bool ok = xLo <= xHi && yLo <= yHi;
        centre = ok ? new Vector2((xLo + xHi) / 2, (yLo + yHi) / 2) : new Vector2(sumX / items.Count, sumY / items.Count);
        return ok;
    }
}
