using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>A 3×3 double matrix held by value (row-major fields), indexed as m[row, column].</summary>
public struct Matrix3d
{
    public double m00, m01, m02;
    public double m10, m11, m12;
    public double m20, m21, m22;

    public Matrix3d(double m00, double m01, double m02, double m10, double m11, double m12, double m20, double m21, double m22)
    {
        this.m00 = m00; this.m01 = m01; this.m02 = m02;
        this.m10 = m10; this.m11 = m11; this.m12 = m12;
        this.m20 = m20; this.m21 = m21; this.m22 = m22;
    }

    /// <summary>The element in <paramref name="row"/> and <paramref name="column"/> (0 to 2).</summary>
    public readonly double this[int row, int column] => (row, column) switch
    {
        (0, 0) => m00, (0, 1) => m01, (0, 2) => m02,
        (1, 0) => m10, (1, 1) => m11, (1, 2) => m12,
        (2, 0) => m20, (2, 1) => m21, (2, 2) => m22,
        _ => throw new ArgumentOutOfRangeException(nameof(row), $"No element [{row}, {column}] in a 3×3 matrix."),
    };

    /// <summary>Matrix product a·b.</summary>
    public static Matrix3d operator *(in Matrix3d a, in Matrix3d b) => new(
        a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20, a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21, a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22,
        a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20, a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21, a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22,
        a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20, a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21, a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22);

    /// <summary>The plain product m·v.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3d Multiply(in Vector3d v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    /// <summary>[[cos a, 0, −sin a], [0, 1, 0], [sin a, 0, cos a]] (the pitch-plane rotation of a vector ordered forward, up, right).</summary>
    public static Matrix3d RotationY(double angle)
    {
        (double s, double c) = Math.SinCos(angle);
        return new Matrix3d(c, 0, -s, 0, 1, 0, s, 0, c);
    }

    /// <summary>[[1, 0, 0], [0, cos a, −sin a], [0, sin a, cos a]].</summary>
    public static Matrix3d RotationX(double angle)
    {
        (double s, double c) = Math.SinCos(angle);
        return new Matrix3d(1, 0, 0, 0, c, -s, 0, s, c);
    }

    /// <summary>[[cos a, −sin a, 0], [sin a, cos a, 0], [0, 0, 1]].</summary>
    public static Matrix3d RotationZ(double angle)
    {
        (double s, double c) = Math.SinCos(angle);
        return new Matrix3d(c, -s, 0, s, c, 0, 0, 0, 1);
    }
}
