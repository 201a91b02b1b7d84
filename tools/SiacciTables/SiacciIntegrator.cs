namespace Tarvel.Tools.SiacciTables;

/// <summary>One table row: the Siacci functions at velocity V (ft/s).</summary>
internal readonly record struct SiacciRow(double V, double S, double A, double I, double T);

/// <summary>
/// Integrates the Siacci functions of a standard projectile (C = 1 lb/in²) in Ingalls' units from the top velocity
/// downwards. With f(u) the retardation at velocity u and w the fall of velocity from the top:
/// dS/dw = u/f, dT/dw = 1/f, dI/dw = 2g/(u·f), dA/dw = I·u/f, all zero at the top.
/// Each interval between two output rows is split at the velocities of the published Mach points, so every Simpson
/// step sees a smooth integrand (the drag curve is linear between those points and kinked at them).
/// </summary>
internal sealed class SiacciIntegrator
{
    /// <summary>Standard air density, lb/ft³.</summary>
    public const double StandardDensity = 0.0764742;

    /// <summary>Speed of sound of the standard atmosphere, ft/s.</summary>
    public const double SpeedOfSound = 1116.45;

    /// <summary>Standard gravity, ft/s².</summary>
    public const double Gravity = 32.174;

    /// <summary>Largest integration step, ft/s of velocity.</summary>
    public const double MaxSubStep = 0.01;

    private readonly DragCurve _drag;
    private readonly double[] _kinkVelocities;

    public SiacciIntegrator(DragCurve drag)
    {
        _drag = drag;
        _kinkVelocities = drag.MachPoints.Select(m => m * SpeedOfSound).ToArray();
    }

    /// <summary>Retardation of the standard projectile at velocity u (ft/s), ft/s².</summary>
    public double Retardation(double u) =>
        Math.PI / 8 * (StandardDensity / 144) * _drag.Cd(u / SpeedOfSound) * u * u;

    /// <summary>The row at velocity <paramref name="to"/> (ft/s, below <paramref name="from"/>.V) integrated from <paramref name="from"/>.</summary>
    public SiacciRow Advance(SiacciRow from, double to)
    {
        double s = from.S, a = from.A, i = from.I, t = from.T;
        var edges = new List<double> { from.V };
        edges.AddRange(_kinkVelocities.Where(k => k < from.V && k > to).OrderByDescending(k => k));
        edges.Add(to);
        for (int e = 1; e < edges.Count; e++)
        {
            IntegratePiece(edges[e - 1], edges[e], ref s, ref a, ref i, ref t);
        }
        return new SiacciRow(to, s, a, i, t);
    }

    private void IntegratePiece(double from, double to, ref double s, ref double a, ref double i, ref double t)
    {
        int steps = Math.Max(1, (int)Math.Ceiling((from - to) / MaxSubStep));
        double h = (from - to) / steps;
        for (int k = 0; k < steps; k++)
        {
            // Velocity falls by h; the sample points are chosen exactly at the piece's ends.
            double u0 = from - (from - to) * k / steps;
            double u1 = from - (from - to) * (k + 1) / steps;
            double um = 0.5 * (u0 + u1);
            Derivatives(u0, out double ds0, out double dt0, out double di0);
            Derivatives(um, out double dsm, out double dtm, out double dim);
            Derivatives(u1, out double ds1, out double dt1, out double di1);
            // S, T, I are plain quadratures (Simpson's rule). A' = I·S' needs I inside the step: I at the midpoint
            // from the integral of the same quadratic (h/24·(5, 8, −1)), keeping the step fourth-order.
            double iMid = i + h / 24 * (5 * di0 + 8 * dim - di1);
            double iEnd = i + h / 6 * (di0 + 4 * dim + di1);
            a += h / 6 * (i * ds0 + 4 * iMid * dsm + iEnd * ds1);
            s += h / 6 * (ds0 + 4 * dsm + ds1);
            t += h / 6 * (dt0 + 4 * dtm + dt1);
            i = iEnd;
        }
    }

    private void Derivatives(double u, out double dS, out double dT, out double dI)
    {
        double f = Retardation(u);
        dS = u / f;
        dT = 1 / f;
        dI = 2 * Gravity / (u * f);
    }
}
