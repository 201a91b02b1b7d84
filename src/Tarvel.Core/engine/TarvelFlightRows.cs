using Tarvel.Core.Common;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Engine;

/// <summary>
/// Trajectory-table rows of a finished flight of a <see cref="TarvelBullet"/>: one <see cref="FlightData"/> per kept
/// state flagged <see cref="RecordType.STEP"/>, <see cref="RecordType.TARGET"/>, <see cref="RecordType.HIGHEST"/>,
/// <see cref="RecordType.SIGHTIN"/> or <see cref="RecordType.SUBSONIC"/>, in the given display units.
/// </summary>
internal static class TarvelFlightRows
{
    /// <summary>The flags that make a table row (0xF2).</summary>
    public const RecordType RowFlags =
        RecordType.STEP | RecordType.TARGET | RecordType.HIGHEST | RecordType.SIGHTIN | RecordType.SUBSONIC;

    /// <summary>The rows of the kept states <paramref name="d"/> reads, with the click units of <paramref name="setup"/>, in <paramref name="units"/>.</summary>
    public static List<FlightData> Build(TarvelDigest d, BallisticSetup setup, TableUnits units)
    {
        double l = d.LateralMiss();
        double p = d.PitchChange();
        double kx = d.Start.KoroRelations.x;
        double ky = d.Start.KoroRelations.y;
        List<LBState> kept = d.Flight.KeptStates;
        var rows = new List<FlightData>();
        lock (kept)
        {
            foreach (LBState s in kept)
            {
                if ((s.recordType & RowFlags) == 0)
                {
                    continue;
                }
                Vector3d rel = d.Relative(s);
                double drop = d.BoreLine(rel).z;
                Vector3d f = d.LineOfSight(s.state12.position);
                float a = 0, w = 0;
                if (s.time != 0)
                {
                    // Corrections from the present sight setting to hit at this row's range, + up and + right.
                    double g = -l - AngleUnits.OffsetToCm100(f.y, f.x);
                    double o = AngleUnits.RadiansToCm100(p) + AngleUnits.OffsetToCm100(f.z, f.x);
                    w = (float)(g * ky + kx * o);
                    a = (float)(ky * o - g * kx);
                }
                rows.Add(Row(d, s, setup, units, f, drop, a, w));
            }
        }
        if (EndedEarly(d.Flight.Outcome.End))
        {
            AddUnreached(d, units, rows);
        }
        return rows;
    }

    /// <summary>True for a flight that ended before it got where it was asked to fly.</summary>
    public static bool EndedEarly(FlightEnd end) =>
        end is FlightEnd.Ground or FlightEnd.Tumbled or FlightEnd.Stalled or FlightEnd.TimeLimit or FlightEnd.NotFinite;

    /// <summary>
    /// One row per table distance the flight did not get to, with its range and no values (NaN): the bullet has no
    /// trajectory there, which the table shows as no numbers rather than as the last, runaway states.
    /// </summary>
    private static void AddUnreached(TarvelDigest d, TableUnits units, List<FlightData> rows)
    {
        FlightPlan plan = d.Flight.Plan;
        double step = plan.RecordStepM;
        if (!(step > 0))
        {
            return;
        }
        double start = plan.RecordStartM;
        List<LBState> kept = d.Flight.KeptStates;
        double reached = d.Distance(d.Flight.CurrentState);
        if (!double.IsFinite(reached))
        {
            // The state that broke off is not finite: the flight got as far as the last state it kept.
            reached = kept.Count > 0 ? d.Distance(kept[^1]) : start;
        }
        // The first table distance beyond the last state reached, then every step up to the table's end.
        long k = reached < start ? 0 : (long)Math.Floor((reached - start) / step) + 1;
        for (double at = start + k * step; at <= plan.RecordEndM + 1e-9; at = start + ++k * step)
        {
            rows.Add(Unreached(at, units));
        }
    }

    private static FlightData Unreached(double rangeM, TableUnits units)
    {
        var row = new FlightData
        {
            range = UnitConverter.ConvertFromMetric((float)rangeM, units.Distance),
            time = double.NaN,
            elevationTotal = double.NaN,
            elevation = double.NaN,
            elevationMrad = double.NaN,
            elevationMOA = double.NaN,
            elevationClicks = double.NaN,
            windageTotal = double.NaN,
            windage = double.NaN,
            windageMrad = double.NaN,
            windageMOA = double.NaN,
            windageClicks = double.NaN,
            velocity = double.NaN,
            energy = double.NaN,
            angleOfImpact = double.NaN,
            sg = double.NaN,
            sd = double.NaN,
            drop = double.NaN,
            recordType = RecordType.STEP,
        };
        row.fdHelper = row.ToColumns();
        return row;
    }

    private static FlightData Row(TarvelDigest digest, in LBState s, BallisticSetup setup, TableUnits units, Vector3d f, double d, float a, float w)
    {
        double speed = TarvelDigest.GroundSpeed(s);
        var row = new FlightData
        {
            range = UnitConverter.ConvertFromMetric((float)f.x, units.Distance),
            time = (float)s.time,
            elevationTotal = UnitConverter.ConvertFromMetric((float)-f.z, units.DistanceSmall),
            elevation = UnitConverter.ConvertFromMetric(a, units.Per100),
            elevationMrad = UnitConverter.ConvertFromMetric(a, AllUnits.MRAD),
            elevationMOA = UnitConverter.ConvertFromMetric(a, AllUnits.MOA),
            // Sight-in offsets are the clicks by which the zeroed rifle hit high or right: the correction turns the
            // other way, as on the range card of the G1/G7 setups.
            elevationClicks = (float)(UnitConverter.ConvertFromMetric(a, setup.elevationClickUnit) / setup.elevationClickValue - setup.sightInPoiUp),
            windageTotal = UnitConverter.ConvertFromMetric((float)f.y, units.DistanceSmall),
            windage = UnitConverter.ConvertFromMetric(w, units.Per100),
            windageMrad = UnitConverter.ConvertFromMetric(w, AllUnits.MRAD),
            windageMOA = UnitConverter.ConvertFromMetric(w, AllUnits.MOA),
            windageClicks = (float)(UnitConverter.ConvertFromMetric(w, setup.windageClickUnit) / setup.windageClickValue - setup.sightInPoiRight),
            velocity = UnitConverter.ConvertFromMetric((float)speed, units.Velocity),
            energy = UnitConverter.ConvertFromMetric((float)digest.Energy(speed), units.Energy),
            angleOfImpact = (float)AngleOfImpact(s),
            sg = s.stability.Y,
            sd = s.stability.X,
            drop = UnitConverter.ConvertFromMetric((float)-d, units.DistanceSmall),
            recordType = s.recordType,
        };
        row.fdHelper = row.ToColumns();
        return row;
    }

    /// <summary>Path angle to the horizontal, degrees, negative when descending.</summary>
    public static double AngleOfImpact(in LBState s)
    {
        Vector3d vg = BallisticMath.TransformToGlobal(s.state12.velocity, s.state12.euler);
        double m = vg.magnitude;
        if (m == 0)
        {
            m = 0.0001;
        }
        double ratio = vg.z / m;
        double n = m * Math.Sqrt(1 - ratio * ratio);
        if (n == 0)
        {
            n = 0.0001;
        }
        return Math.Atan(vg.z / n) * -57.29577951308238;
    }
}
