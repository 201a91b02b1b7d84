using System.Globalization;

namespace Tarvel.Core.Calc;

/// <summary>
/// The texts of one axis of the click display. The angle values are magnitudes, already rounded (cm/100 m and mrad to
/// 1 decimal, MOA to 2, clicks to whole numbers, halves to even); <see cref="Direction"/> says which way to turn.
/// </summary>
/// <param name="Cm100">Correction, cm/100 m.</param>
/// <param name="Mrad">Correction, mrad.</param>
/// <param name="Moa">Correction, MOA.</param>
/// <param name="Clicks">Correction in clicks of the setup's click for this axis.</param>
/// <param name="SignedClicks">The unrounded click count: windage positive left, elevation positive down.</param>
/// <param name="IsArrowMirrored">Windage: the arrow is mirrored horizontally (points right); elevation: mirrored vertically (points down).</param>
/// <param name="Direction">The localized direction word ("UP", "DOWN", "LEFT", "RIGHT").</param>
public sealed record ClickAxisDisplay(
    double Cm100,
    double Mrad,
    double Moa,
    double Clicks,
    double SignedClicks,
    bool IsArrowMirrored,
    string Direction)
{
    public string Cm100Text => Format(Cm100);

    public string MradText => Format(Mrad);

    public string MoaText => Format(Moa);

    public string ClicksText => Format(Clicks);

    /// <summary>Shown in place of a number that is not finite (an out-of-range result): a dash, never "NaN".</summary>
    public const string NoValueText = "\u2013";

    /// <summary>General number format with '.' as the decimal separator; −0 is shown as "0", a value that is not finite as <see cref="NoValueText"/>.</summary>
    public static string Format(double value) =>
        !double.IsFinite(value) ? NoValueText : (value == 0 ? 0 : value).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// <paramref name="value"/> in the .NET <paramref name="format"/> with '.' (a value that rounds to zero without a
    /// sign, see <see cref="ShownNumber"/>), or <see cref="NoValueText"/> when it is not finite.
    /// </summary>
    public static string FormatFixed(double value, string format) =>
        !double.IsFinite(value) ? NoValueText : ShownNumber.Fixed(value, format);

    /// <summary>An axis without a firing solution: every number <see cref="NoValueText"/>, no arrow, <paramref name="text"/> as the word.</summary>
    public static ClickAxisDisplay OutOfRange(string text) =>
        new(double.NaN, double.NaN, double.NaN, double.NaN, double.NaN, IsArrowMirrored: false, text);
}
