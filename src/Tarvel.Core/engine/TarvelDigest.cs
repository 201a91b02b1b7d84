using System.Numerics;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The builders of the results of a <see cref="TarvelBullet"/> from the kept states of its last flight. Each returns
/// a new list or value. Distances in metres, corrections in cm/100 m (1 cm/100 m = 0.0001 rad).
/// </summary>
internal static class TarvelDigest
{
    /// <summary>D: distance to the target point, m.</summary>
    public static double TargetDistance(TarvelBullet b) => b.targetPosition.magnitude;

    /// <summary>L: how far right of the target the chosen flight passed, cm/100 m.</summary>
    public static double LateralMiss(TarvelBullet b) =>
        AngleUnits.OffsetToCm100(b.closestTargetState.state12.position.y - b.targetPosition.y, TargetDistance(b));

    /// <summary>P: bore pitch that hit the target minus the pitch the main set-up started from, rad.</summary>
    public static double PitchChange(TarvelBullet b) => b.closestKoro.x - b.startKoro.y;

    /// <summary>
    /// E: elevation correction at the target, cm/100 m, positive down. When the aim did not converge the residual miss
    /// z of the last flight (m, + below the line of sight, at the target distance) enters as the correction that
    /// removes it, −z·100/(D/100).
    /// </summary>
    public static double ElevationCorrection(TarvelBullet b)
    {
        double e = 0;
        if (!b.converged)
        {
            double z = double.IsFinite(b.targetMiss) ? b.targetMiss : (b.rotationMatrix * b.targetState.state12.position).z;
            e = AngleUnits.OffsetToCm100(-z, TargetDistance(b));
        }
        return e - AngleUnits.RadiansToCm100(PitchChange(b));
    }

    /// <summary>Corrections at the target in the canted turret axes: x windage (+ left), y elevation (+ down), cm/100 m.</summary>
    public static Vector3 Clicks(TarvelBullet b)
    {
        double l = LateralMiss(b);
        double e = ElevationCorrection(b);
        double kx = b.koroRelations.x;
        double ky = b.koroRelations.y;
        return new Vector3((float)(l * ky + kx * e), (float)(ky * e - l * kx), 0);
    }

    /// <summary>The point of impact on the reticle (L, E, 0), cm/100 m, without the cant.</summary>
    public static Vector3 TargetPos(TarvelBullet b) => new((float)LateralMiss(b), (float)ElevationCorrection(b), 0);

    /// <summary>
    /// The kept step states turned by the shooting angle and then the windage angle: (along, up, right), m, from the
    /// sight, or from the muzzle with <paramref name="correctHeight"/> (bore-line form).
    /// </summary>
    public static List<Vector3> Trajectory(TarvelBullet b, double shootingAngle, double windageAngle, bool correctHeight)
    {
        var r1 = new RotationMatrix(0, 0, -shootingAngle);
        var r2 = new RotationMatrix(0, -windageAngle, 0);
        var points = new List<Vector3>(b.pastStates.Count);
        lock (b.pastStates)
        {
            foreach (LBState s in b.pastStates)
            {
                if ((s.recordType & RecordType.STEP) == 0)
                {
                    continue;
                }
                Vector3d v = r2 * (r1 * (correctHeight ? Relative(b, s) : s.state12.position));
                points.Add(new Vector3((float)v.x, (float)-v.z, (float)v.y));
            }
        }
        return points;
    }

    /// <summary>(distance m, ground speed m/s, 0) of the step states, or (distance m, energy J, 0) with <paramref name="energy"/>.</summary>
    public static List<Vector3> OverDistance(TarvelBullet b, bool energy)
    {
        var points = new List<Vector3>(b.pastStates.Count);
        lock (b.pastStates)
        {
            foreach (LBState s in b.pastStates)
            {
                if ((s.recordType & RecordType.STEP) != 0)
                {
                    double g = GroundSpeed(s);
                    points.Add(new Vector3((float)Distance(b, s), (float)(energy ? Energy(b, g) : g), 0));
                }
            }
        }
        return points;
    }

    /// <summary>(sd, sg, distance m) of the stability states, or null when there is none.</summary>
    public static List<Vector3>? Stability(TarvelBullet b)
    {
        List<Vector3>? points = null;
        lock (b.pastStates)
        {
            foreach (LBState s in b.pastStates)
            {
                if ((s.recordType & RecordType.STABILITY) != 0)
                {
                    (points ??= new List<Vector3>()).Add(new Vector3(s.stability.X, s.stability.Y, (float)Distance(b, s)));
                }
            }
        }
        return points;
    }

    /// <summary>
    /// Seven rows (distance, height, lateral), m: the muzzle, the special distances and last the target, relative to
    /// the line of sight (<paramref name="isLos"/>) or the bore line.
    /// </summary>
    public static List<Vector3> SevenDropWind(TarvelBullet b, bool isLos)
    {
        var rows = new List<Vector3>(7);
        lock (b.pastStates)
        {
            if (b.pastStates.Count == 0)
            {
                return rows;
            }
            LBState s0 = b.pastStates[0];
            Vector3d first = isLos ? LineOfSight(b, s0.state12.position) : Relative(b, s0);
            rows.Add(new Vector3(0, (float)-first.z, (float)first.y));
            int j = 0;
            bool targetRowAdded = EndedPastTheTarget(b);
            foreach (LBState s in b.pastStates)
            {
                if (rows.Count >= (targetRowAdded ? 6 : 7))
                {
                    break;
                }
                if ((s.recordType & RecordType.SPECIAL) == 0)
                {
                    continue;
                }
                bool last = rows.Count == 6;
                Vector3d p = last ? b.targetState.state12.position : s.state12.position;
                Vector3d v = isLos ? LineOfSight(b, p) : BoreLine(b, p - b.startPosition);
                double label = last ? b.targetState.state12.position.x : b.specialDistances[j];
                rows.Add(new Vector3((float)label, (float)-v.z, (float)v.y));
                j++;
            }
            if (targetRowAdded)
            {
                Vector3d p = b.targetState.state12.position;
                Vector3d v = isLos ? LineOfSight(b, p) : BoreLine(b, p - b.startPosition);
                rows.Add(new Vector3((float)p.x, (float)-v.z, (float)v.y));
            }
        }
        return rows;
    }

    /// <summary>Rows (distance m, ground speed m/s, energy J): the muzzle, the special distances, and last the target.</summary>
    public static List<Vector3> SevenEnergyVelocity(TarvelBullet b)
    {
        var rows = new List<Vector3>(7);
        lock (b.pastStates)
        {
            if (b.pastStates.Count == 0)
            {
                return rows;
            }
            double v0 = b.pastStates[0].envPropes.speed;
            rows.Add(new Vector3(0, (float)v0, (float)Energy(b, v0)));
            int j = 0;
            bool targetRowAdded = EndedPastTheTarget(b);
            foreach (LBState s in b.pastStates)
            {
                if (rows.Count >= (targetRowAdded ? 6 : 7))
                {
                    break;
                }
                if ((s.recordType & RecordType.SPECIAL) != 0)
                {
                    double g = GroundSpeed(s);
                    rows.Add(new Vector3((float)b.specialDistances[j], (float)g, (float)Energy(b, g)));
                    j++;
                }
            }
            double gt = GroundSpeed(b.targetState);
            var target = new Vector3((float)b.targetState.state12.position.x, (float)gt, (float)Energy(b, gt));
            if (targetRowAdded)
            {
                rows.Add(target);
            }
            else
            {
                rows[^1] = target;
            }
        }
        return rows;
    }

    // The sixth special distance lies beyond the target and only opens the seventh row, which carries the target.
    // A flight that reached the target and then ended (a tumble out there) never crosses it: the target row is added
    // after the special distances it did pass instead of taking the place of the last of them.
    private static bool EndedPastTheTarget(TarvelBullet b) =>
        b.gotTarget && b.flightEnd is not (FlightEnd.Completed or FlightEnd.PassedTarget or FlightEnd.Terminated);

    /// <summary>Where the ground plane was crossed: (distance, height above the sight's level, lateral), m.</summary>
    public static Vector3 GroundPosition(TarvelBullet b)
    {
        Vector3d p = b.groundState.state12.position;
        return new Vector3((float)p.x, (float)-p.z, (float)p.y);
    }

    /// <summary>rel(s): position relative to the muzzle, m, earth-fixed.</summary>
    public static Vector3d Relative(TarvelBullet b, in LBState s) => s.state12.position - b.startPosition;

    /// <summary>dist(s): distance from the muzzle along the line of sight, m.</summary>
    public static double Distance(TarvelBullet b, in LBState s) => (b.rotationMatrix * (s.state12.position - b.startPositionZonly)).x;

    /// <summary>G(s): airspeed less the head-wind component, m/s; the muzzle state's stored speed is already the muzzle velocity.</summary>
    public static double GroundSpeed(in LBState s) =>
        s.time == 0 ? s.envPropes.speed : s.envPropes.speed - s.envPropes.windSpeed * Math.Cos(s.envPropes.windDirection);

    /// <summary>A(v): into axes along and across the line of sight, turned right by the windage angle of the result.</summary>
    public static Vector3d LineOfSight(TarvelBullet b, in Vector3d v) =>
        new RotationMatrix(0, -(double)b.ChewedKoroX, 0) * (new RotationMatrix(0, 0, -b.currentElevation) * v);

    /// <summary>B(v): into axes along and across the bore line of the last flight.</summary>
    public static Vector3d BoreLine(TarvelBullet b, in Vector3d v) =>
        new RotationMatrix(0, -b.fireingAngles.x, 0) * (new RotationMatrix(0, 0, -b.fireingAngles.y) * v);

    /// <summary>Kinetic energy ½·m·v², J.</summary>
    public static double Energy(TarvelBullet b, double speed) => 0.5 * b.bulletProperties.mass * speed * speed;
}
