namespace Tarvel.Core.Engine;

/// <summary>
/// The bore pitch search of the aiming loop: a safeguarded secant search for the pitch whose flight meets the line of
/// sight at the target. Each flight is reported as its miss angle (rad, + when the bullet passed below the target and
/// the bore must go up). Flights on both sides bracket the pitch; a secant step that leaves the bracket is replaced by
/// a bisection, and no step leaves the sane pitches of <see cref="Reset"/>. A flight that ended short of the target
/// reports the miss its last direction would have had there; it counts as too high, not too low, when a lower pitch
/// already passed above the target or carried clearly farther: then it came down short beyond the pitch of the
/// longest reach.
/// </summary>
internal sealed class PitchSearch
{
    /// <summary>Miss at which the aim counts as converged: 0.01 cm/100 m, rad.</summary>
    public const double ToleranceRad = 1e-6;

    /// <summary>Largest pitch above or below the line of sight tried, rad (45°: beyond it lies the high-angle lob).</summary>
    public const double MaxOffLineRad = Math.PI / 4;

    /// <summary>Shortfall in reach, as a share of the target distance, that marks a pitch beyond the longest reach.</summary>
    public const double ReachLossShare = 0.02;

    /// <summary>
    /// Width, rad, below which a bracket between two flights that both ended short is given up: the reach changes
    /// slowly about its longest, so a pitch between them does not carry to a target neither got to.
    /// </summary>
    public const double ShortBracketRad = 0.01;

    /// <summary>Largest change of pitch in one step before the pitch is bracketed, rad (about 11.5°).</summary>
    public const double MaxStepRad = 0.2;

    /// <summary>The bore's pitch limit of the solver, rad.</summary>
    public const double PitchLimitRad = 1.53;

    private double _min;
    private double _max;
    private double _low;
    private bool _hasLow;
    private bool _lowShort;
    private double _high;
    private bool _hasHigh;
    private bool _highShort;
    private double _lastPitch;
    private double _lastMiss;
    private bool _hasLast;
    private double _farthestPitch;
    private double _farthestReach;

    /// <summary>Forgets every flight; pitches stay within <see cref="MaxOffLineRad"/> of <paramref name="lineOfSightRad"/> and ±<see cref="PitchLimitRad"/>.</summary>
    public void Reset(double lineOfSightRad)
    {
        _min = Math.Max(-PitchLimitRad, lineOfSightRad - MaxOffLineRad);
        _max = Math.Min(PitchLimitRad, lineOfSightRad + MaxOffLineRad);
        _hasLow = _hasHigh = _hasLast = false;
        _farthestReach = double.NegativeInfinity;
        _farthestPitch = double.NaN;
    }

    /// <summary>
    /// The pitch to fly next after a flight at <paramref name="pitch"/> (rad) that reached the target with the miss
    /// angle <paramref name="missRad"/> (<paramref name="reached"/>), or ended short of the target distance
    /// <paramref name="targetM"/> at <paramref name="reachM"/> m along the line of sight with the extrapolated miss
    /// <paramref name="missRad"/>. False when no other pitch can do better: the bracket has closed, or the step is held
    /// at a bound.
    /// </summary>
    public bool TryNext(double pitch, bool reached, double missRad, double reachM, double targetM, out double next)
    {
        bool beyondLongestReach = !reached
            && ((_hasHigh && pitch > _high) || (pitch > _farthestPitch && reachM < _farthestReach - ReachLossShare * targetM));
        bool tooLow = reached ? missRad > 0 : !beyondLongestReach;
        if (!reached && reachM > _farthestReach)
        {
            _farthestReach = reachM;
            _farthestPitch = pitch;
        }
        if (tooLow)
        {
            if (!_hasLow || pitch > _low)
            {
                _low = pitch;
                _hasLow = true;
                _lowShort = !reached;
            }
        }
        else if (!_hasHigh || pitch < _high)
        {
            _high = pitch;
            _hasHigh = true;
            _highShort = !reached;
        }
        if (_hasLow && _hasHigh && _lowShort && _highShort && Math.Abs(_high - _low) < ShortBracketRad)
        {
            next = pitch;
            return false;
        }

        next = Candidate(pitch, missRad, tooLow);
        _lastPitch = pitch;
        _lastMiss = missRad;
        _hasLast = true;
        return Math.Abs(next - pitch) > 1e-12 && double.IsFinite(next);
    }

    private double Candidate(double pitch, double missRad, bool tooLow)
    {
        double candidate;
        if (tooLow == missRad > 0 && _hasLast && missRad != _lastMiss && (missRad - _lastMiss) / (pitch - _lastPitch) < 0)
        {
            // Secant through the last two flights.
            candidate = pitch - missRad * (pitch - _lastPitch) / (missRad - _lastMiss);
        }
        else if (tooLow == missRad > 0)
        {
            // Turning the bore by the miss angle puts a flat shot on the target.
            candidate = pitch + Math.Clamp(Math.Abs(missRad), 1e-5, MaxStepRad) * (tooLow ? 1 : -1);
        }
        else
        {
            candidate = _hasLow ? _low : pitch - MaxStepRad;
        }

        bool bracketed = _hasLow && _hasHigh;
        if (!bracketed)
        {
            candidate = Math.Clamp(candidate, pitch - MaxStepRad, pitch + MaxStepRad);
            return Math.Clamp(candidate, _min, _max);
        }
        double lo = Math.Min(_low, _high);
        double hi = Math.Max(_low, _high);
        return candidate > lo && candidate < hi ? candidate : 0.5 * (lo + hi);
    }
}
