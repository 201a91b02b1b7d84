namespace Tarvel.Core.Engine;

/// <summary>
/// The total angle of attack (yaw) of recorded six-degree-of-freedom flight states: the angle between the bullet's axis
/// and its velocity relative to the air. The aerodynamic tables describe a bullet flying nearly nose first; once the
/// yaw grows far past that (a dynamically unstable bullet tumbling, typically after it fell through the speed of
/// sound), the flight it gives is no longer a prediction of where the bullet goes.
/// </summary>
public static class FlightYaw
{
    /// <summary>
    /// Yaw above which a flight counts as tumbling, degrees. A stable bullet settles within a few degrees; the packaged
    /// 168 gr bullet, whose fast mode is undamped, reaches about 17° by 1000 m and passes 30° near 1100 m, where its
    /// velocity starts to collapse.
    /// </summary>
    public const double TumblingDegrees = 30;

    private const double DegreesPerRadian = 180 / Math.PI;

    /// <summary>
    /// The largest yaw, degrees, among <paramref name="states"/> that lie no farther than <paramref name="untilX"/>
    /// (ground-frame range along the line of fire, m). 0 for no states; states with no airflow are skipped.
    /// </summary>
    public static double MaxDegrees(IReadOnlyList<LBState> states, double untilX)
    {
        ArgumentNullException.ThrowIfNull(states);
        double max = 0;
        for (int i = 0; i < states.Count; i++)
        {
            LBState s = states[i];
            if (s.state12.position.x > untilX)
            {
                break;
            }

            double yaw = Degrees(s);
            if (yaw > max)
            {
                max = yaw;
            }
        }

        return max;
    }

    /// <summary>The yaw of one state, degrees (NaN stays NaN; no airflow gives 0).</summary>
    public static double Degrees(in LBState s)
    {
        // The flight frame's x axis is the bullet's axis; the wind is given in the same frame.
        double ur = s.state12.velocity.x - s.envPropes.windComp.x;
        double vr = s.state12.velocity.y - s.envPropes.windComp.y;
        double wr = s.state12.velocity.z - s.envPropes.windComp.z;
        double airspeed = Math.Sqrt(ur * ur + vr * vr + wr * wr);
        if (airspeed == 0)
        {
            return 0;
        }

        return Math.Acos(Math.Clamp(ur / airspeed, -1, 1)) * DegreesPerRadian;
    }
}
