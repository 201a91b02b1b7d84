using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Calc;

/// <summary>
/// What every condition input needs from the page: the live conditions record, the unit settings and the common
/// tail run after a change (notify the subscribers, store the last weather values, order the calculations).
/// </summary>
internal sealed class ConditionContext(Func<CalculationProperties> live, CalculatorSettings settings, Action afterChange)
{
    /// <summary>The live conditions record (metric).</summary>
    public CalculationProperties Live => live();

    public CalculatorSettings Settings { get; } = settings;

    /// <summary>The unit of <paramref name="group"/>, or METER (which converts nothing) for an unconverted input.</summary>
    public AllUnits UnitOf(UnitGroup? group) => group is UnitGroup g ? Settings.GetUnitType(g) : AllUnits.METER;

    /// <summary>Raises the change notification, stores the last values and orders the main calculations.</summary>
    public void AfterChange() => afterChange();
}
