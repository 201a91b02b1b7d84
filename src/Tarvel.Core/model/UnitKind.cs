using TarvelBallistic;

namespace Tarvel.Core.Model;

/// <summary>The physical kind of an <see cref="TarvelBallistic.AllUnits"/> value, each with one metric unit.</summary>
public enum UnitKind
{
    /// <summary>Not a known unit (a value outside the enumeration).</summary>
    NONE = 0,
    /// <summary>Metric unit: the metre.</summary>
    LENGTH,
    /// <summary>Metric unit: the degree Celsius.</summary>
    TEMPERATURE,
    /// <summary>Metric unit: the hectopascal (the millibar is numerically equal).</summary>
    AIRPRESSURE,
    /// <summary>Metric unit: metres per second.</summary>
    SPEED,
    /// <summary>Metric unit: centimetres per 100 metres (0.1 mrad).</summary>
    ANGLE,
    /// <summary>Metric unit: the joule.</summary>
    ENERGY,
    /// <summary>Metric unit: the kilogram, which has no enumerator of its own.</summary>
    MASS,
}
