using System.Numerics;
using Tarvel.Core.Results.Charts;
using static Tarvel.Core.Tests.Results.ChartFixtures;

namespace Tarvel.Core.Tests.Results;

/// <summary>
/// Margins and label thinning of the 2-D charts when the view measures the labels, with a fixed-pitch stand-in for
/// the font: 8 px per character, 14 px per line (the app's small label font is about this size).
/// </summary>
public class ChartLabelLayoutTests
{
    private static readonly Func<string, Vector2> Measure = text => new Vector2(8 * text.Length, 14);

    private static UIGraphDrawer Measured(float width, float height)
    {
        UIGraphDrawer chart = ChartPresets.Velocity(Settings());
        chart.xSuffix = " m";
        chart.ySuffix = " m/s";
        chart.measureLabel = Measure;
        chart.SetSize(width, height);
        // A 7.62 mm velocity curve over 0 … 120 m: labels up to "960 m/s" (7 characters, 56 px).
        chart.SetValues3(Straight(25, 120, 920, 760), Straight(25, 120, 790, 710), Straight(25, 120, 730, 650), 100);
        return chart;
    }

    // The label's box in chart pixels (from the bottom-left, +y up): left, bottom, right, top.
    private static Vector4 Box(ChartTick t)
    {
        Vector2 size = Measure(t.LabelText);
        return new Vector4(t.LabelPosition.X - size.X / 2, t.LabelPosition.Y - size.Y / 2, t.LabelPosition.X + size.X / 2, t.LabelPosition.Y + size.Y / 2);
    }

    private static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    [Theory]
    [InlineData(262, 150)] // a calculator card at 1280 × 800
    [InlineData(230, 140)] // a calculator card at 1024 × 720
    [InlineData(397, 341)] // a chart page card
    [InlineData(1240, 700)] // opened large
    public void Inititialize_MeasuredLabels_InsideTheRectangleAndNeverTouching(float width, float height)
    {
        UIGraphDrawer chart = Measured(width, height);

        ChartTick[] shown = chart.yTicks.Concat(chart.xTicks).Where(t => t.LabelShown).ToArray();
        Assert.Contains(chart.yTicks, t => t.LabelShown);
        Assert.Contains(chart.xTicks, t => t.LabelShown);
        foreach (ChartTick t in shown)
        {
            Vector4 b = Box(t);
            Assert.True(b.X >= 0 && b.Y >= 0 && b.Z <= width && b.W <= height, $"'{t.LabelText}' at {b} leaves {width} × {height}");
        }

        for (int i = 0; i < shown.Length; i++)
        {
            for (int j = i + 1; j < shown.Length; j++)
            {
                Assert.False(Overlap(Box(shown[i]), Box(shown[j])), $"'{shown[i].LabelText}' and '{shown[j].LabelText}' overlap");
            }
        }

        // The plot keeps most of the rectangle: the margins are the labels' room, not the fixed 110 px / 70 px.
        Assert.True(chart.maxLength > 0.5f * width && chart.maxHeight > 0.55f * height, $"plot {chart.maxLength} × {chart.maxHeight}");
    }

    [Fact]
    public void Inititialize_SmallCard_KeepsEveryOtherXLabelAndTheOrigin()
    {
        UIGraphDrawer chart = Measured(262, 150);

        // Margins 72 px (tick 10, gap 4, "960 m/s" 56, edge 2) and 22 px ("120 m" halved, edge 2) leave 168 px for
        // six pitches of 28 px; "100 m" with its gaps needs 48 px, two pitches.
        Assert.Equal([true, false, true, false, true, false, true], chart.xTicks.Select(t => t.LabelShown));
        Assert.Equal(7, chart.xTicks.Count);
        Assert.True(chart.yTicks[0].LabelShown);
    }

    [Fact]
    public void Inititialize_NoMeasure_KeepsTheConfiguredMarginsAndEveryLabel()
    {
        UIGraphDrawer chart = ChartPresets.Velocity(Settings());
        chart.SetSize(400, 300);

        chart.SetValues3(Straight(25, 120, 920, 760), null, null, 100);

        Assert.Equal(ChartPresets.Margins, chart.offset);
        Assert.All(chart.yTicks.Concat(chart.xTicks), t => Assert.True(t.LabelShown));
    }

    [Theory]
    [InlineData(20f, 14f, 1)]
    [InlineData(10f, 14f, 2)]
    [InlineData(7f, 14f, 2)]
    [InlineData(6.9f, 14f, 3)]
    [InlineData(0f, 14f, int.MaxValue)] // a collapsed axis keeps only the first label
    public void Stride_PitchAndExtent_SmallestFittingStep(float pitch, float extent, int stride) =>
        Assert.Equal(stride, ChartLabelLayout.Stride(pitch, extent));
}
