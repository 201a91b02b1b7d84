namespace Tarvel.Core.Engine;

/// <summary>
/// The classic fourth-order Runge–Kutta step over a <see cref="State12"/>, with the environment held fixed for all four
/// stages. Everything is on the stack.
/// </summary>
internal static class RungeKutta4
{
    /// <summary>s + (h/6)·((k1 + k4) + 2·(k2 + k3)) with <see cref="FlightDerivatives.SixDof"/>.</summary>
    public static State12 StepSixDof(in State12 s, in LBEnviromentalProperties e, in LBProperties props, double h)
    {
        double half = h / 2;
        State12 k1 = FlightDerivatives.SixDof(s, e, props);
        State12 k2 = FlightDerivatives.SixDof(s + half * k1, e, props);
        State12 k3 = FlightDerivatives.SixDof(s + half * k2, e, props);
        State12 k4 = FlightDerivatives.SixDof(s + h * k3, e, props);
        return s + (h / 6) * ((k1 + k4) + 2 * (k2 + k3));
    }

    /// <summary>The same step with <see cref="FlightDerivatives.PointMass"/>.</summary>
    public static State12 StepPointMass(in State12 s, in LBEnviromentalProperties e, in LBProperties props, double h)
    {
        double half = h / 2;
        State12 k1 = FlightDerivatives.PointMass(s, e, props);
        State12 k2 = FlightDerivatives.PointMass(s + half * k1, e, props);
        State12 k3 = FlightDerivatives.PointMass(s + half * k2, e, props);
        State12 k4 = FlightDerivatives.PointMass(s + h * k3, e, props);
        return s + (h / 6) * ((k1 + k4) + 2 * (k2 + k3));
    }
}
