using System.Numerics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>Behaviour of the G1/G7 point-mass solver through the solver contract.</summary>
public sealed class PointMassBulletTests
{
    public static TheoryData<BulletType> Types => new() { BulletType.G1, BulletType.G7 };

    [Theory]
    [MemberData(nameof(Types))]
    public void ZeroThenMain_AtZeroRangeInSightInConditions_NoCorrection(BulletType type)
    {
        BallisticSetup setup = ZeroedSetup(type, out PointMassBullet solver);
        CalculationProperties c = setup.calcPropes!;
        c.distance = (float)setup.sightInRange;

        Fire(solver, setup);

        Assert.InRange(Math.Abs(solver.GetClicks().Y), 0, 0.001);
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Main_BeyondZeroRange_CallsForUpwardCorrectionGrowingWithDistance(BulletType type)
    {
        BallisticSetup setup = ZeroedSetup(type, out PointMassBullet solver);
        setup.calcPropes!.distance = 300;
        Fire(solver, setup);
        float at300 = solver.GetClicks().Y;
        setup.calcPropes.distance = 600;
        Fire(solver, setup);

        Assert.True(at300 < 0);
        Assert.True(solver.GetClicks().Y < at300);
    }

    [Fact]
    public void Main_NoWind_NoWindageAndNoLateralValues()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out PointMassBullet solver);
        setup.calcPropes!.distance = 500;
        Fire(solver, setup);

        Assert.Equal(0, solver.GetClicks().X);
        Assert.All(solver.GetTrajectory().Concat(solver.GetTrajectoryBoreline()).Concat(solver.Get7DropWind()).Concat(solver.Get7DropWindLos()),
            p => Assert.Equal(0, p.Z));
    }

    [Fact]
    public void Main_WindFromTheRight_DriftsLeftAndCorrectsRight()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out PointMassBullet solver);
        CalculationProperties c = setup.calcPropes!;
        c.distance = 500;
        c.windSpeed = 5;
        c.windDirection = 90;
        Fire(solver, setup);

        PointMassAimedShot shot = solver.Shot!;
        Assert.True(shot.Target.Position.y < 0);
        Assert.True(solver.GetClicks().X < 0);
        // The windage angle turns the line-of-sight lists so that the point of impact lies on lateral 0.
        Assert.Equal(0, solver.Get7DropWindLos()[6].Z, 1e-4);
        Assert.Equal(0, solver.GetTrajectory()[100].Z, 1e-4);
        Assert.True(solver.Get7DropWind()[6].Z < 0);
        // cm/100 m: drift at the target over the distance in hundreds of metres.
        Assert.Equal(shot.Target.Position.y * 100 / 5, solver.GetClicks().X, 1e-3);
    }

    [Fact]
    public void Main_CantedRifle_SplitsTheCorrectionsAsTheSixDofSolver()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out PointMassBullet solver);
        setup.calcPropes!.distance = 600;
        Fire(solver, setup);
        Vector3 level = solver.GetClicks();
        setup.calcPropes.canting = 10;
        Fire(solver, setup);

        PointMassAimedShot shot = solver.Shot!;
        (double sin, double cos) = Math.SinCos(10 * Math.PI / 180);
        double l = shot.LateralCm100, e = shot.ElevationCm100;
        Assert.Equal(l * cos + sin * e, solver.GetClicks().X, 1e-3);
        Assert.Equal(cos * e - l * sin, solver.GetClicks().Y, 1e-3);
        // A cant moves the point of impact off to the side: the correction has a windage part it had not.
        Assert.Equal(0, level.X, 1e-4);
        Assert.True(Math.Abs(solver.GetClicks().X) > 1, $"windage {solver.GetClicks().X} cm/100 m");
        Assert.True(shot.YawRad < 0);

        // Dialled on the canted turrets (the zero moved by the corrections) the canted rifle hits without aiming.
        var dialled = new BallisticSetup(setup)
        {
            koro = setup.koro - solver.GetClicks().Y * 1e-4,
            zeroedWindage = setup.zeroedWindage + solver.GetClicks().X * 1e-4,
        };
        PointMassCalculation canted = PointMassCalculation.From(dialled, PointMassKind.Main, false, false);
        PointMassFlightEnd hit = PointMassIntegrator.Fly(canted.Shot, canted.StartPitchRad, canted.YawRad, new PointMassLimits { EndAlongM = 600 }, null);
        Assert.Equal(0, canted.Shot.Frame.Up(hit.End.Position), 0.01);
        Assert.Equal(0, hit.End.Position.y, 0.01);
    }

    [Fact]
    public void Main_SevenPointLists_SevenRowsFromMuzzleToTarget()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G1, out PointMassBullet solver);
        setup.calcPropes!.distance = 650;
        Fire(solver, setup);

        foreach (List<Vector3> rows in new[] { solver.Get7VelocityEnergy(), solver.Get7DropWind(), solver.Get7DropWindLos() })
        {
            Assert.Equal(7, rows.Count);
            Assert.Equal(0, rows[0].X);
            for (int k = 1; k <= 5; k++)
            {
                Assert.Equal(setup.calcPropes.specialDistances[k - 1], rows[k].X, 1e-3);
            }
            Assert.Equal(650, rows[6].X, 1e-3);
        }
        // The line-of-sight form starts at the muzzle below the sight and ends on the target.
        Assert.Equal(-setup.lineOfSightToBore, solver.Get7DropWindLos()[0].Y, 1e-6);
        Assert.Equal(0, solver.Get7DropWindLos()[6].Y, 1e-4);
        Assert.Equal(0, solver.Get7DropWind()[0].Y, 1e-6);
        Vector3 muzzle = solver.Get7VelocityEnergy()[0];
        Assert.Equal(setup.sightInV0, muzzle.Y, 0.01);
        Assert.Equal(0.5 * setup.customMass * muzzle.Y * muzzle.Y, muzzle.Z, 0.01);
    }

    [Fact]
    public void Main_Trajectory_SamplesHundredthsOnToTheLastSpecialDistance()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out PointMassBullet solver);
        setup.calcPropes!.distance = 420;
        Fire(solver, setup);

        List<Vector3> trajectory = solver.GetTrajectory();
        double step = 420 / 100.0;
        Assert.Equal(0, trajectory[0].X);
        Assert.Equal(step, trajectory[1].X, 1e-3);
        Assert.Equal(420, trajectory[100].X, 1e-3);
        Assert.Equal(0, trajectory[100].Y, 1e-4);
        // The seven-point lists reach 600 m, so the trajectory goes on to it.
        Assert.InRange(trajectory[^1].X, 600 - step, 600 + 1e-3);
        Assert.Equal(trajectory.Count, solver.GetVelocityOverDistance().Count);
        Assert.Equal(trajectory.Count, solver.GetEnergyOverDistance().Count);
        Assert.Equal(trajectory.Count, solver.GetTrajectoryBoreline().Count);
        // Below the bore line after the muzzle: the drop grows.
        Assert.True(solver.GetTrajectoryBoreline()[^1].Y < solver.GetTrajectoryBoreline()[50].Y);
    }

    [Fact]
    public void PointBlank_RunsPastSightInUntilBelowWindow()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out PointMassBullet solver);
        setup.geeSightInDistance = 150;
        setup.geeWindow = 0.1;
        solver.Initialize(setup, false, true, false, false, 1);
        solver.Fire();

        PointMassAimedShot shot = solver.Shot!;
        Assert.Equal(PointMassOutcome.BelowWindow, shot.Trajectory.Outcome);
        Assert.True(shot.Trajectory.EndAlongM > 150);
        List<Vector3> trajectory = solver.GetTrajectory();
        // It ends at the first integration node below the window (5 m apart here), the samples running on to it.
        Assert.True(trajectory[^1].X > 150);
        Assert.InRange(trajectory[^1].Y, -0.08, -0.05);
        Assert.Contains(trajectory, p => p.X > 160 && p.Y > -0.05);
        Assert.Equal(0, trajectory[100].Y, 1e-3);
    }

    [Fact]
    public void Fire_Again_LeavesEarlierListsUnchanged()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G1, out PointMassBullet solver);
        setup.calcPropes!.distance = 300;
        Fire(solver, setup);
        List<Vector3> first = solver.GetTrajectory();
        Vector3[] copy = first.ToArray();
        setup.calcPropes.distance = 700;
        Fire(solver, setup);

        Assert.NotSame(first, solver.GetTrajectory());
        Assert.Equal(copy, first);
    }

    [Fact]
    public void Contract_PointMassSolver_ReportsNoThreadStabilityOrMovement()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out PointMassBullet solver);
        Fire(solver, setup);

        Assert.Null(solver.GetStability());
        Assert.Null(solver.CurrentTread);
        Assert.False(solver.IsCalculating);
        Assert.False(solver.IsWaitingSetup);
        Assert.Equal(1, solver.GetDebugValue);
        Assert.Equal(Vector3.Zero, solver.GetTargetMovement());
        Assert.Equal(Vector3.Zero, solver.GetGroundPosition());
        Assert.Equal(new Vector3(solver.GetClicks().X, solver.GetClicks().Y, 100), solver.GetDrop());
        Assert.Equal(new Vector2(solver.GetClicks().X, solver.GetClicks().Y), solver.GetTargetPos());
        Assert.Equal(solver.Shot!.PitchRad, solver.GetLastKoro().y, 1e-12);
        Assert.Equal(solver.GetKoro().Y, solver.GetLastKoro().y - setup.koro, 1e-6);
    }

    [Fact]
    public void Zeroing_StoresBoreElevationAboveLineOfSight()
    {
        BallisticSetup setup = ZeroedSetup(BulletType.G7, out _);
        // Rising to the sight line at 100 m from 4.5 cm below, against a drop of a few centimetres: about 1.3 mrad.
        Assert.InRange(setup.koro, 0.0005, 0.002);
    }

    [Fact]
    public void Initialize_WithoutConditions_Throws()
    {
        var setup = new BallisticSetup { bulletType = BulletType.G7 };
        var solver = new PointMassBullet();
        Assert.Throws<ArgumentException>(() => solver.Initialize(setup, false, false, false, false, 1));
    }

    internal static BallisticSetup ZeroedSetup(BulletType type, out PointMassBullet solver)
    {
        var setup = new BallisticSetup
        {
            bulletType = type,
            ballisticCoefficient = type == BulletType.G1 ? 0.5 : 0.25,
            sightInV0 = 850,
            temperature = 15,
            airPressure = 1013.25,
            calcPropes = new CalculationProperties
            {
                // The sight-in air, humidity included: this model flies in humid air.
                temperature = 15,
                airPressure = 1013.25f,
                humidity = 0,
                specialDistances = [100, 200, 300, 400, 500, 600],
            },
        };
        solver = new PointMassBullet();
        solver.Initialize(setup, true, false, false, false, 1);
        solver.Fire();
        setup.koro = solver.GetKoro().Y;
        return setup;
    }

    internal static void Fire(PointMassBullet solver, BallisticSetup setup)
    {
        solver.Initialize(setup, false, false, false, false, 1);
        solver.Fire();
    }
}

/// <summary>
/// The debug switch is process-wide, so these tests run alone (no other test may see it switched on).
/// </summary>
[CollectionDefinition(nameof(PointMassDebugSwitchCollection), DisableParallelization = true)]
public sealed class PointMassDebugSwitchCollection;

/// <summary>The coefficient by velocity from the setup's coefficient pairs while the debug switch is on.</summary>
[Collection(nameof(PointMassDebugSwitchCollection))]
public sealed class PointMassDebugSwitchTests
{
    [Fact]
    public void DebugOn_CoefficientPairs_ReplaceTheSingleCoefficient()
    {
        float withPairs = ClicksAt600(debugOn: true, pairs: [new V0Set(0.25, 700), new V0Set(0.25, 900)], bc: 0.4);
        float plain = ClicksAt600(debugOn: false, pairs: [], bc: 0.25);
        Assert.Equal(plain, withPairs, 1e-3);
    }

    [Fact]
    public void DebugOn_WithoutPairs_KeepsTheSingleCoefficient()
    {
        float debug = ClicksAt600(debugOn: true, pairs: [], bc: 0.25);
        float plain = ClicksAt600(debugOn: false, pairs: [], bc: 0.25);
        Assert.Equal(plain, debug);
    }

    private static float ClicksAt600(bool debugOn, List<V0Set> pairs, double bc)
    {
        Func<bool> previous = PointMassBullet.IsDebugOn;
        PointMassBullet.IsDebugOn = () => debugOn;
        try
        {
            var setup = new BallisticSetup
            {
                bulletType = BulletType.G7,
                ballisticCoefficient = bc,
                coeffs = pairs,
                sightInV0 = 850,
                calcPropes = new CalculationProperties { specialDistances = [100, 200, 300, 400, 500, 600] },
            };
            var solver = new PointMassBullet();
            solver.Initialize(setup, true, false, false, false, 1);
            solver.Fire();
            setup.koro = solver.GetKoro().Y;
            setup.calcPropes.distance = 600;
            solver.Initialize(setup, false, false, false, false, 1);
            solver.Fire();
            return solver.GetClicks().Y;
        }
        finally
        {
            PointMassBullet.IsDebugOn = previous;
        }
    }
}
