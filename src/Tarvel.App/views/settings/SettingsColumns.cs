using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Settings;

/// <summary>
/// The settings page's two sections, the units and the language/theme/card-order column, side by side when the page
/// is wide enough for both and one above the other otherwise, so that nothing is cut off or scrolls sideways at
/// the smallest window size. The choice is made again when the page width changes and after a language switch (the
/// sections' widths follow their captions).
/// </summary>
internal sealed class SettingsColumns
{
    /// <summary>Space between the sections, pixels, both side by side and stacked.</summary>
    public const int Spacing = 16;

    private readonly Grid _grid = new()
    {
        ColumnSpacing = Spacing,
        RowSpacing = Spacing,
        HorizontalAlignment = HorizontalAlignment.Center,
        VerticalAlignment = VerticalAlignment.Top,
    };

    private readonly Widget _left;
    private readonly Widget _right;
    private int _fittedWidth = -1;

    public SettingsColumns(Widget left, Widget right)
    {
        _left = left ?? throw new ArgumentNullException(nameof(left));
        _right = right ?? throw new ArgumentNullException(nameof(right));
        _grid.Widgets.Add(_left);
        _grid.Widgets.Add(_right);
        Place(two: true);
    }

    /// <summary>The sections' widget.</summary>
    public Widget Root => _grid;

    /// <summary>True while the sections stand side by side.</summary>
    public bool TwoColumns { get; private set; }

    /// <summary>The width both sections need side by side, pixels (measured at the last fit).</summary>
    public int TwoColumnWidth { get; private set; }

    /// <summary>Lays the sections out for a page <paramref name="widthPx"/> wide; nothing changes while the width stays.</summary>
    public void Fit(int widthPx)
    {
        if (widthPx == _fittedWidth)
        {
            return;
        }

        _fittedWidth = widthPx;
        var unbounded = new Point(int.MaxValue / 2, int.MaxValue / 2);
        TwoColumnWidth = _left.Measure(unbounded).X + Spacing + _right.Measure(unbounded).X;
        Place(TwoColumnWidth <= widthPx);
    }

    /// <summary>Measures again at the next <see cref="Fit"/> (the texts changed).</summary>
    public void Refit() => _fittedWidth = -1;

    private void Place(bool two)
    {
        if (TwoColumns == two && _grid.ColumnsProportions.Count > 0)
        {
            return;
        }

        TwoColumns = two;
        _grid.ColumnsProportions.Clear();
        _grid.RowsProportions.Clear();
        _grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        if (two)
        {
            _grid.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        }

        Grid.SetColumn(_right, two ? 1 : 0);
        Grid.SetRow(_right, two ? 0 : 1);
    }
}
