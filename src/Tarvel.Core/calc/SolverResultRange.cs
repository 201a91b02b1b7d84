using System.Numerics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// Whether a finished main calculation has a firing solution. Past the distance the bullet stays stable (its yaw
/// grows undamped long after it fell below the speed of sound) the six-degree-of-freedom flight first tumbles, with
/// corrections and velocities that no longer describe a real shot, and later ends in NaN or infinite states: both are
/// out of range.
/// </summary>
public static class SolverResultRange
{
    /// <summary>
    /// True when <paramref name="solver"/>'s last main result is out of range: the clicks or the target position are
    /// not finite, a seven-point list (drop and drift, velocity and energy) holds a value that is not (a list the
    /// solver does not give is not judged), or a six-degree-of-freedom bullet did not reach the target (its flight
    /// ended short, <see cref="FlightLimits"/>) or tumbled (yaw above <see cref="FlightYaw.TumblingDegrees"/>) before it.
    /// </summary>
    public static bool IsOutOfRange(IBullet solver)
    {
        ArgumentNullException.ThrowIfNull(solver);
        Vector3 clicks = solver.GetClicks();
        Vector2 target = solver.GetTargetPos();
        return !float.IsFinite(clicks.X) || !float.IsFinite(clicks.Y)
            || !float.IsFinite(target.X) || !float.IsFinite(target.Y)
            || !AllFinite(solver.Get7DropWind()) || !AllFinite(solver.Get7DropWindLos()) || !AllFinite(solver.Get7VelocityEnergy())
            || TumbledBeforeTarget(solver);
    }

    private static bool TumbledBeforeTarget(IBullet solver) =>
        solver is TarvelBullet flight
        && (!flight.gotTarget
            || !(FlightYaw.MaxDegrees(flight.GetStates(), flight.targetPosition.x) <= FlightYaw.TumblingDegrees));

    private static bool AllFinite(IReadOnlyList<Vector3>? rows)
    {
        if (rows is null)
        {
            return true;
        }

        for (int i = 0; i < rows.Count; i++)
        {
            Vector3 r = rows[i];
            if (!float.IsFinite(r.X) || !float.IsFinite(r.Y) || !float.IsFinite(r.Z))
            {
                return false;
            }
        }

        return true;
    }
}
