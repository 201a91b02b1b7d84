using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Results;

/// <summary>
/// The 18 columns of the trajectory table in their fixed order (the order of <see cref="Engine.FlightData.ToColumns"/>),
/// named in the current language and with the unit texts of the user's units and the setup's click units.
/// </summary>
public static class TrajectoryTableColumns
{
    /// <summary>Index of the angle-of-impact column.</summary>
    public const int AngleOfImpactColumn = 14;

    /// <summary>Columns written to the CSV header without a unit: the mrad, MOA, Sg and Sd columns.</summary>
    public static IReadOnlySet<int> UnitlessColumns { get; } = new HashSet<int> { 3, 4, 8, 9, 15, 16 };

    /// <summary>
    /// New columns, all off and without toggles. <paramref name="localize"/> gives the shown text of a key;
    /// <paramref name="units"/> are the user's table units; the click unit texts come from <paramref name="setup"/>
    /// (cm/100 m when there is none).
    /// </summary>
    public static List<Column> Build(Func<string, string> localize, TableUnits units, BallisticSetup? setup)
    {
        ArgumentNullException.ThrowIfNull(localize);
        ArgumentNullException.ThrowIfNull(units);
        string range = localize("RANGE");
        string elevation = localize("ELEVATION");
        string windage = localize("WINDAGE");
        string distance = Suffix(units.Distance);
        string small = Suffix(units.DistanceSmall);
        string per100 = Suffix(units.Per100);
        string elevationClicks = Suffix(setup?.elevationClickUnit ?? AllUnits.CM100);
        string windageClicks = Suffix(setup?.windageClickUnit ?? AllUnits.CM100);
        return
        [
            Make(range, range, distance, 0),
            Make(elevation + " LOS", elevation + "\nLOS", small, 2),
            Make(elevation, elevation, per100, 2),
            Make(elevation + " mrad", elevation + "\nmrad", "", 2),
            Make(elevation + " MOA", elevation + "\nMOA", "", 2),
            Make(elevation + " Clicks", elevation + "\nClicks", elevationClicks, 0),
            Make(windage + " LOS", windage + "\nLOS", small, 2),
            Make(windage, windage, per100, 2),
            Make(windage + " mrad", windage + "\nmrad", "", 2),
            Make(windage + " MOA", windage + "\nMOA", "", 2),
            Make(windage + " Clicks", windage + "\nClicks", windageClicks, 0),
            Make(localize("VELOCITY"), localize("VELOCITY"), Suffix(units.Velocity), 0),
            Make(localize("ENERGY"), localize("ENERGY"), Suffix(units.Energy), 0),
            Make(localize("TIME_OF_FLIGHT") + " (TOF)", "TOF", "sec", 5),
            Make(localize("ANGLE_OF_IMPACT") + " (AOI)", "AOI", "deg", 3),
            Make("Sg", "Sg", "", 2),
            Make("Sd", "Sd", "", 2),
            Make(localize("DROP") + " " + localize("TOTAL"), localize("DROP") + "\n" + localize("TOTAL"), small, 2),
        ];
    }

    private static string Suffix(AllUnits unit) => CalculatorSettings.SuffixOf(unit);

    private static Column Make(string name, string nameShort, string type, int roundingAmount) =>
        new() { name = name, nameShort = nameShort, type = type, roundingAmount = roundingAmount };
}
