using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Editor;

/// <summary>
/// The editor form's two columns of panels, side by side on a wide page and one above the other on a narrow one,
/// so that no panel is cut off at the smallest window size.
/// </summary>
internal sealed class EditorColumns
{
    /// <summary>The narrowest page, pixels, that shows both columns side by side (each needs about 600).</summary>
    public const int TwoColumnWidth = 1240;

    /// <summary>
    /// Room kept free at the form's right edge, pixels: the page's vertical scroll bar is drawn over the content, and
    /// without it the right column's border would lie under the bar.
    /// </summary>
    public const int ScrollBarRoom = 20;

    private readonly Grid _grid = new() { ColumnSpacing = 14, RowSpacing = 14, Padding = new Thickness(16, 12, 16 + ScrollBarRoom, 12) };
    private readonly Widget _right;
    private bool? _twoColumns;

    public EditorColumns(IEnumerable<IEditorSection> left, IEnumerable<IEditorSection> right)
    {
        Widget leftColumn = Column(left);
        _right = Column(right);
        _grid.Widgets.Add(leftColumn);
        _grid.Widgets.Add(_right);
        Fit(TwoColumnWidth);
    }

    /// <summary>The form's widget.</summary>
    public Widget Root => _grid;

    /// <summary>True while both columns are side by side.</summary>
    public bool TwoColumns => _twoColumns == true;

    /// <summary>Lays the columns out for a page <paramref name="widthPx"/> wide; nothing changes while the choice stays.</summary>
    public void Fit(int widthPx)
    {
        bool two = widthPx >= TwoColumnWidth;
        if (_twoColumns == two)
        {
            return;
        }

        _twoColumns = two;
        _grid.ColumnsProportions.Clear();
        _grid.RowsProportions.Clear();
        _grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        if (two)
        {
            _grid.ColumnsProportions.Add(new Proportion(ProportionType.Part, 1));
        }

        Grid.SetColumn(_right, two ? 1 : 0);
        Grid.SetRow(_right, two ? 0 : 1);
    }

    private static VerticalStackPanel Column(IEnumerable<IEditorSection> sections)
    {
        var column = new VerticalStackPanel { Spacing = 14 };
        foreach (IEditorSection section in sections)
        {
            column.Widgets.Add(section.Root);
        }

        return column;
    }
}
