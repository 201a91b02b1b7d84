using Microsoft.Xna.Framework;
using Myra.Graphics2D;

namespace Tarvel.App.Views.Widgets;

/// <summary>
/// A flat image or brush whose colour is read when it is drawn, so that every widget holding it follows a theme
/// change without being told. <see cref="Size"/> is the natural size Myra lays it out with (a scroll bar's width).
/// </summary>
internal sealed class ThemedFill(Func<Color> color, Point size) : IImage
{
    public Point Size { get; } = size;

    public void Draw(RenderContext context, Rectangle dest, Color color1)
    {
        // color1 is the widget's tint (white unless faded); it scales the theme's colour.
        context.FillRectangle(dest, Tint(color(), color1));
    }

    private static Color Tint(Color themed, Color tint) =>
        tint == Color.White ? themed : new Color(themed.ToVector4() * tint.ToVector4());
}
