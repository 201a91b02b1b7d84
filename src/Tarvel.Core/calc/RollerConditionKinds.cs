using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>The eight drum conditions: limits (metric), echo formats, drum steps and re-expression roundings.</summary>
internal static class RollerConditionKinds
{
    private static readonly Func<AllUnits, int?> None = _ => null;
    private static readonly Func<AllUnits, int?> Whole = _ => 0;

    /// <summary>Target distance, 2 … 3000 m; drum from 0 in steps of 5 of the distance unit; echo whole.</summary>
    public static readonly RollerConditionKind Distance = new(
        "distance", p => p.distance, (p, v) => p.distance = v, UnitGroup.DISTANCE, "", 2, 3000,
        (v, _) => ConditionText.Whole(v), _ => 5, Whole, Whole, KeepLowerLimit: true, FirstMarkFor: null)
    {
        DrumMinMetric = 0,
    };

    /// <summary>Wind speed, 0 … 50 m/s; drum steps of 0.5; echo 2 decimals.</summary>
    public static readonly RollerConditionKind WindSpeed = new(
        "windSpeed", p => p.windSpeed, (p, v) => p.windSpeed = v, UnitGroup.WINDSPEED, "", 0, 50,
        (v, _) => ConditionText.Rounded(v, 2), _ => 0.5f, Whole, _ => 2, false, (true, true, false));

    /// <summary>Shooting angle, −89 … 89 degrees, not converted; echo as stored.</summary>
    public static readonly RollerConditionKind Elevation = new(
        "elevation", p => p.elevation, (p, v) => p.elevation = v, null, "\u00b0", -89, 89,
        (v, _) => ConditionText.AsStored(v), _ => 1, None, None, false, null);

    /// <summary>Temperature, −40 … 60 °C; drum steps of 1; echo whole.</summary>
    public static readonly RollerConditionKind Temperature = new(
        "temperature", p => p.temperature, (p, v) => p.temperature = v, UnitGroup.TEMPERATURE, "", -40, 60,
        (v, _) => ConditionText.Whole(v), _ => 1, Whole, Whole, false, (true, false, false));

    /// <summary>
    /// Air pressure, 650 … 1100 hPa; echo 2 decimals in inHg, else whole. The drum steps by 0.01 inHg, as a step of 1
    /// inHg (34 hPa) would leave only 14 entries.
    /// </summary>
    public static readonly RollerConditionKind AirPressure = new(
        "airPressure", p => p.airPressure, (p, v) => p.airPressure = v, UnitGroup.AIRPRESSURE, "", 650, 1100,
        ConditionText.Pressure, u => u == AllUnits.INHG ? 0.01f : 1, PressureDecimals, PressureDecimals, false, (true, false, false));

    /// <summary>Relative humidity, 0 … 100 %, not converted; echo as stored.</summary>
    public static readonly RollerConditionKind Humidity = new(
        "humidity", p => p.humidity, (p, v) => p.humidity = v, null, "%", 0, 100,
        (v, _) => ConditionText.AsStored(v), _ => 1, None, None, false, (true, false, false));

    /// <summary>Latitude, −90 … 90 degrees, not converted; echo as stored; the location service shows the first mark.</summary>
    public static readonly RollerConditionKind Latitude = new(
        "latitude", p => p.latitude, (p, v) => p.latitude = v, null, "\u00b0", -90, 90,
        (v, _) => ConditionText.AsStored(v), _ => 1, None, None, false, (false, false, true));

    /// <summary>Target speed, 0 … 50 m/s; drum steps of 1; echo whole.</summary>
    public static readonly RollerConditionKind TargetSpeed = new(
        "targetSpeed", p => p.targetSpeed, (p, v) => p.targetSpeed = v, UnitGroup.MOVINGTARGETSPEED, "", 0, 50,
        (v, _) => ConditionText.Whole(v), _ => 1, Whole, Whole, false, null);

    private static int? PressureDecimals(AllUnits unit) => unit == AllUnits.MBAR ? 0 : 2;
}
