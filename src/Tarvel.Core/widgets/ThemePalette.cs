namespace Tarvel.Core.Widgets;

/// <summary>
/// The colours of one theme, as plain data the app maps to its drawing colours: window background, panels, text,
/// accent (selection, markers), muted text and inactive parts, chart grid, and one chart line per setup slot
/// (slot 0, 1, 2). Theme 0 is dark, theme 1 light.
/// </summary>
public sealed record ThemePalette(
    RgbaColor Background,
    RgbaColor Panel,
    RgbaColor Text,
    RgbaColor Accent,
    RgbaColor Muted,
    RgbaColor Grid,
    IReadOnlyList<RgbaColor> ChartLines)
{
    /// <summary>Theme 0: light text on dark grey, amber accent.</summary>
    public static readonly ThemePalette Dark = new(
        Background: RgbaColor.FromPacked(0x15181CFF),
        Panel: RgbaColor.FromPacked(0x1F242AFF),
        Text: RgbaColor.FromPacked(0xE6E9EDFF),
        Accent: RgbaColor.FromPacked(0xF0A020FF),
        Muted: RgbaColor.FromPacked(0x8A939CFF),
        Grid: RgbaColor.FromPacked(0x2F363EFF),
        ChartLines: [RgbaColor.FromPacked(0x4FC3F7FF), RgbaColor.FromPacked(0xEF5350FF), RgbaColor.FromPacked(0x9CCC65FF)]);

    /// <summary>Theme 1: dark text on light grey, burnt-orange accent.</summary>
    public static readonly ThemePalette Light = new(
        Background: RgbaColor.FromPacked(0xF3F4F6FF),
        Panel: RgbaColor.FromPacked(0xFFFFFFFF),
        Text: RgbaColor.FromPacked(0x1C1F23FF),
        Accent: RgbaColor.FromPacked(0xC2410CFF),
        Muted: RgbaColor.FromPacked(0x6B7280FF),
        Grid: RgbaColor.FromPacked(0xD6DAE0FF),
        ChartLines: [RgbaColor.FromPacked(0x1565C0FF), RgbaColor.FromPacked(0xC62828FF), RgbaColor.FromPacked(0x2E7D32FF)]);

    /// <summary>The palettes by theme index.</summary>
    public static IReadOnlyList<ThemePalette> Themes { get; } = [Dark, Light];

    /// <summary>The palette of <paramref name="themeIndex"/>; the dark one for an index without a palette.</summary>
    public static ThemePalette ForTheme(int themeIndex) =>
        themeIndex >= 0 && themeIndex < Themes.Count ? Themes[themeIndex] : Dark;

    /// <summary>The chart line of setup slot <paramref name="slot"/> (0 … 2; other slots reuse the three colours).</summary>
    public RgbaColor ChartLine(int slot) => ChartLines[((slot % ChartLines.Count) + ChartLines.Count) % ChartLines.Count];
}
