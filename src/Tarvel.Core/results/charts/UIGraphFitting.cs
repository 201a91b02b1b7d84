using System.Numerics;
using Tarvel.Core.Common;

namespace Tarvel.Core.Results.Charts;

/// <summary>The axis fitting of <see cref="UIGraphDrawer.SetValues3"/>: round steps that cover the data with headroom.</summary>
internal static class UIGraphFitting
{
    public static void Fit(UIGraphDrawer g, IReadOnlyList<Vector3>?[] lines, float targetDist)
    {
        if (g.useSetValues)
        {
            g.meterPerTickX = (g.targetMaxLength - g.targetMinLength) / (g.tickAmountX - 1);
            g.meterPerTickY = (g.targetMaxHeight - g.targetMinHeight) / (g.tickAmountY - 1);
        }
        else
        {
            FitToData(g, lines, targetDist);
        }

        if (g.useDistanceCutoff)
        {
            g.targetMaxHeight = 2 * g.windowUpY;
            g.meterPerTickY = (g.targetMaxHeight - g.targetMinHeight) / (g.tickAmountY - 1);
        }

        if (g.centrifyToZeroY)
        {
            g.meterPerTickY = g.windowUpY / 2;
            g.targetMinHeight = 1.5f * g.windowDownY;
            g.targetMaxHeight = 1.5f * g.windowUpY;
        }
    }

    private static void FitToData(UIGraphDrawer g, IReadOnlyList<Vector3>?[] lines, float targetDist)
    {
        // A series without points carries no extent: fitting to it would leave the start values of one million and
        // zero as the axis range. It counts as absent here (it is still drawn, as an empty line).
        bool any = lines.Any(l => l is { Count: > 0 });
        float minX = any ? 1_000_000 : 0, minY = any ? 1_000_000 : 0;
        float maxX = any ? 0 : 100, maxY = any ? 0 : 100;
        foreach (IReadOnlyList<Vector3>? line in lines)
        {
            if (line == null)
            {
                continue;
            }

            foreach (Vector3 p in line)
            {
                minX = Math.Min(minX, p.X);
                maxX = Math.Max(maxX, p.X);
                minY = Math.Min(minY, p.Y);
                maxY = Math.Max(maxY, p.Y);
            }
        }

        g.meterPerTickY = MathUtility.GetStepSize7(maxY - minY + Headroom(maxY - minY));
        float xReference = g.useDistanceCutoff ? maxX : targetDist;
        g.meterPerTickX = MathUtility.GetStepSize7(xReference);
        g.targetMinHeight = g.meterPerTickY * MathF.Floor(minY / g.meterPerTickY);
        g.targetMaxLength = g.meterPerTickX * (g.tickAmountX - 1);
        g.targetMaxHeight = g.targetMinHeight + g.meterPerTickY * (g.tickAmountY - 1);
        g.targetMinLength = minX;
    }

    /// <summary>Headroom added to the y span d before the step is chosen: 10, 50 above 100, 200 above 1000.</summary>
    public static float Headroom(float d) => d switch
    {
        > 1000 => 200,
        > 100 => 50,
        _ => 10,
    };
}
