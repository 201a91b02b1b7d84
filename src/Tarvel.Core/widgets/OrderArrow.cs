namespace Tarvel.Core.Widgets;

/// <summary>An up or down arrow button of a reorderable item; the view greys it out while not usable.</summary>
public sealed class OrderArrow
{
    /// <summary>Whether the button can be pressed.</summary>
    public bool interactable = true;
}
