using Tarvel.Core.Common;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>The six-degree-of-freedom flight of the packaged 168 gr bullet against independent estimates.</summary>
public class TarvelBulletPhysicsTests
{
    private const double InchToM = 0.0254;

    /// <summary>
    /// Without wind the yawing motion hardly changes drag and drop: the flight agrees with a point-mass integration of
    /// the same CDNOL table, gravity and air (<see cref="PointMassFlight"/>) within 1 % in drop below the bore line and
    /// 0.5 % in velocity up to 600 m.
    /// </summary>
    [Fact]
    public void Flight_NoWind_AgreesWithPointMassUpTo600m()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet solver = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(600));
        LBState muzzle = solver.pastStates[0];
        var oracle = new PointMassFlight(solver.bulletProperties, muzzle.envPropes.airDensity, muzzle.envPropes.speedOfSound,
            790, solver.fireingAngles.y, muzzle.state12.position);
        double tanPitch = Math.Tan(solver.fireingAngles.y);
        int compared = 0;
        foreach (LBState s in solver.pastStates.Where(s => s.recordType.HasFlag(RecordType.STEP) && s.time > 0))
        {
            Vector3d p = s.state12.position;
            if (p.x < 50 || p.x > 600)
            {
                continue;
            }
            (double z, double v) = oracle.At(p.x);
            double lineZ = muzzle.state12.position.z - p.x * tanPitch;
            double drop6Dof = p.z - lineZ;
            double dropPointMass = z - lineZ;
            Assert.InRange(drop6Dof / dropPointMass, 0.99, 1.01);
            Assert.InRange(s.envPropes.speed / v, 0.995, 1.005);
            compared++;
        }
        Assert.True(compared > 50);
    }

    /// <summary>
    /// Spin drift of a right-hand twist is to the right and grows with range. Its size is compared with Litz's
    /// empirical formula (Applied Ballistics for Long-Range Shooting) SD = 1.25·(Sg + 1.2)·t^1.83 inches, t the time
    /// of flight in seconds, Sg = 1.70 at the muzzle: the model must land within a factor of two of it.
    /// </summary>
    [Fact]
    public void SpinDrift_RightHandTwist_DriftsRightOfTheSizeOfLitzsEstimate()
    {
        TarvelBullet solver = FlyWithoutCorrection(twist: TarvelBulletFixtures.Twist12In, spinDriftCoeff: 1);
        LBState at300 = StateAt(solver, 300);
        LBState at600 = StateAt(solver, 600);

        Assert.True(at300.state12.position.y > 0);
        Assert.True(at600.state12.position.y > 2 * at300.state12.position.y);
        foreach (LBState s in new[] { at300, at600 })
        {
            double litzM = 1.25 * (1.70 + 1.2) * Math.Pow(s.time, 1.83) * InchToM;
            Assert.InRange(s.state12.position.y / litzM, 0.5, 2.0);
        }
    }

    [Fact]
    public void SpinDrift_LeftHandTwist_DriftsLeftAsMuchAsRightHandDriftsRight()
    {
        double right = StateAt(FlyWithoutCorrection(TarvelBulletFixtures.Twist12In, 1), 600).state12.position.y;
        double left = StateAt(FlyWithoutCorrection(-TarvelBulletFixtures.Twist12In, 1), 600).state12.position.y;

        Assert.True(left < 0);
        Assert.Equal(-right, left, 0.1 * right);
    }

    /// <summary>Spin drift coefficient 0: no spin and a restoring moment, so the bullet flies straight (under 1 mm at 600 m).</summary>
    [Fact]
    public void SpinDrift_CoefficientZero_LeavesNoDrift()
    {
        LBState at600 = StateAt(FlyWithoutCorrection(TarvelBulletFixtures.Twist12In, 0), 600);

        Assert.Equal(0, at600.state12.angularVelocity.x, 1e-9);
        Assert.InRange(at600.state12.position.y, -0.001, 0.001);
    }

    /// <summary>
    /// Coriolis at 60° N: a northward shot is deflected to the right (the horizontal deflection is about
    /// Ω·sin φ·x·t, a little more for a slowing bullet), and an eastward shot hits higher than a westward one
    /// (the Eötvös effect).
    /// </summary>
    [Fact]
    public void Coriolis_At60North_NorthwardDriftsRightAndEastwardHitsHigher()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet Shot(float azimuthDeg, bool coriolis)
        {
            CalculationProperties c = TarvelBulletFixtures.Conditions(600);
            c.latitude = 60;
            c.shootingDirection = azimuthDeg;
            return TarvelBulletFixtures.FireMain(setup, c, useCoriolis: coriolis);
        }

        TarvelBullet north = Shot(0, true);
        TarvelBullet plain = Shot(0, false);
        double rightwardCm100 = north.GetClicks().X - plain.GetClicks().X;
        double time = north.targetState.time;
        double estimateCm100 = BallisticMath.earthAngularSpeed * Math.Sin(60 * BallisticMath.deg2Rad) * 600 * time * 100 / 6;
        Assert.InRange(rightwardCm100 / estimateCm100, 0.8, 1.6);

        Assert.True(Shot(90, true).GetClicks().Y > Shot(270, true).GetClicks().Y);
    }

    /// <summary>
    /// McCoy, Modern Exterior Ballistics, Example 9.1: the 168 gr bullet at 2600 ft/s from a 12 in twist in ICAO
    /// sea-level air has Sg = 1.70 (two decimals in the book; tolerance 0.01).
    /// </summary>
    [Fact]
    public void CalcStability_McCoy168At2600FpsTwist12In_GivesSg170()
    {
        var table = new TarvelTable();
        table.PopulateTableFromFile("Tables/luotidata", 32);
        double v = 2600 * 0.3048;
        var props = new LBProperties(TarvelBulletFixtures.Bullet168.mass,
            BallisticMath.CalcBulletArea(TarvelBulletFixtures.Bullet168.diameter), TarvelBulletFixtures.Bullet168.diameter,
            v, TarvelBulletFixtures.Twist12In,
            new Vector3d(TarvelBulletFixtures.Bullet168.inertiaX, TarvelBulletFixtures.Bullet168.inertiaY, 0), table);
        var state = new LBState();
        state.state12.angularVelocity = new Vector3d(BallisticMath.CalcRotationSpeed(v, TarvelBulletFixtures.Twist12In), 0, 0);
        ref LBEnviromentalProperties e = ref state.envPropes;
        e.airDensity = BallisticMath.CalcAtmosphereDensity(101325, 288.15, 0);
        e.speedOfSound = BallisticMath.CalcSpeedOfSound(101325, 288.15, 0);
        e.speed = v;
        table.LookUpCoefficients(v / e.speedOfSound, ref e);

        Assert.Equal(1.70, BallisticMath.CalcStability(state, props).y, 0.01);
    }

    /// <summary>One flight of the 168 gr bullet at a fixed small bore pitch, without aiming (one iteration).</summary>
    private static TarvelBullet FlyWithoutCorrection(double twist, double spinDriftCoeff)
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.riflingTwist = twist;
        setup.spinDriftCoeff = spinDriftCoeff;
        setup.koro = 0.0013;
        var solver = new TarvelBullet();
        setup.calcPropes = TarvelBulletFixtures.Conditions(600);
        solver.Initialize(setup, doZeroing: false, isGee: false, useCoriolis: false, useMovingTarget: false, maxIterations: 1);
        solver.FireBullet();
        return solver;
    }

    private static LBState StateAt(TarvelBullet solver, double x) =>
        solver.pastStates.First(s => s.state12.position.x >= x);
}
