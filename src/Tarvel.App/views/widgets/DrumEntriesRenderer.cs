using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Tarvel.Core.Widgets;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// Draws a drum's laid-out entries: each centred at the viewport's middle plus its offset (pixels, +y down), in the
/// text colour near the middle turning to the muted colour and fading out towards the edges, as on a turning roller.
/// </summary>
internal static class DrumEntriesRenderer
{
    public static void Draw(RenderContext context, IReadOnlyList<PickerEntry> entries, Rectangle viewport, SpriteFontBase font, ThemeColors colors)
    {
        float middle = viewport.Y + viewport.Height / 2f;
        float half = viewport.Height / 2f;
        foreach (PickerEntry entry in entries)
        {
            // Blank entries (outside the range) show a single space; nothing to draw.
            if (entry.obj is null)
            {
                continue;
            }

            float distance = MathF.Abs(entry.offsetY) / half;
            if (distance >= 1.1f)
            {
                continue;
            }

            float opacity = 1 - Smooth(Math.Clamp((distance - 0.12f) / 0.95f, 0, 1));
            Color color = Color.Lerp(colors.Text, colors.Muted, Math.Clamp(distance * 1.6f, 0, 1));
            Vector2 size = font.MeasureString(entry.text);
            var at = new Vector2(
                MathF.Round(viewport.Center.X - size.X / 2),
                MathF.Round(middle + entry.offsetY - font.LineHeight / 2f));
            context.DrawString(font, entry.text, at, ThemeColors.Faded(color, opacity));
        }
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
}
