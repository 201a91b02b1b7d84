using System.Globalization;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Engine;

/// <summary>
/// A standard drag function: the drag coefficient of the G1 or G7 reference projectile against Mach number, read
/// from the packaged published tables "Tables/drag_g1.csv" and "Tables/drag_g7.csv" (header "mach,cd", Mach
/// ascending). Linear between the published points, the end values outside them. Immutable and thread-safe.
/// </summary>
public sealed class StandardDragFunction
{
    private static readonly Lazy<StandardDragFunction> SharedG1 = new(() => Read("Tables/drag_g1.csv"));
    private static readonly Lazy<StandardDragFunction> SharedG7 = new(() => Read("Tables/drag_g7.csv"));

    private readonly double[] _mach;
    private readonly double[] _cd;
    // Slope of each segment, so a look-up is one search and one multiply-add.
    private readonly double[] _slope;

    private StandardDragFunction(double[] mach, double[] cd)
    {
        _mach = mach;
        _cd = cd;
        _slope = new double[mach.Length];
        for (int k = 0; k + 1 < mach.Length; k++)
        {
            _slope[k] = (cd[k + 1] - cd[k]) / (mach[k + 1] - mach[k]);
        }
    }

    /// <summary>The G1 function (flat-base reference projectile).</summary>
    public static StandardDragFunction G1 => SharedG1.Value;

    /// <summary>The G7 function (long boat-tail reference projectile).</summary>
    public static StandardDragFunction G7 => SharedG7.Value;

    /// <summary>The function a G1 or G7 setup is flown with.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="type"/> is neither G1 nor G7.</exception>
    public static StandardDragFunction For(BulletType type) => type switch
    {
        BulletType.G1 => G1,
        BulletType.G7 => G7,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Only G1 and G7 have a standard drag function."),
    };

    /// <summary>Published Mach points, ascending.</summary>
    public IReadOnlyList<double> MachPoints => _mach;

    /// <summary>Drag coefficient at <paramref name="mach"/>; NaN for NaN.</summary>
    public double Cd(double mach)
    {
        double[] m = _mach;
        if (!(mach > m[0]))
        {
            return double.IsNaN(mach) ? double.NaN : _cd[0];
        }
        if (mach >= m[^1])
        {
            return _cd[^1];
        }
        // Largest k with m[k] <= mach.
        int lo = 0, hi = m.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (m[mid] <= mach)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return _cd[lo] + _slope[lo] * (mach - m[lo]);
    }

    /// <summary>Parses a "mach,cd" table with '.' decimals; Mach must rise strictly and every value be finite.</summary>
    /// <exception cref="InvalidDataException">The text is not such a table.</exception>
    public static StandardDragFunction Parse(string text, string name)
    {
        var mach = new List<double>();
        var cd = new List<double>();
        using var reader = new StringReader(text);
        string? header = reader.ReadLine();
        if (header?.Trim() != "mach,cd")
        {
            throw new InvalidDataException($"{name}: the first line must be \"mach,cd\".");
        }
        int lineNumber = 1;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            if (line.Trim().Length == 0)
            {
                continue;
            }
            string[] parts = line.Split(',');
            if (parts.Length != 2
                || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double m)
                || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double c)
                || !double.IsFinite(m) || !double.IsFinite(c) || c <= 0
                || (mach.Count > 0 && m <= mach[^1]))
            {
                throw new InvalidDataException($"{name}, line {lineNumber}: expected \"mach,cd\" with Mach rising and Cd above 0, got \"{line}\".");
            }
            mach.Add(m);
            cd.Add(c);
        }
        if (mach.Count < 2)
        {
            throw new InvalidDataException($"{name}: a drag function needs at least two points.");
        }
        return new StandardDragFunction(mach.ToArray(), cd.ToArray());
    }

    private static StandardDragFunction Read(string path) =>
        Parse(PackagedResources.TryRead(path) ?? throw new InvalidDataException($"The packaged drag table {path} is missing."), path);
}
