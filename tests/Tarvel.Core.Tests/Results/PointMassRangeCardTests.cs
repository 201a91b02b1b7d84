using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Results;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Results;

public class PointMassRangeCardTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(8f, 0f)]
    [InlineData(-5f, 20f)]
    public void Compute_AtTheTarget_RowIsTheMainCalculation(float cant, float angle)
    {
        CalculationProperties conditions = Conditions(distance: 300, windSpeed: 4, windDirection: 90, angle: angle);
        conditions.canting = cant;
        FlightData row = PointMassRangeCard.Compute(Setup(), conditions, 300, 300, 10).Single();

        // The same shot through the solver contract alone.
        BallisticSetup setup = Setup();
        IBullet solver = SolverFactory.Create(setup.bulletType);
        CalculationRunner.Zero(setup, solver, conditions);
        CalculationRunner.Main(setup, solver, conditions);
        Vector3 clicks = solver.GetClicks();
        Vector3 target = solver.Get7VelocityEnergy()[^1];

        Assert.Equal(300, row.range, 1e-9);
        Assert.Equal(-clicks.Y, row.elevation, 1e-4);
        Assert.Equal(-clicks.X, row.windage, 1e-4);
        Assert.Equal(-clicks.Y * 0.1, row.elevationMrad, 1e-4);
        Assert.Equal(target.Y, row.velocity, 1e-3);
        Assert.Equal(target.Z, row.energy, 1e-2);
        // The card's shot is aimed at this very range: it meets the line of sight here (cm).
        Assert.Equal(0, row.elevationTotal, 1e-3);
        Assert.Equal(0, row.windageTotal, 1e-3);
        Assert.True(row.elevation > 0, "beyond the zero range the correction is upward");
        Assert.True(row.windage > 0, "a wind from the right needs a correction to the right");
    }

    [Fact]
    public void Compute_OutOfReach_EveryRowWithoutValues()
    {
        BallisticSetup setup = Setup();
        setup.sightInV0 = 50;
        setup.sightInRange = 25;
        List<FlightData> rows = PointMassRangeCard.Compute(setup, Conditions(distance: 300), 0, 300, 100);

        Assert.Equal([0.0, 100, 200, 300], rows.Select(r => r.range));
        Assert.All(rows, r => Assert.True(double.IsNaN(r.elevation) && double.IsNaN(r.elevationTotal) && double.IsNaN(r.velocity)));
    }

    [Fact]
    public void Compute_PastWhereTheBulletGetsTo_RowsWithoutValues()
    {
        // A 320 m/s G1 0.1 bullet aimed at 100 m, the card on to 3000 m: falling steeply, it loses its way along the
        // line of sight and the flight ends on the time limit short of 3000 m.
        BallisticSetup setup = Setup();
        setup.bulletType = BulletType.G1;
        setup.sightInV0 = 320;
        setup.ballisticCoefficient = 0.1;
        List<FlightData> rows = PointMassRangeCard.Compute(setup, Conditions(distance: 100), 0, 3000, 500);

        Assert.True(double.IsFinite(rows[1].elevation));
        Assert.Equal(PointMassOutcome.TimeLimit, ((PointMassBullet)setup.bulletListView!).Shot!.Trajectory.Outcome);
        Assert.True(double.IsNaN(rows[^1].elevation) && double.IsNaN(rows[^1].velocity) && double.IsNaN(rows[^1].time));
        Assert.Equal(3000, rows[^1].range);
    }

    [Fact]
    public void Compute_MuzzleRow_SightHeightMuzzleVelocityNoCorrection()
    {
        BallisticSetup setup = Setup();
        FlightData row = PointMassRangeCard.Compute(setup, Conditions(), 0, 0, 1).Single();

        Assert.Equal(-4.5, row.elevationTotal, 1e-4);
        Assert.Equal((0.0, 0.0, 0.0, 0.0), (row.elevation, row.windage, row.time, row.drop));
        Assert.Equal(792, row.velocity, 1e-3);
        Assert.Equal(0.5 * 0.01134 * 792 * 792, row.energy, 0.01);
        Assert.True(row.angleOfImpact > 0, "the bore points up at the muzzle");
        Assert.True(double.IsNaN(row.sg) && double.IsNaN(row.sd));
        Assert.Equal(row.ToColumns(), row.fdHelper);
    }

    [Fact]
    public void Compute_AtTheZeroRangeInSightInAir_NoCorrection()
    {
        // Sight-in air of the setup: 15 °C, 1013 hPa.
        FlightData row = PointMassRangeCard.Compute(Setup(), Conditions(temperature: 15, pressure: 1013), 100, 100, 1).Single();

        // Zero but for the single-precision storage of the zero angle (cm/100 m).
        Assert.Equal(0, row.elevation, 0.01);
        Assert.Equal(0, row.elevationTotal, 0.01);
    }

    [Theory]
    [InlineData(200)]
    [InlineData(600)]
    [InlineData(1000)]
    public void Compute_TimeOfFlight_AgreesWithTheLagRuleOfWindDrift(double range)
    {
        // The Siacci drift is the lag rule: drift = crosswind · (t − x / V0), so t = x / V0 + drift / crosswind.
        const float windSpeed = 5;
        FlightData row = PointMassRangeCard.Compute(Setup(), Conditions(distance: (float)range, windSpeed: windSpeed, windDirection: 90), range, range, 1).Single();

        double driftM = -row.windage * range / 10000;
        double expected = range / 792 + driftM / -windSpeed;
        Assert.Equal(expected, row.time, 2e-4);
    }

    [Theory]
    [InlineData(0f, 300)]
    [InlineData(0f, 800)]
    [InlineData(20f, 500)]
    public void Compute_AngleOfImpact_IsTheSlopeOfThePath(float shootingAngle, double range)
    {
        // Three rows half a metre apart; the path height over the line of sight, turned by the shooting angle, gives the slope.
        List<FlightData> rows = PointMassRangeCard.Compute(Setup(), Conditions(distance: 300, angle: shootingAngle), range - 0.5, range + 0.5, 0.5);

        double slopeToSight = (rows[2].elevationTotal - rows[0].elevationTotal) / 100 / 1.0;
        double expected = (Math.Atan(slopeToSight) + shootingAngle * Math.PI / 180) * 180 / Math.PI;
        Assert.Equal(expected, rows[1].angleOfImpact, 0.003);
        Assert.True(rows[1].angleOfImpact < shootingAngle, "the bullet descends relative to the line of sight beyond the zero range");
    }

    [Fact]
    public void Compute_RowsFarOut_VelocityEnergyAndDropFall()
    {
        List<FlightData> rows = PointMassRangeCard.Compute(Setup(), Conditions(), 0, 1000, 100);

        Assert.Equal(11, rows.Count);
        for (int i = 1; i < rows.Count; i++)
        {
            Assert.True(rows[i].velocity < rows[i - 1].velocity);
            Assert.True(rows[i].energy < rows[i - 1].energy);
            Assert.True(rows[i].drop < rows[i - 1].drop);
            Assert.True(rows[i].time > rows[i - 1].time);
        }
        // The aimed shot is the one for the conditions' 100 m: beyond it the path sinks below the line of sight.
        Assert.Equal(0, rows[1].elevationTotal, 0.05);
        Assert.True(rows[6].elevationTotal < -100);
    }

    [Fact]
    public void Compute_ClicksInTheSetupsUnits_WithThePointOfImpactOffset()
    {
        BallisticSetup setup = Setup();
        setup.sightInPoiUp = 3;
        setup.sightInPoiRight = -2;
        FlightData row = PointMassRangeCard.Compute(setup, Conditions(distance: 500, windSpeed: 3, windDirection: 270), 500, 500, 1).Single();

        // 0.1 mrad clicks; the offsets are clicks the rifle shot high and left at sight-in, so the turret goes the other way.
        Assert.Equal(row.elevationMrad / 0.1 - 3, row.elevationClicks, 1e-3);
        Assert.Equal(row.windageMrad / 0.1 + 2, row.windageClicks, 1e-3);
    }

    [Fact]
    public void Compute_ImperialUnits_EveryColumnConverted()
    {
        var imperial = new TableUnits(AllUnits.YARD, AllUnits.INCH, AllUnits.FEETS_PER_SECOND, AllUnits.FTLB);
        CalculationProperties conditions = Conditions(distance: 300, windSpeed: 4, windDirection: 90);
        FlightData metric = PointMassRangeCard.Compute(Setup(), conditions, 274.32, 274.32, 1).Single();
        FlightData shown = PointMassRangeCard.Compute(Setup(), conditions, 274.32, 274.32, 1, imperial).Single();

        Assert.Equal(300, shown.range, 1e-3);
        Assert.Equal(metric.elevationTotal / 2.54, shown.elevationTotal, 1e-3);
        Assert.Equal(UnitConverter.ConvertFromMetric((float)metric.elevation, AllUnits.INCH100), shown.elevation, 1e-4);
        Assert.Equal(metric.elevationMOA, shown.elevationMOA, 1e-6);
        Assert.Equal(metric.velocity * 3.2808397, shown.velocity, 1e-2);
        Assert.Equal(metric.energy * 0.737571, shown.energy, 1e-2);
        Assert.Equal(metric.time, shown.time, 1e-9);
    }

    [Theory]
    [InlineData(0, 100, 25, new double[] { 0, 25, 50, 75, 100 })]
    [InlineData(50, 140, 30, new double[] { 50, 80, 110, 140 })]
    [InlineData(0, 100, 30, new double[] { 0, 30, 60, 90 })]
    [InlineData(10, 10, 5, new double[] { 10 })]
    public void Ranges_FromToStep_LastRangeNotBeyondTo(double from, double to, double step, double[] expected)
    {
        Assert.Equal(expected, PointMassRangeCard.Ranges(from, to, step));
    }

    [Theory]
    [InlineData(-1, 100, 10)]
    [InlineData(200, 100, 10)]
    [InlineData(0, 100, 0)]
    [InlineData(0, 100, -5)]
    [InlineData(0, double.NaN, 10)]
    [InlineData(0, 3000, 0.01)]
    public void Ranges_Invalid_Throws(double from, double to, double step)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PointMassRangeCard.Ranges(from, to, step));
    }

    [Fact]
    public void Compute_TarvelSetup_Throws()
    {
        var setup = new BallisticSetup { bulletType = BulletType.TARVEL };

        Assert.Throws<ArgumentException>(() => PointMassRangeCard.Compute(setup, Conditions(), 0, 100, 10));
    }

    /// <summary>A .308 Win 175 gr boat-tail match bullet: G7 0.243, 792 m/s, zero 100 m, 0.1 mrad clicks.</summary>
    private static BallisticSetup Setup() => new()
    {
        bulletType = BulletType.G7,
        ballisticCoefficient = 0.243,
        customMass = 0.01134,
        sightInV0 = 792,
        sightInRange = 100,
        lineOfSightToBore = 0.045,
        temperature = 15,
        airPressure = 1013,
        elevationClickUnit = AllUnits.MRAD,
        elevationClickValue = 0.1,
        windageClickUnit = AllUnits.MRAD,
        windageClickValue = 0.1,
    };

    private static CalculationProperties Conditions(
        float distance = 100, float windSpeed = 0, float windDirection = 0, float temperature = 20, float pressure = 1000, float angle = 0)
    {
        var conditions = new CalculationProperties
        {
            distance = distance,
            windSpeed = windSpeed,
            windDirection = windDirection,
            temperature = temperature,
            airPressure = pressure,
            elevation = angle,
        };
        SpecialDistances.CalcSpecialDistances(conditions, distance);
        return conditions;
    }
}
