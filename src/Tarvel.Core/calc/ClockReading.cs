namespace Tarvel.Core.Calc;

/// <summary>
/// A direction read from a clock text: <see cref="Direction"/> in degrees clockwise from the line of fire
/// (12 o'clock = 0), the knob's mathematical angle (degrees in [0, 360), 0 to the right, anticlockwise) and the
/// clock text shown back ("hh:mm").
/// </summary>
public readonly record struct ClockReading(float Direction, float KnobAngle, string Text);
