using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>A rotation in the x–z plane (elevation) or the x–y plane (windage), applied as the plain product m·v.</summary>
public struct RotationMatrixTarvel
{
    /// <summary>The 3×3 matrix.</summary>
    public Matrix3d m;

    /// <summary>
    /// [[cos a, 0, −sin a], [0, 1, 0], [sin a, 0, cos a]] when <paramref name="rotateWindage"/> is true, else
    /// [[cos a, −sin a, 0], [sin a, cos a, 0], [0, 0, 1]]; a in rad.
    /// </summary>
    public RotationMatrixTarvel(double angle, bool rotateWindage)
    {
        m = rotateWindage ? Matrix3d.RotationY(angle) : Matrix3d.RotationZ(angle);
    }

    /// <summary>The plain product m·v.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3d operator *(in RotationMatrixTarvel r, in Vector3d v) => r.m.Multiply(v);
}
