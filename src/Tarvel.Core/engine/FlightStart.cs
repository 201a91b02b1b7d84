using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// What one set-up of a <see cref="TarvelBullet"/> produces for its flights: the muzzle state with its environment,
/// the bullet, the target and the frames the results are measured in. Never changed once made; a new set-up makes a
/// new one. SI units and radians; earth-fixed frame as in <see cref="TarvelBullet"/>.
/// </summary>
internal sealed class FlightStart
{
    /// <summary>The bullet's library index as text.</summary>
    public string Name { get; init; } = "";

    /// <summary>Integration step, s.</summary>
    public double TimeStepS { get; init; } = 0.0001;

    /// <summary>Shooting angle, rad.</summary>
    public double ElevationRad { get; init; }

    /// <summary>Bore angles (yaw, pitch, roll) of the flight, rad.</summary>
    public Vector3d Koro { get; init; }

    /// <summary>The conditions' six special distances, m (zero where none is given).</summary>
    public double[] SpecialDistancesM { get; init; } = new double[6];

    /// <summary>The miss across the line of sight at the target, m, that the calculation once accepted.</summary>
    public double TargetWindowM { get; init; }

    /// <summary>Target distance along the line of sight, m.</summary>
    public double TargetDistanceM { get; init; } = 100;

    /// <summary>(sin c, cos c, 0) of the cant c: the corrections turned into the canted turret axes.</summary>
    public Vector3d KoroRelations { get; init; }

    /// <summary>Target point, m, earth-fixed, before the target moves.</summary>
    public Vector3d TargetPosition { get; init; }

    /// <summary>(target distance, 0, 0), m, before the target moves.</summary>
    public Vector3d TargetPositionElevationless { get; init; }

    /// <summary>Target velocity, m/s (zero unless the moving target is used).</summary>
    public Vector3d TargetMovement { get; init; }

    /// <summary>Earth-fixed to line-of-sight axes.</summary>
    public RotationMatrix RotationMatrix { get; init; }

    /// <summary>Mass, area, diameter, muzzle velocity, twist, inertias and coefficient table.</summary>
    public LBProperties BulletProperties { get; init; }

    /// <summary>The muzzle position, m: the sight height below the sight, square to the line of sight; the origin of the line-of-sight distances.</summary>
    public Vector3d StartPosition { get; init; }

    /// <summary>The muzzle state with its environment and stability.</summary>
    public LBState StartState { get; init; }

    /// <summary>The fixed terms of the environment refresh of the flights.</summary>
    public TarvelEnvironment Environment { get; init; }
}
