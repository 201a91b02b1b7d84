using System.Numerics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
namespace Tarvel.Core.Tests.Engine;

/// <summary>The results digested from the kept states of the six-degree-of-freedom solver's last flight.</summary>
public class TarvelBulletDigestTests
{
    private static readonly Lazy<BallisticSetup> ZeroedSetup = new(() => TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup()));

    /// <summary>A table flight: rows from <paramref name="start"/> to <paramref name="end"/> every <paramref name="step"/> m, aimed at the end.</summary>
    private static TarvelBullet Table(double start, double end, double step, Action<CalculationProperties>? conditions = null)
    {
        CalculationProperties c = TarvelBulletFixtures.Conditions((float)end);
        conditions?.Invoke(c);
        return TarvelBulletFixtures.FireMain(ZeroedSetup.Value, c, configure: b =>
        {
            b.ProduceTableRows(TableUnits.Metric);
            b.SetRecordRange(start, end, step);
        });
    }

    /// <summary>When the highest point is a kept state (here every state is kept), that state is flagged; no row appears twice.</summary>
    [Theory]
    [InlineData(0.01)]
    [InlineData(1.0)]
    public void FlightData_HighestPoint_FlaggedOnceWithoutADuplicatedRow(double step)
    {
        List<FlightData> rows = Table(0, 150, step).GetFlightData()!;

        Assert.Single(rows, r => r.recordType.HasFlag(RecordType.HIGHEST));
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].time > rows[i - 1].time, $"rows {i - 1} and {i} at the same time");
        }
    }

    [Fact]
    public void FlightData_RecordStart50_HasNoMuzzleRowAndCorrectsFromTheFirstRow()
    {
        List<FlightData> rows = Table(50, 300, 50).GetFlightData()!;

        Assert.InRange(rows[0].range, 50, 51);
        Assert.NotEqual(0, rows[0].elevation);
        Assert.NotEqual(0, rows[0].time);
    }

    /// <summary>Rows: the muzzle, every record step, the sight-in crossing between steps, the target and the row past the end.</summary>
    [Fact]
    public void FlightData_Rows_FollowTheirFlagsOnly()
    {
        TarvelBullet solver = Table(0, 300, 70);
        List<FlightData> rows = solver.GetFlightData()!;

        Assert.Equal(0, rows[0].range);
        Assert.Equal(0, rows[0].elevation);
        Assert.Contains(rows, r => r.recordType.HasFlag(RecordType.SIGHTIN) && !r.recordType.HasFlag(RecordType.STEP) && r.range is > 100 and < 101);
        Assert.DoesNotContain(rows, r => (r.recordType & (RecordType)0xF2) == 0);
        int stabilityOnly = solver.pastStates.Count(s => (s.recordType & (RecordType)0xF2) == 0);
        Assert.True(stabilityOnly > 20);
        Assert.Equal(solver.pastStates.Count - stabilityOnly, rows.Count);
        Assert.True(rows[^1].range > 300);
        foreach (FlightData r in rows)
        {
            Assert.Equal(r.ToColumns(), r.fdHelper);
        }
    }

    /// <summary>
    /// A table row holds the correction from the present sight setting to hit at its range, + up: at 300 m it is the
    /// opposite of the main calculation's elevation clicks for a 300 m target (+ down), within 0.1 cm/100 m.
    /// Its clicks follow from it as on the G1/G7 range card: correction in the click unit / click value − offset.
    /// </summary>
    [Fact]
    public void FlightData_Row_MatchesTheMainCalculationAtItsRange()
    {
        ZeroedSetup.Value.sightInPoiUp = 2;
        ZeroedSetup.Value.elevationClickValue = 0.5;
        try
        {
            TarvelBullet main = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, TarvelBulletFixtures.Conditions(300));
            List<FlightData> rows = Table(0, 600, 50).GetFlightData()!;
            FlightData row = rows.First(r => r.range >= 300);

            Assert.Equal(-main.GetClicks().Y, row.elevation, 0.1);
            Assert.Equal(row.elevation / 0.5 - 2, row.elevationClicks, 1e-4);
            // The table flight is aimed at its end, 600 m: at 300 m it is still above the line of sight.
            Assert.True(row.elevationTotal > 0);
            Assert.True(rows[^1].angleOfImpact < 0);
            Assert.True(rows[1].angleOfImpact > 0);
            Assert.InRange(row.sg, 1.5, 3);
        }
        finally
        {
            ZeroedSetup.Value.sightInPoiUp = 0;
            ZeroedSetup.Value.elevationClickValue = 1;
        }
    }

    /// <summary>The muzzle row's velocity is the muzzle velocity even in a head wind; later rows take the wind off the airspeed.</summary>
    [Fact]
    public void FlightData_HeadWind_MuzzleRowKeepsTheMuzzleVelocity()
    {
        TarvelBullet solver = Table(0, 200, 100, c => c.windSpeed = 5);
        List<FlightData> rows = solver.GetFlightData()!;
        LBState at100 = solver.pastStates.First(s => s.recordType.HasFlag(RecordType.STEP) && s.time > 0);

        Assert.Equal(790, rows[0].velocity, 1e-3);
        Assert.Equal((float)(at100.envPropes.speed - 5), rows[1].velocity, 1e-3);
    }

    [Fact]
    public void ChewResults_MainCalculation_FillsEveryResultAsNewLists()
    {
        TarvelBullet first = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, TarvelBulletFixtures.Conditions(500));
        List<Vector3> trajectory = first.GetTrajectory();
        CalculationRunner.Main(ZeroedSetup.Value, first, TarvelBulletFixtures.Conditions(500));

        Assert.NotSame(trajectory, first.GetTrajectory());
        Assert.Equal(Vector3.Zero, first.GetDrop());
        // One point per hundredth of the target distance, flown on to the last special distance (600 m).
        Assert.Equal(121, first.GetTrajectory().Count);
        Assert.Equal(first.GetTrajectory().Count, first.GetVelocityOverDistance().Count);
        Assert.Equal(61, first.GetStability()!.Count);
        Assert.Equal(7, first.Get7DropWind().Count);
        Assert.Equal(7, first.Get7DropWindLos().Count);
        Vector3 target = first.Get7VelocityEnergy()[^1];
        Assert.InRange(target.X, 500, 500.1f);
        Vector3 hit = first.GetTrajectory().First(p => p.X >= 500);
        Assert.InRange(hit.Y, -0.006f, 0.006f);
    }

    /// <summary>A flight that passes only three special distances gives four velocity rows, the last carrying the target.</summary>
    [Fact]
    public void Get7VelocityEnergy_ThreeSpecialCrossings_FourRowsEndingAtTheTarget()
    {
        CalculationProperties c = TarvelBulletFixtures.Conditions(300);
        // The flight ends past the last of them, so the fourth and fifth are never crossed.
        c.specialDistances = [100, 200, 300, 4000, 5000, 350];
        TarvelBullet solver = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, c);

        List<Vector3> rows = solver.Get7VelocityEnergy();

        Assert.Equal(4, rows.Count);
        Assert.Equal((float)solver.targetState.state12.position.x, rows[^1].X);
        Assert.Equal((float)solver.targetState.envPropes.speed, rows[^1].Y);
    }

    /// <summary>
    /// At 1000 m the sixth special distance (1200 m) lies beyond the flight's end: in this air the bullet tumbles near
    /// 1080 m. The target row still follows the five special distances instead of replacing the last of them.
    /// </summary>
    [Fact]
    public void SevenPoints_FlightEndsPastTheTarget_TargetRowFollowsThePassedSpecials()
    {
        TarvelBullet solver = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, TarvelBulletFixtures.Conditions(1000));
        Assert.True(solver.gotTarget, $"ended {solver.flightEnd} at {solver.targetState.state12.position.x} m");
        Assert.NotEqual(FlightEnd.Completed, solver.flightEnd);

        float[] expected = [0, 200, 400, 600, 800, 1000];
        foreach (List<Vector3> rows in new[] { solver.Get7VelocityEnergy(), solver.Get7DropWind(), solver.Get7DropWindLos() })
        {
            Assert.Equal(7, rows.Count);
            Assert.Equal(expected, rows.Take(6).Select(r => r.X));
            Assert.Equal(1000, rows[^1].X, 0.1);
        }
    }

    [Fact]
    public void GetStability_NoStabilityState_IsNull()
    {
        TarvelBullet solver = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, TarvelBulletFixtures.Conditions(100),
            configure: b => b.SetRecordRange(1, 5, b.recordStep));

        Assert.Null(solver.GetStability());
    }

    /// <summary>The point-blank flight runs past its target until it is half the window below the line of sight; only the trajectory is digested.</summary>
    [Fact]
    public void ChewResults_PointBlank_KeepsTheTrajectoryPastTheWindow()
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.geeWindow = 0.1;
        setup.geeSightInDistance = 150;
        var solver = new TarvelBullet();
        CalculationRunner.Run(setup, solver, TarvelBulletFixtures.Conditions(100), false, true, false, false, 5);

        Assert.True(solver.CalcDrop() < solver.targetWindow);
        Assert.True((solver.rotationMatrix * solver.currentState.state12.position).z > 0.05);
        Assert.True(solver.GetTrajectory()[^1].X > 150);
        Assert.Null(solver.GetTrajectoryBoreline());
        Assert.Equal(Vector2.Zero, solver.GetKoro());
    }

    /// <summary>With the ground search the flight goes on past the target until it is 1.6 m below the sight.</summary>
    [Fact]
    public void ChewResults_GroundState_GivesTheCrossingBeyondTheTarget()
    {
        TarvelBullet solver = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, TarvelBulletFixtures.Conditions(100),
            configure: b => b.FlyToGround());

        Vector3 ground = solver.GetGroundPosition();
        Assert.True(ground.X > 100);
        Assert.InRange(ground.Y, -1.62f, -1.6f);
        Assert.True(solver.groundState.recordType.HasFlag(RecordType.CROSSEDGROUND));
    }

    /// <summary>Once the kept-state list has its size, a flight allocates nothing.</summary>
    [Fact]
    public void FireBullet_RepeatedFlight_AllocatesNothing()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        setup.calcPropes = TarvelBulletFixtures.Conditions(1000);
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 5);
        solver.FireBullet();

        // The runtime may allocate a few bytes on this thread while it re-compiles the flight loop to its optimised
        // tier; an allocation per step would show in every flight, so the quietest of three flights must be zero.
        long fewest = long.MaxValue;
        for (int flight = 0; flight < 3 && fewest > 0; flight++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            solver.FireBullet();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        Assert.True(solver.gotTarget);
    }

    [Fact]
    public void GetStatesDebug_MoreThanKept_ReturnsCopiesOfAll()
    {
        TarvelBullet solver = TarvelBulletFixtures.FireMain(ZeroedSetup.Value, TarvelBulletFixtures.Conditions(100));

        Assert.Equal(3, solver.GetStatesDebug(3).Count);
        List<LBState> all = solver.GetStatesDebug(100000);
        Assert.Equal(solver.GetStates().Count, all.Count);
        Assert.NotSame(solver.GetStates(), all);
    }
}
