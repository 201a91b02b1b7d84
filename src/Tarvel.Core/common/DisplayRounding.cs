namespace Tarvel.Core.Common;

/// <summary>Rounding of shown values: to the nearest, halves to the even neighbour, judged on the decimal value shown.</summary>
public static class DisplayRounding
{
    /// <summary>
    /// <paramref name="value"/> rounded to <paramref name="decimals"/> places. A value that is exactly a single-precision
    /// number is taken by its shortest decimal form, so 0.35f counts as the half 0.35 and not as 0.3499999940395.
    /// NaN, infinities and values too large for <see cref="decimal"/> are returned unchanged.
    /// </summary>
    public static double Round(double value, int decimals)
    {
        if (!double.IsFinite(value) || Math.Abs(value) >= 7.9e27)
        {
            return value;
        }
        float single = (float)value;
        decimal exact = (double)single == value ? (decimal)single : (decimal)value;
        return (double)Math.Round(exact, decimals, MidpointRounding.ToEven);
    }
}
