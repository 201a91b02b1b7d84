using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// The part of the driver a polling cycle works with: the slots it reads, the result lists and busy indicators it
/// writes, slot 0's display, the live conditions and settings it fires with, the library it stores zeroings in, and
/// where it hands the chart feed.
/// </summary>
internal sealed class CycleContext
{
    public required ISlotTableView Slots { get; init; }

    public required SlotResultLists Results { get; init; }

    public required IReadOnlyList<SlotDropdownState> Dropdowns { get; init; }

    public required CurrentSetupDisplay Display { get; init; }

    public required CalculationProperties Live { get; init; }

    public required CalculatorSettings Settings { get; init; }

    public required BulletManager Library { get; init; }

    /// <summary>The trajectory mode at the moment of asking (it may be toggled between two cycles).</summary>
    public required Func<bool> IsLosMode { get; init; }

    public required Notification<CycleResults> ResultsCycle { get; init; }
}
