namespace Tarvel.Core.Engine;

/// <summary>What one flight of a <see cref="TarvelFlight"/> is asked to do: what it keeps, and where it stops. Distances in metres along the line of sight.</summary>
internal readonly struct FlightPlan
{
    /// <summary>Keep rows for a trajectory table between <see cref="RecordStartM"/> and <see cref="RecordEndM"/>.</summary>
    public bool TableRows { get; init; }

    /// <summary>Distance between kept step states, m, when <see cref="TableRows"/> is set.</summary>
    public double RecordStepM { get; init; }

    /// <summary>First distance kept as a row or chart point, m.</summary>
    public double RecordStartM { get; init; }

    /// <summary>Last distance kept as a row or chart point, m.</summary>
    public double RecordEndM { get; init; }

    /// <summary>Fly on past the target until the bullet crosses the ground plane.</summary>
    public bool ToGround { get; init; }

    /// <summary>Integrate the point-mass variant.</summary>
    public bool PointMass { get; init; }

    /// <summary>The target moves with the start's target velocity until the bullet gets there.</summary>
    public bool MoveTarget { get; init; }

    /// <summary>Depth of the ground plane below the sight, m.</summary>
    public double GroundDepthM { get; init; }

    /// <summary>A point-blank flight: it stops once it is half the point-blank window below the line of sight beyond the target.</summary>
    public bool PointBlank { get; init; }

    /// <summary>An aiming flight: it stops once it has passed the target distance.</summary>
    public bool StopAtTarget { get; init; }

    /// <summary>The sight-in range of the setup, m.</summary>
    public double SightInRangeM { get; init; }

    /// <summary>Half the point-blank window of the setup, m.</summary>
    public double HalfGeeWindowM { get; init; }
}
