/*
 * Tests reordering a menu of five named items by arrow buttons, by a list of names and by reset.
 * An arrow press on an item changes the menu's order, which then updates the arrows and raises
 * onOrderChanged at once. SortByNames also raises OnLoadedSort, but only in a later frame, so
 * tests of that event have to tick the FrameLoop. Both events are counted in fields that some
 * tests set back to zero after preparing an order.
 */
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Widgets;

public sealed class OrderItemMenuBehaviourTests : IDisposable
{
    private static readonly string[] _defaultOrder = ["A", "B", "C", "D", "E"];

    private readonly FrameLoop _loop = new();
    private readonly OrderItemMenuBehaviour _menu;
    private int _orderChanges;
    private int _loadedSorts;

    public OrderItemMenuBehaviourTests()
    {
        _menu = new OrderItemMenuBehaviour(_loop, _defaultOrder.Select(n => new OrderItemBehaviour(n)));
        // Start comes before the subscriptions, so nothing it might raise gets into the counts.
        _menu.Start();
        _menu.onOrderChanged.Subscribe(() => _orderChanges++);
        _menu.OnLoadedSort.Subscribe(() => _loadedSorts++);
    }

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void FirstUpAndLastDown_ChangeNothingAndRaiseNothing()
    {
        // The items have an event of their own besides the menu's; a press that cannot move
        // anything must raise neither.
        var itemEvents = 0;
        foreach (OrderItemBehaviour item in _menu.items)
        {
            item.onOrderChanged.Subscribe(_ => itemEvents++);
        }

        Item("A").OnOrderUpButton();
        Item("E").OnOrderDownButton();

        Assert.Equal(_defaultOrder, _menu.GetNameOrder());
        Assert.Equal(0, _orderChanges);
        Assert.Equal(0, itemEvents);
    }

    [Fact]
    public void Start_ArrowsUsableExceptAtTheEnds()
    {
        Assert.False(Item("A").upArrow!.interactable);
        Assert.True(Item("A").downArrow!.interactable);
        Assert.True(Item("C").upArrow!.interactable);
        Assert.False(Item("E").downArrow!.interactable);
    }

    [Fact]
    public void SecondItemUp_BecomesFirstAndArrowsFollow()
    {
        OrderItemBehaviour? moved = null;
        Item("B").onOrderChanged.Subscribe(i => moved = i);

        Item("B").OnOrderUpButton();

        Assert.Equal(["B", "A", "C", "D", "E"], _menu.GetNameOrder());
        Assert.Same(Item("B"), moved);
        // Two items changed places, but the menu reports one change, and the item's event names
        // the one that was pressed.
        Assert.Equal(1, _orderChanges);
        Assert.False(Item("B").upArrow!.interactable);
        Assert.True(Item("A").upArrow!.interactable);
    }

    [Fact]
    public void FourthItemDown_BecomesLast()
    {
        Item("D").OnOrderDownButton();

        Assert.Equal(["A", "B", "C", "E", "D"], _menu.GetNameOrder());
        Assert.False(Item("D").downArrow!.interactable);
        Assert.True(Item("E").downArrow!.interactable);
    }

    /// <summary>
    /// Names are handled in turn, each found item being moved to the next position. For A, B, A: A
    /// to 0, B to 1, then A to 2 gives B, C, A, D, E. Empty names use up no position, and a
    /// position past the end means the last one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "C", "A" }, new[] { "C", "A", "B", "D", "E" })]
    [InlineData(new[] { "E", "D", "C", "B", "A" }, new[] { "E", "D", "C", "B", "A" })]
    [InlineData(new[] { "A", "B", "A" }, new[] { "B", "C", "A", "D", "E" })] // named twice: moved twice
    [InlineData(new[] { "", "D", "", "B" }, new[] { "D", "B", "A", "C", "E" })]
    [InlineData(new[] { "A", "B", "C", "D", "E", "A", "B" }, new[] { "C", "D", "E", "A", "B" })] // past the last position
    public void SortByNames_NamedItemsFirstInListOrder(string[] names, string[] expected)
    {
        _menu.SortByNames(names);

        Assert.Equal(expected, _menu.GetNameOrder());
        // The whole sort counts as one change, however many items were moved.
        Assert.Equal(1, _orderChanges);
    }

    [Fact]
    public void SortByNames_UnknownName_IsLoggedAndSkipped()
    {
        using var log = new LogCapture();

        _menu.SortByNames(["Old card", "D", "B"]);

        // The unknown name takes no position either: D is second in the list but ends up first.
        Assert.Equal(["D", "B", "A", "C", "E"], _menu.GetNameOrder());
        Assert.Contains("Missing menu item: Old card", log.Lines);
    }

    [Fact]
    public void SortByNames_NullOrEmpty_DoesNothing()
    {
        // Moves away from the default order first, so that a sort which wrongly fell back to the
        // default would be noticed.
        Item("B").OnOrderUpButton();
        _orderChanges = 0;

        _menu.SortByNames(null);
        _menu.SortByNames([]);
        // OnLoadedSort would come a frame late, so its absence can be judged only after a tick.
        _loop.Tick(0.016);

        Assert.Equal(["B", "A", "C", "D", "E"], _menu.GetNameOrder());
        Assert.Equal((0, 0), (_orderChanges, _loadedSorts));
    }

    [Fact]
    public void ResetToDefaultOrder_PutsItemsBackAndRaises()
    {
        _menu.SortByNames(["E", "D"]);
        _orderChanges = 0;

        _menu.ResetToDefaultOrder();

        Assert.Equal(_defaultOrder, _menu.GetNameOrder());
        Assert.Equal(1, _orderChanges);
        Assert.True(Item("B").upArrow!.interactable);
    }

    [Fact]
    public void LoadedSort_IsRaisedInTheNextFrameOnly()
    {
        _loop.Tick(0.016);
        _menu.SortByNames(["C"]);
        Assert.Equal(0, _loadedSorts);

        _loop.Tick(0.016);
        Assert.Equal(1, _loadedSorts);
        // A further frame shows that one sort raises the event once and not in each following
        // frame.
        _loop.Tick(0.016);
        Assert.Equal(1, _loadedSorts);
    }

    [Fact]
    public void LoadedSort_SortDuringAFrame_WaitsForTheNextFrame()
    {
        using IDisposable sorter = _loop.AddFrameCallback(_ =>
        {
            // Limits the sort to the first tick. The sort then happens in the middle of a frame,
            // and the event must not be raised in what is left of that same frame.
            if (_loop.FrameCount == 1)
            {
                _menu.SortByNames(["C"]);
            }
        });

        _loop.Tick(0.016);
        Assert.Equal(0, _loadedSorts);
        _loop.Tick(0.016);
        Assert.Equal(1, _loadedSorts);
    }

    /// <summary>
    /// Looks the item up by name, so it is found wherever it has moved to; Single throws if the
    /// name is missing or occurs twice.
    /// </summary>
    private OrderItemBehaviour Item(string name) => _menu.items.Single(i => i.name == name);
}
