using Tarvel.Core.Calc;

namespace Tarvel.Core.Tests.Calc;

public class ConditionInputClockTests
{
    // Knob angles are mathematical (0 right, anticlockwise): 360 − direction + 90 in [0, 360).
    [Theory]
    [InlineData("3", 90f, 0f, "03:00")]
    [InlineData("330", 105f, 345f, "03:30")]
    [InlineData("1145", 352.5f, 97.5f, "11:45")]
    [InlineData("15:00", 90f, 0f, "03:00")]
    [InlineData("12:30", 15f, 75f, "00:30")]
    [InlineData("9.45", 292.5f, 157.5f, "09:45")]
    [InlineData("7,5", 212.5f, 237.5f, "07:05")]
    [InlineData("1:2:3", 31f, 59f, "01:02")]
    [InlineData("24", 0f, 90f, "00:00")]
    [InlineData("25:70", 29.5f, 60.5f, "00:59")]
    [InlineData("-3", 0f, 90f, "00:00")]
    [InlineData("12345", 0f, 90f, "00:00")]
    [InlineData("abc", 0f, 90f, "00:00")]
    [InlineData("3:", 0f, 90f, "00:00")]
    [InlineData("", 0f, 90f, "00:00")]
    public void FromClockToAngle_TypedClockTexts_DirectionKnobAndText(string typed, float direction, float knob, string text)
    {
        ClockReading reading = ClockFace.FromClockToAngle(typed);

        Assert.Equal(direction, reading.Direction, 1e-4);
        Assert.Equal(knob, reading.KnobAngle, 1e-4);
        Assert.Equal(text, reading.Text);
    }

    // Dial angles: 0 at the top, growing anticlockwise, so 270 is the right-hand side (3 o'clock).
    [Theory]
    [InlineData(0f, "12:00")]
    [InlineData(270f, "03:00")]
    [InlineData(90f, "09:00")]
    [InlineData(180f, "06:00")]
    [InlineData(345f, "00:30")]
    [InlineData(5f, "11:50")]
    [InlineData(0.01f, "12:00")]
    [InlineData(359.99f, "00:00")]
    [InlineData(239.9f, "04:00")]
    public void ClockTextOfDial_AroundTheFace_RoundsOverTheWholeTime(float dialAngle, string text)
    {
        Assert.Equal(text, ClockFace.ClockTextOfDial(dialAngle));
    }

    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(90f, "03:00")]
    [InlineData(345f, "11:30")]
    [InlineData(360f, "12:00")]
    [InlineData(7.5f, "00:15")]
    public void ClockTextOfDirection_Summaries_ZeroIsMidnight(float direction, string text)
    {
        Assert.Equal(text, ClockFace.ClockTextOfDirection(direction));
    }

    [Theory]
    [InlineData(180f, 0f)]
    [InlineData(90f, -90f)]
    [InlineData(270f, 90f)]
    [InlineData(0f, 180f)]
    [InlineData(10.7f, -169.3f)]
    [InlineData(359.5f, 179.5f)]
    public void CantingOfDial_AroundTheDial_HalfTurnWithBottomLevel(float dialAngle, float canting)
    {
        Assert.Equal(canting, DialAngles.CantingOfDial(dialAngle), 1e-3);
    }

    [Theory]
    [InlineData(0f, 0f, 270f)]
    [InlineData(270f, -90f, 180f)]
    [InlineData(-30f, -30f, 240f)]
    [InlineData(180f, 180f, 90f)]
    [InlineData(540f, 180f, 90f)]
    [InlineData(-450f, -90f, 180f)]
    public void CantingOfTyped_AnyAngle_WrapsIntoHalfTurnAndPlacesKnob(float typed, float canting, float knob)
    {
        (float c, float k) = DialAngles.CantingOfTyped(typed);

        Assert.Equal(canting, c, 1e-4);
        Assert.Equal(knob, k, 1e-4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(180f)]
    [InlineData(359f)]
    public void Compass_KnobOfDirection_ReadsBackTheSameDirection(float direction)
    {
        // The dial reports the knob's mathematical angle less 90, brought into [0, 360).
        float knob = DialAngles.KnobAngleOf(direction);
        float reported = Tarvel.Core.Widgets.CircleDragDial.Wrap360(knob - 90);

        Assert.Equal(direction == 0 ? 360f : direction, DialAngles.CompassOfDial(reported), 1e-4);
    }
}
