namespace Tarvel.Core.Engine;

/// <summary>Where one point-mass flight ends, besides the speed floor and the time limit that end every flight.</summary>
public readonly record struct PointMassLimits
{
    /// <summary>Distance along the line of sight the flight is flown to, m.</summary>
    public required double EndAlongM { get; init; }

    /// <summary>
    /// End as soon as the bullet is below the line of sight and moving away from it: it can no longer pass the end
    /// distance above it. For the aiming; a trajectory is flown on to its end distance.
    /// </summary>
    public bool EndBelowForGood { get; init; }

    /// <summary>Past <see cref="WindowFromAlongM"/>, end once the bullet is below this height over the line of sight, m.</summary>
    public double WindowBottomUpM { get; init; } = double.NegativeInfinity;

    /// <summary>Distance along the line of sight from which <see cref="WindowBottomUpM"/> applies, m.</summary>
    public double WindowFromAlongM { get; init; } = double.PositiveInfinity;

    public PointMassLimits()
    {
    }
}
