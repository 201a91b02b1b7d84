using System.Globalization;

namespace Tarvel.Core.Calc;

/// <summary>
/// Number texts for the screen in a fixed .NET format, always with '.' as the decimal separator. A value that
/// rounds to zero in the format is shown without a sign: −0.04 in "0.0" reads "0.0", not "-0.0", since a minus
/// in front of a zero would claim a direction (a drift to the left, a drop below the line) that is not there.
/// </summary>
public static class ShownNumber
{
    /// <summary><paramref name="value"/> in <paramref name="format"/> ("0", "0.0", "0.00" …), never a signed zero.</summary>
    public static string Fixed(double value, string format) =>
        WithoutSignedZero(value.ToString(format, CultureInfo.InvariantCulture));

    /// <summary>
    /// <paramref name="text"/> without its leading minus when no digit but 0 follows it ("-0", "-0.00", "-0 m"
    /// become "0", "0.00", "0 m"); any other text unchanged.
    /// </summary>
    public static string WithoutSignedZero(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length < 2 || text[0] != '-')
        {
            return text;
        }

        bool sawDigit = false;
        for (int i = 1; i < text.Length; i++)
        {
            char c = text[i];
            if (c is >= '1' and <= '9')
            {
                return text;
            }

            sawDigit |= c == '0';
        }

        return sawDigit ? text[1..] : text;
    }
}
