using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Data;

/// <summary>
/// Whether a library bullet can be flown by the six-degree-of-freedom model: mass and diameter within
/// <see cref="SetupLimits"/>, positive finite moments of inertia, a cartridge velocity within the velocity limits,
/// and a coefficient table of at least two finite, strictly ascending, non-negative Mach rows with every column
/// finite and exactly as long as <c>Ma</c>. Used for downloaded records, stored setups and setup files alike.
/// </summary>
public static class BulletDataValidator
{
    /// <summary>One line naming the first unusable field of <paramref name="bullet"/> (keys as stored, prefixed by <paramref name="path"/>), or null.</summary>
    public static string? FindProblem(BulletData? bullet, string path = "bulletData")
    {
        if (bullet is null)
        {
            return $"{path} is missing.";
        }

        return LimitText.Range(bullet.mass, SetupLimits.BulletMassKg, $"{path}.mass", "kg")
            ?? LimitText.Range(bullet.diameter, SetupLimits.BulletDiameterM, $"{path}.diameter", "m")
            ?? LimitText.Positive(bullet.inertiaX, $"{path}.inertiaX")
            ?? LimitText.Positive(bullet.inertiaY, $"{path}.inertiaY")
            ?? LimitText.Positive(bullet.inertiaZ, $"{path}.inertiaZ")
            ?? LimitText.Range(bullet.v0, SetupLimits.VelocityMps, $"{path}.v0", "m/s")
            ?? TableProblem(bullet.lTable, $"{path}.lTable");
    }

    /// <summary>One line naming the first unusable column of <paramref name="table"/>, or null.</summary>
    public static string? TableProblem(TarvelTable table, string path = "lTable")
    {
        double[]? mach = table.Ma;
        if (mach is null || mach.Length < 2)
        {
            return $"{path}.Ma has {mach?.Length ?? 0} rows; at least 2 are needed.";
        }

        for (int i = 0; i < mach.Length; i++)
        {
            // Equal neighbours would divide by zero in the Mach interpolation.
            if (!double.IsFinite(mach[i]) || mach[i] < 0 || (i > 0 && !(mach[i] > mach[i - 1])))
            {
                return $"{path}.Ma is not a list of ascending Mach numbers from 0 up (row {i}: {LimitText.Value(mach[i], "")}).";
            }
        }

        foreach ((string name, double[]? column) in Columns(table))
        {
            if (column is null || column.Length != mach.Length)
            {
                return $"{path}.{name} has {column?.Length ?? 0} rows for {mach.Length} Mach rows.";
            }

            int bad = Array.FindIndex(column, v => !double.IsFinite(v));
            if (bad >= 0)
            {
                return $"{path}.{name} holds {LimitText.Value(column[bad], "")} at row {bad}; coefficients must be finite numbers.";
            }
        }

        return null;
    }

    private static IEnumerable<(string, double[]?)> Columns(TarvelTable t)
    {
        yield return (nameof(t.CDNOL), t.CDNOL);
        yield return (nameof(t.CLALFF), t.CLALFF);
        yield return (nameof(t.CMALFF), t.CMALFF);
        yield return (nameof(t.CNDELP), t.CNDELP);
        yield return (nameof(t.CMDELP), t.CMDELP);
        yield return (nameof(t.CLO), t.CLO);
        yield return (nameof(t.CLP), t.CLP);
        yield return (nameof(t.TBD), t.TBD);
        yield return (nameof(t.CMQ), t.CMQ);
        yield return (nameof(t.CnALP), t.CnALP);
        yield return (nameof(t.CMALP), t.CMALP);
        yield return (nameof(t.CDPER), t.CDPER);
    }
}
