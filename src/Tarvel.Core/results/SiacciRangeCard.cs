using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using TarvelBallistic;

namespace Tarvel.Core.Results;

/// <summary>
/// The range card of a G1 or G7 setup: one <see cref="FlightData"/> row per requested range, from the Siacci solver.
/// Rows describe the shot aimed at the conditions' target distance, as the trajectory table does: heights and
/// lateral offsets are those of that shot relative to the line of sight (zero at the target), corrections are what
/// the sight needs, from its zeroed setting, to hit at the row's range. The model has no stability: sg and sd are NaN.
/// </summary>
public static class SiacciRangeCard
{
    /// <summary>Most rows one card may hold.</summary>
    public const int MaxRows = 10000;

    private const double RadToDeg = 180.0 / Math.PI;

    /// <summary>
    /// Rows at <paramref name="fromM"/>, <paramref name="fromM"/> + <paramref name="stepM"/>, … up to
    /// <paramref name="toM"/> (metres along the line of sight) for <paramref name="conditions"/>, in
    /// <paramref name="units"/> (metric when null). An unzeroed setup is zeroed first, as the calculation driver
    /// would (its <c>koro</c>, <c>zeroedWindage</c> and <c>isZeroed</c> change). The card flies its own solver,
    /// stored in the setup's <c>bulletListView</c>; the setup's <c>calcPropes</c> is left pointing at
    /// <paramref name="conditions"/>.
    /// </summary>
    public static List<FlightData> Compute(
        BallisticSetup setup,
        CalculationProperties conditions,
        double fromM,
        double toM,
        double stepM,
        TableUnits? units = null)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(conditions);
        if (setup.bulletType is not (BulletType.G1 or BulletType.G7))
        {
            throw new ArgumentException($"A Siacci range card needs a G1 or G7 setup, not {setup.bulletType}.", nameof(setup));
        }
        List<double> ranges = Ranges(fromM, toM, stepM);
        units ??= TableUnits.Metric;

        IBullet solver = SolverFactory.Create(setup.bulletType);
        setup.bulletListView = solver;
        if (!setup.isZeroed)
        {
            CalculationRunner.Zero(setup, solver, conditions);
        }

        CalculationRunner.Main(setup, solver, conditions);
        var aimed = new AimedShot(solver.GetClicks(), solver.GetKoro().Y, solver.Get7VelocityEnergy()[0]);

        var rows = new List<FlightData>(ranges.Count);
        try
        {
            foreach (double range in ranges)
            {
                RowMetric row = range <= 0
                    ? MuzzleRow(setup, aimed)
                    : RangeRow(setup, solver, conditions, range, aimed);
                rows.Add(ToDisplay(row, setup, units));
            }
        }
        finally
        {
            setup.calcPropes = conditions;
        }
        return rows;
    }

    /// <summary>The requested ranges, metres.</summary>
    /// <exception cref="ArgumentOutOfRangeException">from &lt; 0, to &lt; from, step ≤ 0, a non-finite bound, or more than <see cref="MaxRows"/> rows.</exception>
    public static List<double> Ranges(double fromM, double toM, double stepM)
    {
        if (!double.IsFinite(fromM) || fromM < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fromM), fromM, "The first range must be 0 m or more.");
        }
        if (!double.IsFinite(toM) || toM < fromM)
        {
            throw new ArgumentOutOfRangeException(nameof(toM), toM, "The last range must not be below the first.");
        }
        if (!double.IsFinite(stepM) || stepM <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(stepM), stepM, "The range step must be above 0 m.");
        }
        double count = Math.Floor((toM - fromM) / stepM + 1e-9) + 1;
        if (count > MaxRows)
        {
            throw new ArgumentOutOfRangeException(nameof(stepM), stepM, $"A card holds at most {MaxRows} rows.");
        }
        var ranges = new List<double>((int)count);
        for (int i = 0; i < count; i++)
        {
            ranges.Add(fromM + i * stepM);
        }
        return ranges;
    }

    private static RowMetric MuzzleRow(BallisticSetup setup, AimedShot aimed) => new(
        Range: 0,
        Time: 0,
        HeightAboveSight: -setup.lineOfSightToBore,
        Lateral: 0,
        ElevationCm100: 0,
        WindageCm100: 0,
        Velocity: aimed.Muzzle.Y,
        Energy: aimed.Muzzle.Z,
        AngleOfImpactDeg: aimed.LaunchAngle * RadToDeg,
        DropFromBore: 0);

    private static RowMetric RangeRow(BallisticSetup setup, IBullet solver, CalculationProperties conditions, double range, AimedShot aimed)
    {
        var atRange = new CalculationProperties(conditions) { distance = (float)range };
        CalculationRunner.Main(setup, solver, atRange);

        Vector3 clicks = solver.GetClicks();
        double horizontal = range * Math.Cos(conditions.elevation * Math.PI / 180);
        // Corrections are angles per 100 m: the aimed shot passes this range as far from the line of sight as the
        // difference between the correction for this range and the one for the target, times the range.
        double height = (clicks.Y - aimed.Clicks.Y) * range / 10000;
        double lateral = (clicks.X - aimed.Clicks.X) * horizontal / 10000;
        Vector3 atTarget = solver.Get7VelocityEnergy()[^1];
        Vector3 dropWind = solver.Get7DropWind()[^1];
        // The path's slope against the bore line does not depend on the aim (small angles); the aimed shot's launch
        // angle turns it into an angle to the horizontal.
        double boreSlope = EndSlope(solver.GetTrajectoryBoreline());
        return new RowMetric(
            Range: range,
            Time: TimeOfFlight(solver.GetVelocityOverDistance(), horizontal),
            HeightAboveSight: height,
            Lateral: lateral,
            ElevationCm100: -clicks.Y,
            WindageCm100: -clicks.X,
            Velocity: atTarget.Y,
            Energy: atTarget.Z,
            AngleOfImpactDeg: (aimed.LaunchAngle + Math.Atan(boreSlope)) * RadToDeg,
            DropFromBore: dropWind.Y);
    }

    /// <summary>Sample index of the target in the Siacci trajectory, which is sampled in hundredths of the target distance.</summary>
    private const int TargetSample = 100;

    /// <summary>dy/dx at the target sample from the parabola through it and the two samples before it.</summary>
    private static double EndSlope(List<Vector3> points)
    {
        if (points.Count < 3)
        {
            return double.NaN;
        }
        int k = Math.Min(TargetSample, points.Count - 1);
        double x0 = points[k - 2].X, y0 = points[k - 2].Y;
        double x1 = points[k - 1].X, y1 = points[k - 1].Y;
        double x2 = points[k].X, y2 = points[k].Y;
        return y0 * (x2 - x1) / ((x0 - x1) * (x0 - x2))
            + y1 * (x2 - x0) / ((x1 - x0) * (x1 - x2))
            + y2 * (2 * x2 - x0 - x1) / ((x2 - x0) * (x2 - x1));
    }

    /// <summary>
    /// Time to the target, s: Simpson's rule over dt = dx / v along the samples, which lie at hundredths of the
    /// horizontal distance (the Siacci time function is this integral of the tabulated velocity).
    /// </summary>
    private static double TimeOfFlight(List<Vector3> velocities, double horizontalM)
    {
        if (velocities.Count <= TargetSample)
        {
            return double.NaN;
        }
        double h = horizontalM / TargetSample;
        double sum = 1 / velocities[0].Y + 1 / velocities[TargetSample].Y;
        for (int i = 1; i < TargetSample; i++)
        {
            sum += (i % 2 == 1 ? 4.0 : 2.0) / velocities[i].Y;
        }
        return sum * h / 3;
    }

    private static FlightData ToDisplay(RowMetric row, BallisticSetup setup, TableUnits units)
    {
        float elevation = (float)row.ElevationCm100;
        float windage = (float)row.WindageCm100;
        var data = new FlightData
        {
            range = UnitConverter.ConvertFromMetric((float)row.Range, units.Distance),
            time = (float)row.Time,
            elevationTotal = UnitConverter.ConvertFromMetric((float)row.HeightAboveSight, units.DistanceSmall),
            elevation = UnitConverter.ConvertFromMetric(elevation, units.Per100),
            elevationMrad = UnitConverter.ConvertFromMetric(elevation, AllUnits.MRAD),
            elevationMOA = UnitConverter.ConvertFromMetric(elevation, AllUnits.MOA),
            // Offsets found at sight-in are clicks the bullet hit high or right: the correction turns the other way.
            elevationClicks = (float)(UnitConverter.ConvertFromMetric(elevation, setup.elevationClickUnit) / setup.elevationClickValue - setup.sightInPoiUp),
            windageTotal = UnitConverter.ConvertFromMetric((float)row.Lateral, units.DistanceSmall),
            windage = UnitConverter.ConvertFromMetric(windage, units.Per100),
            windageMrad = UnitConverter.ConvertFromMetric(windage, AllUnits.MRAD),
            windageMOA = UnitConverter.ConvertFromMetric(windage, AllUnits.MOA),
            windageClicks = (float)(UnitConverter.ConvertFromMetric(windage, setup.windageClickUnit) / setup.windageClickValue - setup.sightInPoiRight),
            velocity = UnitConverter.ConvertFromMetric((float)row.Velocity, units.Velocity),
            energy = UnitConverter.ConvertFromMetric((float)row.Energy, units.Energy),
            angleOfImpact = (float)row.AngleOfImpactDeg,
            sg = double.NaN,
            sd = double.NaN,
            drop = UnitConverter.ConvertFromMetric((float)row.DropFromBore, units.DistanceSmall),
        };
        data.fdHelper = data.ToColumns();
        return data;
    }

    /// <summary>The shot aimed at the conditions' target: its clicks (cm/100 m), launch angle (rad) and muzzle row (m, m/s, J).</summary>
    private readonly record struct AimedShot(Vector3 Clicks, double LaunchAngle, Vector3 Muzzle);

    /// <summary>One row before conversion: m, s, cm/100 m (positive up and right), m/s, J, degrees.</summary>
    private readonly record struct RowMetric(
        double Range,
        double Time,
        double HeightAboveSight,
        double Lateral,
        double ElevationCm100,
        double WindageCm100,
        double Velocity,
        double Energy,
        double AngleOfImpactDeg,
        double DropFromBore);
}
