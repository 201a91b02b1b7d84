namespace Tarvel.Core.Widgets;

/// <summary>A view's background (the camera of a page or chart) and its colour per theme index.</summary>
public sealed class CameraColor
{
    /// <summary>The background colour to set; nothing happens without one.</summary>
    public ThemeColorTarget? cam;

    /// <summary>One background colour per theme index.</summary>
    public RgbaColor[] colors = [];
}
