using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using TarvelBallistic;

namespace Tarvel.Cli;

/// <summary>
/// One shot solved as the calculator page solves it: the setup zeroed by its zeroing calculation (kept in memory
/// only), the special distances chosen from the target distance, then the main calculation.
/// </summary>
internal sealed class ShotSolution
{
    private ShotSolution(BallisticSetup setup, CalculationProperties conditions, IBullet solver, Vector2 zero, TableUnits units)
    {
        Zero = zero;
        Setup = setup;
        Conditions = conditions;
        Solver = solver;
        Units = units;
    }

    public BallisticSetup Setup { get; }

    public CalculationProperties Conditions { get; }

    /// <summary>The main solver after the main calculation; its result lists are complete.</summary>
    public IBullet Solver { get; }

    /// <summary>The zeroing result as the solver handed it: x = windage angle, y = elevation angle of the bore, radians.</summary>
    public Vector2 Zero { get; }

    /// <summary>Display units of the settings.</summary>
    public TableUnits Units { get; }

    /// <summary>The corrections as the calculator shows them; dashes when the shot is out of range, as in the window.</summary>
    public ClickDisplay Display => IsOutOfRange
        ? ClickDisplay.OutOfRange(static _ => "Out of range")
        : ClickDisplay.Create(Solver.GetClicks(), Setup);

    /// <summary>True when the shot has no firing solution: the flight ended before the target or the bullet tumbled on the way, as the calculator judges it.</summary>
    public bool IsOutOfRange => SolverResultRange.IsOutOfRange(Solver);

    /// <summary>True unless the six-degree-of-freedom aim stopped at its iteration limit (or found no pitch) before it converged; the G1/G7 solver has no aim to converge.</summary>
    public bool IsConverged => Solver is not TarvelBullet flight || flight.converged;

    public static ShotSolution Solve(BallisticSetup setup, CalculationProperties conditions, CalculatorSettings settings, SolverSwitches switches)
    {
        var units = TableUnits.From(settings.GetUnitType);
        PrepareConditions(conditions, units);
        setup.CreateBullet();
        IBullet solver = setup.bullet!;
        Vector2 zero = CalculationRunner.Zero(setup, solver, conditions, switches.MaxIterations);
        CalculationRunner.Main(setup, solver, conditions, switches.UseCoriolis, switches.UseMovingTarget, switches.MaxIterations);
        return new ShotSolution(setup, conditions, solver, zero, units);
    }

    /// <summary>Fills the special distances from the target distance expressed in the user's distance unit, as the driver does.</summary>
    public static void PrepareConditions(CalculationProperties conditions, TableUnits units)
    {
        float shownDistance = UnitConverter.ConvertFromMetric(conditions.distance, units.Distance);
        SpecialDistances.CalcSpecialDistances(conditions, shownDistance, units.Distance);
    }

    public static string SuffixOf(AllUnits unit) => CalculatorSettings.SuffixOf(unit).Trim();
}
