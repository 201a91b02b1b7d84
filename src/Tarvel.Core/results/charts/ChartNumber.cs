using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Common;

namespace Tarvel.Core.Results.Charts;

/// <summary>Number texts of the chart labels, value labels and cards: always '.' as the decimal separator.</summary>
public static class ChartNumber
{
    /// <summary><paramref name="value"/> rounded to a whole number, halves to the even neighbour ("-0" shown as "0").</summary>
    public static string Whole(float value) => Default(DisplayRounding.Round(value, 0));

    /// <summary><paramref name="value"/> rounded to <paramref name="decimals"/> places (halves to even) in default form: "12.5", "300".</summary>
    public static string Rounded(float value, int decimals) => Default(DisplayRounding.Round(value, decimals));

    /// <summary><paramref name="value"/> in the custom number format <paramref name="format"/> ("0.00"); −0.004 reads "0.00", not "-0.00".</summary>
    public static string Format(float value, string format) => ShownNumber.Fixed(value, format);

    /// <summary>
    /// A label value in default form. Label values are sums of single-precision steps (0.1 × 3 = 0.3000000119), so
    /// they are shown to six decimals at most, which every step of the charts is coarser than.
    /// </summary>
    public static string Default(double value)
    {
        if (!double.IsFinite(value))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        double shown = DisplayRounding.Round(value, 6) + 0.0; // + 0.0 turns −0 into 0
        return shown.ToString("0.######", CultureInfo.InvariantCulture);
    }
}
