namespace Tarvel.Core.Results;

/// <summary>A spacer or filler row: empty cells on white at <see cref="alpha"/>.</summary>
public sealed class EmptyListItem : AbstractListItem
{
    /// <summary>Alpha of a filler row.</summary>
    public const float DefaultAlpha = 0.3f;

    /// <summary>Opacity of the cells' background, 0 to 1.</summary>
    public float alpha;

    /// <summary>A filler row (alpha 0.3).</summary>
    public EmptyListItem()
        : this(DefaultAlpha)
    {
    }

    /// <summary>A row whose cells' background has <paramref name="alpha"/>.</summary>
    public EmptyListItem(float alpha) => this.alpha = alpha;

    /// <inheritdoc/>
    public override void PopulateListItem(ListScroller scroller)
    {
        ListRowWidget row = rectTransform!;
        for (int i = 0; i < row.cells.Count; i++)
        {
            row.cells[i].Set(true, "", row.spriteStorage.Alternating(i), ListCell.WhiteAt(alpha), scroller.fullColor, CellAlignment.Center);
        }
    }
}
