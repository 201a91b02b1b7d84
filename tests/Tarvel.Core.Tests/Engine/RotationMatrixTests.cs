/*
 * Pins the sign and axis conventions of RotationMatrix and RotationMatrixTarvel by comparing
 * rotated vectors with closed forms. Single-angle cases expose a flipped sign directly, while the
 * three-angle case checks only what holds for a rotation at any angles.
 */
using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

public class RotationMatrixTests
{
    [Theory]
    [InlineData(0.3, 1000)]
    [InlineData(-0.5, 250)]
    [InlineData(0, 100)]
    public void LineOfSightRotation_PointOnARaisedLine_LiesOnItsAxis(double elevation, double distance)
    {
        var r = new RotationMatrix(0, 0, -elevation);
        // Up is negative z here. With d the distance, the turn gives x = d·cos² + d·sin² = d and z
        // = d·cos·sin − d·sin·cos = 0.
        Vector3d p = r * new Vector3d(distance * Math.Cos(elevation), 0, -distance * Math.Sin(elevation));
        Assert.Equal(distance, p.x, 1e-10);
        Assert.Equal(0, p.y, 1e-10);
        Assert.Equal(0, p.z, 1e-10);
    }

    [Theory]
    [InlineData(0.3, 10, -2, 7)]
    [InlineData(-1.2, 0.5, 4, -3)]
    public void Rotations_DocumentedUses_GiveTheirClosedForms(double angle, double x, double y, double z)
    {
        double c = Math.Cos(angle), s = Math.Sin(angle);
        var v = new Vector3d(x, y, z);
        Vector3d along = new RotationMatrix(0, 0, -angle) * v;
        AssertClose(new Vector3d(x * c - z * s, y, x * s + z * c), along);
        Vector3d turned = new RotationMatrix(0, -angle, 0) * v;
        AssertClose(new Vector3d(x * c + y * s, -x * s + y * c, z), turned);
        // With true, a positive angle gives the same x-z turn as -angle in the third argument
        // above; false turns x-y the opposite way to the case before.
        AssertClose(new Vector3d(c * x - s * z, y, s * x + c * z), new RotationMatrixTarvel(angle, true) * v);
        AssertClose(new Vector3d(c * x - s * y, s * x + c * y, z), new RotationMatrixTarvel(angle, false) * v);
        Assert.Equal(new RotationMatrix(angle).m, new RotationMatrix(0, angle, 0).m);
        Assert.Equal(-s, new RotationMatrix(angle).m[0, 2]);
    }

    [Fact]
    public void ComposedRotation_AnyAngles_KeepsLengthAndUndoesWithTheTranspose()
    {
        var r = new RotationMatrix(0.4, -0.7, 1.9);
        var v = new Vector3d(3, -4, 12);
        Vector3d turned = r * v;
        // √(9 + 16 + 144) = 13, which a rotation must preserve.
        Assert.Equal(13, turned.magnitude, 1e-12);
        Matrix3d m = r.m;
        // Passing the columns of m as rows gives the transpose, which inverts a rotation.
        var transpose = new Matrix3d(m[0, 0], m[1, 0], m[2, 0], m[0, 1], m[1, 1], m[2, 1], m[0, 2], m[1, 2], m[2, 2]);
        Matrix3d identity = m * transpose;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Assert.Equal(i == j ? 1 : 0, identity[i, j], 1e-14);
            }
        }
    }

    private static void AssertClose(Vector3d expected, Vector3d actual)
    {
        Assert.Equal(expected.x, actual.x, 1e-12);
        Assert.Equal(expected.y, actual.y, 1e-12);
        Assert.Equal(expected.z, actual.z, 1e-12);
    }
}
