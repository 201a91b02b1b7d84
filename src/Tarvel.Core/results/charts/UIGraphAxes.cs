using System.Numerics;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Results.Charts;

/// <summary>Builds the axis parts of a <see cref="UIGraphDrawer"/> for its current ranges and plot size.</summary>
internal sealed class UIGraphAxes(UIGraphDrawer g, Func<UnitGroup, AllUnits> unitOf)
{
    // Left, bottom margins and half the tick length (integer halving, as the tick widgets are placed on whole pixels).
    private readonly float _left = g.offset.X, _bottom = g.offset.Y, _half = (int)g.tickLength / 2;

    public Vector2[] AxisLine() =>
    [
        new(_left, _bottom + g.maxHeight),
        new(_left, _bottom),
        new(_left + g.maxLength, _bottom),
    ];

    public ChartTick[] YTicks()
    {
        var ticks = new ChartTick[Math.Max(g.tickAmountY, 0)];
        for (int j = 0; j < ticks.Length; j++)
        {
            float y = _bottom + j * g.meterPerTickY * g.maxHeight / (g.targetMaxHeight - g.targetMinHeight);
            var at = new Vector2(_left - _half, y);
            float value = g.yValueMultiplier * (g.targetMinHeight + g.meterPerTickY * j);
            if (g.useConverter)
            {
                value = UnitConverter.ConvertFromMetric(value, unitOf(g.unitGroup));
            }

            string text = (g.floorValuesY ? ChartNumber.Whole(value) : ChartNumber.Format(value, g.decimals)) + g.ySuffix;
            ticks[j] = new ChartTick(at, 90, at - new Vector2(4 * g.tickLength, 0), value, text);
        }

        return ticks;
    }

    public ChartTick[] XTicks()
    {
        var ticks = new ChartTick[Math.Max(g.tickAmountX, 0)];
        for (int j = 0; j < ticks.Length; j++)
        {
            float x = _left + j * g.meterPerTickX * g.maxLength / (g.targetMaxLength - g.targetMinLength);
            var at = new Vector2(x, _bottom - _half);
            float value = g.xValueMultiplier * (g.targetMinLength + g.meterPerTickX * j);
            if (g.useConverter)
            {
                value = UnitConverter.ConvertFromMetric(value, unitOf(UnitGroup.DISTANCE));
            }

            string text = (g.floorValues ? ChartNumber.Whole(value) : ChartNumber.Format(value, g.decimals)) + g.xSuffix;
            ticks[j] = new ChartTick(at, 0, at - new Vector2(0, 3 * g.tickLength), value, text);
        }

        return ticks;
    }

    /// <summary>A line over the plot width at the mapped height of <paramref name="valueY"/>.</summary>
    public Vector2[] Horizontal(float valueY)
    {
        float y = MapY(valueY);
        return [new(_left, y), new(_left + g.maxLength, y)];
    }

    public ChartRectangle Window()
    {
        float down = MapY(g.windowDownY);
        return new ChartRectangle(_left, down, g.maxLength, MapY(g.windowUpY) - down);
    }

    /// <summary>The boundary sg = 1 / (sd (2 − sd)) for sd = 0.01 … 1.99, mapped like data, only the points inside the plot.</summary>
    public List<Vector2> Boundary()
    {
        var points = new List<Vector2>();
        for (int i = 1; i <= 199; i++)
        {
            float x = i * 0.01f;
            Vector2 p = g.Map(x, 1 / (x * (2 - x)));
            float px = g.useOffset ? p.X - _left : p.X, py = g.useOffset ? p.Y - _bottom : p.Y;
            if (px >= 0 && px <= g.maxLength && py >= 0 && py <= g.maxHeight)
            {
                points.Add(p);
            }
        }

        return points;
    }

    private float MapY(float valueY) => _bottom + (valueY - g.targetMinHeight) * g.maxHeight / (g.targetMaxHeight - g.targetMinHeight);
}
