namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// One velocity row of the setup editor as shown: the muzzle velocity and powder temperature, and the measured
/// velocity with its distance (shown only while the measured-velocity switch is on), each in the user's unit.
/// </summary>
public sealed class VelocityRowView
{
    /// <summary>Whether the row is shown (rows 0 to count − 1).</summary>
    public bool Visible { get; internal set; }

    /// <summary>"V0Inputs/V0 Value": the muzzle velocity in the <c>VELOCITY</c> unit, whole number.</summary>
    public string V0Text { get; internal set; } = "";

    /// <summary>"V0Inputs/V0TempValue": the powder temperature in the <c>TEMPERATURE</c> unit, whole number.</summary>
    public string TemperatureText { get; internal set; } = "";

    /// <summary>"V1Inputs/V1 Value": the measured velocity in the <c>VELOCITY</c> unit, whole number.</summary>
    public string V1Text { get; internal set; } = "";

    /// <summary>"V1Inputs/DistValue": the distance of the measurement in the <c>DISTANCE</c> unit, whole number.</summary>
    public string DistanceText { get; internal set; } = "";
}
