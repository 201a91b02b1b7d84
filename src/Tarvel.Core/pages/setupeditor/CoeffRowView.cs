namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>One coefficient row of a custom bullet as shown (debug mode only): the ballistic coefficient and the velocity from which it applies.</summary>
public sealed class CoeffRowView
{
    /// <summary>Whether the row is shown.</summary>
    public bool Visible { get; internal set; }

    /// <summary>"Inputs/V0 Value": the coefficient as a single-precision number.</summary>
    public string CoeffText { get; internal set; } = "";

    /// <summary>"Inputs/V0TempValue": the velocity in the <c>VELOCITY</c> unit, whole number.</summary>
    public string VelocityText { get; internal set; } = "";
}
