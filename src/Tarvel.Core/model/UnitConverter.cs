using TarvelBallistic;

namespace Tarvel.Core.Model;

/// <summary>
/// Converts a value between any <see cref="AllUnits"/> unit and the metric unit of its kind (m, °C, hPa, m/s,
/// cm/100 m, J, kg). Single-precision arithmetic throughout; where two factors apply they are applied in the order
/// written. Metric units, <see cref="AllUnits.MBAR"/> and values outside the enumeration pass unchanged.
/// Stateless and safe to call from any thread.
/// </summary>
public sealed class UnitConverter
{
    // km/h: the two factors are deliberately not inverses (0.2777 vs 1/3.6, about 0.03 % apart): speeds typed in
    // km/h are stored in m/s through 0.2777, and the stored conditions files hold values made that way.
    internal const float KilometersPerHourToMetric = 0.2777f;
    internal const float MetricToKilometersPerHour = 3.6f;

    // in/100 yd: 1 in at 100 yd subtends 2.54 cm at 91.44 m, i.e. 2.54 / 0.9144 = 2.7778 cm/100 m, so
    // 1 cm/100 m is exactly 0.36 in/100 yd. (0.3937, the cm-to-inch ratio alone, would give inches per 100 m.)
    internal const float MetricToInchPer100Yards = 0.36f;

    private UnitConverter()
    {
    }

    /// <summary>The process-wide converter. It holds no state; the conversions themselves are static.</summary>
    public static UnitConverter Instance { get; } = new();

    /// <summary>The value given in <paramref name="from"/> expressed in the metric unit of that unit's kind.</summary>
    public static float ConvertToMetric(float value, AllUnits from) => from switch
    {
        AllUnits.MILLIMETER => value * 0.001f,
        AllUnits.CENTIMETER => value * 0.01f,
        AllUnits.INCH => value * 0.0254f,
        AllUnits.YARD => value * 0.9144f,
        AllUnits.FAHRENHEIT => (value - 32f) / 1.8f,
        AllUnits.KELVIN => value - 273.15f,
        AllUnits.INHG => value * 33.86389f,
        AllUnits.KILOMETERS_PER_HOUR => value * KilometersPerHourToMetric,
        AllUnits.FEETS_PER_SECOND => value * 0.3048f,
        AllUnits.MILES_PER_HOUR => value * 0.44704f,
        AllUnits.INCH100 => value / MetricToInchPer100Yards,
        AllUnits.MOA => value * 0.290888f * 10f,
        AllUnits.MRAD => value * 10f,
        AllUnits.FTLB => value * 1.3558f,
        AllUnits.GRAMS => value / 1000f,
        AllUnits.GRAINS => value * 0.064798f / 1000f,
        _ => value,
    };

    /// <summary>The metric value (m, °C, hPa, m/s, cm/100 m, J or kg) expressed in <paramref name="to"/>.</summary>
    public static float ConvertFromMetric(float value, AllUnits to) => to switch
    {
        AllUnits.MILLIMETER => value * 1000f,
        AllUnits.CENTIMETER => value * 100f,
        AllUnits.INCH => value * 39.37008f,
        AllUnits.YARD => value * 1.0936133f,
        AllUnits.FAHRENHEIT => value * 1.8f + 32f,
        AllUnits.KELVIN => value + 273.15f,
        AllUnits.INHG => value * 0.0295299f,
        AllUnits.KILOMETERS_PER_HOUR => value * MetricToKilometersPerHour,
        AllUnits.FEETS_PER_SECOND => value * 3.2808397f,
        AllUnits.MILES_PER_HOUR => value * 2.236936f,
        AllUnits.INCH100 => value * MetricToInchPer100Yards,
        AllUnits.MOA => value * 0.1f * 3.437749f,
        AllUnits.MRAD => value * 0.1f,
        AllUnits.FTLB => value * 0.737571f,
        AllUnits.GRAMS => value * 1000f,
        AllUnits.GRAINS => value * 15.43235f * 1000f,
        _ => value,
    };

    /// <summary>The physical kind of <paramref name="unit"/>; <see cref="UnitKind.NONE"/> outside the enumeration.</summary>
    public static UnitKind KindOf(AllUnits unit) => unit switch
    {
        AllUnits.MILLIMETER or AllUnits.CENTIMETER or AllUnits.METER or AllUnits.INCH or AllUnits.YARD => UnitKind.LENGTH,
        AllUnits.CELCIUS or AllUnits.FAHRENHEIT or AllUnits.KELVIN => UnitKind.TEMPERATURE,
        AllUnits.HPA or AllUnits.MBAR or AllUnits.INHG => UnitKind.AIRPRESSURE,
        AllUnits.METERS_PER_SECOND or AllUnits.KILOMETERS_PER_HOUR or AllUnits.FEETS_PER_SECOND
            or AllUnits.MILES_PER_HOUR => UnitKind.SPEED,
        AllUnits.INCH100 or AllUnits.MOA or AllUnits.MRAD or AllUnits.CM100 => UnitKind.ANGLE,
        AllUnits.KJ or AllUnits.FTLB => UnitKind.ENERGY,
        AllUnits.GRAMS or AllUnits.GRAINS => UnitKind.MASS,
        _ => UnitKind.NONE,
    };

    /// <summary>
    /// True when <paramref name="unit"/> is the unit its kind is stored in (METER, CELCIUS, HPA, METERS_PER_SECOND,
    /// CM100, KJ). The kilogram has no enumerator, so no mass unit is metric.
    /// </summary>
    public static bool IsMetric(AllUnits unit) => unit is AllUnits.METER or AllUnits.CELCIUS or AllUnits.HPA
        or AllUnits.METERS_PER_SECOND or AllUnits.CM100 or AllUnits.KJ;
}
