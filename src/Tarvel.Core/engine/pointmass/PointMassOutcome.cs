namespace Tarvel.Core.Engine;

/// <summary>How a point-mass flight ended.</summary>
public enum PointMassOutcome
{
    /// <summary>It reached the distance along the line of sight it was flown to.</summary>
    Reached,

    /// <summary>Past the distance it was to pass, it fell below the height it was to stay above (the point-blank window).</summary>
    BelowWindow,

    /// <summary>It was below the line of sight, moving away from it and back along it, short of the distance: it cannot get there.</summary>
    BelowLineOfSight,

    /// <summary>Its speed fell below <see cref="PointMassIntegrator.SpeedFloorMps"/>.</summary>
    SpeedFloor,

    /// <summary>Its time of flight passed <see cref="PointMassIntegrator.TimeLimitS"/>.</summary>
    TimeLimit,

    /// <summary>The state stopped being finite (no drag function value, a zero coefficient).</summary>
    NotFinite,
}
