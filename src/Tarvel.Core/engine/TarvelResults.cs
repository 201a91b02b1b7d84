using System.Numerics;

namespace Tarvel.Core.Engine;

/// <summary>
/// The digested results of a <see cref="TarvelBullet"/>. Every digest stores new lists, so a list handed out is never
/// changed afterwards; a terminated calculation leaves the previous results in place. Written by the worker under the
/// solver's lock, read by the caller after the worker was joined.
/// </summary>
internal sealed class TarvelResults
{
    /// <summary>x = lateral miss as an angle, rad; y = bore pitch found relative to the pitch the calculation started from, rad.</summary>
    public Vector2 chewedKoro;
    /// <summary>Corrections at the target: x windage (+ left), y elevation (+ down), cm/100 m.</summary>
    public Vector3 chewedClicks;
    /// <summary>Point of impact on the reticle, cm/100 m.</summary>
    public Vector3 chewedTarget;
    public List<Vector3>? chewedTrajectory;
    public List<Vector3>? chewedTrajectoryBoreline;
    public List<Vector3>? chewedVelocitys;
    public List<Vector3>? chewedEnergies;
    public List<Vector3>? chewedStabilities;
    public List<Vector3>? chewed7DropWind;
    public List<Vector3>? chewed7DropWindLos;
    public List<Vector3>? chewed7EnergyVelocity;
    /// <summary>Never written; stays zero.</summary>
    public Vector3 chewedDrop;
    /// <summary>Where the ground plane was crossed: (distance, height above the sight's level, lateral), m.</summary>
    public Vector3 groundPosition;
    public List<FlightData>? flightData;
    public List<Vector3>? debugTrajectory;

    /// <summary>
    /// The digest of the last flight: table rows with <see cref="TarvelBullet.doFlightData"/>, the trajectory alone for
    /// a point-blank instance, else the full main results; the ground point with <see cref="TarvelBullet.doGroundState"/>.
    /// </summary>
    public void Digest(TarvelBullet b)
    {
        if (b.doFlightData)
        {
            chewedKoro = Koro(b);
            flightData = TarvelFlightRows.Build(b, b.RowUnits());
        }
        else if (b.isGeeBullet)
        {
            chewedTrajectory = TarvelDigest.Trajectory(b, 0, 0, correctHeight: false);
        }
        else
        {
            chewedKoro = Koro(b);
            chewedClicks = TarvelDigest.Clicks(b);
            chewedTarget = TarvelDigest.TargetPos(b);
            chewedTrajectory = TarvelDigest.Trajectory(b, b.currentElevation, chewedKoro.X, correctHeight: false);
            chewedTrajectoryBoreline = TarvelDigest.Trajectory(b, b.fireingAngles.y, b.fireingAngles.x, correctHeight: true);
            chewedVelocitys = TarvelDigest.OverDistance(b, energy: false);
            chewedEnergies = TarvelDigest.OverDistance(b, energy: true);
            chewedStabilities = TarvelDigest.Stability(b);
            chewed7DropWind = TarvelDigest.SevenDropWind(b, isLos: false);
            chewed7DropWindLos = TarvelDigest.SevenDropWind(b, isLos: true);
            chewed7EnergyVelocity = TarvelDigest.SevenEnergyVelocity(b);
        }
        if (b.doGroundState)
        {
            groundPosition = TarvelDigest.GroundPosition(b);
        }
    }

    /// <summary>
    /// x = L·0.0001 rad; y = the pitch found minus the pitch the calculation started from: the stored zero for a main
    /// or table calculation, and zero for a zeroing, whose result is the new zero itself whatever old zero the setup holds.
    /// </summary>
    private static Vector2 Koro(TarvelBullet b)
    {
        double from = b.isZeroing ? 0 : b.currentSetup!.koro;
        return new Vector2((float)AngleUnits.Cm100ToRadians(TarvelDigest.LateralMiss(b)), (float)(b.closestKoro.x - from));
    }
}
