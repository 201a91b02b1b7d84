using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// What differs between the conditions entered with a drum: the field of the conditions record, the unit group of
/// the display (null: shown as stored, with <see cref="FixedSuffix"/>), the metric limits, the echo text, the drum's
/// configured range and step, the rounding used when the units change, and which source mark each source shows.
/// </summary>
internal sealed record RollerConditionKind
{
    private readonly float? _drumMinMetric;
    private readonly float? _drumMaxMetric;

    /// <summary>The name of the conditions field ("distance", "windSpeed", ...).</summary>
    public required string Name { get; init; }

    /// <summary>Reads the field from a conditions record (metric).</summary>
    public required Func<CalculationProperties, float> Get { get; init; }

    /// <summary>Writes the field of a conditions record (metric).</summary>
    public required Action<CalculationProperties, float> Set { get; init; }

    /// <summary>The unit group of the display; null for a value shown as stored.</summary>
    public required UnitGroup? Group { get; init; }

    /// <summary>The suffix of a value shown as stored; empty for one with a unit group.</summary>
    public required string FixedSuffix { get; init; }

    /// <summary>The lowest value taken, metric.</summary>
    public required float MinMetric { get; init; }

    /// <summary>The highest value taken, metric.</summary>
    public required float MaxMetric { get; init; }

    /// <summary>The echo text of a value in the display unit.</summary>
    public required Func<float, AllUnits, string> Echo { get; init; }

    /// <summary>The drum's step in the display unit.</summary>
    public required Func<AllUnits, float> Step { get; init; }

    /// <summary>The decimals the drum's limits are rounded to when the unit changes; null: not rounded.</summary>
    public required Func<AllUnits, int?> LimitDecimals { get; init; }

    /// <summary>The decimals the current value is rounded to when the unit changes; null: not rounded.</summary>
    public required Func<AllUnits, int?> CurrentDecimals { get; init; }

    /// <summary>True when the drum's lower limit is taken as its metric value, not converted or rounded, when the unit changes.</summary>
    public required bool KeepLowerLimit { get; init; }

    /// <summary>Whether the first source mark shows for the drum, a typed value and the service; null: no marks.</summary>
    public required (bool Picker, bool Typed, bool Service)? FirstMarkFor { get; init; }

    /// <summary>The drum's configured range in metric units, when it differs from the limits.</summary>
    public float DrumMinMetric { get => _drumMinMetric ?? MinMetric; init => _drumMinMetric = value; }

    /// <inheritdoc cref="DrumMinMetric"/>
    public float DrumMaxMetric { get => _drumMaxMetric ?? MaxMetric; init => _drumMaxMetric = value; }
}
