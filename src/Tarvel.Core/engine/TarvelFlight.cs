using System.Runtime.InteropServices;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// One flight of a <see cref="TarvelBullet"/> from its muzzle state: integrate, refresh the environment, flag and
/// keep the states the results need, capture the target state and stop. Only kept states are copied into the reused
/// <see cref="TarvelBullet.pastStates"/> list, so a flight allocates nothing once the list has grown to its size.
/// </summary>
internal static class TarvelFlight
{
    private const int SpecialCount = 6;

    /// <summary>Flies <paramref name="b"/> once; see <see cref="TarvelBullet.FireBullet"/>.</summary>
    public static void Fly(TarvelBullet b)
    {
        double h = b.timeStep;
        double step = b.doFlightData ? b.recordStep : b.targetPositionElevationless.x / 100;
        double recordStart = b.recordStart;
        double recordEnd = b.recordEnd;
        double nextRow = recordStart;
        double sightInRange = b.currentSetup!.sightInRange;
        double halfGeeWindow = b.currentSetup.geeWindow * 0.5;
        double lastSpecial = b.specialDistances[SpecialCount - 1];
        bool moveTarget = !b.doFlightData && b.useMovingTarget;
        bool endsEarly = !b.doGroundState;
        double maxTime = FlightLimits.MaxFlightSeconds(GoalDistance(b, lastSpecial));
        // Depth of the muzzle below the line of sight: rz + muzzleDepth is the depth of the bullet below it.
        double muzzleDepth = (b.rotationMatrix * b.startPositionZonly).z;
        double lastDist = 0, lastRz = 0;
        b.gotTarget = false;
        b.targetMiss = double.NaN;
        b.flightEnd = FlightEnd.Completed;
        b.endSlope = double.NaN;

        List<LBState> kept = b.pastStates;
        kept.Clear();
        b.currentState = b.startState;
        if (recordStart == 0)
        {
            kept.Add(b.startState);
            nextRow = recordStart + step;
        }

        LBState highest = b.startState;
        double bestHeight = -1000000;
        int highestIndex = 0;
        bool highestInRange = false;
        bool highestKept = false;
        double nextStability = 10;
        int specialIndex = 0;
        double time = 0;
        bool passedEnd = false, sightInSeen = false, subsonicSeen = false, pastTarget = false;
        ref LBState s = ref b.currentState;
        // The flight frame of the current state, shared by the step and the refresh.
        var frame = new TrackedFlightFrame(s.state12.euler);

        while (true)
        {
            // RoutineRk4/RoutineRk42d advance only the kinematic state; it is advanced here in place.
            s.state12 = b.use2Dof
                ? RungeKutta4.StepPointMass(s.state12, frame.Current, s.envPropes, b.bulletProperties, h)
                : RungeKutta4.StepSixDof(s.state12, frame.Current, s.envPropes, b.bulletProperties, h);
            time += h;
            s.time = time;
            frame.MoveTo(s.state12.euler);
            b.environment.RefreshInFrame(ref s, ref b.bulletProperties.lTable, frame.Current);
            s.recordType = RecordType.NONE;
            bool keep = false;
            if (TarvelBullet.CheckNaNs(s))
            {
                b.flightEnd = FlightEnd.NotFinite;
                break;
            }

            Vector3d los = b.rotationMatrix * (s.state12.position - b.startPositionZonly);
            double dist = los.x;
            double rz = los.z;
            bool inRecord = recordStart <= dist && dist <= recordEnd;

            if (dist >= nextRow && inRecord)
            {
                s.recordType |= RecordType.STEP;
                keep = true;
                nextRow += step;
            }
            if (dist > nextStability && dist <= recordEnd)
            {
                s.recordType |= RecordType.STABILITY;
                keep = true;
                nextStability += 10;
            }
            if (specialIndex < SpecialCount && dist > b.specialDistances[specialIndex])
            {
                s.recordType |= RecordType.SPECIAL;
                keep = true;
                specialIndex++;
            }
            if (!sightInSeen && dist > sightInRange)
            {
                sightInSeen = true;
                // A table flown on past its end to reach the target gets no rows out there.
                if (!b.doFlightData || dist <= recordEnd)
                {
                    s.recordType |= RecordType.SIGHTIN;
                    keep = true;
                }
            }
            if (!subsonicSeen && dist <= recordEnd && s.envPropes.mach < 1)
            {
                s.recordType |= RecordType.SUBSONIC;
                keep = true;
                subsonicSeen = true;
            }
            if (!passedEnd && dist > recordEnd)
            {
                // The row just past the end always exists.
                passedEnd = true;
                s.recordType |= RecordType.STEP;
                keep = true;
            }
            if (moveTarget && !b.gotTarget)
            {
                Vector3d moved = b.targetMovement * h;
                b.targetPosition += moved;
                b.targetPositionElevationless += moved;
                b.targetMovementSum += moved;
                b.recordTarget = b.targetPositionElevationless.x;
            }
            if (!b.gotTarget && dist > b.targetPositionElevationless.x)
            {
                b.targetState = s;
                b.gotTarget = true;
                b.targetMiss = muzzleDepth + Crossing(lastDist, lastRz, dist, rz, b.targetPositionElevationless.x);
                keep = true;
            }
            if (!pastTarget)
            {
                if (dist > b.recordTarget)
                {
                    if (!b.doFlightData || dist <= recordEnd)
                    {
                        s.recordType |= RecordType.TARGET;
                        keep = true;
                    }
                    pastTarget = true;
                }
                else if (-rz > bestHeight)
                {
                    highest = s;
                    bestHeight = -rz;
                    highestIndex = kept.Count;
                    highestInRange = inRecord;
                    highestKept = keep;
                }
            }
            bool groundFound = false;
            if (b.doGroundState && pastTarget && s.state12.position.z > b.averageHeight)
            {
                s.recordType |= RecordType.CROSSEDGROUND;
                b.groundState = s;
                groundFound = true;
                if (!keep)
                {
                    break;
                }
            }
            // The state that ends a flight is kept, so the results show where and how it ended.
            bool endsHere = endsEarly && EndsHere(b, s, dist - lastDist, rz - lastRz, rz + muzzleDepth, maxTime);
            if (keep || endsHere)
            {
                s.stability = BallisticMath.CalcStabilityF(s, b.bulletProperties);
                kept.Add(s);
            }
            if (groundFound || endsHere || StopsHere(b, dist, rz, recordEnd, halfGeeWindow, lastSpecial))
            {
                break;
            }
            if (b.IsTerminationRequested)
            {
                b.flightEnd = FlightEnd.Terminated;
                break;
            }
            lastDist = dist;
            lastRz = rz;
        }

        if (!b.gotTarget)
        {
            b.targetState = s;
        }
        b.pastStates = kept;
        if (highestInRange)
        {
            MarkHighest(b, kept, highest, highestIndex, highestKept);
        }
    }

    /// <summary>
    /// The highest point gets <see cref="RecordType.HIGHEST"/>: on the kept state itself when it was kept, else as a
    /// copy inserted at its place in flight order (a kept state inserted again would be a duplicated table row).
    /// </summary>
    private static void MarkHighest(TarvelBullet b, List<LBState> kept, LBState highest, int index, bool isKept)
    {
        if (isKept)
        {
            CollectionsMarshal.AsSpan(kept)[index].recordType |= RecordType.HIGHEST;
            return;
        }
        highest.stability = BallisticMath.CalcStabilityF(highest, b.bulletProperties);
        highest.recordType |= RecordType.HIGHEST;
        kept.Insert(index, highest);
    }

    private static bool StopsHere(TarvelBullet b, double dist, double rz, double recordEnd, double halfGeeWindow, double lastSpecial)
    {
        if (b.doGroundState)
        {
            return false;
        }
        if (b.stopAtTarget && b.gotTarget)
        {
            // An aiming flight needs only the miss at the target; the flight that is digested goes on.
            b.flightEnd = FlightEnd.PassedTarget;
            return true;
        }
        if (b.doFlightData)
        {
            // A table aimed beyond its end flies on to the target, so its heights are measured from that aim.
            return dist > recordEnd + 0.1 && b.gotTarget;
        }
        if (dist <= b.targetPositionElevationless.x)
        {
            return false;
        }
        return b.isGeeBullet ? rz > halfGeeWindow : dist > lastSpecial;
    }

    /// <summary>The rules that end a flight which cannot go on: ground, tumble, stall and the time limit.</summary>
    private static bool EndsHere(TarvelBullet b, in LBState s, double alongStep, double downStep, double depth, double maxTime)
    {
        FlightEnd end = FlightLimits.IsInGround(depth, b.averageHeight, alongStep, downStep) ? FlightEnd.Ground
            : FlightLimits.IsTumbling(s) ? FlightEnd.Tumbled
            : s.envPropes.speed < FlightLimits.MinimumSpeedMps ? FlightEnd.Stalled
            : s.time > maxTime ? FlightEnd.TimeLimit
            : FlightEnd.Completed;
        b.flightEnd = end;
        if (end == FlightEnd.Completed)
        {
            return false;
        }
        b.endSlope = alongStep > 0 ? downStep / alongStep : double.PositiveInfinity * Math.Sign(downStep);
        return true;
    }

    /// <summary>How far along the line of sight the flight has to go, m: the target, and the table's end or the last special distance.</summary>
    private static double GoalDistance(TarvelBullet b, double lastSpecial)
    {
        double target = b.targetPositionElevationless.x;
        double beyond = b.doFlightData ? b.recordEnd : b.isGeeBullet ? target : lastSpecial;
        return Math.Max(target, beyond);
    }

    /// <summary>The offset across the line of sight where the line from (d0, z0) to (d1, z1) crosses distance <paramref name="at"/>.</summary>
    private static double Crossing(double d0, double z0, double d1, double z1, double at) =>
        d1 > d0 ? z0 + (z1 - z0) * (at - d0) / (d1 - d0) : z1;
}
