using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Results;

/// <summary>
/// The trajectory table's own six-degree-of-freedom solver, kept in the setup's <see cref="BallisticSetup.bulletListView"/>:
/// stopping and joining a running table calculation and preparing the next one in table mode.
/// </summary>
internal static class TableSolver
{
    private static readonly TimeSpan JoinTimeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The setup's table solver (a new one when it has none, or one of another kind), stopped and joined, set to
    /// record rows over <paramref name="range"/> (user's distance unit, converted to metres) in the units of
    /// <paramref name="settings"/>, and initialized for the main calculation with <paramref name="conditions"/>,
    /// which become the setup's <c>calcPropes</c>.
    /// </summary>
    /// <exception cref="ArgumentException">The setup cannot be flown (no bullet record or conditions, or a value outside the editor's limits).</exception>
    /// <exception cref="InvalidDataException">The bullet's coefficient table cannot be looked up.</exception>
    public static TarvelBullet Prepare(BallisticSetup setup, CalculationProperties conditions, TableRange range, CalculatorSettings settings)
    {
        if (SetupValidator.FindProblem(setup) is { } problem)
        {
            throw new ArgumentException(problem, nameof(setup));
        }

        if (setup.bulletListView is not TarvelBullet solver)
        {
            // The table is always flown with the six-degree-of-freedom model, whatever the setup's kind.
            solver = new TarvelBullet();
            setup.bulletListView = solver;
        }

        Stop(solver);
        var units = TableUnits.From(settings);
        solver.doFlightData = true;
        solver.tableUnits = units;
        solver.recordStep = UnitConverter.ConvertToMetric(range.Step, units.Distance);
        solver.recordStart = UnitConverter.ConvertToMetric(range.Start, units.Distance);
        solver.recordEnd = UnitConverter.ConvertToMetric(range.End, units.Distance);
        setup.calcPropes = conditions;
        solver.Initialize(setup, false, false, settings.useCoriolis, settings.useMovingTarget, DebugingMessageLog.maxIterations);
        return solver;
    }

    /// <summary>Terminates a running calculation and joins its worker.</summary>
    public static void Stop(TarvelBullet solver)
    {
        if (solver.IsCalculating)
        {
            solver.TerminateTask();
        }

        Join(solver);
    }

    /// <summary>Joins the solver's worker, when it has one, and clears it.</summary>
    /// <exception cref="TimeoutException">The worker did not end within two minutes.</exception>
    public static void Join(TarvelBullet solver)
    {
        if (solver.CurrentTread is { } worker)
        {
            if (!worker.Join(JoinTimeout))
            {
                throw new TimeoutException("The trajectory table's worker did not end.");
            }

            solver.CurrentTread = null;
        }
    }
}
