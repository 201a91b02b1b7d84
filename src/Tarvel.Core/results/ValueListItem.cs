using Tarvel.Core.Engine;

namespace Tarvel.Core.Results;

/// <summary>One trajectory row: the values of the shown columns, highlighted by the row's record kind.</summary>
public sealed class ValueListItem : AbstractListItem
{
    /// <summary>Why the row's flight state was kept.</summary>
    public RecordType recordType;

    /// <summary>The values of the shown columns, in column order.</summary>
    public double[] fd;

    /// <summary>A row of <paramref name="fd"/> kept for <paramref name="recordType"/>.</summary>
    public ValueListItem(double[] fd, RecordType recordType)
    {
        this.fd = fd ?? throw new ArgumentNullException(nameof(fd));
        this.recordType = recordType;
    }

    /// <summary>
    /// The highlight of a record kind, the first that applies of maximum ordinate, sight-in range, shooting range and
    /// subsonic transition; null for a plain row.
    /// </summary>
    public static ListSprite? HighlightOf(RecordType recordType, ListViewSpriteStorage sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (recordType.HasFlag(RecordType.HIGHEST))
        {
            return sprites.highest;
        }
        if (recordType.HasFlag(RecordType.SIGHTIN))
        {
            return sprites.sightIn;
        }
        if (recordType.HasFlag(RecordType.TARGET))
        {
            return sprites.target;
        }
        if (recordType.HasFlag(RecordType.SUBSONIC))
        {
            return sprites.subsonic;
        }
        return null;
    }

    /// <inheritdoc/>
    public override void PopulateListItem(ListScroller scroller)
    {
        ListRowWidget row = rectTransform!;
        ListSprite? highlight = HighlightOf(recordType, row.spriteStorage);
        for (int i = 0; i < row.cells.Count; i++)
        {
            ListSprite sprite = highlight ?? row.spriteStorage.Alternating(i);
            bool hasValue = i < fd.Length;
            // A distance the flight did not get to has no values: dashes, as on the click display.
            string text = !hasValue ? "" : double.IsFinite(fd[i]) ? TableText.Number(fd[i]) : Calc.ClickAxisDisplay.NoValueText;
            row.cells[i].Set(true, text, sprite,
                hasValue ? ListCell.WhiteAt(1) : ListCell.WhiteAt(0.3f), scroller.fullColor, CellAlignment.Center);
        }
    }
}
