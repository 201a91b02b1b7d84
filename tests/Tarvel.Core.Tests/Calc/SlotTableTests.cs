using Tarvel.Core.Calc;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Calc;

/// <summary>The slot table behind the driver's slots: placing, emptying, the cartridge mark and the live read-only view.</summary>
public sealed class SlotTableTests
{
    [Fact]
    public void Place_CartridgeComparison_MarksTheSlot_AndClearUnmarksIt()
    {
        var table = new SlotTable();
        var comparison = new BallisticSetup();
        ISlotTableView view = table;
        IReadOnlyList<bool> marks = view.CartridgeComparisons;

        table.Place(1, comparison, fromCartridge: true);

        Assert.Same(comparison, view[1]);
        Assert.Equal([false, true, false], marks);

        table.Clear(1);

        Assert.Null(view[1]);
        Assert.Equal([false, false, false], marks);
    }

    [Fact]
    public void Holds_EqualCopyInAnotherSlot_IsNotTheSetupItself()
    {
        var table = new SlotTable();
        var listed = new BallisticSetup { name = "Listed" };
        table.Place(1, new BallisticSetup(listed));

        Assert.False(table.Holds(listed));

        table.Place(2, listed);

        Assert.True(table.Holds(listed));
        Assert.Equal(3, table.Count);
        Assert.Equal([null, table[1], listed], table);
    }
}
