using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;
using static Tarvel.Core.Platform.FrameWait;

namespace Tarvel.Core.Pages.Table;

/// <summary>
/// One trajectory table calculation at a time: fires the setup's table solver on its worker and polls it once per
/// frame (first after <see cref="ListViewManager.FirstPollFrames"/> frames); once the solver has ended and its
/// worker is gone, the worker is joined and <paramref name="finished"/> runs. A new start stops the polling of the
/// one before and asks its solver to stop; the interface thread never waits for a worker: one that is still on its
/// way out is kept, and <see cref="JoinAll"/> joins every worker at quit.
/// </summary>
internal sealed class TableCalculation(FrameLoop loop, TableServices services, Action finished)
{
    private readonly List<Thread> _retired = new();
    private FrameTask? _pollTask;
    private TarvelBullet? _solver;

    /// <summary>True from the first poll until the solver has ended (or the polling was stopped).</summary>
    public bool IsCalculating { get; private set; }

    /// <summary>
    /// Stops the polling of a running table calculation, then prepares and fires the table solver of
    /// <paramref name="setup"/> over <paramref name="range"/>. False, with a log line, for a setup the solver cannot fly.
    /// </summary>
    public bool TryStart(BallisticSetup setup, CalculationProperties live, TableRange range, CalculatorSettings settings)
    {
        _pollTask?.Stop();
        _retired.RemoveAll(worker => !worker.IsAlive);
        TarvelBullet solver;
        try
        {
            solver = TableSolver.Prepare(setup, live, range, settings, _retired);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            services.WriteLog("Trajectory table not calculated: " + e.Message);
            return false;
        }

        _solver = solver;
        solver.Fire();
        _pollTask = loop.Start(DoCalculation(solver), nameof(DoCalculation));
        return true;
    }

    /// <summary>
    /// At quit: stops the polling, asks the running calculation to stop and joins its worker and every kept one,
    /// waiting at most <paramref name="timeout"/> for each (one that overruns is a background thread and ends with
    /// the process; logged).
    /// </summary>
    public void JoinAll(TimeSpan timeout)
    {
        _pollTask?.Stop();
        _pollTask = null;
        if (!SolverThreads.TerminateAndJoin(_solver, timeout))
        {
            services.WriteLog(string.Create(CultureInfo.InvariantCulture, $"The trajectory table's calculation did not stop within {timeout.TotalSeconds:0} s; it ends with the process."));
        }

        foreach (Thread worker in _retired)
        {
            if (worker.IsAlive && !worker.Join(timeout))
            {
                services.WriteLog(string.Create(CultureInfo.InvariantCulture, $"A replaced trajectory table calculation did not stop within {timeout.TotalSeconds:0} s; it ends with the process."));
            }
        }

        _retired.Clear();
    }

    private IEnumerable<FrameWait?> DoCalculation(TarvelBullet solver)
    {
        IsCalculating = true;
        try
        {
            yield return WaitFrames(ListViewManager.FirstPollFrames);
            // The worker clears its flag just before it returns: it is joined only once it has ended, a frame later at most.
            while (solver.IsCalculating || !SolverThreads.TryJoinFinished(solver))
            {
                yield return null;
            }
        }
        finally
        {
            IsCalculating = false;
        }

        finished();
    }
}
