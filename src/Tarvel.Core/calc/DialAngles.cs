using Tarvel.Core.Widgets;

namespace Tarvel.Core.Calc;

/// <summary>
/// The canting and compass dials. The dial reports its knob in degrees in [0, 360), 0 at the top and growing
/// anticlockwise; knobs are placed by their mathematical angle (0 to the right, anticlockwise).
/// </summary>
public static class DialAngles
{
    /// <summary>
    /// The cant of a dial angle: (angle − 180) brought into [0, 360), less 360 above 180, so degrees in
    /// (−180, 180] with the knob at the bottom meaning level (0).
    /// </summary>
    public static float CantingOfDial(float dialAngle) => ToHalfTurn(CircleDragDial.Wrap360(dialAngle - 180f));

    /// <summary>
    /// A typed cant (degrees): r = the value brought into [0, 360); the knob goes to (r + 270) in [0, 360); the cant
    /// is r, less 360 above 180 (typed 270 is −90).
    /// </summary>
    public static (float Canting, float KnobAngle) CantingOfTyped(float degrees)
    {
        float r = CircleDragDial.Wrap360(degrees);
        return (ToHalfTurn(r), CircleDragDial.Wrap360(r + 270f));
    }

    /// <summary>The shooting direction of a compass dial angle: 360 − angle, degrees clockwise from north.</summary>
    public static float CompassOfDial(float dialAngle) => 360f - dialAngle;

    /// <summary>The knob's mathematical angle for a shooting direction or a clock direction: 360 − direction + 90 in [0, 360).</summary>
    public static float KnobAngleOf(float direction) => CircleDragDial.Wrap360(360f - direction + 90f);

    private static float ToHalfTurn(float wrapped) => wrapped > 180f ? wrapped - 360f : wrapped;
}
