using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's three setup slots as everyone but their owner sees them: read-only and live (0 the current setup,
/// 1 and 2 comparisons or null).
/// </summary>
internal interface ISlotTableView : IReadOnlyList<BallisticSetup?>
{
    /// <summary>Per slot: true when the slot holds a comparison built from a library cartridge (never written to the setup list).</summary>
    IReadOnlyList<bool> CartridgeComparisons { get; }

    /// <summary>True when <paramref name="setup"/> (this very object) sits in a slot.</summary>
    bool Holds(BallisticSetup setup);
}
