using Tarvel.Core.Model;

namespace Tarvel.Core.Calc;

/// <summary>
/// Stopping and joining a solver's worker thread from the interface thread without blocking it: a worker is joined
/// only once it has ended, so a worker that has not yet reached its next stop check is simply looked at again in a
/// later polling cycle.
/// </summary>
public static class SolverThreads
{
    /// <summary>
    /// Joins and clears <paramref name="solver"/>'s worker when it has ended (or there is none). True when the solver
    /// has no worker attached afterwards, so it may be initialized and fired again.
    /// </summary>
    public static bool TryJoinFinished(IBullet? solver)
    {
        Thread? worker = solver?.CurrentTread;
        if (worker is null)
        {
            return true;
        }

        if (worker.ThreadState.HasFlag(ThreadState.Unstarted) || !worker.Join(TimeSpan.Zero))
        {
            return false;
        }

        solver!.CurrentTread = null;
        return true;
    }

    /// <summary>Asks a running calculation to stop, then <see cref="TryJoinFinished"/>. True when the solver is free.</summary>
    public static bool StopAndTryJoin(IBullet? solver)
    {
        if (solver is null)
        {
            return true;
        }

        if (solver.IsCalculating)
        {
            solver.TerminateTask();
        }

        return TryJoinFinished(solver);
    }

    /// <summary>
    /// At quit: asks a worker to stop and waits for it at most <paramref name="timeout"/>. True when the worker
    /// ended (or there was none); a worker that did not is left to die with the process (it is a background thread).
    /// </summary>
    public static bool TerminateAndJoin(IBullet? solver, TimeSpan timeout)
    {
        Thread? worker = solver?.CurrentTread;
        if (worker is null)
        {
            return true;
        }

        solver!.TerminateTask();
        if (worker.ThreadState.HasFlag(ThreadState.Unstarted) || !worker.Join(timeout))
        {
            return false;
        }

        solver.CurrentTread = null;
        return true;
    }
}
