using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

/// <summary>The driver's polling cycle with fake solvers: ordering, zeroing first, termination, joins, results.</summary>
public sealed class CalculationManagerCycleTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(5, 0)] // not below the number of setups
    [InlineData(-2, 0)]
    public void Start_LastSetupIndex_PicksSlotZero(int stored, int expected)
    {
        using var c = new DriverContext(preferences: p => p.SetInt(CalculationManager.LastSetupIndexKey, stored));
        c.Driver.Start();

        Assert.Same(c.Library.ballisticSetups[expected], c.Current);
        Assert.Same(c.Driver.calcProperties, c.Current.calcPropes);
        Assert.NotNull(c.Current.bullet);
        Assert.NotNull(c.Current.bulletGee);
    }

    [Fact]
    public void Constructor_StoredWeatherAndLosMode_AreTaken()
    {
        using var c = new DriverContext(preferences: p =>
        {
            p.SetFloat(CalculationManager.LastTemperatureKey, -5.5f);
            p.SetFloat(CalculationManager.LastAirPressureKey, 950);
            p.SetFloat(CalculationManager.LastHumidityKey, 30);
            p.SetInt(CalculationManager.LosModeKey, 0);
        });

        CalculationProperties live = c.Driver.calcProperties;
        Assert.Equal((-5.5f, 950f, 30f, 100f), (live.temperature, live.airPressure, live.humidity, live.distance));
        Assert.False(c.Driver.isLosMode);
    }

    [Fact]
    public void Start_OrdersBeforeOneSecond_AreDropped_ThenEverySlotIsFired()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.Driver.Start();
        c.Driver.FireBullets();
        Assert.False(c.Current.fireingOrder);
        Assert.False(c.Driver.IsBusy(0));

        for (int i = 0; i < 59; i++)
        {
            c.Loop.Tick(DriverContext.Step);
        }

        Assert.False(c.Driver.canFire);
        c.Loop.Tick(DriverContext.Step);
        Assert.True(c.Driver.canFire);
        Assert.True(c.Current.fireingOrder);
        Assert.True(c.Current.geeFireingOrder);
        Assert.True(c.Driver.IsBusy(0));
        Assert.True(c.Driver.IsPolling);

        for (int i = 0; i < CalculationManager.PollFrames - 1; i++)
        {
            c.Loop.Tick(DriverContext.Step);
        }

        Assert.Equal(0, c.Driver.CycleCount); // the first cycle comes five frames after the loop starts
        c.Loop.Tick(DriverContext.Step);
        Assert.Equal(1, c.Driver.CycleCount);
        Assert.Equal(["main@100"], c.MainOf(0).Fired);
        Assert.Equal(["gee@100"], c.GeeOf(0).Fired);
    }

    [Fact]
    public void Cycle_UnzeroedSetup_ZeroesFirst_StoresTheSetupFile_ThenFiresTheMainCalculation()
    {
        using var c = new DriverContext();
        c.StartAndEnableFiring();
        BallisticSetup s = c.Current;
        Assert.False(s.isZeroed);

        c.Cycles();
        FakeBullet main = c.MainOf(0);
        Assert.Equal(["zero"], main.Fired);
        Assert.True(s.isZeroed);
        Assert.False(s.zeroingOrder);
        Assert.True(s.fireingOrder); // the main order waits for the next cycle
        Assert.Equal((0.0015, 0.0002), (s.koro, s.zeroedWindage), new ToleranceComparer(1e-7));
        Assert.Null(c.Driver.listVelocitys[0]);

        List<BallisticSetup> stored = SetupJson.ReadList(File.ReadAllText(c.Directory.PathOf(BulletManager.SetupsFileName)));
        Assert.True(stored[s.Index].isZeroed);
        Assert.Equal(0.0015, stored[s.Index].koro, 1e-7);

        c.Cycles();
        Assert.Equal(["zero", "main@100"], main.Fired);
        Assert.False(s.fireingOrder);
        Assert.NotNull(c.Driver.listVelocitys[0]);
        Assert.False(c.Driver.IsBusy(0));
    }

    [Fact]
    public void Cycle_OrderDuringZeroing_WaitsAndIsServedAfterTheResultIsStored()
    {
        using var c = new DriverContext { ConfigureFake = f => f.BusyPolls = 2 };
        c.StartAndEnableFiring();
        c.Cycles();
        c.Driver.calcProperties.distance = 300;
        c.Driver.FireBullets(-1);
        c.Cycles(); // zeroing still under way: never interrupted

        FakeBullet main = c.MainOf(0);
        Assert.Equal(["zero"], main.Fired);
        Assert.Equal(0, main.Terminations);
        Assert.False(c.Current.isZeroed);

        c.Cycles(); // finished: stored
        Assert.True(c.Current.isZeroed);
        c.Cycles(); // main for the present conditions
        Assert.Equal(["zero", "main@300"], main.Fired);
    }

    [Fact]
    public void FireBullets_SeveralChangesWithinOnePollingPeriod_CostOneCalculation()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        FakeBullet main = c.MainOf(0);
        Assert.Single(main.Fired);

        foreach (float d in new[] { 200f, 250f, 400f })
        {
            c.Driver.calcProperties.distance = d;
            c.Driver.FireBullets();
            c.Loop.Tick(DriverContext.Step);
        }

        Assert.All(c.Driver.listVelocitys, Assert.Null);
        c.Cycles();
        Assert.Equal(["main@100", "main@400"], main.Fired);
        c.Cycles(2);
        Assert.Equal(2, main.Fired.Count); // no order, no calculation
    }

    [Fact]
    public void NewOrder_DuringMainCalculation_TerminatesAndRestarts_WithoutReadingTheStoppedResults()
    {
        using var c = new DriverContext { ConfigureFake = f => f.BusyPolls = 3 };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        FakeBullet main = c.MainOf(0);
        Assert.True(main.IsCalculating);

        c.Driver.calcProperties.distance = 500;
        c.Driver.FireBullets(-1);
        c.Cycles();
        Assert.Equal(1, main.Terminations);
        Assert.Equal(["main@100", "main@500"], main.Fired);
        Assert.Null(c.Driver.listVelocitys[0]);
        Assert.True(c.Driver.IsBusy(0));

        c.Cycles(3);
        Assert.Equal(500, c.Driver.listVelocitys[0]![1].X);
        Assert.False(c.Driver.IsBusy(0));
    }

    [Fact]
    public void MainResult_ReadyBetweenTwoCycles_IsShownInTheNextFrame_WithoutANewCalculation()
    {
        using var c = new DriverContext { ConfigureFake = f => (f.BusyPolls, f.Clicks) = (50, new(0, 20, 0)) };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        FakeBullet main = c.MainOf(0);
        long cycles = c.Driver.CycleCount;
        Assert.True(c.Driver.IsBusy(0));

        main.Finish();
        c.Loop.Tick(DriverContext.Step);

        Assert.Equal(cycles, c.Driver.CycleCount); // no cycle ran: collected in between
        Assert.False(c.Driver.IsBusy(0));
        Assert.NotNull(c.Driver.LastClickDisplay);
        Assert.Equal(100, c.Driver.listVelocitys[0]![1].X);
        Assert.Single(main.Fired);
        c.Cycles();
        Assert.Single(main.Fired); // the cycle after it orders nothing new
    }

    [Fact]
    public void MainResult_ReadyBetweenTwoCycles_AfterANewOrder_IsNotRead_AndTheOrderIsServedByTheCycle()
    {
        using var c = new DriverContext { ConfigureFake = f => f.BusyPolls = 50 };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        FakeBullet main = c.MainOf(0);

        c.Driver.calcProperties.distance = 700;
        c.Driver.FireBullets(-1);
        main.Finish();
        for (int i = 0; i < CalculationManager.PollFrames - 1 && c.Driver.CycleCount == 1; i++)
        {
            c.Loop.Tick(DriverContext.Step);
            Assert.Null(c.Driver.listVelocitys[0]); // stale: computed for the old distance
        }

        c.Cycles();
        Assert.Equal(["main@100", "main@700"], main.Fired);
    }

    [Fact]
    public void Cycle_ResultWithNaNRows_IsOutOfRange_ListsStayNull_UntilTheNextOrder()
    {
        // Finite clicks but a seven-point row that is not: still no firing solution.
        using var c = new DriverContext { ConfigureFake = f => f.SevenPointValue = float.NaN };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();

        Assert.True(c.Driver.IsOutOfRange(0));
        Assert.True(c.Driver.LastClickDisplay!.IsOutOfRange);
        Assert.Equal("OUT_OF_RANGE", c.Driver.MainClicks.WindageWord);
        Assert.Equal(ClickAxisDisplay.NoValueText, c.Driver.ReticleClicks.ElevationClicksText);
        Assert.All(new[] { c.Driver.listVelocitys[0], c.Driver.list7DropWind[0], c.Driver.list7VelocityEnergy[0] }, Assert.Null);
        Assert.False(c.Driver.IsBusy(0));
        Assert.Equal([true, false, false], c.Driver.LastCycle!.OutOfRange);

        c.MainOf(0).SevenPointValue = -0.3f;
        c.Driver.FireBullets(-1);
        Assert.False(c.Driver.IsOutOfRange(0));
        c.Cycles();
        Assert.False(c.Driver.IsOutOfRange(0));
        Assert.NotNull(c.Driver.list7DropWind[0]);
        Assert.False(c.Driver.MainClicks.IsOutOfRange);
    }

    [Fact]
    public void NewOrder_WorkerNotYetEnded_IsNotJoinedOrRefired_UntilTheWorkerHasEnded()
    {
        using var c = new DriverContext { ConfigureFake = f => (f.BusyPolls, f.UseWorker) = (50, true) };
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        FakeBullet main = c.MainOf(0);
        Thread worker = main.CurrentTread!;

        c.Driver.FireBullets(-1);
        c.Cycles(2);
        Assert.Equal(1, main.Terminations);
        Assert.Single(main.Fired);
        Assert.True(c.Current.fireingOrder);
        Assert.Same(worker, main.CurrentTread);
        Assert.Null(c.Driver.listVelocitys[0]); // stopped: nothing is read although it is not calculating

        main.ReleaseWorker();
        Assert.True(worker.Join(TimeSpan.FromSeconds(10)));
        c.Cycles();
        Assert.Equal(2, main.Fired.Count);
        Assert.False(c.Current.fireingOrder);
    }

    [Fact]
    public void Results_AreConvertedIntoTheDisplayUnits()
    {
        using var c = new DriverContext();
        c.Settings.SetUnitType(UnitGroup.DISTANCE, AllUnits.YARD);
        c.Settings.SetUnitType(UnitGroup.DISTANCE_SMALL, AllUnits.INCH);
        c.Settings.SetUnitType(UnitGroup.VELOCITY, AllUnits.FEETS_PER_SECOND);
        c.Settings.SetUnitType(UnitGroup.ENERGY, AllUnits.FTLB);
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();

        CalculationManager d = c.Driver;
        float yd = UnitConverter.ConvertFromMetric(100, AllUnits.YARD);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(700, AllUnits.FEETS_PER_SECOND), 0), d.listVelocitys[0]![1]);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(2500, AllUnits.FTLB), 0), d.listEnergys[0]![1]);
        AssertPoint(new(1.2f, 1.8f, 0), d.listStabilitys[0]![0]); // unconverted
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(-0.2f, AllUnits.INCH), UnitConverter.ConvertFromMetric(0.02f, AllUnits.INCH)), d.listTrajectories[0]![1]);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(0.01f, AllUnits.INCH), UnitConverter.ConvertFromMetric(0.02f, AllUnits.INCH)), d.listTrajectoriesLos[0]![1]);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(-0.3f, AllUnits.INCH), UnitConverter.ConvertFromMetric(0.05f, AllUnits.INCH)), d.list7DropWind[0]![1]);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(-0.1f, AllUnits.INCH), UnitConverter.ConvertFromMetric(0.05f, AllUnits.INCH)), d.list7DropWindLos[0]![1]);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(700, AllUnits.FEETS_PER_SECOND), UnitConverter.ConvertFromMetric(2500, AllUnits.FTLB)), d.list7VelocityEnergy[0]![1]);
        AssertPoint(new(yd, UnitConverter.ConvertFromMetric(0.01f, AllUnits.INCH), UnitConverter.ConvertFromMetric(0.02f, AllUnits.INCH)), d.listGees[0]![1]);

        CycleResults feed = d.LastCycle!;
        Assert.Equal(UnitConverter.ConvertFromMetric(100 + 1.5f, AllUnits.YARD), feed.TargetDistance, 1e-4f);
        Assert.Equal(yd, feed.GeeSightInDistance, 1e-4f);
        Assert.Same(d.listTrajectoriesLos[0], feed.Trajectories[0]);
        Assert.Same(d.list7DropWindLos[0], feed.DropWind7[0]);
        Assert.Equal([null, null], feed.Velocitys.Skip(1));
    }

    [Fact]
    public void ChangeTrajectoryMode_Twice_ShowsTheSameChartsAndStoresOneAgain()
    {
        using var c = new DriverContext();
        var modes = new List<bool>();
        c.Driver.onLosModeChanged.Subscribe(modes.Add);
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.Cycles();
        CycleResults before = c.Driver.LastCycle!;

        c.Driver.ChangeTrajectoryMode();
        c.Cycles();
        Assert.Equal(0, c.Preferences.GetInt(CalculationManager.LosModeKey, -1));
        Assert.Same(c.Driver.listTrajectories[0], c.Driver.LastCycle!.Trajectories[0]);
        Assert.Same(c.Driver.list7DropWind[0], c.Driver.LastCycle!.DropWind7[0]);

        c.Driver.ChangeTrajectoryMode();
        c.Cycles();
        Assert.Equal(1, c.Preferences.GetInt(CalculationManager.LosModeKey, -1));
        Assert.Equal(before.Trajectories, c.Driver.LastCycle!.Trajectories);
        Assert.Equal(before.DropWind7, c.Driver.LastCycle!.DropWind7);
        Assert.Equal([false, true], modes);
    }

    [Fact]
    public void Cycle_SolverRefusesTheSetup_IsLoggedAndPollingGoesOn()
    {
        using var c = new DriverContext();
        c.Zeroed(0);
        c.StartAndEnableFiring();
        c.MainOf(0).RefuseWith = new ArgumentException("no bullet record");
        c.Cycles();

        Assert.False(c.Current.fireingOrder);
        Assert.False(c.Driver.IsBusy(0));
        c.MainOf(0).RefuseWith = null;
        c.Driver.FireBullets(-1);
        c.Cycles();
        Assert.True(c.Driver.IsPolling);
        Assert.Equal(["main@100"], c.MainOf(0).Fired);
    }

    [Fact]
    public void Cycle_StoredSetupOutsideTheLimits_NotFlownShownWithoutNumbersAndKept()
    {
        using var c = new DriverContext();
        c.Zeroed(0).sightInV0 = 5000;
        string stored = c.Library.ballisticSetups[0].name;
        c.StartAndEnableFiring();
        c.Cycles(2);

        Assert.Empty(c.MainOf(0).Fired);
        Assert.Empty(c.GeeOf(0).Fired);
        Assert.False(c.Current.fireingOrder || c.Current.geeFireingOrder || c.Current.zeroingOrder);
        Assert.False(c.Driver.IsBusy(0));
        Assert.True(c.Driver.LastClickDisplay?.IsFailed);
        Assert.Null(c.Driver.LastCycle!.Trajectories[0]);
        Assert.Equal(stored, c.Library.ballisticSetups[0].name); // the setup stays in the list for the editor to mend

        c.Current.sightInV0 = 800;
        c.Driver.FireBullets(-1);
        c.Cycles();
        Assert.Equal(["main@100"], c.MainOf(0).Fired);
    }

    [Fact]
    public void Cycle_SolverSettingsAndIterationLimit_AreHandedToInitialize()
    {
        using var c = new DriverContext();
        c.Settings.useCoriolis = true;
        c.Zeroed(0).useSightInCoriolis = false;
        c.StartAndEnableFiring();
        c.Cycles();

        FakeBullet main = c.MainOf(0);
        Assert.True(main.UseCoriolis);
        Assert.False(main.UseMovingTarget);
        Assert.Equal(Tarvel.Core.Diagnostics.DebugingMessageLog.maxIterations, main.MaxIterations);
        Assert.Equal("1", c.Driver.IterationText); // the fake's debug value: its number of calculations
    }

    private static void AssertPoint(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1e-4f);
        Assert.Equal(expected.Y, actual.Y, 1e-4f);
        Assert.Equal(expected.Z, actual.Z, 1e-4f);
    }

    private sealed class ToleranceComparer(double tolerance) : IEqualityComparer<(double, double)>
    {
        public bool Equals((double, double) a, (double, double) b) =>
            Math.Abs(a.Item1 - b.Item1) <= tolerance && Math.Abs(a.Item2 - b.Item2) <= tolerance;

        public int GetHashCode((double, double) obj) => 0;
    }
}
