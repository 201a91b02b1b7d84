using Tarvel.Core.Widgets;

namespace Tarvel.Core.Calc;

/// <summary>The four dial conditions: wind and target direction on a clock face, the cant, the compass.</summary>
internal static class DialConditionKinds
{
    /// <summary>Wind direction, degrees clockwise from the line of fire, shown as a clock position.</summary>
    public static readonly DialConditionKind WindDirection = Clock("windDirection", p => p.windDirection, (p, v) => p.windDirection = v);

    /// <summary>Direction the target moves in, degrees clockwise from the line of fire, shown as a clock position.</summary>
    public static readonly DialConditionKind TargetDirection = Clock("targetDirection", p => p.targetDirection, (p, v) => p.targetDirection = v);

    /// <summary>Rifle cant, degrees in (−180, 180]; the dial shows the truncated whole degrees, a typed value as stored.</summary>
    public static readonly DialConditionKind Canting = new(
        "canting", p => p.canting, (p, v) => p.canting = v,
        angle =>
        {
            float canting = DialAngles.CantingOfDial(angle);
            return (canting, ConditionText.AsStored(MathF.Truncate(canting)));
        },
        text =>
        {
            if (!ConditionText.TryParse(text, out float degrees))
            {
                return null;
            }

            (float canting, float knob) = DialAngles.CantingOfTyped(degrees);
            return (canting, knob, ConditionText.AsStored(canting));
        },
        canting => CircleDragDial.Wrap360(canting + 270f),
        ConditionText.AsStored);

    /// <summary>Shooting direction, degrees clockwise from north: the dial shows "000", a typed value is limited to 0 … 359.</summary>
    public static readonly DialConditionKind ShootingDirection = new(
        "shootingDirection", p => p.shootingDirection, (p, v) => p.shootingDirection = v,
        angle =>
        {
            float direction = DialAngles.CompassOfDial(angle);
            return (direction, ConditionText.Padded((int)Math.Round(direction, MidpointRounding.ToEven), 3));
        },
        text =>
        {
            if (!ConditionText.TryParse(text, out float degrees))
            {
                return null;
            }

            float direction = Math.Clamp(degrees, 0, 359);
            return (direction, DialAngles.KnobAngleOf(direction), ConditionText.AsStored(direction));
        },
        DialAngles.KnobAngleOf,
        ConditionText.AsStored);

    private static DialConditionKind Clock(string name, Func<CalculationProperties, float> get, Action<CalculationProperties, float> set) => new(
        name, get, set,
        angle => (ClockFace.DirectionOfDial(angle), ClockFace.ClockTextOfDial(angle)),
        text =>
        {
            ClockReading reading = ClockFace.FromClockToAngle(text);
            return (reading.Direction, reading.KnobAngle, reading.Text);
        },
        DialAngles.KnobAngleOf,
        ClockFace.ClockTextOfDirection);
}
