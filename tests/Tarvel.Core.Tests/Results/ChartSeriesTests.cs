using System.Numerics;
using Tarvel.Core.Results.Charts;
using static Tarvel.Core.Tests.Results.ChartFixtures;

namespace Tarvel.Core.Tests.Results;

public class ChartSeriesTests
{
    [Fact]
    public void SetValues3_25Points_EndDotAndTwoSideDots()
    {
        UIGraphDrawer chart = Chart();
        chart.hasDots = true;
        List<Vector3> line = Straight(25, 240, 800, 560);

        chart.SetValues3(line, null, null, 300);

        ChartSeries series = chart.graphs[0];
        Assert.Equal(25, series.Points.Count);
        Assert.Equal([series.Points[0], series.Points[10]], series.SideDots);
        Assert.Equal(series.Points[24], series.EndDot);
        Assert.Equal("(240, 560)", series.ValueText);
    }

    [Fact]
    public void SetValues3_OneSlotEmpty_ThatSeriesHidden()
    {
        UIGraphDrawer chart = Chart();
        chart.hasDots = true;

        chart.SetValues3(Straight(11, 300, 800, 500), null, Straight(31, 300, 820, 480), 300);

        Assert.Equal([true, false, true], chart.graphs.Select(g => g.Visible));
        ChartSeries hidden = chart.graphs[1];
        Assert.Empty(hidden.Points);
        Assert.Empty(hidden.SideDots);
        Assert.Null(hidden.EndDot);
        Assert.Equal("", hidden.ValueText);
        Assert.Single(chart.graphs[0].SideDots);
        Assert.Equal(3, chart.graphs[2].SideDots.Count);
    }

    [Fact]
    public void SetValues3_SlotEmptiedLater_HidesWhatWasDrawn()
    {
        UIGraphDrawer chart = Chart();
        chart.hasDots = true;
        chart.SetValues3(Straight(11, 300, 800, 500), Straight(11, 300, 800, 500), null, 300);

        chart.SetValues3(Straight(11, 300, 800, 500), null, null, 300);

        Assert.False(chart.graphs[1].Visible);
        Assert.Null(chart.graphs[1].EndDot);
    }

    [Theory]
    [InlineData(true, 160 + 50, 125 + 20)]
    [InlineData(false, 160, 125)]
    public void Map_Offset_AddsTheMarginsWhenAsked(bool useOffset, float x, float y)
    {
        UIGraphDrawer chart = Chart();
        (chart.offset, chart.useOffset, chart.useSetValues) = (new Vector4(50, 20, 30, 30), useOffset, true);
        (chart.targetMinLength, chart.targetMaxLength, chart.targetMinHeight, chart.targetMaxHeight) = (0, 300, 0, 60);

        chart.SetValues3(Line((150, 30)), null, null, 300);

        // Plot 320 × 250 px: the middle of both ranges lands in the middle of the plot.
        Assert.Equal(new Vector2(x, y), chart.graphs[0].Points[0]);
    }

    [Fact]
    public void SetValues3_NoDots_OnlyThePolyline()
    {
        UIGraphDrawer chart = Chart();

        chart.SetValues3(Straight(25, 300, 10, -40), null, null, 300);

        Assert.Equal(25, chart.graphs[0].Points.Count);
        Assert.Empty(chart.graphs[0].SideDots);
        Assert.Null(chart.graphs[0].EndDot);
    }

    [Fact]
    public void OnFullscreen_Switch_ChangesTheLabelFont()
    {
        UIGraphDrawer chart = Chart();

        chart.OnFullscreen(true);
        int large = chart.labelFontSize;
        chart.OnFullscreen(false);

        Assert.Equal((45, 32), (large, chart.labelFontSize));
    }
    /// <summary>
    /// The stability chart's axes are fixed (sd 0 … 2, sg 0 … 4) while a flight to 1000 m ends far beyond them (the
    /// packaged 168 gr bullet at sd ≈ 2429, sg ≈ 14.7; the M855 in a 12 in twist at sd ≈ −3.0, sg ≈ 8.3, both from
    /// this solver at 1000 m): each slot keeps its end dot, pinned to the plot edge towards its last point, and its
    /// value text still gives the real values.
    /// </summary>
    [Fact]
    public void SetValues3_StabilityEndsBeyondTheAxes_EveryDotPinnedToTheEdge()
    {
        UIGraphDrawer chart = ChartPresets.Stability(Settings());
        chart.SetSize(400, 300);

        chart.SetValues3(Line((1.1f, 1.7f), (2428.9f, 14.7f)), Line((0.5f, 0.9f), (-2.97f, 8.28f)), Line((0.4f, 1.2f), (0.8f, 2.5f)), 1000);

        Vector2 min = new(chart.offset.X, chart.offset.Y), max = min + new Vector2(chart.maxLength, chart.maxHeight);
        Assert.Equal([max, new Vector2(min.X, max.Y)], chart.graphs.Take(2).Select(g => g.EndDot!.Value));
        Assert.Equal([true, true, false], chart.graphs.Select(g => g.EndDotPinned));
        Assert.Equal(chart.graphs[2].Points[^1], chart.graphs[2].EndDot);
        Assert.Equal(["(2428.9, 14.7)", "(-3, 8.3)", "(0.8, 2.5)"], chart.graphs.Select(g => g.ValueText));
    }

    [Fact]
    public void SetValues3_LastPointAHairPastTheAxisEnd_NotPinned()
    {
        UIGraphDrawer chart = ChartPresets.Velocity(Settings());
        chart.SetSize(400, 300);

        // The six-degree-of-freedom flight's last state at 1200.0085 m on an axis that ends at 1200 m.
        chart.SetValues3(Line((0, 790), (600, 440), (1200.0085f, 221.2f)), null, null, 1000);

        Assert.Equal(1200, chart.targetMaxLength);
        Assert.False(chart.graphs[0].EndDotPinned);
    }

    [Fact]
    public void SetValues3_LastPointNotFinite_DotLeftUnpinned()
    {
        UIGraphDrawer chart = ChartPresets.Stability(Settings());
        chart.SetSize(400, 300);

        chart.SetValues3(Line((1, 2), (float.NaN, 3)), null, null, 1000);

        Assert.False(chart.graphs[0].EndDotPinned);
        Assert.True(float.IsNaN(chart.graphs[0].EndDot!.Value.X));
    }
}
