/*
 * Supplies drag coefficients by Mach number to the point-mass reference flight. Load parses an
 * embedded CSV into two parallel arrays, and Cd scans them on each call. Instances come only from
 * G1 and G7 and are not changed afterwards.
 */
using System.Globalization;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// Test-side reader of the standard drag functions (embedded copies of drag_g1.csv / drag_g7.csv of the shared data):
/// Cd(Mach) linear between the published points, end values outside. Independent of the table generator.
/// </summary>
internal sealed class SiacciDragCurve
{
    private readonly double[] _mach;
    private readonly double[] _cd;

    private SiacciDragCurve(double[] mach, double[] cd)
    {
        _mach = mach;
        _cd = cd;
    }

    /// <summary>
    /// Both curves load once, during type initialisation, so a missing resource surfaces wrapped in
    /// a TypeInitializationException.
    /// </summary>
    public static SiacciDragCurve G1 { get; } = Load("Fixtures/drag_g1.csv");

    public static SiacciDragCurve G7 { get; } = Load("Fixtures/drag_g7.csv");

    /// <summary>Published Mach points, ascending.</summary>
    public IReadOnlyList<double> MachPoints => _mach;

    public double Cd(double mach)
    {
        if (mach <= _mach[0])
        {
            return _cd[0];
        }
        for (int k = 1; k < _mach.Length; k++)
        {
            // The first point at or above mach closes the interval, so this relies on ascending
            // rows; a repeated Mach value never becomes a zero-width divisor.
            if (mach <= _mach[k])
            {
                // Between (1.0, 0.4) and (1.2, 0.3), Mach 1.05 gives w = 0.25 and Cd = 0.375.
                double w = (mach - _mach[k - 1]) / (_mach[k] - _mach[k - 1]);
                return _cd[k - 1] + (_cd[k] - _cd[k - 1]) * w;
            }
        }
        return _cd[^1];
    }

    private static SiacciDragCurve Load(string resource)
    {
        using Stream stream = typeof(SiacciDragCurve).Assembly.GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"Missing test fixture {resource}.");
        using var reader = new StreamReader(stream);
        var mach = new List<double>();
        var cd = new List<double>();
        reader.ReadLine(); // "mach,cd"
        while (reader.ReadLine() is { } line)
        {
            if (line.Trim().Length == 0)
            {
                continue;
            }
            string[] parts = line.Split(',');
            // Invariant culture keeps the decimal point valid under any system locale.
            mach.Add(double.Parse(parts[0], CultureInfo.InvariantCulture));
            cd.Add(double.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        return new SiacciDragCurve(mach.ToArray(), cd.ToArray());
    }
}
