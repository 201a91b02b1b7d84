using System.Globalization;

namespace Tarvel.Tools.SiacciTables;

/// <summary>
/// A standard drag function Cd(Mach) read from a "mach,cd" CSV, interpolated linearly between the published points
/// and held at the end values outside them. The published Mach values are kept so the integrator can split its
/// steps at the kinks of the piecewise-linear curve.
/// </summary>
internal sealed class DragCurve
{
    private readonly double[] _mach;
    private readonly double[] _cd;

    private DragCurve(double[] mach, double[] cd)
    {
        _mach = mach;
        _cd = cd;
    }

    /// <summary>Published Mach numbers, ascending.</summary>
    public IReadOnlyList<double> MachPoints => _mach;

    public static DragCurve Load(string path)
    {
        var mach = new List<double>();
        var cd = new List<double>();
        string[] lines = File.ReadAllLines(path);
        for (int n = 1; n < lines.Length; n++)
        {
            string line = lines[n].Trim();
            if (line.Length == 0)
            {
                continue;
            }
            string[] parts = line.Split(',');
            if (parts.Length != 2
                || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double m)
                || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double c))
            {
                throw new InvalidDataException($"{path}:{n + 1}: expected \"mach,cd\", found \"{line}\".");
            }
            if (mach.Count > 0 && m <= mach[^1])
            {
                throw new InvalidDataException($"{path}:{n + 1}: Mach values must ascend.");
            }
            mach.Add(m);
            cd.Add(c);
        }
        if (mach.Count < 2)
        {
            throw new InvalidDataException($"{path}: fewer than two drag points.");
        }
        return new DragCurve(mach.ToArray(), cd.ToArray());
    }

    /// <summary>Cd at Mach <paramref name="mach"/>: linear between published points, end values outside.</summary>
    public double Cd(double mach)
    {
        if (mach <= _mach[0])
        {
            return _cd[0];
        }
        if (mach >= _mach[^1])
        {
            return _cd[^1];
        }
        int hi = Array.BinarySearch(_mach, mach);
        if (hi >= 0)
        {
            return _cd[hi];
        }
        hi = ~hi;
        int lo = hi - 1;
        double w = (mach - _mach[lo]) / (_mach[hi] - _mach[lo]);
        return _cd[lo] + (_cd[hi] - _cd[lo]) * w;
    }
}
