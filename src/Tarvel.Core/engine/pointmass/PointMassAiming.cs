namespace Tarvel.Core.Engine;

/// <summary>
/// Finds the launch pitch whose point-mass flight crosses the line of sight at a distance along it: the height at
/// that distance is bracketed between a pitch that passes below and one that passes above, then Brent's method closes
/// the bracket. When no pitch up to <see cref="MaxPitchRad"/> passes above, the target is out of reach.
/// </summary>
public static class PointMassAiming
{
    /// <summary>
    /// Height tolerance at the target, m (a micrometre): far inside the 0.01 cm a zero must reach, and so tight that a
    /// shot's own line-of-sight height at its target rounds to zero in any unit shown.
    /// </summary>
    public const double ToleranceM = 1e-6;

    /// <summary>Steepest launch pitch tried, rad above the horizontal.</summary>
    public const double MaxPitchRad = 1.53;

    /// <summary>Most flights one aiming may fly.</summary>
    public const int MaxFlights = 80;

    // Stands for the height of a flight that ended on the speed floor, the time limit or a non-finite state: short of
    // the target, far below any real height.
    private const double FailedFlightM = -1e7;

    // A change of launch pitch turns the path nearly rigidly, moving its height at the target by about the distance
    // times the change; a step 3 % past that estimate brackets the target in one flight for all but lobbed shots.
    private const double Overshoot = 1.03;

    /// <summary>
    /// Aims <paramref name="shot"/> at <paramref name="distanceM"/> along the line of sight with the fixed yaw
    /// <paramref name="yawRad"/>, starting from <paramref name="guessPitchRad"/> (the line of sight's angle when not
    /// finite). True when a pitch within <see cref="ToleranceM"/> was found.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="distanceM"/> is not above 0.</exception>
    public static bool TryAim(in PointMassShot shot, double yawRad, double distanceM, double guessPitchRad, out PointMassAim aim)
    {
        if (!(distanceM > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(distanceM), distanceM, "The target distance must be above 0 m.");
        }
        var search = new Search(shot, yawRad, distanceM);
        double start = double.IsFinite(guessPitchRad) ? guessPitchRad : shot.LineOfSightAngleRad;
        double fStart = search.Height(start);
        if (!search.TryBracket(start, fStart, out double lo, out double fLo, out double hi, out double fHi))
        {
            aim = new PointMassAim(double.NaN, double.NaN, false, search.Flights, search.LastFailure);
            return false;
        }
        bool found = BrentRoot.TryFind(search.Height, lo, fLo, hi, fHi, ToleranceM, 1e-13, MaxFlights, out double pitch, out double miss);
        aim = new PointMassAim(pitch, miss, found, search.Flights, found ? PointMassOutcome.Reached : search.LastFailure);
        return found;
    }

    private sealed class Search(PointMassShot shot, double yawRad, double distanceM)
    {
        private readonly PointMassLimits _limits = new() { EndAlongM = distanceM, EndBelowForGood = true };
        private readonly LineOfSightFrame _frame = shot.Frame;

        public int Flights { get; private set; }

        /// <summary>Why the last flight that did not reach the target ended; <see cref="PointMassOutcome.BelowLineOfSight"/> before any.</summary>
        public PointMassOutcome LastFailure { get; private set; } = PointMassOutcome.BelowLineOfSight;

        /// <summary>
        /// Height over the line of sight at the target distance, m; a flight that never gets there (it falls back
        /// below the line of sight, or ends on the speed floor or the time limit) counts as far below.
        /// </summary>
        public double Height(double pitchRad)
        {
            Flights++;
            PointMassFlightEnd end = PointMassIntegrator.Fly(shot, pitchRad, yawRad, _limits, null);
            if (end.Outcome == PointMassOutcome.Reached)
            {
                return _frame.Up(end.End.Position);
            }
            LastFailure = end.Outcome;
            return FailedFlightM;
        }

        /// <summary>A pitch below and one above the target, the first near the start; false when none passes above.</summary>
        public bool TryBracket(double start, double fStart, out double lo, out double fLo, out double hi, out double fHi)
        {
            (lo, fLo, hi, fHi) = (start, fStart, start, fStart);
            if (fStart >= 0)
            {
                // Above the target: lower the pitch by the angle the miss subtends (a little more, so that the near-rigid
                // turn of the path brackets the target at once), widening until it passes below.
                double down = Math.Max(Overshoot * fStart / distanceM, 1e-7);
                for (int k = 0; k < 60; k++)
                {
                    lo = start - down;
                    fLo = Height(lo);
                    if (fLo < 0)
                    {
                        return true;
                    }
                    (hi, fHi) = (lo, fLo);
                    down *= 2;
                }
                return false;
            }

            double step = fStart > FailedFlightM ? Math.Max(-Overshoot * fStart / distanceM, 1e-7) : 0.01;
            (double a, double fa) = (start, fStart);
            (double pp, double fpp) = (start, fStart);
            while (a < MaxPitchRad)
            {
                double b = Math.Min(start + step, MaxPitchRad);
                double fb = Height(b);
                if (fb >= 0)
                {
                    (lo, fLo, hi, fHi) = (a, fa, b, fb);
                    return true;
                }
                if (fb < fa)
                {
                    // Past the highest reach without passing above the target: it is above it between pp and b or nowhere.
                    return TryPeak(pp, fpp, b, fb, out lo, out fLo, out hi, out fHi);
                }
                (pp, fpp) = (a, fa);
                (a, fa) = (b, fb);
                step *= 2;
            }
            return false;
        }

        /// <summary>Golden-section search for a pitch in [<paramref name="a"/>, <paramref name="b"/>] that passes above the target.</summary>
        private bool TryPeak(double a, double fa, double b, double fb, out double lo, out double fLo, out double hi, out double fHi)
        {
            const double inv = 0.6180339887498949;
            double x1 = b - inv * (b - a), x2 = a + inv * (b - a);
            double f1 = Height(x1), f2 = Height(x2);
            // Down to 10 µrad: so near the top the height differs from the highest by well under a millimetre.
            for (int k = 0; k < 40 && f1 < 0 && f2 < 0 && b - a > 1e-5; k++)
            {
                if (f1 > f2)
                {
                    (b, fb) = (x2, f2);
                    (x2, f2) = (x1, f1);
                    x1 = b - inv * (b - a);
                    f1 = Height(x1);
                }
                else
                {
                    (a, fa) = (x1, f1);
                    (x1, f1) = (x2, f2);
                    x2 = a + inv * (b - a);
                    f2 = Height(x2);
                }
            }
            (lo, fLo) = (a, fa);
            (hi, fHi) = f1 >= f2 ? (x1, f1) : (x2, f2);
            return fHi >= 0 && fLo < 0;
        }
    }
}
