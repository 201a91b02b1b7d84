namespace Tarvel.Core.Widgets;

/// <summary>
/// The look of one interface element as a <see cref="ThemeBehaviour"/> sets it: sprite (only for images), colour
/// and material. The view reads it when it draws and watches <see cref="redrawCount"/> to know it changed.
/// </summary>
public sealed class ThemedGraphic
{
    /// <summary>True when the element is an image (only images take sprites).</summary>
    public bool isImage;

    /// <summary>The sprite's resource name, or null for none.</summary>
    public string? sprite;

    /// <summary>The element's colour (tint).</summary>
    public RgbaColor color = RgbaColor.White;

    /// <summary>The shared material the element is drawn with, or null for the default.</summary>
    public ThemeColorTarget? material;

    /// <summary>Grows each time the element is marked for redrawing.</summary>
    public int redrawCount;

    /// <summary>Marks the element for redrawing.</summary>
    public void SetDirty() => redrawCount++;
}
