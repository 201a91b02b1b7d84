using System.Numerics;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's orders. An order is only a flag on the slot's setup, served by the next polling cycle, so several input
/// changes within one polling period cost one calculation. Orders are dropped while the driver cannot fire yet.
/// </summary>
internal sealed class CalculationOrders(ISlotTableView slots, SlotResultLists results,
    IReadOnlyList<SlotDropdownState> dropdowns, CurrentSetupDisplay display, Func<bool> canFire)
{
    /// <summary>
    /// Orders the main calculation of slot <paramref name="index"/>, or of every occupied slot for −1: sets its
    /// <c>fireingOrder</c>, clears its nine result entries, resets the reticle target and shows its busy indicator.
    /// </summary>
    public void FireMain(int index)
    {
        if (!canFire())
        {
            return;
        }

        for (int i = 0; i < CalculationManager.SlotCount; i++)
        {
            if (slots[i] is not { } setup || (index != -1 && index != i))
            {
                continue;
            }

            setup.fireingOrder = true;
            results.Clear(i);
            display.SetReticleTarget(Vector2.Zero, Vector2.Zero);
            dropdowns[i].IsBusy = true;
        }
    }

    /// <summary>Orders the point-blank calculation of every occupied slot and clears their point-blank lists.</summary>
    public void FirePointBlank()
    {
        if (!canFire())
        {
            return;
        }

        for (int i = 0; i < CalculationManager.SlotCount; i++)
        {
            if (slots[i] is { } setup)
            {
                setup.geeFireingOrder = true;
                results.listGees[i] = null;
            }
        }
    }
}
