using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The rotation between the earth-fixed frame (x firing direction, y right, z down) and the flight frame of a set of
/// Euler angles: yaw ψ about z, then pitch θ about the new y; the roll angle never enters. Sines and cosines are taken
/// once, so one frame can turn several vectors; the results are those of
/// <see cref="BallisticMath.TransformToLocal"/> and <see cref="BallisticMath.TransformToGlobal"/>, which use it.
/// </summary>
public readonly struct FlightFrame
{
    /// <summary>cos ψ, sin ψ, cos θ, sin θ of the yaw ψ and pitch θ.</summary>
    public readonly double cosYaw, sinYaw, cosPitch, sinPitch;

    /// <summary>The frame of <paramref name="euler"/> (x = yaw, y = pitch, rad; z = roll is ignored).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public FlightFrame(in Vector3d euler)
    {
        (sinYaw, cosYaw) = Math.SinCos(euler.x);
        (sinPitch, cosPitch) = Math.SinCos(euler.y);
    }

    private FlightFrame(double cosYaw, double sinYaw, double cosPitch, double sinPitch)
    {
        this.cosYaw = cosYaw;
        this.sinYaw = sinYaw;
        this.cosPitch = cosPitch;
        this.sinPitch = sinPitch;
    }

    /// <summary>
    /// The frame of the yaw and pitch turned further by <paramref name="yawChange"/> and <paramref name="pitchChange"/>
    /// (rad), by the angle-sum formulas. Within an integration step the changes are tiny and their sines come from a
    /// series, so this costs a few products instead of two sine-cosine pairs and agrees with them to rounding.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public FlightFrame Turned(double yawChange, double pitchChange)
    {
        (double sinDy, double cosDy) = AngleMath.SinCos(yawChange);
        (double sinDp, double cosDp) = AngleMath.SinCos(pitchChange);
        return new FlightFrame(
            cosYaw * cosDy - sinYaw * sinDy,
            sinYaw * cosDy + cosYaw * sinDy,
            cosPitch * cosDp - sinPitch * sinDp,
            sinPitch * cosDp + cosPitch * sinDp);
    }

    /// <summary>An earth-fixed vector in flight-frame components.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3d ToLocal(in Vector3d v) => new(
        v.x * cosPitch * cosYaw + v.y * cosPitch * sinYaw - v.z * sinPitch,
        v.y * cosYaw - v.x * sinYaw,
        v.x * sinPitch * cosYaw + v.y * sinPitch * sinYaw + v.z * cosPitch);

    /// <summary>A flight-frame vector in earth-fixed components (the transpose of <see cref="ToLocal"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector3d ToGlobal(in Vector3d v) => new(
        v.x * cosPitch * cosYaw - v.y * sinYaw + v.z * sinPitch * cosYaw,
        v.x * cosPitch * sinYaw + v.y * cosYaw + v.z * sinPitch * sinYaw,
        v.z * cosPitch - v.x * sinPitch);
}
