using System.Numerics;
using Tarvel.Core.Results.Charts;
using static Tarvel.Core.Tests.Results.ChartFixtures;

namespace Tarvel.Core.Tests.Results;

public class ChartFittingTests
{
    [Theory]
    [InlineData(100, 10)]
    [InlineData(101, 50)]
    [InlineData(1000, 50)]
    [InlineData(1001, 200)]
    [InlineData(0, 10)]
    [InlineData(-5, 10)]
    public void Headroom_OfTheSpan_GrowsAbove100And1000(float span, float expected) =>
        Assert.Equal(expected, UIGraphFitting.Headroom(span));

    // Expected steps worked by hand from the step rule: the span d plus its headroom, scaled into (0, 10], times the factor.
    [Theory]
    [InlineData(100, 25)]   // 110 → 1.1 × 100 → 0.25
    [InlineData(101, 40)]   // 151 → 1.51 × 100 → 0.4 (with a headroom of 10 it would be 111 → 25)
    [InlineData(1400, 400)] // 1600 → 1.6 × 1000 → 0.4 (with 50 it would be 1450 → 250)
    [InlineData(0, 2)]      // a flat series: 10 is not scaled → 2
    public void SetValues3_SpanOfData_StepsWithHeadroom(float span, float expectedStep)
    {
        UIGraphDrawer chart = Chart();

        chart.SetValues3(Line((0, 0), (300, span)), null, null, 300);

        Assert.Equal(expectedStep, chart.meterPerTickY, 1e-4f);
        Assert.Equal(0, chart.targetMinHeight);
        Assert.Equal(6 * expectedStep, chart.targetMaxHeight, 1e-3f);
    }

    [Fact]
    public void SetValues3_NoSeries_Spans0To100BeforeTheSteps()
    {
        UIGraphDrawer chart = Chart();

        chart.SetValues3(null, null, null, 300);

        Assert.Equal(25, chart.meterPerTickY); // 100 + 10 → 110 → 25
        Assert.Equal(50, chart.meterPerTickX); // the target distance 300 → 50
        Assert.Equal(0, chart.targetMinHeight);
        Assert.Equal(150, chart.targetMaxHeight);
        Assert.Equal(0, chart.targetMinLength);
        Assert.Equal(300, chart.targetMaxLength);
        Assert.All(chart.graphs, g => Assert.False(g.Visible));
    }

    [Fact]
    public void SetValues3_SeriesWithoutPoints_FitsLikeNoSeries()
    {
        UIGraphDrawer chart = Chart();

        chart.SetValues3([], null, null, 300);

        Assert.Equal((0f, 150f, 0f), (chart.targetMinHeight, chart.targetMaxHeight, chart.targetMinLength));
        Assert.True(chart.graphs[0].Visible);
        Assert.Empty(chart.graphs[0].Points);
    }

    [Fact]
    public void SetValues3_VelocityOver300m_RoundAxesAndLabels()
    {
        UIGraphDrawer chart = Chart();
        chart.floorValues = chart.floorValuesY = true;
        chart.ySuffix = " m/s";

        chart.SetValues3(Straight(31, 300, 800, 500), Straight(31, 300, 790, 480), null, 300);

        // d = 320, headroom 50: 370 → 3.7 → factor 1 → 100; floor(480 / 100) = 4.
        Assert.Equal(100, chart.meterPerTickY);
        Assert.Equal(400, chart.targetMinHeight);
        Assert.Equal(1000, chart.targetMaxHeight);
        Assert.Equal(["400 m/s", "500 m/s", "600 m/s", "700 m/s", "800 m/s", "900 m/s", "1000 m/s"], chart.yTicks.Select(t => t.LabelText));
        Assert.Equal(["0", "50", "100", "150", "200", "250", "300"], chart.xTicks.Select(t => t.LabelText));
    }

    [Fact]
    public void SetValues3_NegativeHeights_AxisStartsBelowTheLowestPoint()
    {
        UIGraphDrawer chart = Chart();

        chart.SetValues3(Line((0, -4.5f), (100, 5), (300, -120)), null, null, 300);

        // d = 125, headroom 50: 175 → 1.75 → 0.4 → 40; floor(−120 / 40) = −3.
        Assert.Equal(40, chart.meterPerTickY);
        Assert.Equal(-120, chart.targetMinHeight);
        Assert.Equal(120, chart.targetMaxHeight);
        Assert.Equal("-120.00", chart.yTicks[0].LabelText);
        Assert.Equal("0.00", chart.yTicks[3].LabelText);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9.5f, 2)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(1000, 200)]
    public void SetValues3_TargetDistance_SetsTheXStep(float targetDist, float expectedStep)
    {
        UIGraphDrawer chart = Chart();

        chart.SetValues3(Line((0, 1), (1, 2)), null, null, targetDist);

        Assert.Equal(expectedStep, chart.meterPerTickX, 1e-6f);
        Assert.Equal(6 * expectedStep, chart.targetMaxLength, 1e-5f);
    }

    [Fact]
    public void SetValues3_TinySpan_StepsNeverBelowAQuarter()
    {
        UIGraphDrawer chart = Chart();
        chart.decimals = "0.000";

        chart.SetValues3(Line((0, 0.001f), (0.05f, 0.002f)), null, null, 0.05f);

        // Steps are never scaled below 1: 10.001 → 1.0001 × 10 → 2.5 on y, 0.05 → 0.25 on x.
        Assert.Equal(2.5f, chart.meterPerTickY, 1e-6f);
        Assert.Equal(0.25f, chart.meterPerTickX, 1e-6f);
        Assert.Equal(["0.000", "2.500", "5.000"], chart.yTicks.Take(3).Select(t => t.LabelText));
        Assert.Equal(["0.000", "0.250", "0.500"], chart.xTicks.Take(3).Select(t => t.LabelText));
    }

    [Fact]
    public void SetValues3_SetValues_KeepsTheConfiguredRanges()
    {
        UIGraphDrawer chart = Chart();
        chart.useSetValues = true;
        chart.tickAmountX = chart.tickAmountY = 5;
        (chart.targetMinLength, chart.targetMaxLength, chart.targetMinHeight, chart.targetMaxHeight) = (0, 2, 0, 4);

        chart.SetValues3(Line((0.5f, 1.5f), (0.9f, 3.1f)), null, null, 300);

        Assert.Equal((0.5f, 1f), (chart.meterPerTickX, chart.meterPerTickY));
        Assert.Equal((0f, 2f, 0f, 4f), (chart.targetMinLength, chart.targetMaxLength, chart.targetMinHeight, chart.targetMaxHeight));
    }

    [Fact]
    public void SetValues3_DistanceCutoff_XFromTheDataAndYUpToTwiceTheWindow()
    {
        UIGraphDrawer chart = Chart();
        chart.useDistanceCutoff = true;
        chart.windowUpY = 10;

        chart.SetValues3(Line((0, -4), (280, 2)), null, null, 100);

        Assert.Equal(50, chart.meterPerTickX);     // from the largest x 280, not the target 100
        Assert.Equal(20, chart.targetMaxHeight);
        Assert.Equal((20 - chart.targetMinHeight) / 6, chart.meterPerTickY, 1e-5f);
    }

    [Fact]
    public void SetValues3_CentrifyToZero_FitsTheWindow()
    {
        UIGraphDrawer chart = Chart();
        (chart.centrifyToZeroY, chart.windowUpY, chart.windowDownY) = (true, 5, -5);

        chart.SetValues3(Line((0, -4), (250, 30)), null, null, 250);

        Assert.Equal((2.5f, -7.5f, 7.5f), (chart.meterPerTickY, chart.targetMinHeight, chart.targetMaxHeight));
    }
}
