using Tarvel.Core.Calc;
using Tarvel.Core.Model;

namespace Tarvel.Core.Pages.Shell;

/// <summary>The shell's view of the application's <see cref="CalculationManager"/>: every call passes straight on.</summary>
public sealed class CalculationManagerShellDriver : IShellDriver
{
    private readonly CalculationManager _driver;

    /// <summary>The shell's link to <paramref name="driver"/>.</summary>
    public CalculationManagerShellDriver(CalculationManager driver) =>
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));

    public BallisticSetup? CurrentSetup
    {
        get => _driver.CurrentSetup;
        set => _driver.CurrentSetup = value;
    }

    public CalculationProperties CalcProperties => _driver.CalcProperties;

    public void ZeroCoriolis() => _driver.ZeroCoriolis();

    public void ZeroMovingTarget() => _driver.ZeroMovingTarget();

    public void ZeroCanting() => _driver.ZeroCanting();

    public void FireBullets() => _driver.FireBullets();
}
