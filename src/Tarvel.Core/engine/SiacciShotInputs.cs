using Tarvel.Core.Calc;

namespace Tarvel.Core.Engine;

/// <summary>
/// What one Siacci calculation takes from a setup and its conditions, before conversion to feet.
/// </summary>
/// <param name="MuzzleVelocityMps">Muzzle velocity, m/s.</param>
/// <param name="Coefficient">Ballistic coefficient, lb/in², against the setup's standard drag function.</param>
/// <param name="TemperatureK">Air temperature, K.</param>
/// <param name="PressurePa">Air pressure, Pa.</param>
/// <param name="ZeroAngleRad">Zero angle of the bore over the line of sight, radians.</param>
/// <param name="TargetDistanceM">Target distance along the line of sight, m.</param>
/// <param name="ShootingAngleRad">Shooting angle, radians (+ up).</param>
public readonly record struct SiacciShotInputs(
    double MuzzleVelocityMps,
    double Coefficient,
    double TemperatureK,
    double PressurePa,
    double ZeroAngleRad,
    double TargetDistanceM,
    double ShootingAngleRad)
{
    private const double deg = 0.017453292519943278;

    /// <summary>Zeroing: sight-in velocity, temperature and pressure, target at the zero range, level shot, no zero angle.</summary>
    public static SiacciShotInputs ForZeroing(BallisticSetup setup, bool debugOn)
    {
        double v0 = setup.sightInV0;
        return new(v0, CoefficientFor(setup, v0, debugOn), setup.temperature + 273.15, setup.airPressure * 100,
            0, setup.sightInRange, 0);
    }

    /// <summary>Point-blank: present temperature and pressure, target at the point-blank sight-in distance, level shot.</summary>
    public static SiacciShotInputs ForPointBlank(BallisticSetup setup, CalculationProperties c, bool debugOn)
    {
        double v0 = MuzzleVelocity(setup, c.temperature);
        return new(v0, CoefficientFor(setup, v0, debugOn), c.temperature + 273.15, c.airPressure * 100,
            setup.koro, setup.geeSightInDistance, 0);
    }

    /// <summary>Main: present conditions, target at their distance along the line of sight and their shooting angle.</summary>
    public static SiacciShotInputs ForMain(BallisticSetup setup, CalculationProperties c, bool debugOn)
    {
        double v0 = MuzzleVelocity(setup, c.temperature);
        return new(v0, CoefficientFor(setup, v0, debugOn), c.temperature + 273.15, c.airPressure * 100,
            setup.koro, c.distance, c.elevation * deg);
    }

    /// <summary>Muzzle velocity (m/s) at powder temperature <paramref name="temperatureC"/> (°C).</summary>
    private static double MuzzleVelocity(BallisticSetup setup, double temperatureC) =>
        BallisticMath.CalcStartVelocityFromTemperatures(temperatureC, setup.GetVelocityList());

    /// <summary>
    /// The setup's coefficient; in debug mode interpolated by muzzle velocity <paramref name="v0Mps"/> from the
    /// <c>coeffs</c> pairs, which a setup may not have: then the single coefficient stands.
    /// </summary>
    private static double CoefficientFor(BallisticSetup setup, double v0Mps, bool debugOn) =>
        debugOn && setup.coeffs.Count > 0
            ? BallisticMath.CalcStartVelocityFromTemperatures(v0Mps, setup.coeffs)
            : setup.ballisticCoefficient;
}
