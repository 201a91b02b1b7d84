using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// The muzzle velocity belonging to a velocity measured a few metres downrange: the drag deceleration at the
/// measured velocity, applied over the flight time to the measuring point, is added back.
/// </summary>
public static class MeasuredVelocity
{
    /// <summary>
    /// The muzzle velocity (m/s) of <paramref name="bullet"/> measured at <paramref name="v1"/> (m/s) at
    /// <paramref name="distance"/> (m) in air of <paramref name="airPressureHpa"/> (hPa), <paramref name="temperatureC"/>
    /// (°C) and <paramref name="humidity"/> (%). The drag coefficient is the table's CDNOL at the Mach number of v1.
    /// Null when the bullet carries no drag table.
    /// </summary>
    public static double? CalcV0FromV1(BulletData? bullet, double v1, double distance, double airPressureHpa, double temperatureC, double humidity)
    {
        if (bullet?.lTable.CDNOL is not { Length: > 1 } cdnol || bullet.lTable.Ma is not { Length: > 1 } || bullet.mass <= 0)
        {
            return null;
        }

        double p = airPressureHpa * 100;
        double t = temperatureC + 273.15;
        double rho = BallisticMath.CalcAtmosphereDensity(p, t, humidity);
        double q = BallisticMath.CalcKineticPressure(rho, v1);
        double mach = BallisticMath.CalcMach(v1, BallisticMath.CalcSpeedOfSound(p, t, humidity));
        double cd = bullet.lTable.InterpolateByMach(mach, cdnol);
        double area = BallisticMath.CalcBulletArea(bullet.diameter);
        return v1 + BallisticMath.CalcSpeedFromV1(v1, distance, bullet.mass, cd, q, area, bullet.diameter);
    }

    /// <summary>
    /// Row <paramref name="row"/> of <paramref name="setup"/>'s velocity list with its <c>v0</c> recomputed from its
    /// <c>v1</c>, <c>distance</c> and powder <c>temperature</c> and the setup's sight-in pressure and humidity, limited
    /// like a typed muzzle velocity (<see cref="SetupLimits.VelocityMps"/>). False (row unchanged) when the row does
    /// not exist, the bullet has no drag table, or the result is not a finite number (an unphysical powder temperature).
    /// </summary>
    public static bool CalcV0FromV1(BallisticSetup setup, int row)
    {
        ArgumentNullException.ThrowIfNull(setup);
        if ((uint)row >= (uint)setup.v0Sets.Count)
        {
            return false;
        }

        V0Set set = setup.v0Sets[row];
        double? v0 = CalcV0FromV1(setup.bulletData, set.v1, set.distance, setup.airPressure, set.temperature, setup.humidity);
        if (v0 is not { } value || !double.IsFinite(value))
        {
            return false;
        }

        set.v0 = SetupLimits.VelocityMps.Clamp(value);
        setup.v0Sets[row] = set;
        return true;
    }
}
