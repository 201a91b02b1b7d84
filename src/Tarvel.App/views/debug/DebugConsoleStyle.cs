using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Debug;

/// <summary>The stock widgets of the debug console, painted through <see cref="Themes"/> so that they follow the theme.</summary>
internal static class DebugConsoleStyle
{
    /// <summary>A row with <paramref name="left"/> taking the free width and <paramref name="right"/> at its end.</summary>
    public static Grid Row(Widget left, Widget right)
    {
        var row = new Grid { ColumnSpacing = 10 };
        row.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        row.Widgets.Add(left);
        Grid.SetColumn(right, 1);
        row.Widgets.Add(right);
        return row;
    }

    /// <summary>A button with a caption label (set later, in the user's language) that calls <paramref name="onClick"/>.</summary>
    public static Button Button(string id, AppFonts fonts, Themes themes, Action onClick)
    {
        var button = themes.Paint(new Button
        {
            Id = id,
            Content = new Label { Font = fonts.Body },
            Padding = new Thickness(14, 5),
            BorderThickness = new Thickness(1),
        }, ThemeRole.Button);
        button.Click += (_, _) => onClick();
        return button;
    }
}
