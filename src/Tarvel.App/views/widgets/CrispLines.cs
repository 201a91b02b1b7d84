using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI.Styles;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// Straight lines of a given thickness, centred on the line between their end points (screen pixels, +y down).
/// Lines along an axis become whole-pixel rectangles, so they stay sharp; others are drawn as a rotated quad.
/// Myra's own DrawLine shifts a thick line only vertically, which puts steep lines off their centre.
/// </summary>
internal static class CrispLines
{
    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/>, <paramref name="thicknessPx"/> wide (rounded to whole pixels, at least 1).</summary>
    public static void Draw(RenderContext context, Vector2 a, Vector2 b, Color color, float thicknessPx)
    {
        float t = MathF.Max(1, MathF.Round(thicknessPx));
        Vector2 d = b - a;
        if (MathF.Abs(d.Y) < 0.01f || MathF.Abs(d.X) < 0.01f)
        {
            bool horizontal = MathF.Abs(d.Y) < 0.01f;
            float across = horizontal ? a.Y : a.X;
            int start = (int)MathF.Round(horizontal ? MathF.Min(a.X, b.X) : MathF.Min(a.Y, b.Y));
            int end = (int)MathF.Round(horizontal ? MathF.Max(a.X, b.X) : MathF.Max(a.Y, b.Y));
            int near = (int)MathF.Floor(across - t / 2 + 0.5f);
            Rectangle r = horizontal
                ? new Rectangle(start, near, Math.Max(1, end - start), (int)t)
                : new Rectangle(near, start, (int)t, Math.Max(1, end - start));
            context.FillRectangle(r, color);
            return;
        }

        float length = d.Length();
        float angle = MathF.Atan2(d.Y, d.X);
        // The quad grows from its corner along the line and along its normal; start half a thickness back.
        var normal = new Vector2(-d.Y, d.X) / length;
        TextureRegion white = Stylesheet.Current.WhiteRegion;
        context.Draw(white.Texture, a - normal * (t / 2), white.Bounds, color, angle, new Vector2(length, t), 0);
    }
}
