using System.Numerics;
using Tarvel.Core.Results.Charts;
using Tarvel.Core.Tests.Widgets;
using static Tarvel.Core.Tests.Results.ChartFixtures;

namespace Tarvel.Core.Tests.Results;

public class ChartAxesTests
{
    private const float Px = 1e-3f;

    // 400 × 300 px with margins (left 60, bottom 40, right 20, top 10): a plot of 320 × 250 px over x 0 … 300, y 0 … 60.
    private static UIGraphDrawer FixedChart(bool imperial = false)
    {
        UIGraphDrawer chart = Chart(Settings(imperial));
        chart.offset = new Vector4(60, 40, 20, 10);
        chart.useSetValues = true;
        (chart.targetMinLength, chart.targetMaxLength, chart.targetMinHeight, chart.targetMaxHeight) = (0, 300, 0, 60);
        return chart;
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Px);
        Assert.Equal(expected.Y, actual.Y, Px);
    }

    [Fact]
    public void Inititialize_Margins_PlaceAxisTicksAndLabels()
    {
        UIGraphDrawer chart = FixedChart();

        chart.SetValues3(null, null, null, 300);

        Assert.Equal((320f, 250f), (chart.maxLength, chart.maxHeight));
        Assert.Equal([new(60, 290), new(60, 40), new(380, 40)], chart.axis);
        Assert.Equal(7, chart.yTicks.Count);
        // Half the tick length by integer division: 15 → 7.
        ChartTick y2 = chart.yTicks[2];
        Near(new Vector2(53, 40 + 2 * 10 * 250 / 60f), y2.Position);
        Near(new Vector2(53 - 60, 40 + 2 * 10 * 250 / 60f), y2.LabelPosition);
        Assert.Equal(90, y2.RotationDegrees);
        ChartTick x3 = chart.xTicks[3];
        Near(new Vector2(220, 33), x3.Position);
        Near(new Vector2(220, 33 - 45), x3.LabelPosition);
        Assert.Equal(0, x3.RotationDegrees);
        Assert.Equal(150, x3.LabelValue);
    }

    [Fact]
    public void Inititialize_WindowParts_AtTheMappedHeights()
    {
        UIGraphDrawer chart = FixedChart();
        (chart.hasLineOfSight, chart.hasWindowLines, chart.hasWindowRectangle) = (true, true, true);
        (chart.lineOfSightY, chart.windowUpY, chart.windowDownY) = (0, 12, 6);

        chart.Inititialize();

        Assert.Equal([new(60, 40), new(380, 40)], chart.lineOfSight!);
        Near(new Vector2(60, 90), chart.windowUp![0]);
        Near(new Vector2(380, 65), chart.windowDown![1]);
        ChartRectangle band = chart.windowRectangle!.Value;
        Assert.Equal((60f, 65f, 320f, 25f), (band.X, band.Y, band.Width, band.Height));
        Assert.Null(chart.parabola);
    }

    [Fact]
    public void Inititialize_PartsAbsent_AreNull()
    {
        UIGraphDrawer chart = FixedChart();

        chart.Inititialize();

        Assert.Null(chart.lineOfSight);
        Assert.Null(chart.windowUp);
        Assert.Null(chart.windowRectangle);
        Assert.Null(chart.parabola);
    }

    [Fact]
    public void Inititialize_StabilityBoundary_OnlyInsideThePlotThroughSdOneSgOne()
    {
        UIGraphDrawer chart = ChartPresets.Stability(Settings());
        chart.SetSize(400, 300);

        chart.SetValues3(null, null, null, 0);

        IReadOnlyList<Vector2> curve = chart.parabola!;
        Vector4 m = chart.offset;
        Assert.All(curve, p =>
        {
            Assert.InRange(p.X, m.X, m.X + chart.maxLength);
            Assert.InRange(p.Y, m.Y, m.Y + chart.maxHeight);
        });
        // sg ≤ 4 needs sd (2 − sd) ≥ 0.25: sd from 0.134 to 1.866, 173 of the 199 points.
        Assert.InRange(curve.Count, 172, 174);
        Near(chart.Map(1, 1), curve.MinBy(p => p.Y));
    }

    [Fact]
    public void Labels_Converter_ShowsImperialUnits()
    {
        UIGraphDrawer chart = FixedChart(imperial: true);
        chart.useConverter = true;
        chart.unitGroup = TarvelBallistic.UnitGroup.VELOCITY;

        chart.SetValues3(null, null, null, 300);

        // 50 m = 54.68 yd; 10 m/s = 32.81 ft/s.
        Assert.Equal("54.68", chart.xTicks[1].LabelText);
        Assert.Equal("32.81", chart.yTicks[1].LabelText);
    }

    [Fact]
    public void Labels_Rounded_HalvesGoToEven()
    {
        UIGraphDrawer chart = FixedChart();
        (chart.floorValues, chart.xValueMultiplier, chart.targetMaxLength) = (true, 0.1f, 150);

        chart.SetValues3(null, null, null, 300);

        Assert.Equal(["0", "2", "5", "8", "10", "12", "15"], chart.xTicks.Select(t => t.LabelText));
    }

    [Theory]
    [InlineData("de-DE")]
    [InlineData("en-US")]
    public void Labels_AnyCulture_UseThePoint(string culture)
    {
        using var _ = new WidgetCulture(culture);
        UIGraphDrawer chart = FixedChart();
        chart.hasDots = true;
        chart.yValueMultiplier = 0.25f;
        chart.ySuffix = " cm";

        chart.SetValues3(Line((0, 10), (288.25f, 12.35f)), null, null, 300);

        Assert.Equal("2.50 cm", chart.yTicks[1].LabelText);
        Assert.Equal("(288.2, 12.4)", chart.graphs[0].ValueText); // 288.25 → 288.2 and 12.35 → 12.4 (halves to even)
    }
}
