namespace Tarvel.Core.Engine;

/// <summary>Why the last flight of a <see cref="TarvelBullet"/> ended.</summary>
public enum FlightEnd
{
    /// <summary>It flew as far as it was asked to (past the target, the last special distance or the table's end).</summary>
    Completed,

    /// <summary>An aiming flight stopped once it had passed the target distance.</summary>
    PassedTarget,

    /// <summary>It came down through the ground plane below the line of sight, falling more steeply than it moved on.</summary>
    Ground,

    /// <summary>Its yaw passed <see cref="FlightYaw.TumblingDegrees"/>.</summary>
    Tumbled,

    /// <summary>Its airspeed fell below <see cref="FlightLimits.MinimumSpeedMps"/>.</summary>
    Stalled,

    /// <summary>Its time of flight passed <see cref="FlightLimits.MaxFlightSeconds"/> of the distance it had to fly.</summary>
    TimeLimit,

    /// <summary>Its position was no longer finite.</summary>
    NotFinite,

    /// <summary>The calculation was asked to stop.</summary>
    Terminated,
}
