using System.Numerics;
using System.Diagnostics;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Pages.Table;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;
using Tarvel.Core.Tests.Calc;
using Tarvel.Core.Tests.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Pages.Table;

public class TrajectoryTablePageTests
{
    private static TableContext Populated(List<FlightData>? rows = null)
    {
        var table = new TableContext { Rows = rows ?? TableContext.FiveRows() };
        table.UseFixtureSetup();
        table.Page.PopulateList();
        return table;
    }

    [Fact]
    public void Page_NoStoredPreferences_DefaultRangeAndColumns()
    {
        using var table = new TableContext();

        Assert.Equal(("0", "100", "25"), (table.Page.range.startText, table.Page.range.endText, table.Page.range.stepText));
        Assert.Equal(
            ["RANGE", "ELEVATION\nLOS", "ELEVATION\nMOA", "ELEVATION\nClicks", "WINDAGE\nLOS", "WINDAGE\nMOA", "ENERGY", "-"],
            table.Page.headerCells.Select(c => c.name));
        Assert.Equal(["m", "cm", "", "cm/100m", "cm", "", "J", ""], table.Page.headerCells.Select(c => c.unit));
        Assert.Equal(17, table.Page.toggles.Count);
        Assert.Equal("ELEVATION LOS", table.Page.toggles[0].label);
    }

    [Fact]
    public void Relocalize_AfterLanguageChange_HeaderTogglesAndLegendInNewLanguage_ChoiceKept()
    {
        string prefix = "";
        using var table = new TableContext(localize: key => prefix + key) { Rows = TableContext.FiveRows() };
        table.UseFixtureSetup();
        table.Page.toggles[^1].Click(); // one more column on
        table.Page.PopulateList();
        int columnsOn = table.Page.columns.columns.Count(c => c.isOn);

        prefix = "de:";
        table.Page.Relocalize();

        Assert.Equal("de:RANGE", table.Page.headerCells[0].name);
        Assert.Equal("de:ELEVATION LOS", table.Page.toggles[0].label);
        Assert.Equal(columnsOn, table.Page.columns.columns.Count(c => c.isOn));
        Assert.Contains(table.Page.itemsShared, i => i is HeaderListItem h && h.values[0] == "de:HIGHLIGHTED_ROWS");
    }

    [Theory]
    [InlineData("start", "150", "100")]
    [InlineData("start", "-5", "0")]
    [InlineData("end", "5000", "3000")]
    [InlineData("step", "0.5", "1")]
    [InlineData("step", "4000", "3000")]
    [InlineData("step", "12.5", "12.5")]
    public void Range_TypedValue_IsClampedStoredAndEchoed(string field, string typed, string shown)
    {
        using var culture = new WidgetCulture("de-DE");
        using var table = new TableContext();
        TableRange range = table.Page.range;

        (Action<string> handler, Func<string> text, Func<float> stored) = field switch
        {
            "start" => (table.Page.OnStartValueChanged, () => range.startText, () => range.Start),
            "end" => (table.Page.OnEndValueChanged, () => range.endText, () => range.End),
            _ => ((Action<string>)table.Page.OnStepValueChanged, (Func<string>)(() => range.stepText), (Func<float>)(() => range.Step)),
        };
        handler(typed);

        Assert.Equal(shown, text());
        Assert.Equal(float.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), stored());
    }

    [Fact]
    public void Range_EndBelowStart_StoresTheStart()
    {
        using var table = new TableContext();
        table.Page.OnStartValueChanged("60");

        table.Page.OnEndValueChanged("50");

        Assert.Equal(("60", 60f), (table.Page.range.endText, table.Page.range.End));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("12,5")]
    [InlineData("")]
    [InlineData("NaN")]
    public void Range_TextThatIsNotANumber_IsIgnored(string typed)
    {
        using var table = new TableContext();

        table.Page.OnStepValueChanged(typed);

        Assert.Equal(("25", 25f), (table.Page.range.stepText, table.Page.range.Step));
    }

    [Fact]
    public void PopulateList_Default_FarthestFirstRoundedWithTheRecordKindKept()
    {
        using TableContext table = Populated();

        Assert.Equal([125, 100, 50, 25, 0], table.Page.states.Select(r => r.range));
        Assert.True(table.Page.isCurrentFlipped);
        FlightData row = table.Page.states[3];
        Assert.Equal(row.ToColumns(), row.fdHelper!);
        Assert.Equal((25, 1, 4.12, -2, 0.234), (row.range, row.elevationTotal, row.elevation, row.windageClicks, row.angleOfImpact));
        Assert.Equal(RecordType.STEP | RecordType.SIGHTIN | RecordType.TARGET, table.Page.states[1].recordType);
    }

    [Fact]
    public void PopulateList_Items_RowsLegendAndSummaryInOrder()
    {
        using TableContext table = Populated();
        List<AbstractListItem> items = table.Page.itemsShared;

        Assert.All(items.Take(5), i => Assert.IsType<ValueListItem>(i));
        Assert.Equal(0, Assert.IsType<EmptyListItem>(items[5]).alpha);
        Assert.Equal("HIGHLIGHTED_ROWS", Assert.IsType<HeaderListItem>(items[6]).values[0]);
        Assert.Equal(["SIGHT-IN_RANGE", "SHOOTING_RANGE"], Assert.IsType<ExplanationListItem>(items[7]).texts);
        Assert.Equal(["SUBSONIC", "MAX_ORD"], Assert.IsType<ExplanationListItem2>(items[8]).texts);
        Assert.Equal("CALCULATION_PROPERTIES", Assert.IsType<HeaderListItem>(items[10]).values[0]);
        Assert.Equal(["SPINDRIFTMULTIPLIER", "1", "", ""], Assert.IsType<NameValueListItem>(items[^1]).values);
        // The shown columns only: range, elevation LOS, MOA, clicks, windage LOS, MOA, energy.
        Assert.Equal([25, 1, 1.42, 0, -0.26, -0.35, 3300], ((ValueListItem)items[3]).fd);
        Assert.Equal(RecordType.STEP | RecordType.HIGHEST, ((ValueListItem)items[2]).recordType);
    }

    [Fact]
    public void OnViewportChanged_Resized_RowsTakeATwentiethOfTheNewHeightAndFillIt()
    {
        using TableContext table = Populated();
        ListScroller scroller = table.Page.scroller;

        table.Page.OnViewportChanged(new Vector2(900, 500));

        Assert.Equal(new Vector2(900, 500), scroller.viewport);
        Assert.Equal(500f / ListViewManager.VisibleTiles, scroller.tileSize.Y, 1e-3f);
        // Every item reaching into the 500 px view is drawn by a widget at its place.
        for (int k = 0; k < scroller.daList.Length; k++)
        {
            AbstractListItem item = scroller.daList[k];
            if (item.position.Y > -500 && item.position.Y - scroller.tileSize.Y < 0)
            {
                Assert.Equal(item.position, Assert.IsType<ListRowWidget>(item.rectTransform).position);
            }
        }

        table.Page.OnViewportChanged(new Vector2(0, 0)); // a collapsed list while the window is minimised: kept
        Assert.Equal(new Vector2(900, 500), scroller.viewport);
    }

    [Fact]
    public void PopulateList_NoRows_StillShowsLegendAndSummary()
    {
        using TableContext table = Populated([]);

        Assert.Empty(table.Page.states);
        Assert.IsType<HeaderListItem>(table.Page.itemsShared[1]);
        Assert.True(table.Page.itemsShared.Count >= ListViewManager.MinimumItems);
        Assert.Contains(table.Page.itemsShared, i => i is NameValueListItem n && n.values[0] == "SPINDRIFTMULTIPLIER");
    }

    [Theory]
    [InlineData(359.9996, 0)]
    [InlineData(360.5, 0.5)]
    [InlineData(359.9, 359.9)]
    public void PopulateList_AngleOfImpactAt360OrMore_IsReduced(double angle, double shown)
    {
        using TableContext table = Populated([new FlightData { range = 10, angleOfImpact = angle, recordType = RecordType.STEP }]);

        Assert.Equal(shown, table.Page.states[0].angleOfImpact, 1e-9);
    }

    [Fact]
    public void ShowSettings_AscendingChosenAndClosed_NearestFirstWithoutCalculation()
    {
        using TableContext table = Populated();
        table.Page.ShowSettings();
        Assert.Equal(-1, table.Page.settingsArrowScaleY);

        table.Page.ChangeToAscending(true);
        table.Page.ShowSettings();

        Assert.Equal([0, 25, 50, 100, 125], table.Page.states.Select(r => r.range));
        Assert.Equal(0, ((ValueListItem)table.Page.itemsShared[0]).fd[0]);
        Assert.Equal(1, table.Page.settingsArrowScaleY);
        Assert.Equal(1, table.Context.Preferences.GetInt(ListViewManager.BackwardsKey));
        Assert.Null(table.Context.Driver.CurrentSetup!.bulletListView);

        table.Page.ChangeToDescending(false); // switching the other toggle off changes nothing
        Assert.Equal(1, table.Context.Preferences.GetInt(ListViewManager.BackwardsKey));
    }

    [Fact]
    public void ShowSettings_ColumnChosenAndClosed_RowsShowIt()
    {
        using TableContext table = Populated();
        table.Page.ShowSettings();

        table.Page.toggles[12].Click(); // time of flight (column 13): the eighth column
        table.Page.ShowSettings();

        Assert.Equal("TOF", table.Page.headerCells[7].name);
        Assert.Equal(0.16, ((ValueListItem)table.Page.itemsShared[0]).fd[7]);
    }

    [Fact]
    public void Back_SettingsOpen_ClosesThemElseGoesToTheCalculator()
    {
        using var table = new TableContext();
        table.Page.ShowSettings();

        table.Page.Back();
        Assert.False(table.Page.isSettingsOpen);
        Assert.Empty(table.Pages);

        table.Page.Back();
        Assert.Equal([ShellPages.Calculator], table.Pages);
    }

    [Fact]
    public void Calculate_PresetSetupZeroTo1000MetresInMetreSteps_ShowsAboutAThousandRows()
    {
        using var table = new TableContext(fixtureRows: false);
        BallisticSetup setup = table.Context.Library.ballisticSetups[0];
        Assert.Equal(BulletType.TARVEL, setup.bulletType);
        Assert.Equal(PackagedLibrary().name, setup.name);
        table.Context.Driver.CurrentSetup = setup;
        table.Page.OnEndValueChanged("1000");
        table.Page.OnStepValueChanged("1");

        table.Page.Calculate();

        Assert.Equal([ShellPages.TrajectoryTable], table.Pages);
        Assert.True(table.Page.isCalculating);
        Assert.False(table.Page.rowsVisible);
        var bound = Stopwatch.StartNew();
        while (table.Page.isCalculating && bound.Elapsed < TimeSpan.FromSeconds(60))
        {
            table.Context.Loop.Tick(DriverContext.Step);
            Thread.Sleep(1);
        }

        Assert.False(table.Page.isCalculating, "the table calculation did not end within 60 s");
        Assert.True(table.Page.rowsVisible);
        Assert.IsType<TarvelBullet>(setup.bulletListView);
        Assert.Null(setup.bulletListView!.CurrentTread);
        List<FlightData> rows = table.Page.states;
        Assert.InRange(rows.Count, 1001, 1010); // one per metre plus the highlighted crossings
        Assert.Equal(0, rows[^1].range); // descending: the muzzle row last
        Assert.InRange(rows[0].range, 1000, 1001);
        Assert.Contains(rows, r => r.recordType.HasFlag(RecordType.TARGET));
        Assert.Equal(rows.Count, table.Page.itemsShared.OfType<ValueListItem>().Count());
    }

    private static void TickUntilDone(TableContext table)
    {
        var bound = Stopwatch.StartNew();
        while (table.Page.isCalculating && bound.Elapsed < TimeSpan.FromSeconds(60))
        {
            table.Context.Loop.Tick(DriverContext.Step);
            Thread.Sleep(1);
        }

        Assert.False(table.Page.isCalculating, "the table calculation did not end within 60 s");
    }

    [Fact]
    public void Calculate_AgainWhileRunning_StopsTheFirstAndShowsTheSecond()
    {
        using var table = new TableContext(fixtureRows: false);
        BallisticSetup setup = table.Context.Library.ballisticSetups[0];
        table.Context.Driver.CurrentSetup = setup;
        table.Page.OnEndValueChanged("1000");
        table.Page.OnStepValueChanged("1");
        table.Page.Calculate();
        IBullet first = setup.bulletListView!;

        table.Page.OnStepValueChanged("100");
        table.Page.Calculate();
        TickUntilDone(table);

        Assert.False(first.IsCalculating); // asked to stop; its rows, if any, are not the ones shown
        Assert.Equal(0, table.Context.Loop.RunningTaskCount);
        List<FlightData> rows = table.Page.states;
        Assert.Equal(Enumerable.Range(0, 11).Select(i => 100.0 * i), rows.Where(r => r.recordType.HasFlag(RecordType.STEP) && r.range % 100 == 0).Select(r => r.range).Reverse());
        Assert.InRange(rows.Count, 11, 16);
    }

    [Fact]
    public void Calculate_PreviousWorkerNotEnded_NotWaitedForNewSolverAndWorkerJoinedAtQuit()
    {
        using var table = new TableContext(fixtureRows: false);
        BallisticSetup setup = table.Context.Library.ballisticSetups[0];
        table.Context.Driver.CurrentSetup = setup;
        // A table worker that has been asked to stop but has not yet got there.
        using var release = new ManualResetEventSlim();
        var stuck = new Thread(() => release.Wait(TimeSpan.FromSeconds(30))) { IsBackground = true };
        stuck.Start();
        var old = new TarvelBullet { CurrentTread = stuck };
        setup.bulletListView = old;

        var caller = new Thread(table.Page.Calculate) { IsBackground = true };
        caller.Start();
        Assert.True(caller.Join(TimeSpan.FromSeconds(20)), "Calculate waited for the old worker.");

        Assert.NotSame(old, setup.bulletListView);
        TickUntilDone(table);
        Assert.True(table.Page.rowsVisible);
        Assert.NotEmpty(table.Page.states);
        Assert.True(stuck.IsAlive);

        release.Set();
        table.Page.OnApplicationQuit();
        Assert.False(stuck.IsAlive);
    }

    [Fact]
    public void OnApplicationQuit_CalculationRunning_StoppedAndItsWorkerJoined()
    {
        using var table = new TableContext(fixtureRows: false);
        BallisticSetup setup = table.Context.Library.ballisticSetups[0];
        table.Context.Driver.CurrentSetup = setup;
        table.Page.OnEndValueChanged("3000");
        table.Page.OnStepValueChanged("1");
        table.Page.Calculate();
        Thread worker = setup.bulletListView!.CurrentTread!;

        table.Page.OnApplicationQuit();

        Assert.False(worker.IsAlive);
        Assert.Null(setup.bulletListView.CurrentTread);
        Assert.Equal(0, table.Context.Loop.RunningTaskCount);
        Assert.Empty(table.Log);
    }

    [Fact]
    public void SettingsChanged_DistanceUnitAfterACalculation_RowsCalculatedAgainInTheNewUnitsOnTheSamePage()
    {
        using var table = new TableContext(fixtureRows: false);
        BallisticSetup setup = table.Context.Library.ballisticSetups[0];
        table.Context.Driver.CurrentSetup = setup;
        table.Page.Calculate();
        TickUntilDone(table);
        double metricEnergy = table.Page.states.First(r => r.range == 100).energy;

        table.Context.Settings.SetUnit(UnitGroup.DISTANCE, AllUnits.YARD);
        table.Context.Settings.SetUnit(UnitGroup.ENERGY, AllUnits.FTLB);

        Assert.True(table.Page.isCalculating);
        Assert.False(table.Page.rowsVisible);
        Assert.Equal([ShellPages.TrajectoryTable], table.Pages); // recalculated where it is, no page switch
        Assert.Equal(("RANGE", "yd"), (table.Page.headerCells[0].name, table.Page.headerCells[0].unit));
        TickUntilDone(table);
        Assert.True(table.Page.rowsVisible);
        // 0 to 100 in steps of 25, now yards; the energy at 100 yd (91.44 m, a little more than at 100 m) in foot-pounds.
        Assert.Equal([100, 75, 50, 25, 0], table.Page.states.Where(r => r.recordType.HasFlag(RecordType.STEP)).Select(r => Math.Round(r.range)));
        double footPounds = table.Page.states.First(r => Math.Round(r.range) == 100).energy;
        Assert.InRange(footPounds, metricEnergy * 0.73756, metricEnergy * 0.73756 * 1.1);
        Assert.Equal(TableUnits.From(table.Context.Settings.GetUnitType), ((TarvelBullet)setup.bulletListView!).tableUnits);
    }

    [Fact]
    public void SettingsChanged_NothingTheRowsDependOn_RowsShownAgainWithoutACalculation()
    {
        using var table = new TableContext { Rows = TableContext.FiveRows() };
        table.UseFixtureSetup();
        table.Page.Calculate();
        TickUntilDone(table);
        int populations = 0;
        table.Page.Populated += () => populations++;

        table.Context.Settings.SetUnit(UnitGroup.TEMPERATURE, AllUnits.FAHRENHEIT);

        Assert.False(table.Page.isCalculating);
        Assert.Equal(1, populations); // the summary follows the new temperature unit
    }

    [Fact]
    public void SettingsChanged_BeforeAnyCalculation_NothingCalculated()
    {
        using var table = new TableContext();

        table.Context.Settings.SetUnit(UnitGroup.DISTANCE, AllUnits.YARD);

        Assert.False(table.Page.isCalculating);
        Assert.Equal("yd", table.Page.headerCells[0].unit);
        Assert.Empty(table.Pages);
    }

    [Fact]
    public void Calculate_SetupWithoutBullet_LogsAndKeepsTheRows()
    {
        using var table = new TableContext(fixtureRows: false);
        BallisticSetup setup = table.Context.Library.ballisticSetups[0];
        table.Context.Driver.CurrentSetup = setup;
        setup.bulletData = null;

        table.Page.Calculate();

        Assert.False(table.Page.isCalculating);
        Assert.True(table.Page.rowsVisible);
        Assert.StartsWith("Trajectory table not calculated", Assert.Single(table.Log));
    }

    private static BallisticSetup PackagedLibrary() => Tarvel.Core.Data.PackagedLibrary.PresetSetups()[0];
}
