using System.Numerics;

namespace Tarvel.Core.Results;

/// <summary>One entry of the recycling list; data only until the list binds a row widget to it.</summary>
public abstract class AbstractListItem
{
    /// <summary>The row widget bound to the item, or null.</summary>
    public ListRowWidget? rectTransform;

    /// <summary>The item's place in the scroller's content (see <see cref="ListRowWidget.position"/>).</summary>
    public Vector2 position;

    /// <summary>Writes the item into its bound row widget with the colours of <paramref name="scroller"/>; nothing when unbound.</summary>
    public void Populate(ListScroller scroller)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        if (rectTransform is not null)
        {
            PopulateListItem(scroller);
        }
    }

    /// <summary>Writes the item into <see cref="rectTransform"/>, which is bound.</summary>
    public abstract void PopulateListItem(ListScroller scroller);
}
