using System.Numerics;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// The camera of the 3-D chart in the chart's frame (x range, y height, z lateral; left-handed: a camera with no
/// rotation looks along +z with +y up and +x to the right). <see cref="ViewMatrix"/> and <see cref="OwnProjection"/>
/// are for a right-handed renderer (row vectors, as System.Numerics and XNA use): the view mirrors z so that the
/// picture keeps range to the right.
/// </summary>
public sealed class ChartCamera
{
    /// <summary>Position, chart frame, scene units.</summary>
    public Vector3 Position { get; set; }

    /// <summary>Turn from the camera's own axes (forward +z, up +y) to the chart frame.</summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>True: orthographic projection; false: perspective.</summary>
    public bool Orthographic { get; set; } = true;

    /// <summary>
    /// Half the height of the orthographic view, scene units. Fixed, so that texts scaled by 650 / height keep their
    /// size in pixels; 0.8 leaves room for the axis titles around a box of a + 1/a by 1 in a picture of aspect a ≥ 1.
    /// </summary>
    public float OrthographicSize { get; set; } = 0.8f;

    /// <summary>Vertical field of view of the perspective projection, degrees.</summary>
    public float FieldOfViewDegrees { get; set; } = 60;

    /// <summary>Width / height of the picture.</summary>
    public float Aspect { get; set; } = 1;

    /// <summary>Near clipping distance, scene units.</summary>
    public float NearPlane { get; set; } = 0.01f;

    /// <summary>Far clipping distance, scene units.</summary>
    public float FarPlane { get; set; } = 100;

    /// <summary>Direction of view in the chart frame.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Up direction of the picture in the chart frame.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The camera's own projection for its current mode and aspect.</summary>
    public Matrix4x4 OwnProjection => Orthographic
        ? Matrix4x4.CreateOrthographic(2 * OrthographicSize * Aspect, 2 * OrthographicSize, NearPlane, FarPlane)
        : Matrix4x4.CreatePerspectiveFieldOfView(FieldOfViewDegrees * MathF.PI / 180, Aspect, NearPlane, FarPlane);

    /// <summary>World (chart frame) to view, for a right-handed renderer: z is mirrored first, then looked at.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Vector3 position = Mirror(Position);
            return Matrix4x4.CreateScale(1, 1, -1) * Matrix4x4.CreateLookAt(position, position + Mirror(Forward), Mirror(Up));
        }
    }

    /// <summary>The turn that looks along <paramref name="forward"/> with <paramref name="up"/> as near to up as it can.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        Vector3 f = Vector3.Normalize(forward);
        Vector3 r = Vector3.Normalize(Vector3.Cross(up, f));
        Vector3 u = Vector3.Cross(f, r);
        // Rows are the images of the camera's x, y and z axes (row-vector convention).
        var basis = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);
}
