using System.Numerics;
using Tarvel.Core.Common;

namespace Tarvel.Core.Model;

/// <summary>
/// The trajectory-solver contract. Results may be read only while <see cref="IsCalculating"/> is false;
/// every result list is replaced by a new list at each calculation and never changed afterwards.
/// </summary>
public interface IBullet
{
    /// <summary>Value shown in the debug console after each polling cycle (iteration count, or 1). Writes are ignored.</summary>
    object GetDebugValue { get; set; }

    /// <summary>Asks a running calculation to stop; <see cref="IsCalculating"/> reads false at once.</summary>
    void TerminateTask();

    bool IsCalculating { get; }

    bool IsWaitingSetup { get; }

    /// <summary>Worker thread of the last <see cref="Fire"/>, or null for a solver that computes inside it.</summary>
    Thread? CurrentTread { get; set; }

    /// <summary>Prepares one calculation from <paramref name="setup"/> and its <c>calcPropes</c>, copying what it needs.</summary>
    void Initialize(BallisticSetup setup, bool doZeroing, bool isGee, bool useCoriolis, bool useMovingTarget, int maxIterations);

    void Fire();

    /// <summary>x = windage, y = elevation correction, cm/100 m; +x to the left, +y down.</summary>
    Vector3 GetClicks();

    Vector3 GetDrop();

    /// <summary>After a zeroing: x = windage angle, y = elevation angle of the bore to the line of sight, radians.</summary>
    Vector2 GetKoro();

    Vector2d GetLastKoro();

    /// <summary>Point of impact on the reticle, cm/100 m.</summary>
    Vector2 GetTargetPos();

    /// <summary>Points relative to the line of sight: x along it, y above it, z to the right, metres.</summary>
    List<Vector3> GetTrajectory();

    /// <summary>Points relative to the bore axis: y the drop, z the wind drift, metres.</summary>
    List<Vector3> GetTrajectoryBoreline();

    /// <summary>(distance m, velocity m/s, 0).</summary>
    List<Vector3> GetVelocityOverDistance();

    /// <summary>(distance m, energy J, 0).</summary>
    List<Vector3> GetEnergyOverDistance();

    /// <summary>(sd, sg, distance m) per kept stability state, or null.</summary>
    List<Vector3>? GetStability();

    /// <summary>Rows (distance m, velocity m/s, energy J): muzzle, special distances reached, target.</summary>
    List<Vector3> Get7VelocityEnergy();

    /// <summary>Rows (distance m, drop m, wind drift m) relative to the bore line.</summary>
    List<Vector3> Get7DropWind();

    /// <summary>Rows (distance m, drop m, wind drift m) relative to the line of sight.</summary>
    List<Vector3> Get7DropWindLos();

    Vector3 GetTargetMovement();

    Vector3 GetGroundPosition();
}
