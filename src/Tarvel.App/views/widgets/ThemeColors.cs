using Microsoft.Xna.Framework;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// The drawing colours of one theme, in XNA form: the core palette's colours plus the few the desktop derives from
/// them (panel border, input field, pressed button, error flash, scroll bars, list rows). Immutable; a theme change
/// hands out a new one.
/// </summary>
internal sealed record ThemeColors(
    int ThemeIndex,
    Color Background,
    Color Panel,
    Color PanelBorder,
    Color Field,
    Color ButtonPressed,
    Color Text,
    Color Muted,
    Color Accent,
    Color Grid,
    Color Error,
    IReadOnlyList<Color> ChartLines)
{
    /// <summary>The track of a scroll bar: a shade off the panel.</summary>
    public Color ScrollTrack { get; init; }

    /// <summary>The thumb of a scroll bar.</summary>
    public Color ScrollThumb { get; init; }

    /// <summary>A list row under the mouse.</summary>
    public Color RowHover { get; init; }

    /// <summary>The selected row of an open list.</summary>
    public Color RowSelected { get; init; }

    /// <summary>The colours of theme <paramref name="themeIndex"/> (the dark palette for an index without one).</summary>
    public static ThemeColors For(int themeIndex)
    {
        ThemePalette p = ThemePalette.ForTheme(themeIndex);
        bool light = ReferenceEquals(p, ThemePalette.Light);
        Color panel = ToXna(p.Panel);
        Color text = ToXna(p.Text);
        return new ThemeColors(
            ThemeIndex: light ? 1 : 0,
            Background: ToXna(p.Background),
            Panel: panel,
            PanelBorder: ToXna(p.Grid),
            // Fields sit a shade off the panel towards the text colour, so they read as wells on both themes.
            Field: Color.Lerp(panel, text, light ? 0.05f : 0.06f),
            ButtonPressed: Color.Lerp(panel, text, 0.16f),
            Text: text,
            Muted: ToXna(p.Muted),
            Accent: ToXna(p.Accent),
            Grid: ToXna(p.Grid),
            Error: light ? new Color(0xF8, 0xC4, 0xC4) : new Color(0x8E, 0x24, 0x24),
            ChartLines: p.ChartLines.Select(ToXna).ToArray())
        {
            ScrollTrack = Color.Lerp(panel, text, light ? 0.05f : 0.05f),
            ScrollThumb = Color.Lerp(panel, text, light ? 0.28f : 0.30f),
            RowHover = Color.Lerp(panel, text, 0.08f),
            RowSelected = Color.Lerp(panel, ToXna(p.Accent), light ? 0.22f : 0.35f),
        };
    }

    /// <summary>An 8-bit core colour as an XNA colour (straight alpha, as XNA takes it).</summary>
    public static Color ToXna(RgbaColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary><paramref name="color"/> with its alpha scaled by <paramref name="opacity"/> (0 … 1), premultiplied as SpriteBatch blends.</summary>
    public static Color Faded(Color color, float opacity) => color * Math.Clamp(opacity, 0f, 1f);
}
