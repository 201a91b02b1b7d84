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
        b.gotTarget = false;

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
                s.recordType |= RecordType.SIGHTIN;
                keep = true;
                sightInSeen = true;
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
                keep = true;
            }
            if (!pastTarget)
            {
                if (dist > b.recordTarget)
                {
                    s.recordType |= RecordType.TARGET;
                    keep = true;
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
            if (keep)
            {
                s.stability = BallisticMath.CalcStabilityF(s, b.bulletProperties);
                kept.Add(s);
            }
            if (groundFound || StopsHere(b, dist, rz, recordEnd, halfGeeWindow, lastSpecial))
            {
                break;
            }
            if (b.IsTerminationRequested)
            {
                break;
            }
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
        if (b.doFlightData)
        {
            return dist > recordEnd + 0.1;
        }
        if (dist <= b.targetPositionElevationless.x)
        {
            return false;
        }
        return b.isGeeBullet ? rz > halfGeeWindow : dist > lastSpecial;
    }
}
