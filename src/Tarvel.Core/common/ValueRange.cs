using System.Globalization;

namespace Tarvel.Core.Common;

/// <summary>A closed interval of accepted values, in the unit its owner names; NaN and the infinities lie outside every range.</summary>
/// <param name="Min">Smallest accepted value.</param>
/// <param name="Max">Largest accepted value.</param>
public readonly record struct ValueRange(double Min, double Max)
{
    /// <summary>True when <paramref name="value"/> is finite and within [<see cref="Min"/>, <see cref="Max"/>].</summary>
    public bool Contains(double value) => double.IsFinite(value) && value >= Min && value <= Max;

    /// <summary><paramref name="value"/> when the range contains it, otherwise not a number (missing).</summary>
    public double Checked(double value) => Contains(value) ? value : double.NaN;

    /// <summary><paramref name="value"/> limited to the range; a finite value is expected.</summary>
    public double Clamp(double value) => Math.Clamp(value, Min, Max);

    /// <summary>"between <see cref="Min"/> and <see cref="Max"/>" with <paramref name="unit"/> after each number (none when empty).</summary>
    public string Describe(string unit)
    {
        string suffix = unit.Length == 0 ? "" : " " + unit;
        return string.Create(CultureInfo.InvariantCulture, $"between {Min}{suffix} and {Max}{suffix}");
    }
}
