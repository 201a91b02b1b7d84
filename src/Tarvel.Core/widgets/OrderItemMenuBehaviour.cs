using Tarvel.Core.Common;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Widgets;

/// <summary>
/// A reorderable menu of named items: the user moves items up and down, the menu can go back to its laid-out
/// order and be sorted by a list of names. <see cref="OnLoadedSort"/> follows a sort or reset in the next frame of
/// its <see cref="FrameLoop"/>, never in the same one. Interface thread only.
/// </summary>
public sealed class OrderItemMenuBehaviour : IDisposable
{
    /// <summary>The container whose children are the items, in display order.</summary>
    public readonly OrderItemContainer refTransform;

    /// <summary>The items in their laid-out (default) order.</summary>
    public readonly IReadOnlyList<OrderItemBehaviour> items;

    /// <summary>Raised one frame after a sort or reset.</summary>
    public readonly Notification OnLoadedSort = new();

    /// <summary>Raised after every change of the order (a move, a reset, a sort).</summary>
    public readonly Notification onOrderChanged = new();

    /// <summary>The frame in which the pending loaded-sort event was scheduled.</summary>
    public long frameNumber;

    /// <summary>True while a loaded-sort event is pending.</summary>
    public bool doLoadedSortEvent;

    private readonly FrameLoop _loop;
    private IDisposable? _frameCallback;

    /// <summary>
    /// A menu over <paramref name="items"/> in their default order; they are put into a new container in that
    /// order. <paramref name="loop"/> gives the frame count and runs the pending-event check.
    /// </summary>
    public OrderItemMenuBehaviour(FrameLoop loop, IEnumerable<OrderItemBehaviour> items)
    {
        _loop = loop ?? throw new ArgumentNullException(nameof(loop));
        this.items = (items ?? throw new ArgumentNullException(nameof(items))).ToArray();
        refTransform = new OrderItemContainer();
        foreach (OrderItemBehaviour item in this.items)
        {
            refTransform.Add(item);
        }
    }

    /// <summary>Subscribes to every item's moves, updates all buttons and starts the once-per-frame check.</summary>
    public void Start()
    {
        if (_frameCallback != null)
        {
            return;
        }

        foreach (OrderItemBehaviour item in items)
        {
            item.onOrderChanged.Subscribe(OnItemOrderChanged);
        }

        UpdateAllButtons();
        _frameCallback = _loop.AddFrameCallback(_ => Update());
    }

    /// <summary>Item k of <see cref="items"/> goes to position k; then buttons, <see cref="onOrderChanged"/> and the loaded-sort event.</summary>
    public void ResetToDefaultOrder()
    {
        for (int k = 0; k < items.Count; k++)
        {
            refTransform.SetSiblingIndex(items[k], k);
        }

        AfterSort();
    }

    /// <summary>
    /// Moves each named item, in list order, to the next position from the top; empty names are skipped, a name
    /// without an item is logged ("Missing menu item: " and the name); items not named stay behind the named ones in
    /// their present order. A name given twice moves its item twice. A null or empty list does nothing.
    /// </summary>
    public void SortByNames(IReadOnlyList<string?>? names)
    {
        if (names == null || names.Count == 0)
        {
            return;
        }

        int position = 0;
        foreach (string? name in names)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            OrderItemBehaviour? item = FindItem(name);
            if (item == null)
            {
                AppLog.Write("Missing menu item: " + name);
                continue;
            }

            refTransform.SetSiblingIndex(item, position);
            position++;
        }

        AfterSort();
    }

    /// <summary>The names of the items at each display position, as many as there are items.</summary>
    public string[] GetNameOrder()
    {
        var names = new string[items.Count];
        int shown = Math.Min(names.Length, refTransform.Count);
        for (int i = 0; i < shown; i++)
        {
            names[i] = refTransform.Children[i].name;
        }

        for (int i = shown; i < names.Length; i++)
        {
            names[i] = "";
        }

        return names;
    }

    /// <summary>The once-per-frame check: raises a pending <see cref="OnLoadedSort"/> once a later frame has begun.</summary>
    public void Update()
    {
        if (doLoadedSortEvent && _loop.FrameCount > frameNumber)
        {
            doLoadedSortEvent = false;
            OnLoadedSort.Raise();
        }
    }

    /// <summary>Stops the per-frame check and the item subscriptions.</summary>
    public void Dispose()
    {
        if (_frameCallback == null)
        {
            return;
        }

        _frameCallback.Dispose();
        _frameCallback = null;
        foreach (OrderItemBehaviour item in items)
        {
            item.onOrderChanged.Unsubscribe(OnItemOrderChanged);
        }
    }

    private OrderItemBehaviour? FindItem(string name)
    {
        foreach (OrderItemBehaviour item in items)
        {
            if (string.Equals(item.name, name, StringComparison.Ordinal))
            {
                return item;
            }
        }

        return null;
    }

    private void OnItemOrderChanged(OrderItemBehaviour item)
    {
        UpdateAllButtons();
        onOrderChanged.Raise();
    }

    private void AfterSort()
    {
        UpdateAllButtons();
        onOrderChanged.Raise();
        frameNumber = _loop.FrameCount;
        doLoadedSortEvent = true;
    }

    private void UpdateAllButtons()
    {
        foreach (OrderItemBehaviour item in items)
        {
            item.UpdateButtons();
        }
    }
}
