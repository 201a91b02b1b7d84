using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Results;

/// <summary>
/// The trajectory table's own six-degree-of-freedom solver, kept in the setup's <see cref="BallisticSetup.bulletListView"/>:
/// stopping a running table calculation without waiting for it and preparing the next one in table mode.
/// </summary>
internal static class TableSolver
{
    /// <summary>
    /// The setup's table solver (a new one when it has none, one of another kind, or one whose worker has not yet
    /// ended after being asked to stop: that worker goes to <paramref name="retired"/> for the quit), set to
    /// record rows over <paramref name="range"/> (user's distance unit, converted to metres) in the units of
    /// <paramref name="settings"/>, and initialized for the main calculation with <paramref name="conditions"/>,
    /// which become the setup's <c>calcPropes</c>.
    /// </summary>
    /// <exception cref="ArgumentException">The setup cannot be flown (no bullet record or conditions, or a value outside the editor's limits).</exception>
    /// <exception cref="InvalidDataException">The bullet's coefficient table cannot be looked up.</exception>
    public static TarvelBullet Prepare(BallisticSetup setup, CalculationProperties conditions, TableRange range, CalculatorSettings settings,
        ICollection<Thread> retired)
    {
        if (SetupValidator.FindProblem(setup) is { } problem)
        {
            throw new ArgumentException(problem, nameof(setup));
        }

        if (setup.bulletListView is TarvelBullet running && !IsFree(running, retired))
        {
            setup.bulletListView = null; // its late result is dropped with it
        }

        if (setup.bulletListView is not TarvelBullet solver)
        {
            // The table is always flown with the six-degree-of-freedom model, whatever the setup's kind.
            solver = new TarvelBullet();
            setup.bulletListView = solver;
        }

        var units = TableUnits.From(settings.GetUnitType);
        solver.ProduceTableRows(units);
        solver.SetRecordRange(
            UnitConverter.ConvertToMetric(range.Start, units.Distance),
            UnitConverter.ConvertToMetric(range.End, units.Distance),
            UnitConverter.ConvertToMetric(range.Step, units.Distance));
        setup.calcPropes = conditions;
        solver.Initialize(setup, false, false, settings.useCoriolis, settings.useMovingTarget, DebugingMessageLog.maxIterations);
        return solver;
    }

    /// <summary>
    /// Asks a running calculation to stop and joins its worker only when it has already ended: the interface
    /// thread never waits for a worker. False when the worker is still on its way out; it is then in
    /// <paramref name="retired"/>.
    /// </summary>
    private static bool IsFree(TarvelBullet solver, ICollection<Thread> retired)
    {
        if (SolverThreads.StopAndTryJoin(solver))
        {
            return true;
        }

        if (solver.CurrentTread is { } worker)
        {
            retired.Add(worker);
        }

        return false;
    }
}
