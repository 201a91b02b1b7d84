using System.Globalization;
using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Core.Pages.MaxRange;

/// <summary>The number formats of the maximum-range page; invariant culture, whole numbers rounded halves to even.</summary>
public static class MaxRangeTexts
{
    /// <summary>Shown in place of the number when the present aiming angle is negative.</summary>
    public const string NoRange = "---";

    /// <summary>Suffix of the angle text.</summary>
    public const string DegreeSuffix = " deg";

    private const double DegreesPerRadian = 57.29577951308238;

    /// <summary><paramref name="metres"/> in <paramref name="unit"/>, rounded to a whole number, a space and the unit's suffix ("3893 m").</summary>
    public static string Range(float metres, AllUnits unit) =>
        Whole(UnitConverter.ConvertFromMetric(metres, unit)) + " " + CalculatorSettings.SuffixOf(unit);

    /// <summary>"--- " and the suffix of <paramref name="unit"/>: the range of a negative aiming angle.</summary>
    public static string NoRangeIn(AllUnits unit) => NoRange + " " + CalculatorSettings.SuffixOf(unit);

    /// <summary><paramref name="radians"/> in whole degrees followed by " deg" ("33 deg").</summary>
    public static string Angle(double radians) => Whole(radians * DegreesPerRadian) + DegreeSuffix;

    private static string Whole(double value)
    {
        double rounded = DisplayRounding.Round(value, 0);
        // "-0" would read as a negative range or angle.
        return (rounded == 0 ? 0 : rounded).ToString("0", CultureInfo.InvariantCulture);
    }
}
