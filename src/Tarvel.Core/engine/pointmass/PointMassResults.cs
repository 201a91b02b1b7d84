using System.Numerics;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The result lists of one G1/G7 calculation, in metres, m/s and joules, single precision, as the solver contract
/// hands them out: new lists each time, never changed afterwards. An out-of-range shot has NaN corrections, empty
/// trajectories and seven-point rows with NaN values, so nothing shows a number for it.
/// </summary>
internal sealed class PointMassResults
{
    /// <summary>Samples of the trajectory lists per target distance.</summary>
    private const int SamplesPerTarget = 100;

    public Vector3 Clicks { get; private init; } = new(float.NaN, float.NaN, 0);
    public Vector2 TargetPos { get; private init; } = new(float.NaN, float.NaN);
    public Vector2 Koro { get; private init; } = new(float.NaN, float.NaN);
    public Vector2d LastKoro { get; private init; } = new(double.NaN, double.NaN);
    public List<Vector3> Trajectory { get; private init; } = new();
    public List<Vector3> TrajectoryBoreline { get; private init; } = new();
    public List<Vector3> Velocities { get; private init; } = new();
    public List<Vector3> Energies { get; private init; } = new();
    public List<Vector3> SevenDropWind { get; private init; } = new();
    public List<Vector3> SevenDropWindLos { get; private init; } = new();
    public List<Vector3> SevenVelocityEnergy { get; private init; } = new();

    /// <summary>The results before any calculation: no numbers.</summary>
    public static PointMassResults None { get; } = new();

    /// <summary>The results of a calculation that found no shot: NaN corrections, seven rows with only their distances.</summary>
    public static PointMassResults OutOfRange(PointMassCalculation c)
    {
        var rows = new List<Vector3>(7);
        foreach (double d in SevenDistances(c))
        {
            rows.Add(new Vector3((float)d, float.NaN, float.NaN));
        }
        return new PointMassResults
        {
            SevenDropWind = rows,
            SevenDropWindLos = new List<Vector3>(rows),
            SevenVelocityEnergy = new List<Vector3>(rows),
        };
    }

    /// <summary>The results of <paramref name="shot"/>.</summary>
    public static PointMassResults Of(PointMassAimedShot shot)
    {
        PointMassCalculation c = shot.Calculation;
        double l = shot.LateralCm100;
        double e = shot.ElevationCm100;
        var results = new PointMassResults
        {
            Clicks = shot.Clicks,
            TargetPos = new Vector2((float)l, (float)e),
            Koro = new Vector2((float)AngleUnits.Cm100ToRadians(l), (float)(shot.PitchRad - c.ZeroPitchRad)),
            LastKoro = new Vector2d(shot.YawRad, shot.PitchRad),
        };
        FillTrajectory(shot, results);
        FillSevenPoints(shot, results);
        return results;
    }

    private static void FillTrajectory(PointMassAimedShot shot, PointMassResults r)
    {
        PointMassCalculation c = shot.Calculation;
        PointMassTrajectory t = shot.Trajectory;
        double step = c.TargetDistanceM / SamplesPerTarget;
        double end = Math.Min(c.EndAlongM, t.EndAlongM);
        Add(shot, r, t.Muzzle);
        int hint = 0;
        for (int k = 1; k * step <= end + 1e-9; k++)
        {
            if (!t.TryAt(k * step, ref hint, out PointMassStep n))
            {
                break;
            }
            Add(shot, r, n);
        }
    }

    private static void Add(PointMassAimedShot shot, PointMassResults r, in PointMassStep n)
    {
        Vector3d los = shot.LineOfSight(n.Position);
        Vector3d bore = shot.BoreLine(n.Position);
        double speed = n.SpeedMps;
        r.Trajectory.Add(los.ToVector3());
        r.TrajectoryBoreline.Add(bore.ToVector3());
        r.Velocities.Add(new Vector3((float)los.x, (float)speed, 0));
        r.Energies.Add(new Vector3((float)los.x, (float)shot.Energy(speed), 0));
    }

    private static void FillSevenPoints(PointMassAimedShot shot, PointMassResults r)
    {
        PointMassTrajectory t = shot.Trajectory;
        double[] distances = SevenDistances(shot.Calculation);
        for (int k = 0; k < distances.Length; k++)
        {
            double d = distances[k];
            bool reached;
            PointMassStep n;
            if (k == 0)
            {
                (reached, n) = (true, t.Muzzle);
            }
            else if (k == distances.Length - 1)
            {
                (reached, n) = (true, shot.Target);
            }
            else
            {
                reached = t.TryAt(d, out n);
            }
            if (!reached)
            {
                r.SevenDropWindLos.Add(new Vector3((float)d, float.NaN, float.NaN));
                r.SevenDropWind.Add(new Vector3((float)d, float.NaN, float.NaN));
                r.SevenVelocityEnergy.Add(new Vector3((float)d, float.NaN, float.NaN));
                continue;
            }
            Vector3d los = shot.LineOfSight(n.Position);
            Vector3d bore = k == 0 ? Vector3d.zero : shot.BoreLine(n.Position);
            double speed = n.SpeedMps;
            r.SevenDropWindLos.Add(new Vector3((float)d, (float)los.y, (float)los.z));
            r.SevenDropWind.Add(new Vector3((float)d, (float)bore.y, (float)bore.z));
            r.SevenVelocityEnergy.Add(new Vector3((float)d, (float)speed, (float)shot.Energy(speed)));
        }
    }

    /// <summary>0, the first five special distances and the target distance, m.</summary>
    private static double[] SevenDistances(PointMassCalculation c)
    {
        var d = new double[7];
        for (int k = 1; k <= 5; k++)
        {
            d[k] = c.SpecialDistancesM[k - 1];
        }
        d[6] = c.TargetDistanceM;
        return d;
    }
}
