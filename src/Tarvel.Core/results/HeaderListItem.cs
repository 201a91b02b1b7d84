namespace Tarvel.Core.Results;

/// <summary>A block title; only its first value is shown.</summary>
public sealed class HeaderListItem : AbstractListItem
{
    /// <summary>The texts; the first is the title.</summary>
    public string[] values;

    /// <summary>A title row of <paramref name="values"/>.</summary>
    public HeaderListItem(params string[] values) => this.values = values ?? throw new ArgumentNullException(nameof(values));

    /// <inheritdoc/>
    public override void PopulateListItem(ListScroller scroller)
    {
        ListRowWidget row = rectTransform!;
        for (int i = 0; i < row.cells.Count; i++)
        {
            ListCell cell = row.cells[i];
            if (i == 0)
            {
                cell.Set(true, values.Length > 0 ? values[0] ?? "" : "", row.spriteStorage.Light, ListCell.Transparent,
                    scroller.fullColor, CellAlignment.Left);
            }
            else
            {
                cell.isVisible = false;
            }
        }
    }
}
