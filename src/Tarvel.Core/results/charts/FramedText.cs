using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// A point in an orthographic picture's plane (scene units, +y up) with the text drawn at it: how far the text
/// reaches left, right, below and above the point, pixels. A bare point (a box corner) reaches 0 every way.
/// </summary>
public readonly record struct FramedText(Vector2 Anchor, float Left, float Right, float Below, float Above)
{
    /// <summary>A text of <paramref name="size"/> pixels at <paramref name="anchor"/>, placed by <paramref name="align"/> and centred in height.</summary>
    public static FramedText Of(Vector2 anchor, Vector2 size, ChartTextAlign align) => align switch
    {
        ChartTextAlign.Right => new(anchor, size.X, 0, size.Y / 2, size.Y / 2),
        ChartTextAlign.Left => new(anchor, 0, size.X, size.Y / 2, size.Y / 2),
        _ => new(anchor, size.X / 2, size.X / 2, size.Y / 2, size.Y / 2),
    };
}
