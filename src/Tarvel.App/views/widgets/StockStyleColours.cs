using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI.Styles;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// Gives the parts of stock Myra widgets that no page paints (scroll bars of every scroll viewer, the open list of a
/// dropdown: its rows under the mouse and selected) colours that follow the theme. It replaces those images and
/// brushes in the current stylesheet with <see cref="ThemedFill"/>s that read the theme's colours when drawn, so every
/// widget made afterwards follows each theme change. Install before the pages are built.
/// </summary>
internal static class StockStyleColours
{
    /// <summary>Installs the themed fills; <paramref name="colors"/> gives the colours in use at each draw.</summary>
    public static void Install(Func<ThemeColors> colors)
    {
        Stylesheet sheet = Stylesheet.Current;
        foreach (ScrollViewerStyle style in sheet.ScrollViewerStyles.Values.Append(sheet.ScrollViewerStyle).Distinct())
        {
            style.VerticalScrollBackground = Fill(() => colors().ScrollTrack, style.VerticalScrollBackground);
            style.VerticalScrollKnob = Fill(() => colors().ScrollThumb, style.VerticalScrollKnob);
            style.HorizontalScrollBackground = Fill(() => colors().ScrollTrack, style.HorizontalScrollBackground);
            style.HorizontalScrollKnob = Fill(() => colors().ScrollThumb, style.HorizontalScrollKnob);
        }

        IEnumerable<ListBoxStyle> lists = sheet.ListBoxStyles.Values.Append(sheet.ListBoxStyle)
            .Concat(sheet.ComboBoxStyles.Values.Append(sheet.ComboBoxStyle).Select(c => c.ListBoxStyle))
            .OfType<ListBoxStyle>().Distinct();
        foreach (ListBoxStyle list in lists)
        {
            if (list.ListItemStyle is { } item)
            {
                item.OverBackground = new ThemedFill(() => colors().RowHover, Point.Zero);
                item.PressedBackground = new ThemedFill(() => colors().RowSelected, Point.Zero);
            }
        }
    }

    // Keeps the stock image's size (the bar's thickness); a missing image gets a 10 px bar.
    private static ThemedFill Fill(Func<Color> color, IImage? stock) =>
        new(color, stock is null || stock.Size == Point.Zero ? new Point(10, 10) : stock.Size);
}
