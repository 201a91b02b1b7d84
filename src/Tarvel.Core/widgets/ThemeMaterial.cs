namespace Tarvel.Core.Widgets;

/// <summary>A shared material and its colour per theme index.</summary>
public sealed class ThemeMaterial
{
    /// <summary>The shared colour to set; nothing happens without one.</summary>
    public ThemeColorTarget? material;

    /// <summary>One colour per theme index.</summary>
    public RgbaColor[] colors = [];
}
