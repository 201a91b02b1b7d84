using Tarvel.Core.Widgets;

namespace Tarvel.Core.Results;

/// <summary>One cell of a row widget: an image (sprite tinted by <see cref="background"/>) with one text.</summary>
public sealed class ListCell
{
    /// <summary>The background tint: white shows the sprite as it is; its alpha fades it (0: transparent).</summary>
    public static readonly RgbaColor Transparent = new(255, 255, 255, 0);

    /// <summary>False while the cell is hidden.</summary>
    public bool isVisible = true;

    /// <summary>The text shown.</summary>
    public string text = "";

    /// <summary>The image drawn behind the text.</summary>
    public ListSprite sprite;

    /// <summary>The tint of the image.</summary>
    public RgbaColor background = RgbaColor.White;

    /// <summary>The colour of the text.</summary>
    public RgbaColor textColor = RgbaColor.White;

    /// <summary>Where the text sits.</summary>
    public CellAlignment alignment;

    /// <summary>White at <paramref name="alpha"/> (0 to 1).</summary>
    public static RgbaColor WhiteAt(float alpha) =>
        new(255, 255, 255, (byte)Math.Round(Math.Clamp(alpha, 0f, 1f) * 255, MidpointRounding.AwayFromZero));

    /// <summary>Sets all drawn properties of the cell at once.</summary>
    public void Set(bool visible, string text, ListSprite sprite, RgbaColor background, RgbaColor textColor, CellAlignment alignment)
    {
        isVisible = visible;
        this.text = text;
        this.sprite = sprite;
        this.background = background;
        this.textColor = textColor;
        this.alignment = alignment;
    }
}
