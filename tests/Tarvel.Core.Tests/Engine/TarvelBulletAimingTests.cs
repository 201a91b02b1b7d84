using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Common;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>Set-up, zeroing and the aiming loop of the six-degree-of-freedom solver, and the corrections it reports.</summary>
public class TarvelBulletAimingTests
{
    [Fact]
    public void Zeroing_ThenFiringAtTheZeroRangeInItsConditions_NeedsNoCorrection()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet solver = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(100));

        Vector3 clicks = solver.GetClicks();
        Assert.InRange(clicks.X, -0.05f, 0.05f);
        Assert.InRange(clicks.Y, -0.05f, 0.05f);
        Assert.Equal(1, solver.iterations);
    }

    /// <summary>A zeroing starts from a level bore whatever old zero the setup holds, and its result is the zero itself, not the difference to the old one.</summary>
    [Fact]
    public void Zeroing_SetupHoldingAnOldZero_StoresTheNewZero()
    {
        double fresh = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup()).koro;
        BallisticSetup old = TarvelBulletFixtures.Setup();
        old.koro = 0.004;
        old.zeroedWindage = 0.0002;

        double again = TarvelBulletFixtures.Zeroed(old).koro;

        Assert.InRange(fresh, 0.0005, 0.003);
        Assert.Equal(fresh, again, 1e-9);
    }

    /// <summary>
    /// At the iteration limit the residual miss enters as the correction that removes it: a single flight from the
    /// 100 m zero to 600 m ends below the line of sight, and its correction (up, negative) must come within 2 % of
    /// the converged calculation's.
    /// </summary>
    [Fact]
    public void Clicks_AtIterationLimit_ResidualMissIsCorrectedUpward()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet once = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(600), maxIterations: 1);
        TarvelBullet converged = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(600), maxIterations: 10);

        Assert.True(once.CalcDrop() > 0.5);
        Assert.True(converged.iterations < 10);
        Assert.True(once.GetClicks().Y < 0);
        Assert.Equal(converged.GetClicks().Y, once.GetClicks().Y, Math.Abs(0.02 * converged.GetClicks().Y));
    }

    [Theory]
    [InlineData(200f, 0.0025)]
    [InlineData(201f, 0.005)]
    public void Initialize_TargetDistance_SetsTheWindow(float distance, double window)
    {
        var solver = new TarvelBullet();
        solver.Initialize(TarvelBulletFixtures.Setup(distance: distance), false, false, false, false, 5);

        Assert.Equal(window, solver.targetWindow);
        Assert.Equal(distance, solver.recordTarget);
    }

    /// <summary>The cant turns the corrections into the canted turret axes: (sin c, cos c, 0), not a linear split by |c|/90.</summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(45f, 0.70710678, 0.70710678)]
    [InlineData(-45f, -0.70710678, 0.70710678)]
    [InlineData(90f, 1, 0)]
    [InlineData(-90f, -1, 0)]
    [InlineData(135f, 0.70710678, -0.70710678)]
    [InlineData(180f, 0, -1)]
    public void Initialize_Cant_GivesTheTurretRotation(float cant, double kx, double ky)
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.calcPropes!.canting = cant;
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 5);

        Assert.Equal(kx, solver.koroRelations.x, 1e-8);
        Assert.Equal(ky, solver.koroRelations.y, 1e-8);
        Assert.Equal(0, solver.koroRelations.z);
    }

    /// <summary>
    /// The clicks are the reticle's (L, E) turned into the turret axes: (L·cos c + E·sin c, E·cos c − L·sin c);
    /// without cant they are (L, E), at 90° (E, −L).
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(-60f)]
    public void Clicks_Canted_AreTheReticlePointTurnedIntoTheTurretAxes(float cant)
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        CalculationProperties c = TarvelBulletFixtures.Conditions(300);
        c.canting = cant;
        c.windSpeed = 4;
        c.windDirection = 90;
        TarvelBullet solver = TarvelBulletFixtures.FireMain(setup, c);

        Vector2 le = solver.GetTargetPos();
        double rad = cant * BallisticMath.deg2Rad;
        Vector3 clicks = solver.GetClicks();
        Assert.Equal(le.X * Math.Cos(rad) + le.Y * Math.Sin(rad), clicks.X, 1e-3);
        Assert.Equal(le.Y * Math.Cos(rad) - le.X * Math.Sin(rad), clicks.Y, 1e-3);
        Assert.Equal(0, clicks.Z);
    }

    /// <summary>The main set-up starts from the zero turned by the cant and raised by the shooting angle.</summary>
    [Fact]
    public void Initialize_Main_StartsFromTheCantedZeroRaisedByTheShootingAngle()
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.koro = 0.002;
        setup.zeroedWindage = 0.0001;
        setup.calcPropes!.canting = 30;
        setup.calcPropes.elevation = 10;
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 5);

        double c = 30 * BallisticMath.deg2Rad;
        Assert.Equal(-(Math.Sin(c) * 0.002 + Math.Cos(c) * 0.0001), solver.startKoro.x, 1e-12);
        Assert.Equal(Math.Cos(c) * 0.002 - Math.Sin(c) * 0.0001 + 10 * BallisticMath.deg2Rad, solver.startKoro.y, 1e-12);
        Assert.Equal(solver.startKoro, solver.startState.state12.euler);
    }

    [Theory]
    [InlineData(1.0, 1.0)]
    [InlineData(0.0, 0.0)]
    [InlineData(0.5, -0.5)]
    public void Initialize_SpinDriftCoefficient_SetsTheMuzzleSpin(double coefficient, double spinFactor)
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.spinDriftCoeff = coefficient;
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 5);

        double omega = BallisticMath.CalcRotationSpeed(790, TarvelBulletFixtures.Twist12In);
        Assert.Equal(spinFactor * omega, solver.startState.state12.angularVelocity.x, 1e-9);
    }

    /// <summary>The worker reads its own copy: changing the setup and the conditions after Initialize changes nothing.</summary>
    [Fact]
    public void Initialize_SetupChangedAfterwards_CalculationUsesTheCopy()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet reference = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(300));

        var solver = new TarvelBullet();
        setup.calcPropes = TarvelBulletFixtures.Conditions(300);
        solver.Initialize(setup, false, false, false, false, 5);
        setup.calcPropes.distance = 800;
        setup.calcPropes.specialDistances[5] = 5000;
        setup.sightInRange = 10;
        solver.Fire();
        Assert.True(solver.CurrentTread!.Join(TarvelBulletFixtures.JoinTimeout));

        Assert.Equal(reference.GetClicks(), solver.GetClicks());
        Assert.Equal(reference.GetTrajectory().Count, solver.GetTrajectory().Count);
    }

    /// <summary>A table the lookups cannot use is refused on the caller's thread, not left to fail on the worker.</summary>
    [Fact]
    public void Initialize_UnusableCoefficientTable_Throws()
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.bulletData = new Tarvel.Core.Model.BulletData(TarvelBulletFixtures.Bullet168) { lTable = new TarvelTable { Ma = [0.5] } };

        Assert.Throws<InvalidDataException>(() => new TarvelBullet().Initialize(setup, false, false, false, false, 5));
    }

    [Fact]
    public void Initialize_NoBulletRecord_Throws()
    {
        BallisticSetup setup = TarvelBulletFixtures.Setup();
        setup.bulletData = null;

        Assert.Throws<ArgumentException>(() => new TarvelBullet().Initialize(setup, false, false, false, false, 5));
    }

    [Fact]
    public void SolverFactory_Tarvel_CreatesTheSixDegreeOfFreedomSolver()
    {
        Assert.IsType<TarvelBullet>(SolverFactory.Create(BulletType.TARVEL));
    }
}
