using System.Collections;
using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// The three setup slots and, per slot, whether it holds a cartridge comparison. Only <see cref="SetupSlots"/> holds
/// the table itself and fills or empties it; the rest of the driver reads it through <see cref="ISlotTableView"/>.
/// </summary>
internal sealed class SlotTable : ISlotTableView
{
    private readonly BallisticSetup?[] _setups = new BallisticSetup?[CalculationManager.SlotCount];
    private readonly bool[] _cartridgeComparisons = new bool[CalculationManager.SlotCount];

    public SlotTable() => CartridgeComparisons = Array.AsReadOnly(_cartridgeComparisons);

    public BallisticSetup? this[int slot] => _setups[slot];

    public int Count => _setups.Length;

    public IReadOnlyList<bool> CartridgeComparisons { get; }

    public bool Holds(BallisticSetup setup) => Array.IndexOf(_setups, setup) >= 0;

    /// <summary>Puts <paramref name="setup"/> into <paramref name="slot"/>, marked as a cartridge comparison or not.</summary>
    public void Place(int slot, BallisticSetup setup, bool fromCartridge = false)
    {
        _setups[slot] = setup;
        _cartridgeComparisons[slot] = fromCartridge;
    }

    /// <summary>Empties <paramref name="slot"/>.</summary>
    public void Clear(int slot)
    {
        _setups[slot] = null;
        _cartridgeComparisons[slot] = false;
    }

    public IEnumerator<BallisticSetup?> GetEnumerator() => ((IEnumerable<BallisticSetup?>)_setups).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
