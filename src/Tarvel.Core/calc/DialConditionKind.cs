using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// What differs between the conditions entered with a dial: the field of the conditions record, how a dial angle
/// (degrees in [0, 360), 0 at the top, anticlockwise) becomes a value and its text, and how a typed text becomes a
/// value, the knob's mathematical angle and the text shown (null when the text is refused); and, for a value stored
/// elsewhere, the knob's mathematical angle and the text.
/// </summary>
internal sealed record DialConditionKind
{
    /// <summary>The name of the conditions field ("windDirection", "canting", ...).</summary>
    public required string Name { get; init; }

    /// <summary>Reads the field from a conditions record.</summary>
    public required Func<CalculationProperties, float> Get { get; init; }

    /// <summary>Writes the field of a conditions record.</summary>
    public required Action<CalculationProperties, float> Set { get; init; }

    /// <summary>The value and text of a dial angle.</summary>
    public required Func<float, (float Value, string Text)> FromDial { get; init; }

    /// <summary>The value, knob angle and text of a typed text; null when the text is refused.</summary>
    public required Func<string, (float Value, float KnobAngle, string Text)?> FromTyped { get; init; }

    /// <summary>The knob's mathematical angle for a value stored elsewhere.</summary>
    public required Func<float, float> KnobOf { get; init; }

    /// <summary>The text shown for a value stored elsewhere.</summary>
    public required Func<float, string> TextOf { get; init; }
}
