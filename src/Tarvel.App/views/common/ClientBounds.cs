using Microsoft.Xna.Framework;
using Myra.Graphics2D.UI;

namespace Tarvel.App.Views.Common;

/// <summary>
/// A widget's place in window client pixels: where a test clicks it and where the report file says it is. A box is
/// written as x, y, width, height.
/// </summary>
internal static class ClientBounds
{
    /// <summary>The widget's bounds, moved to client pixels.</summary>
    public static Rectangle Of(Widget widget)
    {
        Point origin = widget.ToGlobal(Point.Zero);
        return new Rectangle(origin.X, origin.Y, widget.Bounds.Width, widget.Bounds.Height);
    }

    /// <summary>The widget's client-pixel box.</summary>
    public static int[] Box(Widget widget) => Box(Of(widget));

    /// <summary>A client-pixel rectangle as a box.</summary>
    public static int[] Box(Rectangle r) => [r.X, r.Y, r.Width, r.Height];
}
