using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Common;

/// <summary>
/// Two columns of a page, side by side when the page is wide enough for both and one above the other otherwise, so
/// that nothing is cut off or scrolls sideways at the smallest window size. The choice is made again when the width
/// changes and after the content changed (<see cref="Refit"/>): rows come and go, and captions follow the language.
/// </summary>
internal sealed class TwoColumnFit
{
    private readonly Grid _grid;
    private readonly Widget _left;
    private readonly Widget _right;
    private readonly int _spacingPx;
    private readonly Thickness _padding;
    private readonly bool _stretch;
    private bool? _twoColumns;
    private int _fittedWidth = -1;

    /// <param name="left">The first column (the upper one when stacked).</param>
    /// <param name="right">The second column.</param>
    /// <param name="spacingPx">Space between the columns, side by side and stacked.</param>
    /// <param name="padding">Space around both columns, counted in the width they need.</param>
    /// <param name="stretch">True: the columns fill the page's width, the right one taking what the left one leaves.
    /// False: each column keeps the width it needs, and the pair stands centred at the page's top.</param>
    public TwoColumnFit(Widget left, Widget right, int spacingPx, Thickness padding, bool stretch)
    {
        _left = left ?? throw new ArgumentNullException(nameof(left));
        _right = right ?? throw new ArgumentNullException(nameof(right));
        _spacingPx = spacingPx;
        _padding = padding;
        _stretch = stretch;
        _grid = new Grid { ColumnSpacing = spacingPx, RowSpacing = spacingPx, Padding = padding };
        if (!stretch)
        {
            _grid.HorizontalAlignment = HorizontalAlignment.Center;
            _grid.VerticalAlignment = VerticalAlignment.Top;
        }

        _grid.Widgets.Add(_left);
        _grid.Widgets.Add(_right);
        Place(two: true);
    }

    /// <summary>The widget holding both columns.</summary>
    public Widget Root => _grid;

    /// <summary>True while both columns are side by side.</summary>
    public bool TwoColumns => _twoColumns == true;

    /// <summary>The width both columns need side by side, pixels, as measured at the last fit.</summary>
    public int TwoColumnWidth { get; private set; }

    /// <summary>
    /// Lays the columns out for a page <paramref name="widthPx"/> wide; nothing is measured while the width stays and
    /// the content did not change.
    /// </summary>
    public void Fit(int widthPx)
    {
        if (widthPx == _fittedWidth)
        {
            return;
        }

        _fittedWidth = widthPx;
        var unbounded = new Point(int.MaxValue / 2, int.MaxValue / 2);
        TwoColumnWidth = _padding.Left + _left.Measure(unbounded).X + _spacingPx + _right.Measure(unbounded).X + _padding.Right;
        Place(TwoColumnWidth <= widthPx);
    }

    /// <summary>Measures again at the next <see cref="Fit"/> (the content changed).</summary>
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
        _grid.ColumnsProportions.Add(new Proportion(_stretch && !two ? ProportionType.Fill : ProportionType.Auto));
        if (two)
        {
            _grid.ColumnsProportions.Add(new Proportion(_stretch ? ProportionType.Fill : ProportionType.Auto));
        }

        Grid.SetColumn(_right, two ? 1 : 0);
        Grid.SetRow(_right, two ? 0 : 1);
    }
}
