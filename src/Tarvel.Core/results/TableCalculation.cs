using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Platform;
using static Tarvel.Core.Platform.FrameWait;

namespace Tarvel.Core.Results;

/// <summary>
/// One trajectory table calculation at a time: fires the setup's table solver on its worker and polls it once per
/// frame (first after <see cref="ListViewManager.FirstPollFrames"/> frames); when the solver has ended its worker is
/// joined and <paramref name="finished"/> runs. A new start stops the polling of the one before.
/// </summary>
internal sealed class TableCalculation(FrameLoop loop, TableServices services, Action finished)
{
    private FrameTask? _pollTask;

    /// <summary>True from the first poll until the solver has ended (or the polling was stopped).</summary>
    public bool IsCalculating { get; private set; }

    /// <summary>
    /// Stops the polling of a running table calculation, then prepares and fires the table solver of
    /// <paramref name="setup"/> over <paramref name="range"/>. False, with a log line, for a setup the solver cannot fly.
    /// </summary>
    public bool TryStart(BallisticSetup setup, CalculationProperties live, TableRange range, CalculatorSettings settings)
    {
        _pollTask?.Stop();
        TarvelBullet solver;
        try
        {
            solver = TableSolver.Prepare(setup, live, range, settings);
        }
        catch (Exception e) when (e is ArgumentException or InvalidDataException)
        {
            services.WriteLog("Trajectory table not calculated: " + e.Message);
            return false;
        }

        solver.Fire();
        _pollTask = loop.Start(DoCalculation(solver), nameof(DoCalculation));
        return true;
    }

    private IEnumerable<FrameWait?> DoCalculation(TarvelBullet solver)
    {
        IsCalculating = true;
        try
        {
            yield return WaitFrames(ListViewManager.FirstPollFrames);
            while (solver.IsCalculating)
            {
                yield return null;
            }

            TableSolver.Join(solver);
        }
        finally
        {
            IsCalculating = false;
        }

        finished();
    }
}
