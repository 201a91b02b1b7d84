using System.Globalization;

namespace Tarvel.Core.Results;

/// <summary>The text form of the trajectory table's numbers: shortest round-trip form, '.' as separator, never "-0".</summary>
public static class TableText
{
    /// <summary><paramref name="value"/> as the table and its CSV show it ("1.25", "-3", "NaN").</summary>
    public static string Number(double value) => (value == 0 ? 0d : value).ToString(CultureInfo.InvariantCulture);
}
