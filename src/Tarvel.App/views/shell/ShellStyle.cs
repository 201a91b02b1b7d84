using Microsoft.Xna.Framework;
using FontStashSharp;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Tarvel.App.Views.Common;
using Tarvel.App.Views.Widgets;

namespace Tarvel.App.Views.Shell;

/// <summary>
/// Builds the stock widgets of the shell's overlays in the colours of one theme. The side bar rebuilds its rows
/// whenever its state or the theme changes, so these widgets are coloured once here instead of being registered
/// with <see cref="Themes.Paint{T}"/> (which keeps every widget it paints).
/// </summary>
internal static class ShellStyle
{
    /// <summary>A label in the text colour, or the accent colour when <paramref name="highlighted"/>.</summary>
    public static Label Text(string text, SpriteFontBase font, ThemeColors c, bool highlighted = false, string? id = null) =>
        new() { Id = id, Text = text, Font = font, TextColor = highlighted ? c.Accent : c.Text, VerticalAlignment = VerticalAlignment.Center };

    /// <summary>A heading in the muted colour.</summary>
    public static Label Heading(string text, SpriteFontBase font, ThemeColors c) =>
        new() { Text = text, Font = font, TextColor = c.Muted, Margin = new Thickness(0, 6, 0, 1) };

    /// <summary>A wrapped note in the muted colour.</summary>
    public static Label Note(string text, SpriteFontBase font, ThemeColors c, string? id = null) =>
        new() { Id = id, Text = text, Font = font, TextColor = c.Muted, Wrap = true };

    /// <summary>
    /// A button with a text caption; a highlighted one (the selected setup, the page shown) has its caption in the
    /// accent colour and an accent border. With <paramref name="smaller"/>, a caption too long for the button (a
    /// half-width page button in German) is set in that face instead of running over the border.
    /// </summary>
    public static Button Button(string caption, SpriteFontBase font, ThemeColors c, Action onClick, string? id = null, bool highlighted = false,
        SpriteFontBase? smaller = null)
    {
        Label content = smaller is null ? new Label { Font = font } : new FittingLabel(font, smaller);
        content.Text = caption;
        content.TextColor = highlighted ? c.Accent : c.Text;
        var button = new Button
        {
            Id = id,
            Content = content,
            Padding = new Thickness(10, 2),
            BorderThickness = new Thickness(1),
            HorizontalAlignment = HorizontalAlignment.Stretch,
        };
        Colour(button, c, highlighted);
        button.Click += (_, _) => onClick();
        return button;
    }

    /// <summary>Field background, lighter under the mouse, darker pressed; a one-pixel border (accent when highlighted).</summary>
    public static void Colour(Button button, ThemeColors c, bool highlighted)
    {
        button.Background = new SolidBrush(c.Field);
        button.OverBackground = new SolidBrush(Color.Lerp(c.Field, c.Text, 0.08f));
        button.PressedBackground = new SolidBrush(c.ButtonPressed);
        button.Border = new SolidBrush(highlighted ? c.Accent : c.PanelBorder);
        button.OverBorder = new SolidBrush(c.Accent);
    }
}
