namespace Tarvel.Core.Calc;

/// <summary>
/// What differs between the conditions entered with a dial: the field of the conditions record, how a dial angle
/// (degrees in [0, 360), 0 at the top, anticlockwise) becomes a value and its text, and how a typed text becomes a
/// value, the knob's mathematical angle and the text shown (null when the text is refused); and, for a value stored
/// elsewhere, the knob's mathematical angle and the text.
/// </summary>
internal sealed record DialConditionKind(
    string Name,
    Func<CalculationProperties, float> Get,
    Action<CalculationProperties, float> Set,
    Func<float, (float Value, string Text)> FromDial,
    Func<string, (float Value, float KnobAngle, string Text)?> FromTyped,
    Func<float, float> KnobOf,
    Func<float, string> TextOf);
