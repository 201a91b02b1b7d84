namespace Tarvel.Core.Results;

/// <summary>A summary line: name, value, name, value.</summary>
public sealed class NameValueListItem : AbstractListItem
{
    /// <summary>The four texts: name, value, name, value.</summary>
    public string[] values;

    /// <summary>A line of <paramref name="values"/>.</summary>
    public NameValueListItem(params string[] values) => this.values = values ?? throw new ArgumentNullException(nameof(values));

    /// <inheritdoc/>
    public override void PopulateListItem(ListScroller scroller)
    {
        ListRowWidget row = rectTransform!;
        for (int i = 0; i < row.cells.Count; i++)
        {
            ListCell cell = row.cells[i];
            if (i >= values.Length)
            {
                cell.isVisible = false;
                continue;
            }

            bool isName = i % 2 == 0;
            cell.Set(true, values[i] ?? "", row.spriteStorage.Alternating(i), ListCell.Transparent,
                isName ? scroller.grayColor : scroller.fullColor, isName ? CellAlignment.Left : CellAlignment.Center);
        }
    }
}
