namespace Tarvel.Core.Results;

/// <summary>Draws a legend row: the first two cells show a highlight's sprite with its name, the others are hidden.</summary>
internal static class LegendRows
{
    public static void Populate(ListRowWidget row, ListScroller scroller, string[] texts, ListSprite first, ListSprite second)
    {
        for (int i = 0; i < row.cells.Count; i++)
        {
            ListCell cell = row.cells[i];
            if (i < 2)
            {
                cell.Set(true, i < texts.Length ? texts[i] : "", i == 0 ? first : second, ListCell.WhiteAt(1), scroller.fullColor, CellAlignment.Center);
            }
            else
            {
                cell.isVisible = false;
            }
        }
    }
}
