using System.Globalization;

namespace Tarvel.Core.Common;

/// <summary>Double-precision 2-vector.</summary>
public struct Vector2d : IEquatable<Vector2d>
{
    public double x;
    public double y;

    public Vector2d(double x, double y)
    {
        this.x = x;
        this.y = y;
    }

    public static Vector2d zero => default;

    public readonly double magnitude => Math.Sqrt(x * x + y * y);

    public static Vector2d operator +(Vector2d a, Vector2d b) => new(a.x + b.x, a.y + b.y);
    public static Vector2d operator -(Vector2d a, Vector2d b) => new(a.x - b.x, a.y - b.y);
    public static Vector2d operator *(Vector2d a, double d) => new(a.x * d, a.y * d);
    public static Vector2d operator *(double d, Vector2d a) => new(a.x * d, a.y * d);
    public static Vector2d operator /(Vector2d a, double d) => new(a.x / d, a.y / d);
    public static bool operator ==(Vector2d a, Vector2d b) => a.Equals(b);
    public static bool operator !=(Vector2d a, Vector2d b) => !a.Equals(b);

    public readonly System.Numerics.Vector2 ToVector2() => new((float)x, (float)y);

    public readonly bool Equals(Vector2d other) => x.Equals(other.x) && y.Equals(other.y);

    public override readonly bool Equals(object? obj) => obj is Vector2d v && Equals(v);

    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({x}, {y})");
}
