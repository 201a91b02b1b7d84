using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>What the aiming loop of <see cref="TarvelAiming"/> asks of the solver it aims: flights, set-ups, the digest and the stop request.</summary>
internal interface IAimedSolver
{
    /// <summary>True once a stop was asked for.</summary>
    bool IsStopRequested { get; }

    /// <summary>One flight from the last set-up; with <paramref name="stopAtTarget"/> it stops once it has passed the target distance.</summary>
    void Fly(bool stopAtTarget);

    /// <summary>Repeats the set-up of the present kind with the bore angles <paramref name="koro"/> (yaw, pitch, roll; rad).</summary>
    void SetUp(Vector3d koro);

    /// <summary>Digests the last flight into the results.</summary>
    void Digest();

    /// <summary>True when a stop was asked for, read under the solver's lock.</summary>
    bool IsStopRequestedUnderLock();

    /// <summary>Publishes the trajectory of the last flight as the debug trajectory when the solver shows one.</summary>
    void PublishDebugTrajectory();
}
