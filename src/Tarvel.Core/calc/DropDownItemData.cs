using System.Collections;

namespace Tarvel.Core.Calc;

/// <summary>
/// One entry of a pick list: its kind, its text and, for a selectable entry, the list it points into (the setup list
/// or the cartridge list of the bullet library) and the position there.
/// </summary>
/// <param name="itemType">What the row is.</param>
/// <param name="itemName">The row's text.</param>
/// <param name="listReference">The list the entry points into; null for headings and special entries.</param>
/// <param name="listIndex">Position in <paramref name="listReference"/>; −1 when there is none.</param>
public readonly record struct DropDownItemData(DDItemType itemType, string itemName, IList? listReference = null, int listIndex = -1)
{
    /// <summary>A heading row.</summary>
    public static DropDownItemData Title(string name) => new(DDItemType.TITLE, name);

    /// <summary>A special row that points nowhere.</summary>
    public static DropDownItemData Special(string name) => new(DDItemType.SPECIAL, name);

    /// <summary>A selectable row naming element <paramref name="index"/> of <paramref name="list"/>.</summary>
    public static DropDownItemData Normal(string name, IList list, int index) => new(DDItemType.NORMAL, name, list, index);
}
