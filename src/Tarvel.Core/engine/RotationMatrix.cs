using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// A rotation that works on vectors re-ordered to (forward, up, right): the product with an earth-fixed (x, y right,
/// z down) vector turns (x, −z, y) by <see cref="m"/> and returns the result (a, b, c) as (a, c, −b).
/// <c>RotationMatrix(0, 0, −e)</c> expresses an earth-fixed vector along (x) and across (z, positive down) a line raised
/// by e; <c>RotationMatrix(0, −a, 0)</c> turns the horizontal axes to the right by a.
/// </summary>
public struct RotationMatrix
{
    /// <summary>The 3×3 matrix, applied to (forward, up, right).</summary>
    public Matrix3d m;

    /// <summary>[[cos a, 0, −sin a], [0, 1, 0], [sin a, 0, cos a]], a in rad.</summary>
    public RotationMatrix(double angle)
    {
        m = Matrix3d.RotationY(angle);
    }

    /// <summary>Rz(anglez)·Ry(angley)·Rx(anglex), angles in rad.</summary>
    public RotationMatrix(double anglex, double angley, double anglez)
    {
        m = Matrix3d.RotationZ(anglez) * Matrix3d.RotationY(angley) * Matrix3d.RotationX(anglex);
    }

    /// <summary>The rotated earth-fixed vector, see the type's summary.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3d operator *(in RotationMatrix r, in Vector3d v)
    {
        Vector3d turned = r.m.Multiply(new Vector3d(v.x, -v.z, v.y));
        return new Vector3d(turned.x, turned.z, -turned.y);
    }
}
