namespace Tarvel.Core.Engine;

/// <summary>Where one point-mass flight ends, besides the speed floor and the time limit that end every flight.</summary>
public readonly record struct PointMassLimits
{
    /// <summary>Distance along the line of sight the flight is flown to, m.</summary>
    public required double EndAlongM { get; init; }

    /// <summary>
    /// End as soon as the bullet is below the line of sight, moving away from it and no longer getting on along it (a
    /// lob falling back on an upward line of sight): it can never get to the end distance. For the aiming; a
    /// trajectory is flown on until the speed floor or the time limit.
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
