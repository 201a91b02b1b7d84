using System.Numerics;

namespace Tarvel.Core.Data;

/// <summary>
/// Where a reticle view draws its circle, cross and marks, in the view's drawing units with the origin at the view's
/// corner and +y up. Mark positions are given relative to <see cref="Center"/> (the mark container's origin) by
/// <see cref="ReticleGeometry.MainMarkPosition"/> and <see cref="ReticleGeometry.SecondaryMarkPosition"/>.
/// </summary>
public sealed record ReticleLayout
{
    public Vector2 Center { get; init; }
    /// <summary>Circle diameter s = min(width, height) − 2 × offset; also the background's width.</summary>
    public float Diameter { get; init; }
    public float Radius { get; init; }
    /// <summary>The circle's polyline: circlePoints + 1 points, the last repeating the first.</summary>
    public Vector2[] CirclePoints { get; init; } = [];
    public (Vector2 Start, Vector2 End) CrossX { get; init; }
    public (Vector2 Start, Vector2 End) CrossY { get; init; }
    /// <summary>The number of main marks that sets the spacing: the largest count, clamped to 1–15.</summary>
    public int SpacingMarks { get; init; }
    /// <summary>Distance of two main marks, drawing units (radius ÷ <see cref="SpacingMarks"/>).</summary>
    public float tickDist { get; init; }
    /// <summary>Distance of two secondary marks, drawing units.</summary>
    public float SecondarySpacing { get; init; }
    /// <summary>Size of a main mark before it is turned: (thickness, length).</summary>
    public Vector2 MainMarkSize { get; init; }
    /// <summary>Size of a secondary mark before it is turned: (thickness, length).</summary>
    public Vector2 SecondaryMarkSize { get; init; }
    /// <summary>False while the radius is below the secondary-mark cutoff.</summary>
    public bool ShowSecondary { get; init; }
    public int Up { get; init; }
    public int Down { get; init; }
    public int Left { get; init; }
    public int Right { get; init; }
    /// <summary>Secondary marks between two neighbouring main marks (0 or more).</summary>
    public int SecondaryLines { get; init; }
    /// <summary>How far from the centre a mark can still show in the view, whatever the cant; drawing units.</summary>
    public float Reach { get; init; } = float.PositiveInfinity;

    /// <summary>The number of main marks drawn in <paramref name="direction"/>.</summary>
    public int CountOf(ReticleDirection direction) => direction switch
    {
        ReticleDirection.Up => Up,
        ReticleDirection.Down => Down,
        ReticleDirection.Left => Left,
        _ => Right,
    };

    /// <summary>
    /// The main marks of <paramref name="direction"/> that lie within <see cref="Reach"/>: the first ones, up to
    /// <see cref="CountOf"/>. Those beyond are outside the picture and are not drawn.
    /// </summary>
    public int DrawnCountOf(ReticleDirection direction)
    {
        int count = CountOf(direction);
        if (!(tickDist > 0) || float.IsPositiveInfinity(Reach))
        {
            return count;
        }

        return (int)Math.Min(count, Math.Floor(Reach / tickDist));
    }
}
