using Tarvel.Core.Calc;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// What the shell asks of the calculation driver: the current setup (slot 0), the live conditions, the zeroing of
/// the optional inputs and a recalculation. <see cref="CalculationManagerShellDriver"/> passes these on to the
/// <see cref="CalculationManager"/>; tests use a recording fake.
/// </summary>
public interface IShellDriver
{
    /// <summary>Slot 0; setting it replaces the current setup and recalculates.</summary>
    BallisticSetup? CurrentSetup { get; set; }

    /// <summary>The live conditions record (metric), which new and copied setups point at.</summary>
    CalculationProperties CalcProperties { get; }

    /// <summary>Latitude and shooting direction become 0 (no recalculation).</summary>
    void ZeroCoriolis();

    /// <summary>Target speed and direction become 0 (no recalculation).</summary>
    void ZeroMovingTarget();

    /// <summary>The canting becomes 0 as if "0" had been typed.</summary>
    void ZeroCanting();

    /// <summary>Saves the last conditions and orders the main calculation of every slot.</summary>
    void FireBullets();
}
