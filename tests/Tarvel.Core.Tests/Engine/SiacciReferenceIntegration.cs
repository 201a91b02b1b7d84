namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// The test's own integration of the Siacci functions of the standard projectile (C = 1 lb/in², Ingalls' units):
/// classical RK4 on the state (S, T, I, A) against the fall of velocity w, dS/dw = u/f, dT/dw = 1/f,
/// dI/dw = 2g/(u·f), dA/dw = I·u/f, with f(u) = (π/8)·(0.0764742/144)·Cd(u/1116.45)·u², g = 32.174 ft/s²,
/// steps of at most <see cref="MaxStep"/> ft/s, split at every published Mach point of the drag curve.
/// </summary>
internal sealed class SiacciReferenceIntegration(SiacciDragCurve drag)
{
    public const double MaxStep = 0.002;
    private const double Density = 0.0764742;
    private const double SoundSpeed = 1116.45;
    private const double Gravity = 32.174;

    /// <summary>Function values (S, T, I, A) at one velocity.</summary>
    public readonly record struct Values(double S, double T, double I, double A);

    /// <summary>Integrates from <paramref name="from"/> (values <paramref name="start"/>) down to <paramref name="to"/>, ft/s.</summary>
    public Values Advance(Values start, double from, double to)
    {
        var edges = new List<double> { from };
        edges.AddRange(drag.MachPoints.Select(m => m * SoundSpeed).Where(u => u < from && u > to).OrderDescending());
        edges.Add(to);
        Values y = start;
        for (int e = 1; e < edges.Count; e++)
        {
            int steps = (int)Math.Ceiling((edges[e - 1] - edges[e]) / MaxStep);
            double h = (edges[e - 1] - edges[e]) / steps;
            for (int k = 0; k < steps; k++)
            {
                y = Rk4(y, edges[e - 1] - k * h, h);
            }
        }
        return y;
    }

    private Values Rk4(Values y, double u, double h)
    {
        Values k1 = Derivative(u, y);
        Values k2 = Derivative(u - h / 2, Add(y, k1, h / 2));
        Values k3 = Derivative(u - h / 2, Add(y, k2, h / 2));
        Values k4 = Derivative(u - h, Add(y, k3, h));
        return new Values(
            y.S + h / 6 * (k1.S + 2 * k2.S + 2 * k3.S + k4.S),
            y.T + h / 6 * (k1.T + 2 * k2.T + 2 * k3.T + k4.T),
            y.I + h / 6 * (k1.I + 2 * k2.I + 2 * k3.I + k4.I),
            y.A + h / 6 * (k1.A + 2 * k2.A + 2 * k3.A + k4.A));
    }

    private Values Derivative(double u, Values y)
    {
        double f = Math.PI / 8 * (Density / 144) * drag.Cd(u / SoundSpeed) * u * u;
        return new Values(u / f, 1 / f, 2 * Gravity / (u * f), y.I * u / f);
    }

    private static Values Add(Values y, Values d, double h) =>
        new(y.S + h * d.S, y.T + h * d.T, y.I + h * d.I, y.A + h * d.A);
}
