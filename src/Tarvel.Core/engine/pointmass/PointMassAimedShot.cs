using System.Numerics;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// A G1/G7 shot aimed and flown: its trajectory, the pitch that hit the target and the corrections it calls for, and
/// the trajectory read in the frames the results use. Corrections follow the six-degree-of-freedom solver: the
/// lateral miss L and the pitch change E, both cm/100 m, turned into the canted turret axes by the cant's sin/cos split.
/// Line-of-sight points are turned about the vertical by the windage angle, so that the target lies on lateral 0.
/// </summary>
public sealed class PointMassAimedShot
{
    private readonly double _sinWindage;
    private readonly double _cosWindage;
    private readonly FlightFrame _bore;

    /// <summary>The shot of <paramref name="calculation"/> launched at <paramref name="pitchRad"/> and flown as <paramref name="trajectory"/>, which reaches the target.</summary>
    public PointMassAimedShot(PointMassCalculation calculation, double pitchRad, PointMassTrajectory trajectory, in PointMassStep target)
    {
        Calculation = calculation;
        PitchRad = pitchRad;
        Trajectory = trajectory;
        Target = target;
        Vector3d t = trajectory.LineOfSight(target.Position);
        double distance = calculation.TargetDistanceM;
        LateralCm100 = AngleUnits.OffsetToCm100(t.z, distance);
        ElevationCm100 = -AngleUnits.RadiansToCm100(pitchRad - calculation.StartPitchRad);
        WindageAngleRad = Math.Atan2(t.z, t.x);
        (_sinWindage, _cosWindage) = Math.SinCos(WindageAngleRad);
        _bore = new FlightFrame(new Vector3d(calculation.YawRad, pitchRad, 0));
        Vector3d cant = calculation.CantRelations;
        CantSin = cant.x;
        CantCos = cant.y;
    }

    public PointMassCalculation Calculation { get; }

    /// <summary>Launch pitch that hits the target, rad above the horizontal.</summary>
    public double PitchRad { get; }

    /// <summary>Launch yaw, rad to the right.</summary>
    public double YawRad => Calculation.YawRad;

    public PointMassTrajectory Trajectory { get; }

    /// <summary>The flight at the target distance.</summary>
    public PointMassStep Target { get; }

    /// <summary>L: how far right of the target the shot passes, cm/100 m.</summary>
    public double LateralCm100 { get; }

    /// <summary>E: the pitch change from the start pitch as a correction, cm/100 m, + down.</summary>
    public double ElevationCm100 { get; }

    /// <summary>Angle about the vertical from the line of sight to the point of impact, rad, + right.</summary>
    public double WindageAngleRad { get; }

    /// <summary>sin and cos of the cant.</summary>
    public double CantSin { get; }

    public double CantCos { get; }

    /// <summary>Corrections in the canted turret axes: x windage (+ left), y elevation (+ down), cm/100 m.</summary>
    public Vector3 Clicks
    {
        get
        {
            double l = LateralCm100, e = ElevationCm100;
            return new Vector3((float)(l * CantCos + CantSin * e), (float)(CantCos * e - l * CantSin), 0);
        }
    }

    /// <summary>
    /// (along, up, right), m: the earth-fixed point <paramref name="p"/> in the line of sight's axes, turned about the
    /// vertical by the windage angle.
    /// </summary>
    public Vector3d LineOfSight(in Vector3d p)
    {
        Vector3d q = Trajectory.LineOfSight(p);
        return new Vector3d(q.x * _cosWindage + q.z * _sinWindage, q.y, q.z * _cosWindage - q.x * _sinWindage);
    }

    /// <summary>(along, up, right), m: <paramref name="p"/> relative to the muzzle in the axes of the bore.</summary>
    public Vector3d BoreLine(in Vector3d p)
    {
        Vector3d local = _bore.ToLocal(p - Trajectory.Muzzle.Position);
        return new Vector3d(local.x, -local.z, local.y);
    }

    /// <summary>
    /// Corrections from the present sight setting that hit at the line-of-sight point <paramref name="los"/> (along,
    /// up, right, m) of this shot, in the turret axes: (elevation + up, windage + right), cm/100 m.
    /// </summary>
    public (double ElevationUp, double WindageRight) CorrectionsAt(in Vector3d los)
    {
        double right = -LateralCm100 - AngleUnits.OffsetToCm100(los.z, los.x);
        double up = -ElevationCm100 - AngleUnits.OffsetToCm100(los.y, los.x);
        return (CantCos * up - right * CantSin, right * CantCos + CantSin * up);
    }

    /// <summary>Path angle to the horizontal of <paramref name="n"/>, degrees, negative when descending.</summary>
    public static double PathAngleDeg(in PointMassStep n)
    {
        Vector3d v = n.Velocity;
        return Math.Atan2(-v.z, Math.Sqrt(v.x * v.x + v.y * v.y)) * (180 / Math.PI);
    }

    /// <summary>Kinetic energy at <paramref name="speedMps"/>, J.</summary>
    public double Energy(double speedMps) => 0.5 * Calculation.MassKg * speedMps * speedMps;
}
