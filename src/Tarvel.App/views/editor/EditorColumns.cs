using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Editor;

/// <summary>
/// The editor form's two columns of panels, side by side when the form is wide enough for both and one above the
/// other otherwise, so that no panel is cut off at the smallest window size. Side by side, the left column takes the
/// width its panels need and the right column the rest. The choice is made again when the width changes and after
/// the form's content changed (<see cref="Refit"/>), since rows come and go with the switches.
/// </summary>
internal sealed class EditorColumns
{
    private const int Spacing = 14;
    private static readonly Thickness FormPadding = new(16, 12);

    private readonly Grid _grid = new() { ColumnSpacing = Spacing, RowSpacing = Spacing, Padding = FormPadding };
    private readonly Widget _left;
    private readonly Widget _right;
    private bool? _twoColumns;
    private int _fittedWidth = -1;

    public EditorColumns(IEnumerable<IEditorSection> left, IEnumerable<IEditorSection> right)
    {
        _left = Column(left);
        _right = Column(right);
        _grid.Widgets.Add(_left);
        _grid.Widgets.Add(_right);
        Place(two: true);
    }

    /// <summary>The form's widget.</summary>
    public Widget Root => _grid;

    /// <summary>True while both columns are side by side.</summary>
    public bool TwoColumns => _twoColumns == true;

    /// <summary>The form width both columns need side by side, pixels, as measured at the last fit.</summary>
    public int TwoColumnWidth { get; private set; }

    /// <summary>
    /// Lays the columns out for a form <paramref name="widthPx"/> wide (the scroll area without its scroll bar);
    /// nothing is measured while the width stays and the content did not change.
    /// </summary>
    public void Fit(int widthPx)
    {
        if (widthPx == _fittedWidth)
        {
            return;
        }

        _fittedWidth = widthPx;
        var unbounded = new Point(int.MaxValue / 2, int.MaxValue / 2);
        TwoColumnWidth = FormPadding.Left + _left.Measure(unbounded).X + Spacing + _right.Measure(unbounded).X + FormPadding.Right;
        Place(TwoColumnWidth <= widthPx);
    }

    /// <summary>Measures again at the next <see cref="Fit"/> (rows were shown or hidden).</summary>
    public void Refit() => _fittedWidth = -1;

    private void Place(bool two)
    {
        if (_twoColumns == two)
        {
            return;
        }

        _twoColumns = two;
        _grid.ColumnsProportions.Clear();
        _grid.RowsProportions.Clear();
        _grid.ColumnsProportions.Add(new Proportion(two ? ProportionType.Auto : ProportionType.Fill));
        if (two)
        {
            _grid.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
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
