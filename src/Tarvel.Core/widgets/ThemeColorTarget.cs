namespace Tarvel.Core.Widgets;

/// <summary>
/// A colour shared by many elements (a shared material, a camera's background): the theme manager sets it and
/// the views read it when they draw.
/// </summary>
public sealed class ThemeColorTarget(string name)
{
    /// <summary>What the colour is for ("window background", "chart grid", ...); for logs and debugging.</summary>
    public string name { get; } = name;

    /// <summary>The current colour.</summary>
    public RgbaColor color { get; set; } = RgbaColor.White;
}
