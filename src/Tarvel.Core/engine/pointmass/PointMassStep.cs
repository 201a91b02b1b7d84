using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>One integration node of a point-mass flight: time, s; position, m; velocity, m/s; acceleration, m/s²; all earth-fixed.</summary>
public readonly record struct PointMassStep(double TimeS, Vector3d Position, Vector3d Velocity, Vector3d Acceleration)
{
    /// <summary>
    /// The flight between this node and <paramref name="next"/> at the fraction <paramref name="s"/> (0 to 1) of the
    /// step: cubic Hermite interpolation of the position from the velocities and of the velocity from the
    /// accelerations, fourth-order accurate like the integration itself. The acceleration is interpolated linearly.
    /// </summary>
    public PointMassStep Between(in PointMassStep next, double s)
    {
        double h = next.TimeS - TimeS;
        double s2 = s * s;
        double s3 = s2 * s;
        double h00 = 2 * s3 - 3 * s2 + 1;
        double h10 = (s3 - 2 * s2 + s) * h;
        double h01 = -2 * s3 + 3 * s2;
        double h11 = (s3 - s2) * h;
        return new PointMassStep(
            TimeS + s * h,
            h00 * Position + h10 * Velocity + h01 * next.Position + h11 * next.Velocity,
            h00 * Velocity + h10 * Acceleration + h01 * next.Velocity + h11 * next.Acceleration,
            Acceleration + s * (next.Acceleration - Acceleration));
    }

    /// <summary>Speed over the ground, m/s.</summary>
    public double SpeedMps => Velocity.magnitude;
}
