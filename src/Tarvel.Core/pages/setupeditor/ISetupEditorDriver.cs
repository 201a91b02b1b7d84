using Tarvel.Core.Calc;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// What the setup editor asks of the calculation driver: the stored current setup, the live conditions, and showing
/// a setup's results while it is being edited. <see cref="CalculationManagerEditorDriver"/> serves the application's
/// <see cref="CalculationManager"/>; tests use a recording fake.
/// </summary>
public interface ISetupEditorDriver
{
    /// <summary>
    /// The current setup of the setup list (the one slot 0 stands for); setting it makes it slot 0 and recalculates.
    /// While an edit is shown live this is still the stored setup, not the working copy.
    /// </summary>
    BallisticSetup? CurrentSetup { get; set; }

    /// <summary>The live conditions record (metric), which copied setups point at.</summary>
    CalculationProperties CalcProperties { get; }

    /// <summary>
    /// The editor's change notification: the calculator shows the results of <paramref name="setup"/>. The stored
    /// current setup brings the stored values back.
    /// </summary>
    void FollowSetup(BallisticSetup setup);
}
