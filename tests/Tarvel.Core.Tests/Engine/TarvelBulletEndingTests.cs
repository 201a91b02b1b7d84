using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// Shots the bullet cannot make end with a stated reason instead of flying on until the numbers overflow, the aim
/// converges to 0.01 cm/100 m or says it did not, and the sight offset is square to a steep line of sight.
/// </summary>
public class TarvelBulletEndingTests
{
    /// <summary>
    /// The packaged 168 gr bullet tumbles near 1100 m; the M855 in a 7 in twist comes down short of 3000 m whatever
    /// the elevation. Each shot ends converged or out of range, by a rule, not by overflow.
    /// </summary>
    [Theory]
    [InlineData("168", 1050f, false)]
    [InlineData("168", 1500f, true)]
    [InlineData("168", 2000f, true)]
    [InlineData("M855", 3000f, true)]
    public void Main_LongShots_EndConvergedOrOutOfRange(string bullet, float distance, bool outOfRange)
    {
        TarvelBullet solver = FireZeroed(bullet, distance, maxIterations: CalculationRunner.DefaultMaxIterations);

        Assert.Equal(outOfRange, SolverResultRange.IsOutOfRange(solver));
        Assert.NotEqual(FlightEnd.NotFinite, solver.flightEnd);
        if (!outOfRange)
        {
            Assert.True(solver.converged);
        }
    }

    /// <summary>
    /// At 2800 m the M855 needs 392.4 mrad. The bracketed search gets there within the tolerance; at the default
    /// limit of 5 it is flagged as not converged and its correction still comes within 0.5 mrad.
    /// </summary>
    [Fact]
    public void Main_M855At2800m_ConvergesOrIsFlagged()
    {
        TarvelBullet full = FireZeroed("M855", 2800, maxIterations: 20);
        TarvelBullet capped = FireZeroed("M855", 2800, maxIterations: 5);

        Assert.True(full.converged);
        Assert.True(full.iterations < 20);
        Assert.Equal(-3924, full.GetClicks().Y, 2.0);
        Assert.False(SolverResultRange.IsOutOfRange(full));
        Assert.Equal(5, capped.iterations);
        Assert.False(capped.converged);
        Assert.Equal(full.GetClicks().Y, capped.GetClicks().Y, 5.0);
    }

    /// <summary>Aiming flights stop at the target; the flight that is digested flies on to the last special distance.</summary>
    [Fact]
    public void Main_DigestedFlight_FliesPastTheTargetToTheLastSpecialDistance()
    {
        TarvelBullet solver = FireZeroed("168", 600, maxIterations: 5);

        Assert.True(solver.converged);
        Assert.Equal(FlightEnd.Completed, solver.flightEnd);
        Assert.Equal(7, solver.Get7DropWind().Count);
        Assert.True(solver.GetTrajectory()[^1].X > 600);
    }

    /// <summary>
    /// Steep shots: the corrections of the clicks and of the table row at the target agree within 0.01 mrad
    /// (0.1 cm/100 m), which needs the sight offset square to the line of sight in the set-up and in the digest.
    /// </summary>
    [Theory]
    [InlineData(60f)]
    [InlineData(-60f)]
    [InlineData(85f)]
    [InlineData(-85f)]
    public void SteepAngle_ClicksAndTableRowAtTheTarget_Agree(float angle)
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        CalculationProperties c = TarvelBulletFixtures.Conditions(500);
        c.elevation = angle;
        TarvelBullet main = TarvelBulletFixtures.FireMain(setup, c, maxIterations: 10);
        TarvelBullet table = TarvelBulletFixtures.FireMain(setup, c, maxIterations: 10, configure: Table(500, 500, 100));

        Assert.True(main.converged);
        FlightData row = table.GetFlightData()!.First(r => r.range >= 500 && (r.recordType & RecordType.STEP) != 0);
        Assert.Equal(-main.GetClicks().Y, row.elevation, 0.1);
    }

    /// <summary>The card flown past the 168 gr bullet's tumble: rows beyond it carry their range and no values.</summary>
    [Fact]
    public void Table_PastTheTumble_RowsHaveNoValues()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet table = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(1000),
            configure: Table(1000, 2000, 100));

        List<FlightData> rows = table.GetFlightData()!;
        Assert.Equal(FlightEnd.Tumbled, table.flightEnd);
        FlightData[] empty = rows.Where(r => double.IsNaN(r.velocity)).ToArray();
        // The tumble comes between 1000 and 1200 m; every table distance after it is empty, up to the card's end.
        double first = Math.Round(empty[0].range);
        Assert.InRange(first, 1100, 1200);
        Assert.Equal(Enumerable.Range(0, (int)(2000 - first) / 100 + 1).Select(i => first + 100 * i), empty.Select(r => Math.Round(r.range)));
        Assert.All(empty, r => Assert.All(r.fdHelper!.Skip(1), v => Assert.True(double.IsNaN(v))));
        Assert.All(rows.Except(empty), r => Assert.InRange(r.velocity, 100, 800));
    }

    /// <summary>A card shorter than the target distance is still aimed at the target: its heights match a longer card's.</summary>
    [Fact]
    public void Table_EndingShortOfTheTarget_HeightsMeasuredFromTheAimAtTheTarget()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        CalculationProperties c = TarvelBulletFixtures.Conditions(600);
        TarvelBullet shortCard = TarvelBulletFixtures.FireMain(setup, c, configure: Table(0, 300, 100));
        TarvelBullet longCard = TarvelBulletFixtures.FireMain(setup, c, configure: Table(0, 700, 100));

        double HeightAt300(TarvelBullet t) => t.GetFlightData()!.First(r => r.range >= 300).elevationTotal;
        Assert.True(HeightAt300(longCard) > 10);
        Assert.Equal(HeightAt300(longCard), HeightAt300(shortCard), 0.01);
        Assert.DoesNotContain(shortCard.GetFlightData()!, r => r.range > 301);
    }

    private static Action<TarvelBullet> Table(double from, double to, double step) => t =>
    {
        t.ProduceTableRows(TableUnits.Metric);
        t.SetRecordRange(from, to, step);
    };

    private static TarvelBullet FireZeroed(string bullet, float distance, int maxIterations)
    {
        BallisticSetup setup = bullet == "M855" ? TarvelBulletFixtures.SetupM855(distance) : TarvelBulletFixtures.Setup(distance: distance);
        TarvelBulletFixtures.Zeroed(setup);
        // The conditions of a new record (20 °C, 1000 hPa, 60 %), as the command line flies them.
        var conditions = new CalculationProperties { distance = distance };
        SpecialDistances.CalcSpecialDistances(conditions, distance);
        return TarvelBulletFixtures.FireMain(setup, conditions, maxIterations: maxIterations);
    }
}
