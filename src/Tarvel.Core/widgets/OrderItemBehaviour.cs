using Tarvel.Core.Common;

namespace Tarvel.Core.Widgets;

/// <summary>One reorderable item of an <see cref="OrderItemMenuBehaviour"/>: a named entry with an up and a down arrow.</summary>
public sealed class OrderItemBehaviour
{
    /// <summary>An item named <paramref name="name"/> (the card's name stored in the card order).</summary>
    public OrderItemBehaviour(string name) => this.name = name ?? "";

    /// <summary>The item's name.</summary>
    public string name { get; }

    /// <summary>The up arrow, or null when the item has none.</summary>
    public OrderArrow? upArrow = new();

    /// <summary>The down arrow, or null when the item has none.</summary>
    public OrderArrow? downArrow = new();

    /// <summary>Raised with the item after it moved.</summary>
    public readonly Notification<OrderItemBehaviour> onOrderChanged = new();

    /// <summary>The container the item is in, or null.</summary>
    public OrderItemContainer? container { get; internal set; }

    /// <summary>Up arrow: moves one place up unless first, then raises <see cref="onOrderChanged"/>.</summary>
    public void OnOrderUpButton()
    {
        int position = container?.IndexOf(this) ?? -1;
        if (container == null || position <= 0)
        {
            return;
        }

        container.SetSiblingIndex(this, position - 1);
        onOrderChanged.Raise(this);
    }

    /// <summary>Down arrow: moves one place down unless last, then raises <see cref="onOrderChanged"/>.</summary>
    public void OnOrderDownButton()
    {
        int position = container?.IndexOf(this) ?? -1;
        if (container == null || position < 0 || position >= container.Count - 1)
        {
            return;
        }

        container.SetSiblingIndex(this, position + 1);
        onOrderChanged.Raise(this);
    }

    /// <summary>The up arrow is usable unless the item is first, the down arrow unless it is last.</summary>
    public void UpdateButtons()
    {
        int position = container?.IndexOf(this) ?? -1;
        int count = container?.Count ?? 0;
        if (upArrow != null)
        {
            upArrow.interactable = position > 0;
        }

        if (downArrow != null)
        {
            downArrow.interactable = position >= 0 && position < count - 1;
        }
    }
}
