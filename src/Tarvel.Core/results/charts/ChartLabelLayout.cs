using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// Fits a 2-D chart's margins and label places to the measured label texts (pixels), so that on a small chart no
/// label is clipped by the chart rectangle and no two labels of an axis touch: where the ticks stand closer than a
/// label needs, only every n-th tick (counted from the axis origin) keeps its label.
/// </summary>
internal static class ChartLabelLayout
{
    // Room kept between a label and the chart rectangle's edge, pixels.
    private const float Edge = 2;

    /// <summary>Margins (left, bottom, right, top; pixels) that hold the labels, never below the chart's minimum.</summary>
    public static Vector4 Margins(UIGraphDrawer g, IReadOnlyList<ChartTick> y, IReadOnlyList<ChartTick> x, Func<string, Vector2> measure)
    {
        // A tick is centred half its length outside the axis, so it reaches a whole length out.
        float tick = 2 * ((int)g.tickLength / 2);
        float yWidth = 0, line = 0;
        foreach (ChartTick t in y)
        {
            Vector2 size = measure(t.LabelText);
            yWidth = Math.Max(yWidth, size.X);
            line = Math.Max(line, size.Y);
        }

        foreach (ChartTick t in x)
        {
            line = Math.Max(line, measure(t.LabelText).Y);
        }

        float firstHalf = x.Count > 0 ? measure(x[0].LabelText).X / 2 : 0;
        float lastHalf = x.Count > 0 ? measure(x[^1].LabelText).X / 2 : 0;
        Vector4 min = g.minimumOffset;
        return new Vector4(
            Math.Max(min.X, Math.Max(tick + g.labelGap + yWidth, firstHalf) + Edge),
            Math.Max(min.Y, tick + g.labelGap + line + Edge),
            Math.Max(min.Z, lastHalf + Edge),
            Math.Max(min.W, line / 2 + Edge));
    }

    /// <summary>The y labels ending <see cref="UIGraphDrawer.labelGap"/> left of their ticks, thinned so that two lines never touch.</summary>
    public static ChartTick[] PlaceY(UIGraphDrawer g, IReadOnlyList<ChartTick> ticks, Func<string, Vector2> measure)
    {
        float half = (int)g.tickLength / 2;
        float line = ticks.Count == 0 ? 0 : ticks.Max(t => measure(t.LabelText).Y);
        float pitch = ticks.Count > 1 ? ticks[1].Position.Y - ticks[0].Position.Y : float.PositiveInfinity;
        int stride = Stride(pitch, line + g.labelGap / 2);
        var placed = new ChartTick[ticks.Count];
        for (int j = 0; j < placed.Length; j++)
        {
            ChartTick t = ticks[j];
            float width = measure(t.LabelText).X;
            placed[j] = t with { LabelPosition = t.Position - new Vector2(half + g.labelGap + width / 2, 0), LabelShown = j % stride == 0 };
        }

        return placed;
    }

    /// <summary>The x labels centred <see cref="UIGraphDrawer.labelGap"/> below their ticks, thinned so neighbours keep a gap.</summary>
    public static ChartTick[] PlaceX(UIGraphDrawer g, IReadOnlyList<ChartTick> ticks, Func<string, Vector2> measure)
    {
        float half = (int)g.tickLength / 2;
        float line = 0, widest = 0;
        foreach (ChartTick t in ticks)
        {
            Vector2 size = measure(t.LabelText);
            line = Math.Max(line, size.Y);
            widest = Math.Max(widest, size.X);
        }

        float pitch = ticks.Count > 1 ? ticks[1].Position.X - ticks[0].Position.X : float.PositiveInfinity;
        int stride = Stride(pitch, widest + 2 * g.labelGap);
        var placed = new ChartTick[ticks.Count];
        for (int j = 0; j < placed.Length; j++)
        {
            ChartTick t = ticks[j];
            placed[j] = t with { LabelPosition = t.Position - new Vector2(0, half + g.labelGap + line / 2), LabelShown = j % stride == 0 };
        }

        return placed;
    }

    /// <summary>Every how many ticks a label fits: the smallest n with n × <paramref name="pitch"/> ≥ <paramref name="extent"/> (pixels).</summary>
    public static int Stride(float pitch, float extent)
    {
        if (!(pitch > 0) || float.IsPositiveInfinity(pitch))
        {
            return pitch > 0 ? 1 : int.MaxValue;
        }

        return Math.Max(1, (int)MathF.Ceiling(extent / pitch - 1e-4f));
    }
}
