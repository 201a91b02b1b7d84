using System.Globalization;

namespace Tarvel.Core.Common;

/// <summary>Double-precision 3-vector used throughout the ballistic engine.</summary>
public struct Vector3d : IEquatable<Vector3d>
{
    public double x;
    public double y;
    public double z;

    public Vector3d(double x, double y, double z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public static Vector3d zero => default;

    /// <summary>Euclidean length.</summary>
    public readonly double magnitude => Math.Sqrt(x * x + y * y + z * z);

    public readonly double sqrMagnitude => x * x + y * y + z * z;

    public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vector3d operator -(Vector3d a) => new(-a.x, -a.y, -a.z);
    public static Vector3d operator *(Vector3d a, double d) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3d operator *(double d, Vector3d a) => new(a.x * d, a.y * d, a.z * d);
    public static Vector3d operator /(Vector3d a, double d) => new(a.x / d, a.y / d, a.z / d);
    public static bool operator ==(Vector3d a, Vector3d b) => a.Equals(b);
    public static bool operator !=(Vector3d a, Vector3d b) => !a.Equals(b);

    public static double Dot(Vector3d a, Vector3d b) => a.x * b.x + a.y * b.y + a.z * b.z;

    public static Vector3d Cross(Vector3d a, Vector3d b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    /// <summary>Single-precision copy, the form result lists are handed out in.</summary>
    public readonly System.Numerics.Vector3 ToVector3() => new((float)x, (float)y, (float)z);

    public static Vector3d FromVector3(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);

    public readonly bool Equals(Vector3d other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z);

    public override readonly bool Equals(object? obj) => obj is Vector3d v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <summary>"(x, y, z)" with '.' as the decimal separator.</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y}, {z})");
}
