namespace Tarvel.Core.Engine;

/// <summary>
/// The correction angle unit cm/100 m (the angle under which 1 cm appears at 100 m) and radians. Small angles are
/// taken as their tangent, so 1 cm/100 m is 0.0001 rad. The helpers keep the order of the arithmetic they replace,
/// so results stay bit-for-bit the same.
/// </summary>
public static class AngleUnits
{
    /// <summary>Radians in one cm/100 m.</summary>
    public const double RadiansPerCm100 = 0.0001;

    /// <summary>An angle of <paramref name="cm100"/> cm/100 m in radians.</summary>
    public static double Cm100ToRadians(double cm100) => cm100 * RadiansPerCm100;

    /// <summary>An angle of <paramref name="radians"/> rad in cm/100 m.</summary>
    public static double RadiansToCm100(double radians) => radians / RadiansPerCm100;

    /// <summary>
    /// The angle, cm/100 m, under which an offset of <paramref name="offsetM"/> metres appears at
    /// <paramref name="distanceM"/> metres: centimetres of offset per hundred metres of distance.
    /// </summary>
    public static double OffsetToCm100(double offsetM, double distanceM) => offsetM * 100 / (distanceM / 100);
}
