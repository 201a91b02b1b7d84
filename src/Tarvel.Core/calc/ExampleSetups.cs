using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// Setups and conditions built in code, so that the calculator has something sensible to fly before any setup file
/// exists (and so that tests have a fixed, realistic case).
/// </summary>
public static class ExampleSetups
{
    /// <summary>
    /// .308 Winchester with a 175 gr (11.34 g) boat-tail match bullet, G7 BC 0.243 lb/in² as its maker publishes it,
    /// 790 m/s at 15 °C, scope 4.5 cm over the bore, 1:10" twist, zeroed at 100 m in the standard atmosphere
    /// (15 °C, 1013 hPa), turrets of 1 cm/100 m per click.
    /// </summary>
    public static BallisticSetup Win308Match175Gr() => new()
    {
        name = ".308 Win",
        nameAndBullet = ".308 Win\n175 gr BTHP, G7 0.243",
        isCartridge = true,
        bulletType = BulletType.G7,
        ballisticCoefficient = 0.243,
        customMass = 0.01134,
        sightInV0 = 790,
        temperature = 15,
        airPressure = 1013,
        humidity = 50,
        sightInRange = 100,
        lineOfSightToBore = 0.045,
        riflingTwistInch = 10,
        riflingTwist = 0.254,
        elevationClickValue = 1,
        elevationClickUnit = AllUnits.CM100,
        windageClickValue = 1,
        windageClickUnit = AllUnits.CM100,
    };

    /// <summary>Calm air in the standard atmosphere (15 °C, 1013 hPa, 50 %), level shot at 100 m.</summary>
    public static CalculationProperties StandardConditions() => new()
    {
        distance = 100,
        temperature = 15,
        airPressure = 1013,
        humidity = 50,
    };
}
