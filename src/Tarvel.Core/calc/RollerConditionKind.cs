using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// What differs between the conditions entered with a drum: the field of the conditions record, the unit group of
/// the display (null: shown as stored, with <see cref="FixedSuffix"/>), the metric limits, the echo text, the drum's
/// configured range and step, the rounding used when the units change, and which source mark each source shows.
/// </summary>
internal sealed record RollerConditionKind(
    string Name,
    Func<CalculationProperties, float> Get,
    Action<CalculationProperties, float> Set,
    UnitGroup? Group,
    string FixedSuffix,
    float MinMetric,
    float MaxMetric,
    Func<float, AllUnits, string> Echo,
    Func<AllUnits, float> Step,
    Func<AllUnits, int?> LimitDecimals,
    Func<AllUnits, int?> CurrentDecimals,
    bool KeepLowerLimit,
    (bool Picker, bool Typed, bool Service)? FirstMarkFor)
{
    /// <summary>The drum's configured range in metric units, when it differs from the limits.</summary>
    public float DrumMinMetric { get; init; } = MinMetric;

    /// <inheritdoc cref="DrumMinMetric"/>
    public float DrumMaxMetric { get; init; } = MaxMetric;
}
