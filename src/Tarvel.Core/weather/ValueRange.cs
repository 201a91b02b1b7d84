namespace Tarvel.Core.Weather;

/// <summary>A closed range of finite values, <paramref name="Min"/> to <paramref name="Max"/>.</summary>
public readonly record struct ValueRange(double Min, double Max)
{
    /// <summary>True when <paramref name="value"/> is finite and within the range.</summary>
    public bool Contains(double value) => double.IsFinite(value) && value >= Min && value <= Max;

    /// <summary><paramref name="value"/> when the range contains it, otherwise not a number (missing).</summary>
    public double Checked(double value) => Contains(value) ? value : double.NaN;
}
