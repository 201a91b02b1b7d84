using Tarvel.Core.Engine;
using Tarvel.Core.Results;

namespace Tarvel.Core.Tests.Results;

public class TrajectoryColumnsTests
{
    [Fact]
    public void Round_EachColumnToItsDecimals_HalvesToEven()
    {
        double[] values = [100.5, 1.005, 2.125, 0.335, 4.445, 7.5, -1.115, 2.5, 0.3, 0.4, 8.5, 799.5, 3000.5, 0.123455, 1.2345, 1.555, 2.665, -3.335];
        FlightData row = FlightData.FromColumns(values);

        FlightData rounded = TrajectoryColumns.Round(row);

        // Decimal halves of the shown values, not their binary neighbours: 1.005 → 1 (even), 0.335 → 0.34.
        Assert.Equal(
            [100, 1.0, 2.12, 0.34, 4.44, 8, -1.12, 2.5, 0.3, 0.4, 8, 800, 3000, 0.12346, 1.234, 1.56, 2.66, -3.34],
            rounded.fdHelper!);
        Assert.Equal(rounded.ToColumns(), rounded.fdHelper!);
    }

    [Theory]
    [InlineData(360.0004, 0)]
    [InlineData(359.9996, 360 - 360)]
    [InlineData(359.9, 359.9)]
    [InlineData(-0.5, -0.5)]
    public void Round_AngleOfImpactOf360OrMore_Loses360(double angle, double expected)
    {
        var row = new FlightData { angleOfImpact = angle };

        Assert.Equal(expected, TrajectoryColumns.Round(row).angleOfImpact, 1e-9);
    }

    [Fact]
    public void Round_NaN_StaysNaN()
    {
        var row = new FlightData { sg = double.NaN, sd = double.NaN };

        FlightData rounded = TrajectoryColumns.Round(row);

        Assert.True(double.IsNaN(rounded.sg) && double.IsNaN(rounded.sd));
    }

    [Fact]
    public void ColumnNames_FollowToColumnsOrder()
    {
        double[] values = Enumerable.Range(0, FlightData.ColumnCount).Select(i => (double)i).ToArray();
        FlightData row = FlightData.FromColumns(values);

        Assert.Equal(13, row.time);
        Assert.Equal(17, row.drop);
        Assert.Equal(values, row.ToColumns());
        Assert.Equal("time", FlightData.ColumnNames[13]);
        Assert.Equal(FlightData.ColumnCount, FlightData.ColumnNames.Distinct().Count());
    }
}
