using Tarvel.Core.Calc;
using Tarvel.Core.Diagnostics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using TarvelBallistic;
using static Tarvel.Core.Platform.FrameWait;

namespace Tarvel.Core.Pages.MaxRange;

/// <summary>
/// The three frame tasks of one maximum-range search: the optimal-range search (a coarse point-mass sweep of the
/// launch angle, then two full flights), the flight at the present aiming angle, and the status animation. Each
/// flight runs on its solver's worker thread; the tasks only look at the solvers once per frame and join a worker
/// once it has ended, so the interface thread never waits here. What they find goes to <paramref name="results"/>
/// and, as text, to <paramref name="view"/>.
/// </summary>
internal sealed class MaxRangeSearch(MaxRangeResults results, MaxRangeViewState view, Func<string, string> localize,
    Func<AllUnits> distanceUnit, bool useCoriolis)
{
    /// <summary>First launch angle of the coarse sweep, 25°, rad.</summary>
    public const double FirstAngleRad = 0.436332313;

    /// <summary>Step of the coarse sweep and of the full check, 1°, rad.</summary>
    public const double AngleStepRad = 0.0174532925;

    /// <summary>Angles of the coarse sweep: 25° to 38°.</summary>
    public const int SweepAngles = 14;

    /// <summary>Seconds between two steps of the status animation.</summary>
    public const double StatusStepSeconds = 0.2;

    private const string Dots = "...";

    /// <summary>The coarse sweep of <paramref name="copy"/> on <paramref name="coarse"/>, then the two full flights on <paramref name="full"/>.</summary>
    public IEnumerable<FrameWait?> OptimalRange(BallisticSetup copy, TarvelBullet coarse, TarvelBullet full)
    {
        results.OptimalIsCalculating = true;
        try
        {
            view.SetOptimal("", "");
            coarse.FlyToGround();
            coarse.UsePointMass();
            coarse.SetTimeStep(MaxRangeManager.timeStep2d);

            double bestDistance = -1;
            double bestAngle = FirstAngleRad;
            for (int i = 0; i < SweepAngles; i++)
            {
                double angle = FirstAngleRad + i * AngleStepRad;
                yield return WaitFor(Fly(coarse, copy, angle));
                results.CountCoarseFlight();
                double distance = GroundDistance(coarse) ?? -1;
                if (!(distance > bestDistance))
                {
                    break; // the first angle that does not carry farther ends the sweep
                }

                bestDistance = distance;
                bestAngle = angle;
            }

            results.CoarseBestAngle = bestAngle;
            results.CoarseBestRange = (float)bestDistance;
            if (bestDistance > 0)
            {
                view.SetPointMass(MaxRangeTexts.Range((float)bestDistance, distanceUnit()) + ", " + MaxRangeTexts.Angle(bestAngle));
            }

            full.FlyToGround();
            yield return WaitFor(Fly(full, copy, bestAngle));
            float? atBest = GroundDistance(full);
            bool tumbledAtBest = Tumbled(full);
            double lowerAngle = bestAngle - AngleStepRad;
            yield return WaitFor(Fly(full, copy, lowerAngle));
            float? atLower = GroundDistance(full);
            bool tumbledAtLower = Tumbled(full);

            if (atBest is null && atLower is null)
            {
                // Neither full flight came down (it broke off as NaN): there is no range to show.
                results.OptimalRange = float.NaN;
                results.OptimalAngle = double.NaN;
                view.SetOptimal(MaxRangeTexts.NoRangeIn(distanceUnit()), MaxRangeTexts.NoRange);
                yield break;
            }

            bool atBestWins = atLower is null || atBest > atLower;
            (double angleRad, float range) = atBestWins ? (bestAngle, atBest!.Value) : (lowerAngle, atLower!.Value);
            results.OptimalRange = range;
            results.OptimalAngle = angleRad;
            results.OptimalTumbled = atBestWins ? tumbledAtBest : tumbledAtLower;
            if (results.OptimalTumbled)
            {
                // The full model lets this bullet's yaw grow until it tumbles, which costs most of its reach.
                view.SetNote(localize("MAX_RANGE_TUMBLED"));
            }

            view.SetOptimal(MaxRangeTexts.Range(range, distanceUnit()), MaxRangeTexts.Angle(angleRad));
        }
        finally
        {
            results.OptimalIsCalculating = false;
        }
    }

    /// <summary>The flight of <paramref name="copy"/> at <paramref name="presentAngleRad"/> on <paramref name="solver"/>, judged against the optimal range.</summary>
    public IEnumerable<FrameWait?> CurrentRange(BallisticSetup copy, double presentAngleRad, TarvelBullet solver)
    {
        results.CurrentIsCalculating = true;
        try
        {
            solver.FlyToGround();
            copy.koro = presentAngleRad;
            view.SetCurrentRange("");
            if (presentAngleRad >= 0)
            {
                Fire(solver, copy);
            }

            // The present-angle flight is judged against the optimal range, so it waits for that search too.
            while (solver.IsCalculating || results.OptimalIsCalculating || !SolverThreads.TryJoinFinished(solver))
            {
                yield return null;
            }

            float? landed = presentAngleRad >= 0 ? GroundDistance(solver) : null;
            if (landed is not { } distance)
            {
                // A negative angle is not flown; a flight that broke off before the ground has no range either.
                results.CurrentRange = float.NaN;
                view.SetCurrentRange(MaxRangeTexts.NoRangeIn(distanceUnit()));
                yield break;
            }

            if (distance > results.OptimalRange)
            {
                // The optimal range is found at whole degrees; a present angle between them may carry a little farther.
                DebugingMessageLog.Log("Took the smaller max range");
                distance = results.OptimalRange;
            }

            results.CurrentRange = distance;
            view.SetCurrentRange(MaxRangeTexts.Range(distance, distanceUnit()));
        }
        finally
        {
            results.CurrentIsCalculating = false;
        }
    }

    /// <summary>The status animation while either search runs; then <paramref name="ended"/>.</summary>
    public IEnumerable<FrameWait?> Status(Action ended)
    {
        string calculating = localize("CALCULATING") + Dots;
        int dots = 0;
        while (results.CurrentIsCalculating || results.OptimalIsCalculating)
        {
            view.SetStatus(calculating[..(calculating.Length - (Dots.Length - dots))]);
            dots = dots >= Dots.Length ? 0 : dots + 1;
            yield return WaitSeconds(StatusStepSeconds);
        }

        // Both searches have ended: their workers are done, so the joins in StopCalc return at once.
        ended();
    }

    /// <summary>Flies <paramref name="copy"/> once at the launch angle <paramref name="angleRad"/> and waits, frame by frame, for the worker to end.</summary>
    private IEnumerable<FrameWait?> Fly(TarvelBullet solver, BallisticSetup copy, double angleRad)
    {
        copy.koro = angleRad;
        Fire(solver, copy);
        while (solver.IsCalculating || !SolverThreads.TryJoinFinished(solver))
        {
            yield return null;
        }
    }

    /// <summary>Whether the solver's last flight tumbled on the way (yaw above <see cref="FlightYaw.TumblingDegrees"/>).</summary>
    private static bool Tumbled(TarvelBullet solver) =>
        !(FlightYaw.MaxDegrees(solver.GetStates(), double.PositiveInfinity) <= FlightYaw.TumblingDegrees);

    /// <summary>Horizontal distance of the ground crossing of the solver's last flight, m; null when the flight broke off before the ground.</summary>
    private static float? GroundDistance(TarvelBullet solver) =>
        solver.groundState.recordType.HasFlag(RecordType.CROSSEDGROUND) ? solver.GetGroundPosition().X : null;

    private void Fire(TarvelBullet solver, BallisticSetup copy)
    {
        // One flight at the given angle, no aiming: the iteration limit of 1 ends the loop after the first flight.
        solver.Initialize(copy, doZeroing: false, isGee: false, useCoriolis, useMovingTarget: false, maxIterations: 1);
        solver.Fire();
    }
}
