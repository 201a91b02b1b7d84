using System.Numerics;

namespace Tarvel.Core.Calc;

/// <summary>
/// What one polling cycle hands to the charts and the seven-point tables: per slot (0, 1, 2) the result lists in
/// display units (null where a slot has no result), with the line-of-sight choice already made. Every list is one
/// the driver never changes afterwards.
/// </summary>
/// <param name="TargetDistance">The live distance plus the moving target's travel, in the user's distance unit (the charts' target marker).</param>
/// <param name="Velocitys">Velocity over distance: (distance, velocity, 0).</param>
/// <param name="Energys">Energy over distance: (distance, energy, 0).</param>
/// <param name="Stabilitys">Stability, unconverted: (sd, sg, distance m).</param>
/// <param name="Trajectories">The trajectory chart's lists: relative to the line of sight in line-of-sight mode, else to the bore line.</param>
/// <param name="Gees">Point-blank trajectories.</param>
/// <param name="GeeSightInDistance">Slot 0's point-blank sight-in distance in the user's distance unit (the chart's cut-off).</param>
/// <param name="VelocityEnergy7">Seven-point rows (distance, velocity, energy) for the velocity and energy tables.</param>
/// <param name="DropWind7">Seven-point rows (distance, drop, drift) for the drop and wind tables, chosen like <paramref name="Trajectories"/>.</param>
/// <param name="IsLosMode">The line-of-sight mode the lists were chosen for.</param>
public sealed record CycleResults(
    float TargetDistance,
    IReadOnlyList<IReadOnlyList<Vector3>?> Velocitys,
    IReadOnlyList<IReadOnlyList<Vector3>?> Energys,
    IReadOnlyList<IReadOnlyList<Vector3>?> Stabilitys,
    IReadOnlyList<IReadOnlyList<Vector3>?> Trajectories,
    IReadOnlyList<IReadOnlyList<Vector3>?> Gees,
    float GeeSightInDistance,
    IReadOnlyList<IReadOnlyList<Vector3>?> VelocityEnergy7,
    IReadOnlyList<IReadOnlyList<Vector3>?> DropWind7,
    bool IsLosMode)
{
    /// <summary>Per slot (0, 1, 2): true when the slot's result is out of range (its lists are null).</summary>
    public IReadOnlyList<bool> OutOfRange { get; init; } = new bool[CalculationManager.SlotCount];
}
