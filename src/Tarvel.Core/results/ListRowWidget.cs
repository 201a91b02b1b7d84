using System.Numerics;

namespace Tarvel.Core.Results;

/// <summary>
/// One pooled row of the recycling list: a row of cells, its place in the scroller's content and the sprites it
/// draws with. The list rebinds it to items as they scroll in and out of view; it is never created while scrolling.
/// </summary>
public sealed class ListRowWidget
{
    /// <summary>Cells per row: the table shows at most 8 columns.</summary>
    public const int DefaultCellCount = 8;

    /// <summary>A row of <paramref name="cellCount"/> cells drawing with <paramref name="sprites"/> (the blue pair when null).</summary>
    public ListRowWidget(int cellCount = DefaultCellCount, ListViewSpriteStorage? sprites = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellCount, 1);
        cells = Enumerable.Range(0, cellCount).Select(_ => new ListCell()).ToList();
        spriteStorage = sprites ?? new ListViewSpriteStorage();
    }

    /// <summary>The cells, left to right.</summary>
    public IReadOnlyList<ListCell> cells { get; }

    /// <summary>The sprites of this row.</summary>
    public ListViewSpriteStorage spriteStorage { get; }

    /// <summary>Place in the scroller's content: x the centre, y the top edge, +y up (rows below the first are negative).</summary>
    public Vector2 position { get; set; }

    /// <summary>False while the row is hidden (no item bound, or the table hides its rows).</summary>
    public bool isActive { get; set; } = true;

    /// <summary>The item drawn into this row, or null.</summary>
    public AbstractListItem? boundItem { get; internal set; }
}
