using System.Runtime.CompilerServices;

namespace Tarvel.Core.Engine;

/// <summary>
/// The angles and sines a flight needs many times per step, to the rounding of a double but without the library's
/// arccosine: an angle of attack from the sine and cosine the airflow gives, and the sine and cosine of the small
/// turn of the Euler angles within a step. Truncated series whose first omitted term lies below the rounding of a
/// double, with a small table of reference angles to keep the series short.
/// </summary>
internal static class AngleMath
{
    /// <summary>Largest angle, rad, <see cref="SinCos"/> takes by its series (omitted terms below 3e-18 relative).</summary>
    public const double SeriesMaxAngle = 0.1;

    // Reference angles asin(i/N) for sines up to sin 45°; a sine is at most 1/(2N) from one, so the rest of the
    // angle is under 0.023 rad and seven series terms take it to the rounding of a double.
    private const int ReferenceSteps = 32;
    // 1/32, exact.
    private const double ReferenceStep = 1.0 / ReferenceSteps;
    private static readonly double[] ReferenceAngles = Table(sine => Math.Asin(sine));
    private static readonly double[] ReferenceCosines = Table(sine => Math.Sqrt(1 - sine * sine));

    private static double[] Table(Func<double, double> ofSine)
    {
        var values = new double[ReferenceSteps];
        for (int i = 0; i < ReferenceSteps; i++)
        {
            values[i] = ofSine(i * ReferenceStep);
        }
        return values;
    }

    /// <summary>
    /// The angle in [0, π/2], rad, whose sine is <paramref name="sine"/> and cosine <paramref name="cosine"/> (both ≥ 0,
    /// of unit norm to rounding; not checked). Below 45° it is the reference angle nearest in sine plus the arcsine of
    /// the small remainder; above, π/2 minus the angle of the swapped pair. Unlike an arccosine of the cosine, this
    /// stays exact near 0, where the cosine no longer resolves the angle.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double FromSineCosine(double sine, double cosine)
    {
        if (sine < ReferenceStep / 2)
        {
            // Row 0 of the table, the usual case in flight: the same sum without the table's latency.
            return AsinSeries(sine);
        }
        bool steep = sine > cosine;
        double x = steep ? cosine : sine;
        double y = steep ? sine : cosine;
        // At most 23 for a sine up to sin 45°; the mask only shows the compiler the index is inside the table (and
        // sends a NaN, which converts to 0 or int.MinValue, to row 0 instead of out of range).
        int i = (int)(x * ReferenceSteps + 0.5) & (ReferenceSteps - 1);
        // sin(θ − θi) = sin θ·cos θi − cos θ·sin θi, with sin θi = i/N exactly.
        double remainder = x * ReferenceCosines[i] - y * (i * ReferenceStep);
        double angle = ReferenceAngles[i] + AsinSeries(remainder);
        return steep ? Math.PI / 2 - angle : angle;
    }

    /// <summary>arccos <paramref name="x"/>, rad; NaN and values outside [−1, 1] give NaN, as <see cref="Math.Acos"/> does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double Acos(double x)
    {
        if (x >= 0 && x <= 1)
        {
            // 1 − x is exact where it matters, near 1, so the sine keeps its precision.
            return FromSineCosine(Math.Sqrt((1 - x) * (1 + x)), x);
        }
        return Math.Acos(x);
    }

    /// <summary>arcsin <paramref name="s"/>, rad, for |s| ≤ 0.025 (not checked): Σ (2n)!/(4ⁿ(n!)²(2n+1)) s^(2n+1), n ≤ 4.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double AsinSeries(double s)
    {
        double s2 = s * s;
        double sum = 35.0 / 1152;
        sum = sum * s2 + 5.0 / 112;
        sum = sum * s2 + 3.0 / 40;
        sum = sum * s2 + 1.0 / 6;
        return s + s * s2 * sum;
    }

    /// <summary>sin and cos of <paramref name="angle"/> (rad); by series within ±<see cref="SeriesMaxAngle"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static (double Sin, double Cos) SinCos(double angle)
    {
        if (Math.Abs(angle) <= SeriesMaxAngle)
        {
            double a2 = angle * angle;
            double sin = angle - angle * a2 * (1.0 / 6 - a2 * (1.0 / 120 - a2 * (1.0 / 5040 - a2 * (1.0 / 362880))));
            double cos = 1 - a2 * (0.5 - a2 * (1.0 / 24 - a2 * (1.0 / 720 - a2 * (1.0 / 40320 - a2 * (1.0 / 3628800)))));
            return (sin, cos);
        }
        return Math.SinCos(angle);
    }
}
