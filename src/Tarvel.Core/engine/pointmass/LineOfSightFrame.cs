using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// Axes of an inclined line of sight through the earth-fixed origin (x forward, y right, z down): along it, up square
/// to it in the vertical plane of fire, and to the right. Distances along the line of sight and heights square to it
/// are what the range card and the corrections are measured in.
/// </summary>
public readonly struct LineOfSightFrame
{
    private readonly double _sin;
    private readonly double _cos;

    /// <summary>The frame of a line of sight <paramref name="angleRad"/> above the horizontal.</summary>
    public LineOfSightFrame(double angleRad) => (_sin, _cos) = Math.SinCos(angleRad);

    /// <summary>Distance along the line of sight of the earth-fixed point <paramref name="p"/>, m.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Along(in Vector3d p) => p.x * _cos - p.z * _sin;

    /// <summary>Height above the line of sight, square to it, m.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public double Up(in Vector3d p) => -p.x * _sin - p.z * _cos;

    /// <summary>The earth-fixed point <paramref name="along"/> m along the line of sight, <paramref name="up"/> m above it and <paramref name="right"/> m to its right.</summary>
    public Vector3d ToEarth(double along, double up, double right) =>
        new(along * _cos - up * _sin, right, -along * _sin - up * _cos);
}
