using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The kinematic state of a flying bullet, twelve doubles: velocity (u, v, w; m/s) and angular velocity (p, q, r; rad/s)
/// in the flight frame, Euler angles (ψ yaw, θ pitch, φ roll; rad), position (m) in the earth-fixed frame (z down).
/// Also the form of its time derivative. Copied by value.
/// </summary>
public struct State12
{
    /// <summary>(u, v, w), m/s, flight frame; u along the bullet axis.</summary>
    public Vector3d velocity;
    /// <summary>(p, q, r), rad/s, flight frame; p is the spin about the axis.</summary>
    public Vector3d angularVelocity;
    /// <summary>(ψ yaw, θ pitch, φ roll angle), rad.</summary>
    public Vector3d euler;
    /// <summary>(x, y, z), m, earth-fixed frame.</summary>
    public Vector3d position;

    public State12(Vector3d velocity, Vector3d angularVelocity, Vector3d euler, Vector3d position)
    {
        this.velocity = velocity;
        this.angularVelocity = angularVelocity;
        this.euler = euler;
        this.position = position;
    }

    /// <summary>Member-by-member sum.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static State12 operator +(in State12 a, in State12 b) => new(
        a.velocity + b.velocity,
        a.angularVelocity + b.angularVelocity,
        a.euler + b.euler,
        a.position + b.position);

    /// <summary>All twelve components scaled by <paramref name="d"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static State12 operator *(in State12 a, double d) => new(
        a.velocity * d,
        a.angularVelocity * d,
        a.euler * d,
        a.position * d);

    /// <summary>All twelve components scaled by <paramref name="d"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static State12 operator *(double d, in State12 a) => a * d;

    /// <summary>"&lt; [position:(x, y, z)], [euler:…], [velocity:…], [angularVelocity:…] &gt;", '.' as decimal separator.</summary>
    public override readonly string ToString() =>
        "< [position:" + position + "], [euler:" + euler + "], [velocity:" + velocity + "], [angularVelocity:" + angularVelocity + "] >";
}
