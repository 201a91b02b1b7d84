namespace Tarvel.Core.Calc;

/// <summary>The owner of a pick list's entries; the list widget asks it for the entry of each row it builds.</summary>
public interface IDropDownHandler
{
    /// <summary>Entry <paramref name="index"/> of the pick list.</summary>
    DropDownItemData GetDD(int index);
}
