using Microsoft.Xna.Framework;
using Tarvel.App.Views.Widgets;
using Tarvel.Core.Results;

namespace Tarvel.App.Views.Table;

/// <summary>
/// The colours the trajectory table paints its row images with: the plain pairs as shades of the theme's panel,
/// the four highlights as clear hues that keep the text readable on both themes.
/// </summary>
internal static class RowPalette
{
    /// <summary>The fill of <paramref name="sprite"/> in theme <paramref name="c"/> (straight alpha).</summary>
    public static Color Of(ListSprite sprite, ThemeColors c) => sprite switch
    {
        ListSprite.blue or ListSprite.gray => Color.Lerp(c.Panel, c.Text, 0.04f),
        ListSprite.blueDark or ListSprite.grayDark => Color.Lerp(c.Panel, c.Background, 0.6f),
        ListSprite.sightIn => Color.Lerp(c.Panel, new Color(0x3C, 0xB3, 0x71), 0.45f),
        ListSprite.target => Color.Lerp(c.Panel, new Color(0xE0, 0x4F, 0x4F), 0.45f),
        ListSprite.highest => Color.Lerp(c.Panel, new Color(0x4A, 0x90, 0xE2), 0.45f),
        ListSprite.subsonic => Color.Lerp(c.Panel, new Color(0xF0, 0xA0, 0x30), 0.45f),
        _ => c.Panel,
    };
}
