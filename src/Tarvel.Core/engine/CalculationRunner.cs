using System.Numerics;
using Tarvel.Core.Model;

namespace Tarvel.Core.Engine;

/// <summary>
/// Runs one solver calculation to its end on the calling thread, for callers without a frame loop (the command-line
/// tool, the range card of G1/G7 setups, tests). The steps are those of the calculation driver: point the setup's
/// <c>calcPropes</c> at the conditions, <c>Initialize</c>, <c>Fire</c>, then wait for and join a worker thread.
/// </summary>
public static class CalculationRunner
{
    /// <summary>Iteration limit of the six-degree-of-freedom aiming loop when none is configured.</summary>
    public const int DefaultMaxIterations = 5;

    /// <summary>Longest wait for a worker thread before the calculation is terminated and reported as timed out.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Zeroes <paramref name="setup"/> with <paramref name="solver"/> from its sight-in data (both solvers zero
    /// without wind; <paramref name="conditions"/> give the special distances): stores <c>koro</c> = y and <c>zeroedWindage</c> = x of
    /// <see cref="IBullet.GetKoro"/> (radians) and sets <c>isZeroed</c>. Returns that pair.
    /// </summary>
    public static Vector2 Zero(BallisticSetup setup, IBullet solver, CalculationProperties conditions, int maxIterations = DefaultMaxIterations)
    {
        Run(setup, solver, conditions, doZeroing: true, isGee: false, setup.useSightInCoriolis, useMovingTarget: false, maxIterations);
        Vector2 koro = solver.GetKoro();
        setup.koro = koro.Y;
        setup.zeroedWindage = koro.X;
        setup.isZeroed = true;
        return koro;
    }

    /// <summary>The main calculation of <paramref name="setup"/> for <paramref name="conditions"/>; results are read from <paramref name="solver"/>.</summary>
    public static void Main(
        BallisticSetup setup,
        IBullet solver,
        CalculationProperties conditions,
        bool useCoriolis = false,
        bool useMovingTarget = false,
        int maxIterations = DefaultMaxIterations) =>
        Run(setup, solver, conditions, doZeroing: false, isGee: false, useCoriolis, useMovingTarget, maxIterations);

    /// <summary>Prepares and fires one calculation and returns once its results are complete.</summary>
    /// <exception cref="TimeoutException">A worker thread did not finish within <see cref="DefaultTimeout"/>.</exception>
    public static void Run(
        BallisticSetup setup,
        IBullet solver,
        CalculationProperties conditions,
        bool doZeroing,
        bool isGee,
        bool useCoriolis,
        bool useMovingTarget,
        int maxIterations)
    {
        ArgumentNullException.ThrowIfNull(setup);
        ArgumentNullException.ThrowIfNull(solver);
        ArgumentNullException.ThrowIfNull(conditions);
        Stop(solver);
        setup.calcPropes = conditions;
        solver.Initialize(setup, doZeroing, isGee, useCoriolis, useMovingTarget, maxIterations);
        solver.Fire();
        WaitForResults(solver, DefaultTimeout);
    }

    private static void Stop(IBullet solver)
    {
        if (solver.IsCalculating)
        {
            solver.TerminateTask();
        }
        Join(solver, DefaultTimeout);
    }

    private static void WaitForResults(IBullet solver, TimeSpan timeout)
    {
        Join(solver, timeout);
        if (solver.IsCalculating)
        {
            // A solver that computes inside Fire is done when Fire returns; one still busy without a thread is broken.
            solver.TerminateTask();
            throw new InvalidOperationException("The solver was still calculating after its calculation ended.");
        }
    }

    private static void Join(IBullet solver, TimeSpan timeout)
    {
        Thread? worker = solver.CurrentTread;
        if (worker is null)
        {
            return;
        }
        if (!worker.Join(timeout))
        {
            solver.TerminateTask();
            worker.Join(timeout);
            throw new TimeoutException($"The calculation did not finish within {timeout.TotalSeconds:0} s.");
        }
        solver.CurrentTread = null;
    }
}
