using System.Numerics;

namespace Tarvel.Core.Engine;

/// <summary>
/// Single-precision rotations of the Siacci solver's result points (metres, x along the line of fire, y up, z across).
/// Angles are given in degrees, as the solver hands them over in single precision.
/// </summary>
public static class SiacciRotation
{
    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Rotation about the z axis (across the line of fire): x′ = x·cos θ − y·sin θ, y′ = x·sin θ + y·cos θ.</summary>
    public static Vector3 AboutZ(Vector3 p, float degrees)
    {
        float theta = degrees * DegToRad;
        float c = MathF.Cos(theta);
        float s = MathF.Sin(theta);
        return new Vector3(p.X * c - p.Y * s, p.X * s + p.Y * c, p.Z);
    }

    /// <summary>Rotation about the vertical y axis: x′ = x·cos θ + z·sin θ, z′ = −x·sin θ + z·cos θ.</summary>
    public static Vector3 AboutY(Vector3 p, float degrees)
    {
        float theta = degrees * DegToRad;
        float c = MathF.Cos(theta);
        float s = MathF.Sin(theta);
        return new Vector3(p.X * c + p.Z * s, p.Y, -p.X * s + p.Z * c);
    }
}
