using System.Globalization;
using Tarvel.Core.Common;

namespace Tarvel.Core.Data;

/// <summary>
/// The one-line messages of the validators: the field by its stored key, the value found and what it must be. A
/// value that is not finite is described in words, so that no message shows "NaN" or "Infinity".
/// </summary>
internal static class LimitText
{
    /// <summary>Null when <paramref name="value"/> lies in <paramref name="range"/>, else "field is v unit; it must be between …".</summary>
    public static string? Range(double value, ValueRange range, string field, string unit) =>
        range.Contains(value) ? null : $"{field} is {Value(value, unit)}; it must be {range.Describe(unit)}.";

    /// <summary>Null when <paramref name="value"/> is finite and above 0.</summary>
    public static string? Positive(double value, string field) =>
        double.IsFinite(value) && value > 0 ? null : $"{field} is {Value(value, "")}; it must be a finite number above 0.";

    /// <summary>Null when <paramref name="value"/> is finite.</summary>
    public static string? Finite(double value, string field) =>
        double.IsFinite(value) ? null : $"{field} is {Value(value, "")}; it must be a finite number.";

    /// <summary>The value with its unit, or "not a number" / "infinite" / "minus infinite".</summary>
    public static string Value(double value, string unit) => value switch
    {
        double.NaN => "not a number",
        double.PositiveInfinity => "infinite",
        double.NegativeInfinity => "minus infinite",
        _ => value.ToString(CultureInfo.InvariantCulture) + (unit.Length == 0 ? "" : " " + unit),
    };
}
