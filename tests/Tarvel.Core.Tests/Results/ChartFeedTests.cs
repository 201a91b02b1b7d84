using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Results.Charts;
using Tarvel.Core.Tests.Calc;

namespace Tarvel.Core.Tests.Results;

/// <summary>The charts and cards fed by the driver's polling cycle (fake solvers, metric units).</summary>
public class ChartFeedTests
{
    private static (DriverContext Context, ResultCharts Charts) Started()
    {
        var c = new DriverContext();
        c.Zeroed(0);
        var inputs = new ConditionInputs(c.Driver, c.Library, c.Settings);
        var charts = new ResultCharts(c.Driver, inputs.pointBlank, c.Preferences, new Tarvel.Core.Data.LocalizationManager(c.Preferences));
        c.StartAndEnableFiring();
        c.Cycles(2);
        return (c, charts);
    }

    [Fact]
    public void Cycle_OnlySlotZero_ChartsAndCardsShowItAlone()
    {
        (DriverContext c, ResultCharts charts) = Started();
        using var _ = c;

        Assert.Equal([true, false, false], charts.velocity.graphs.Select(g => g.Visible));
        Assert.Equal([true, false, false], charts.trajectory.series.Select(s => s.Visible));
        Assert.True(charts.stability.graphs[0].Visible);
        Assert.Equal("800", charts.velocityCard.bullets[0][0]);
        Assert.All(charts.velocityCard.bullets[1], cell => Assert.Equal("0", cell));
        Assert.Equal("Velocity (m/s)", charts.velocityCard.lable);
        Assert.Equal(" m", charts.velocity.xSuffix);
    }

    [Fact]
    public void Cycle_PointBlankWindow_FromTheInputs()
    {
        (DriverContext c, ResultCharts charts) = Started();
        using var _ = c;

        float half = (float)c.Current.geeWindow * 100 / 2; // cm, the chart's height unit
        Assert.Equal(half, charts.pointBlankChart.windowUpY, 1e-3f);
        Assert.Equal(-half, charts.pointBlankChart.windowDownY, 1e-3f);
        Assert.Equal(-1.5f * half, charts.pointBlankChart.targetMinHeight, 1e-3f);
        Assert.NotNull(charts.pointBlankChart.windowRectangle);
    }

    [Fact]
    public void ChangeTrajectoryMode_Twice_TitleAndChartsAsBefore()
    {
        (DriverContext c, ResultCharts charts) = Started();
        using var _ = c;
        string title = charts.tableName.table;
        string drop = charts.dropCard.bullets[0][1];

        c.Driver.ChangeTrajectoryMode();
        c.Cycles(1);
        string boreTitle = charts.tableName.table;
        string boreDrop = charts.dropCard.bullets[0][1];
        c.Driver.ChangeTrajectoryMode();
        c.Cycles(1);

        Assert.Equal("Table (LoS)", title);
        Assert.Equal("Table (Drop)", boreTitle);
        Assert.NotEqual(drop, boreDrop); // line of sight −10 cm, bore line −30 cm at the target
        Assert.Equal((title, drop), (charts.tableName.table, charts.dropCard.bullets[0][1]));
    }
}
