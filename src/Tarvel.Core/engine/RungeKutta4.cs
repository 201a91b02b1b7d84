using System.Runtime.CompilerServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// The classic fourth-order Runge–Kutta step over a <see cref="State12"/>, with the environment held fixed for all four
/// stages. Everything is on the stack. The stage states are formed component by component in one pass, which gives
/// the same sums as the <see cref="State12"/> operators without their temporaries.
/// </summary>
internal static class RungeKutta4
{
    /// <summary>s + (h/6)·((k1 + k4) + 2·(k2 + k3)) with <see cref="FlightDerivatives.SixDof"/>.</summary>
    public static State12 StepSixDof(in State12 s, in LBEnviromentalProperties e, in LBProperties props, double h)
    {
        double half = h / 2;
        State12 k1 = FlightDerivatives.SixDof(s, e, props);
        State12 k2 = FlightDerivatives.SixDof(AddScaled(s, half, k1), e, props);
        State12 k3 = FlightDerivatives.SixDof(AddScaled(s, half, k2), e, props);
        State12 k4 = FlightDerivatives.SixDof(AddScaled(s, h, k3), e, props);
        return Combine(s, h / 6, k1, k2, k3, k4);
    }

    /// <summary>The same step with <see cref="FlightDerivatives.PointMass"/>.</summary>
    public static State12 StepPointMass(in State12 s, in LBEnviromentalProperties e, in LBProperties props, double h)
    {
        double half = h / 2;
        State12 k1 = FlightDerivatives.PointMass(s, e, props);
        State12 k2 = FlightDerivatives.PointMass(AddScaled(s, half, k1), e, props);
        State12 k3 = FlightDerivatives.PointMass(AddScaled(s, half, k2), e, props);
        State12 k4 = FlightDerivatives.PointMass(AddScaled(s, h, k3), e, props);
        return Combine(s, h / 6, k1, k2, k3, k4);
    }

    /// <summary>s + a·k.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static State12 AddScaled(in State12 s, double a, in State12 k)
    {
        State12 r;
        r.velocity = AddScaled(s.velocity, a, k.velocity);
        r.angularVelocity = AddScaled(s.angularVelocity, a, k.angularVelocity);
        r.euler = AddScaled(s.euler, a, k.euler);
        r.position = AddScaled(s.position, a, k.position);
        return r;
    }

    /// <summary>s + a·((k1 + k4) + 2·(k2 + k3)).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static State12 Combine(in State12 s, double a, in State12 k1, in State12 k2, in State12 k3, in State12 k4)
    {
        State12 r;
        r.velocity = Combine(s.velocity, a, k1.velocity, k2.velocity, k3.velocity, k4.velocity);
        r.angularVelocity = Combine(s.angularVelocity, a, k1.angularVelocity, k2.angularVelocity, k3.angularVelocity, k4.angularVelocity);
        r.euler = Combine(s.euler, a, k1.euler, k2.euler, k3.euler, k4.euler);
        r.position = Combine(s.position, a, k1.position, k2.position, k3.position, k4.position);
        return r;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3d AddScaled(in Vector3d s, double a, in Vector3d k) =>
        new(s.x + a * k.x, s.y + a * k.y, s.z + a * k.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector3d Combine(in Vector3d s, double a, in Vector3d k1, in Vector3d k2, in Vector3d k3, in Vector3d k4) => new(
        s.x + a * ((k1.x + k4.x) + 2 * (k2.x + k3.x)),
        s.y + a * ((k1.y + k4.y) + 2 * (k2.y + k3.y)),
        s.z + a * ((k1.z + k4.z) + 2 * (k2.z + k3.z)));
}
