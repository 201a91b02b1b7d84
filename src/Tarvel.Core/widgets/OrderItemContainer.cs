namespace Tarvel.Core.Widgets;

/// <summary>The container of reorderable items, holding them in display order (top first).</summary>
public sealed class OrderItemContainer
{
    private readonly List<OrderItemBehaviour> _children = new();

    /// <summary>The items in display order.</summary>
    public IReadOnlyList<OrderItemBehaviour> Children => _children;

    /// <summary>Number of items.</summary>
    public int Count => _children.Count;

    /// <summary>The display position of <paramref name="item"/>, or −1 when it is not here.</summary>
    public int IndexOf(OrderItemBehaviour item) => _children.IndexOf(item);

    /// <summary>Adds <paramref name="item"/> at the end, taking it out of any other container.</summary>
    public void Add(OrderItemBehaviour item)
    {
        ArgumentNullException.ThrowIfNull(item);
        item.container?._children.Remove(item);
        _children.Add(item);
        item.container = this;
    }

    /// <summary>Moves <paramref name="item"/> to display position <paramref name="index"/> (limited to the positions there are); the others shift.</summary>
    public void SetSiblingIndex(OrderItemBehaviour item, int index)
    {
        if (!_children.Remove(item))
        {
            return;
        }

        _children.Insert(Math.Clamp(index, 0, _children.Count), item);
    }
}
