namespace Tarvel.Core.Engine;

/// <summary>
/// One point of a Siacci trajectory: the table functions at the bullet's velocity and where the bullet is.
/// Feet, feet per second and seconds.
/// </summary>
public struct SiacciBulletState
{
    /// <summary>Velocity, ft/s.</summary>
    public double V;

    /// <summary>Space function at <see cref="V"/>, ft.</summary>
    public double S;

    /// <summary>Altitude function at <see cref="V"/>.</summary>
    public double A;

    /// <summary>Inclination function at <see cref="V"/>.</summary>
    public double I;

    /// <summary>Time function at <see cref="V"/>, s.</summary>
    public double T;

    /// <summary>Horizontal distance from the muzzle, ft.</summary>
    public double distance;

    /// <summary>Time of flight, s.</summary>
    public double time;

    /// <summary>Height, ft; the solver measures it from the sight's horizontal line (+ up).</summary>
    public double altitude;

    /// <summary>Lateral drift, ft (+ to the right).</summary>
    public double windShift;
}
