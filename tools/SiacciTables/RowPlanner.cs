namespace Tarvel.Tools.SiacciTables;

/// <summary>
/// Chooses the table's rows from the top velocity down: each next row is the widest of a few round steps
/// (5 ft/s down to 0.01 ft/s) for which linear interpolation between the two rows stays within the tolerances at
/// the quarter, half and three-quarter points of the interval. Rows are therefore dense where the functions curve
/// (the transonic rise of the drag and the slow end) and sparse elsewhere, and every row sits on a round velocity.
/// </summary>
/// <remarks>
/// Tolerances are effects on a shot with C = 1 lb/in² (larger than any rifle bullet's G1/G7 value; distance and
/// time errors grow with C, drop errors with C²), or a relative 5e-7 of the function where that is larger (only at
/// the slow end of the table, where the functions grow without bound):
/// distance C·δS ≤ 1e-3 ft, time C·δT ≤ 1e-6 s, drop (C²/2)·|δA − I·δS| ≤ 1e-3 ft, slope (C/2)·δI ≤ 1e-7.
/// </remarks>
internal static class RowPlanner
{
    private const double DistanceTolFt = 1e-3;
    private const double TimeTolS = 1e-6;
    private const double DropTolFt = 1e-3;
    private const double SlopeTol = 1e-7;
    private const double RelativeTol = 5e-7;

    /// <summary>Candidate steps in hundredths of a ft/s, widest first.</summary>
    private static readonly long[] StepsCentiFps = [500, 200, 100, 50, 20, 10, 5, 2, 1];

    public static List<SiacciRow> Plan(SiacciIntegrator integrator, double topFps, double bottomFps)
    {
        long v = (long)Math.Round(topFps * 100);
        long bottom = (long)Math.Round(bottomFps * 100);
        var row = new SiacciRow(topFps, 0, 0, 0, 0);
        var rows = new List<SiacciRow> { row };
        while (v > bottom)
        {
            SiacciRow? next = null;
            foreach (long step in StepsCentiFps)
            {
                if (v % step != 0 || v - step < bottom)
                {
                    continue;
                }
                SiacciRow candidate = integrator.Advance(row, (v - step) / 100.0);
                if (step == StepsCentiFps[^1] || Fits(integrator, row, candidate))
                {
                    next = candidate;
                    v -= step;
                    break;
                }
            }
            row = next ?? integrator.Advance(row, (v - 1) / 100.0);
            if (next is null)
            {
                v -= 1;
            }
            rows.Add(row);
        }
        return rows;
    }

    private static bool Fits(SiacciIntegrator integrator, SiacciRow a, SiacciRow b)
    {
        foreach (double w in new[] { 0.25, 0.5, 0.75 })
        {
            SiacciRow exact = integrator.Advance(a, a.V + (b.V - a.V) * w);
            double dS = a.S + (b.S - a.S) * w - exact.S;
            double dT = a.T + (b.T - a.T) * w - exact.T;
            double dA = a.A + (b.A - a.A) * w - exact.A;
            double dI = a.I + (b.I - a.I) * w - exact.I;
            if (Math.Abs(dS) > Math.Max(DistanceTolFt, RelativeTol * exact.S)
                || Math.Abs(dT) > Math.Max(TimeTolS, RelativeTol * exact.T)
                || Math.Abs(dA - exact.I * dS) / 2 > Math.Max(DropTolFt, RelativeTol * exact.A)
                || Math.Abs(dI) / 2 > Math.Max(SlopeTol, RelativeTol * exact.I))
            {
                return false;
            }
        }
        return true;
    }
}
