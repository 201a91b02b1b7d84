using System.Globalization;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Calc;

/// <summary>
/// Wind and target directions as clock positions. A direction is in degrees clockwise from the line of fire
/// (12 o'clock = 0, 3 o'clock = 90). The dial reports its knob in degrees anticlockwise from the top, so the
/// direction of a dial angle is 360 − angle; the knob is placed by the mathematical angle 360 − direction + 90.
/// </summary>
public static class ClockFace
{
    private static readonly char[] Separators = [':', '.', ','];

    /// <summary>The direction (degrees, (0, 360]) of a dial angle (degrees in [0, 360), 0 at the top, anticlockwise).</summary>
    public static float DirectionOfDial(float dialAngle) => 360f - dialAngle;

    /// <summary>
    /// The clock text of a dial angle: x = angle / −30 + 12 hours, written as whole hours and minutes, each "00",
    /// joined by ":" (the top reads "12:00", the right-hand position "03:00"). The minutes are rounded over the
    /// whole time, so a time just short of the hour reads "04:00", not "03:60".
    /// </summary>
    public static string ClockTextOfDial(float dialAngle) => ClockTextOfHours(dialAngle / -30.0 + 12);

    /// <summary>
    /// The clock text of a direction for the summaries: h = (360 − d) / (−30) + 12 hours (which equals d / 30), so
    /// 0 reads "00:00", 90 reads "03:00" and 345 reads "11:30".
    /// </summary>
    public static string ClockTextOfDirection(float direction) => ClockTextOfHours((360.0 - direction) / -30.0 + 12);

    /// <summary>
    /// Reads a typed clock text. It is split at ':', '.' or ','; two or more parts are hours and minutes. A single
    /// part of 3 or 4 characters ends in the minutes ("330" is 03:30), of 1 or 2 characters is the hours, of more
    /// characters means 00:00. Hours are limited to 0 … 24 and taken modulo 12, minutes to 0 … 59; the direction
    /// is hours·30 + minutes/60·30 degrees. A part that is not a whole number gives direction 0, "00:00" and the
    /// knob at the top (90).
    /// </summary>
    public static ClockReading FromClockToAngle(string? text)
    {
        if (!TrySplit(text ?? "", out int hours, out int minutes))
        {
            return new ClockReading(0, 90, Text(0, 0));
        }

        hours = Math.Clamp(hours, 0, 24) % 12;
        minutes = Math.Clamp(minutes, 0, 59);
        float direction = hours * 30f + minutes / 60f * 30f;
        return new ClockReading(direction, CircleDragDial.Wrap360(360f - direction + 90f), Text(hours, minutes));
    }

    private static bool TrySplit(string text, out int hours, out int minutes)
    {
        hours = 0;
        minutes = 0;
        string[] parts = text.Split(Separators);
        if (parts.Length >= 2)
        {
            return TryWhole(parts[0], out hours) && TryWhole(parts[1], out minutes);
        }

        string part = parts[0];
        return part.Length switch
        {
            1 or 2 => TryWhole(part, out hours),
            3 or 4 => TryWhole(part[..^2], out hours) && TryWhole(part[^2..], out minutes),
            > 4 => true,
            _ => false,
        };
    }

    private static bool TryWhole(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    private static string ClockTextOfHours(double hours)
    {
        if (!double.IsFinite(hours))
        {
            return Text(0, 0);
        }

        long totalMinutes = (long)Math.Round(hours * 60, MidpointRounding.ToEven);
        long whole = (long)Math.Floor(totalMinutes / 60.0);
        return Text((int)whole, (int)(totalMinutes - whole * 60));
    }

    private static string Text(int hours, int minutes) =>
        ConditionText.Padded(hours, 2) + ":" + ConditionText.Padded(minutes, 2);
}
