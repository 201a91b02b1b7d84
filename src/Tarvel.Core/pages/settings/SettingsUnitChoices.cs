using TarvelBallistic;

namespace Tarvel.Core.Pages.Settings;

/// <summary>
/// The units the settings page offers per unit group: the two-way groups as (on, off) and the groups with one toggle
/// per unit. The distance toggle sets the three distance groups together.
/// </summary>
public static class SettingsUnitChoices
{
    /// <summary>Two-way toggles: the unit of each group when the toggle is on, and when it is off.</summary>
    public static IReadOnlyDictionary<UnitGroup, (AllUnits On, AllUnits Off)> TwoWay { get; } = new Dictionary<UnitGroup, (AllUnits, AllUnits)>
    {
        [UnitGroup.DISTANCE] = (AllUnits.METER, AllUnits.YARD),
        [UnitGroup.DISTANCE_SMALL] = (AllUnits.CENTIMETER, AllUnits.INCH),
        [UnitGroup.DISTANCE_SMALLEST] = (AllUnits.MILLIMETER, AllUnits.INCH),
        [UnitGroup.LINEOFSIGHTTOBORE] = (AllUnits.MILLIMETER, AllUnits.INCH),
        [UnitGroup.PBRWINDOW] = (AllUnits.CENTIMETER, AllUnits.INCH),
        [UnitGroup.VELOCITY] = (AllUnits.METERS_PER_SECOND, AllUnits.FEETS_PER_SECOND),
        [UnitGroup.AIRPRESSURE] = (AllUnits.MBAR, AllUnits.INHG),
        [UnitGroup.TEMPERATURE] = (AllUnits.CELCIUS, AllUnits.FAHRENHEIT),
    };

    /// <summary>Groups with one toggle per unit, in the page's order.</summary>
    public static IReadOnlyDictionary<UnitGroup, AllUnits[]> Several { get; } = new Dictionary<UnitGroup, AllUnits[]>
    {
        [UnitGroup.MOVINGTARGETSPEED] = [AllUnits.METERS_PER_SECOND, AllUnits.KILOMETERS_PER_HOUR, AllUnits.FEETS_PER_SECOND, AllUnits.MILES_PER_HOUR],
        [UnitGroup.WINDSPEED] = [AllUnits.METERS_PER_SECOND, AllUnits.MILES_PER_HOUR, AllUnits.FEETS_PER_SECOND, AllUnits.KILOMETERS_PER_HOUR],
        [UnitGroup.SCE] = [AllUnits.MRAD, AllUnits.MOA, AllUnits.CM100, AllUnits.INCH100],
        [UnitGroup.SCW] = [AllUnits.MRAD, AllUnits.MOA, AllUnits.CM100, AllUnits.INCH100],
        [UnitGroup.ENERGY] = [AllUnits.KJ, AllUnits.FTLB],
        [UnitGroup.WEIGHT] = [AllUnits.GRAMS, AllUnits.GRAINS],
    };

    /// <summary>The groups a two-way toggle sets: the distance toggle sets the three distance groups, every other toggle its own.</summary>
    public static IReadOnlyList<UnitGroup> SetBy(UnitGroup toggle) => toggle == UnitGroup.DISTANCE
        ? [UnitGroup.DISTANCE, UnitGroup.DISTANCE_SMALL, UnitGroup.DISTANCE_SMALLEST]
        : [toggle];

    /// <summary>The two-way toggles shown on the page (the small distance groups ride on the distance toggle).</summary>
    public static IReadOnlyList<UnitGroup> TwoWayToggles { get; } =
        [UnitGroup.DISTANCE, UnitGroup.LINEOFSIGHTTOBORE, UnitGroup.PBRWINDOW, UnitGroup.VELOCITY, UnitGroup.AIRPRESSURE, UnitGroup.TEMPERATURE];
}
