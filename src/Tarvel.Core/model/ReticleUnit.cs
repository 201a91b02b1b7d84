namespace TarvelBallistic;

/// <summary>
/// The overall angular unit chosen on the registration page; it selects INCH100, MOA, MRAD or CM100 for both
/// sight corrections. Stored as its integer value.
/// </summary>
public enum ReticleUnit
{
    INCH = 0,
    MOA = 1,
    MRAD = 2,
    CM = 3,
}
