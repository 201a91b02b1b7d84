namespace Tarvel.Core.Widgets;

/// <summary>
/// One themed interface element: picks its own sprite, colour and material for the theme index from per-theme
/// arrays. Each array is used only when its switch is on and it has an entry for the index, so an element with a
/// single colour keeps it under theme 1. Variants override <see cref="UpdateTheme"/>.
/// </summary>
public class ThemeBehaviour : IThemed
{
    /// <summary>What is recoloured; nothing happens without it.</summary>
    public ThemedGraphic? graphicItem;

    /// <summary>Whether <see cref="textures"/> applies (to images only).</summary>
    public bool useTexture;

    /// <summary>Sprite resource name per theme index.</summary>
    public string?[] textures = new string?[2];

    /// <summary>Whether <see cref="colors"/> applies.</summary>
    public bool useColor;

    /// <summary>Colour per theme index.</summary>
    public RgbaColor[] colors = [RgbaColor.White, RgbaColor.White];

    /// <summary>Whether <see cref="materials"/> applies.</summary>
    public bool useMaterial;

    /// <summary>Material per theme index.</summary>
    public ThemeColorTarget?[] materials = new ThemeColorTarget?[2];

    /// <summary>An element recolouring <paramref name="graphicItem"/> (a new non-image graphic when null).</summary>
    public ThemeBehaviour(ThemedGraphic? graphicItem = null) => this.graphicItem = graphicItem ?? new ThemedGraphic();

    /// <inheritdoc />
    public void ApplyTheme(int themeIndex) => UpdateTheme(themeIndex);

    /// <summary>Applies theme <paramref name="themeIndex"/> to the graphic and marks it for redrawing.</summary>
    public virtual void UpdateTheme(int themeIndex)
    {
        ThemedGraphic? graphic = graphicItem;
        if (graphic == null)
        {
            return;
        }

        // A negative index (an edited settings file) has no entry in any array.
        bool known = themeIndex >= 0;
        if (known && useTexture && themeIndex < textures.Length && graphic.isImage)
        {
            graphic.sprite = textures[themeIndex];
        }

        if (known && useColor && themeIndex < colors.Length)
        {
            graphic.color = colors[themeIndex];
        }

        if (known && useMaterial && themeIndex < materials.Length)
        {
            graphic.material = materials[themeIndex];
        }

        graphic.SetDirty();
    }
}
