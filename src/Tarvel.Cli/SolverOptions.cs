using System.CommandLine;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;

namespace Tarvel.Cli;

/// <summary>
/// The switches of the six-degree-of-freedom calculation: Earth's rotation, moving target and the aiming iteration
/// limit. A switch left out keeps the settings' choice; the G1/G7 solver ignores all three.
/// </summary>
internal sealed class SolverOptions
{
    /// <summary>Largest iteration limit accepted.</summary>
    public const int MaxIterationLimit = 100;

    private readonly Option<bool> _coriolis = new("--coriolis") { Description = "Include the Earth's rotation (Coriolis and Eötvös effects) at --latitude and --azimuth." };
    private readonly Option<bool> _movingTarget = new("--moving-target") { Description = "Move the target at --target-speed toward --target-dir during the flight." };
    private readonly Option<int?> _maxIterations = new("--max-iterations") { Description = "Aiming iteration limit of the six-degree-of-freedom solver (2 to 100; default 5)." };

    public void AddTo(Command command)
    {
        command.Options.Add(_coriolis);
        command.Options.Add(_movingTarget);
        command.Options.Add(_maxIterations);
    }

    /// <summary>The switches the options and <paramref name="settings"/> give.</summary>
    /// <exception cref="CliUsageException">The iteration limit lies outside its limits.</exception>
    public SolverSwitches Read(ParseResult parseResult, CalculatorSettings settings)
    {
        int maxIterations = CalculationRunner.DefaultMaxIterations;
        if (parseResult.GetValue(_maxIterations) is int given)
        {
            maxIterations = (int)NumberOption.InRange(given, _maxIterations.Name, 2, MaxIterationLimit, "");
        }
        return new SolverSwitches(
            parseResult.GetValue(_coriolis) || settings.useCoriolis,
            parseResult.GetValue(_movingTarget) || settings.useMovingTarget,
            maxIterations);
    }
}

/// <summary>What <see cref="SolverOptions"/> chose: Earth's rotation, moving target, aiming iteration limit.</summary>
internal readonly record struct SolverSwitches(bool UseCoriolis, bool UseMovingTarget, int MaxIterations);
