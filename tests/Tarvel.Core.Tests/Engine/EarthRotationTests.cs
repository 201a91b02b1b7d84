using System.Numerics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// The Earth's rotation on eastward and westward shots of the 168 gr bullet at 1000 m. For a shot along east or
/// west, a = −2Ω×v splits cleanly: the vertical part of Ω (Ω·sin λ) pushes the bullet sideways by 2Ω·sin λ·u, to the
/// right in the north whichever way it flies, and the horizontal part (Ω·cos λ, pointing north) pushes it up by
/// 2Ω·cos λ·u when it flies east and down by as much when it flies west (the Eötvös effect). So east and west shots
/// must get the same windage, their elevations must lie symmetrically about the shot without rotation, and at 45°
/// the sideways and the vertical deflections are of one size. The centrifugal part of the rotation is inside the
/// measured gravity and adds nothing of its own.
/// </summary>
/// <remarks>
/// A spinning bullet breaks the symmetry slightly, and truly: its yaw of repose follows the bend of the trajectory,
/// which the Eötvös effect lessens eastward and deepens westward (by about 1 % of gravity here), so the eastward shot
/// drifts and lifts a few hundredths of a cm/100 m differently. Without spin (spin drift coefficient 0) the
/// symmetry holds to the integration's precision.
/// </remarks>
public class EarthRotationTests
{
    private static readonly Lazy<BallisticSetup> Spinning = new(() => Zeroed(1));
    private static readonly Lazy<BallisticSetup> NotSpinning = new(() => Zeroed(0));

    private static BallisticSetup Zeroed(double spinDriftCoeff)
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.spinDriftCoeff = spinDriftCoeff;
        return TarvelBulletFixtures.Zeroed(setup);
    }

    private static TarvelBullet Shot(BallisticSetup setup, float latitudeDeg, float azimuthDeg, bool rotation)
    {
        CalculationProperties c = TarvelBulletFixtures.Conditions(1000);
        c.latitude = latitudeDeg;
        c.shootingDirection = azimuthDeg;
        // One flight, so every shot leaves with the zero's bore and the corrections are the misses themselves, free
        // of the aiming loop's tolerance.
        return TarvelBulletFixtures.FireMain(setup, c, rotation, maxIterations: 1);
    }

    [Theory]
    [InlineData(45, false, 0.005, 0.02)]
    [InlineData(-45, false, 0.005, 0.02)]
    [InlineData(45, true, 0.06, 0.06)]
    public void EastAndWestShots_At45Degrees_GetTheSameWindageAndSymmetricEotvosElevations(float latitudeDeg, bool spinning,
        double windageToleranceCm100, double elevationToleranceCm100)
    {
        // The elevation is read at the first state past the target, up to one step (a few cm) beyond it where the
        // path falls some 4 cm per metre: about 0.015 cm/100 m of scatter between shots.
        BallisticSetup setup = spinning ? Spinning.Value : NotSpinning.Value;
        TarvelBullet eastShot = Shot(setup, latitudeDeg, 90, true);
        Vector3 east = eastShot.GetClicks();
        Vector3 west = Shot(setup, latitudeDeg, 270, true).GetClicks();
        Vector3 still = Shot(setup, latitudeDeg, 90, false).GetClicks();

        // Windage, cm/100 m (+ right of the aim): the sideways Coriolis deflection is the same both ways, to the
        // right in the north and to the left in the south.
        Assert.Equal(east.X, west.X, windageToleranceCm100);
        double sideways = (east.X + west.X) / 2 - still.X;
        Assert.Equal(Math.Sign(latitudeDeg), Math.Sign(sideways));

        // Elevation, cm/100 m (+ down): east lifts and west lowers the hit by as much.
        double eastUp = east.Y - still.Y;
        double westUp = west.Y - still.Y;
        Assert.True(eastUp > 0);
        Assert.Equal(-eastUp, westUp, elevationToleranceCm100);

        // At 45° sin λ = cos λ: the two deflections are of one size. Drag damps the cross velocity the force builds
        // up, so the bullet keeps only the turn of its direction, 2Ω·sin λ·t, and is displaced by 2Ω·sin λ·∫t dx.
        Assert.Equal(1, Math.Abs(sideways) / eastUp, 0.05);
        double timeIntegral = 0;
        List<LBState> kept = eastShot.pastStates;
        for (int i = 1; i < kept.Count && kept[i].state12.position.x <= 1000; i++)
        {
            timeIntegral += (kept[i].time + kept[i - 1].time) / 2 * (kept[i].state12.position.x - kept[i - 1].state12.position.x);
        }
        double estimateCm100 = 2 * BallisticMath.earthAngularSpeed * Math.Sin(45 * BallisticMath.deg2Rad) * timeIntegral * 100 / 10;
        Assert.InRange(eastUp / estimateCm100, 0.9, 1.05);
    }
}
