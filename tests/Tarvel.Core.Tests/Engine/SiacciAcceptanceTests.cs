using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Xunit.Abstractions;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// The Siacci solution of a zeroed G1 and G7 setup against an independent point-mass RK4 integration of the same drag
/// function and atmosphere (dry air at 15 °C / 1013.25 hPa, sound speed 1116.45 ft/s, g = 32.174 ft/s²).
/// Tolerances: height over the line of sight within 0.5 % or 1 cm, whichever is larger; velocity and time of
/// flight within 0.2 %.
/// </summary>
public sealed class SiacciAcceptanceTests(ITestOutputHelper output)
{
    private const double SightHeightM = 0.045;
    private const double ZeroRangeM = 100;

    public static TheoryData<BulletType, double, double> Setups => new()
    {
        { BulletType.G7, 0.25, 850 },
        { BulletType.G1, 0.5, 800 },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void ZeroedSetup_Every100mTo1000m_MatchesPointMass(BulletType type, double bc, double v0Mps)
    {
        BallisticSetup setup = NewSetup(type, bc, v0Mps);
        var solver = new SiacciBullet(type);
        solver.Initialize(setup, true, false, false, false, 1);
        solver.Fire();
        setup.koro = solver.GetKoro().Y;

        var oracle = new SiacciPointMassOracle(Drag(type), bc, SiacciPointMassOracle.StandardDryAirDensity, v0Mps, SightHeightM);
        double[] distances = Enumerable.Range(1, 10).Select(k => 100.0 * k).ToArray();
        SiacciPointMassOracle.Sample[] expected = oracle.Fly(oracle.FindZeroAngle(ZeroRangeM), distances);

        for (int k = 0; k < distances.Length; k++)
        {
            setup.calcPropes!.distance = (float)distances[k];
            solver.Initialize(setup, false, false, false, false, 1);
            solver.Fire();
            // The correction is the angle between the shot that hits and the zeroed bore; the zeroed shot's height at the
            // target is that angle times the distance (Siacci's heights are linear in the launch slope).
            double correctionRad = -1e-4 * solver.GetClicks().Y;
            double height = -Math.Tan(correctionRad) * distances[k];
            SiacciBulletState target = solver.TargetState;
            double velocity = target.V * SiacciMath.f2m;
            double time = target.time;
            output.WriteLine(FormattableString.Invariant(
                $"{distances[k],5} m  h {height,9:F4} / {expected[k].HeightM,9:F4} m (Δ {100 * (height - expected[k].HeightM),6:F2} cm)  v {velocity,8:F3} / {expected[k].VelocityMps,8:F3} ({100 * (velocity / expected[k].VelocityMps - 1),7:F4} %)  t {time,7:F5} / {expected[k].TimeS,7:F5} ({100 * (time / expected[k].TimeS - 1),7:F4} %)"));
            Assert.InRange(Math.Abs(height - expected[k].HeightM), 0, Math.Max(0.01, 0.005 * Math.Abs(expected[k].HeightM)));
            Assert.InRange(Math.Abs(velocity / expected[k].VelocityMps - 1), 0, 0.002);
            Assert.InRange(Math.Abs(time / expected[k].TimeS - 1), 0, 0.002);
        }
    }

    [Theory]
    [MemberData(nameof(Setups))]
    public void TrajectoryTo1000m_HeightsOverLineOfSight_MatchPointMassAimedAtTarget(BulletType type, double bc, double v0Mps)
    {
        BallisticSetup setup = NewSetup(type, bc, v0Mps);
        var solver = new SiacciBullet(type);
        solver.Initialize(setup, true, false, false, false, 1);
        solver.Fire();
        setup.koro = solver.GetKoro().Y;
        setup.calcPropes!.distance = 1000;
        solver.Initialize(setup, false, false, false, false, 1);
        solver.Fire();
        List<System.Numerics.Vector3> trajectory = solver.GetTrajectory();

        var oracle = new SiacciPointMassOracle(Drag(type), bc, SiacciPointMassOracle.StandardDryAirDensity, v0Mps, SightHeightM);
        double[] distances = Enumerable.Range(1, 10).Select(k => 100.0 * k).ToArray();
        SiacciPointMassOracle.Sample[] expected = oracle.Fly(oracle.FindZeroAngle(1000), distances);

        for (int k = 0; k < distances.Length; k++)
        {
            // One sample every hundredth of the target distance: sample 10·(k + 1) lies at (k + 1)·100 m.
            System.Numerics.Vector3 point = trajectory[10 * (k + 1)];
            Assert.Equal(distances[k], point.X, 0.01);
            output.WriteLine(FormattableString.Invariant(
                $"{distances[k],5} m  h {point.Y,9:F4} / {expected[k].HeightM,9:F4} m (Δ {100 * (point.Y - expected[k].HeightM),6:F2} cm)"));
            Assert.InRange(Math.Abs(point.Y - expected[k].HeightM), 0, Math.Max(0.01, 0.005 * Math.Abs(expected[k].HeightM)));
        }
    }

    private static SiacciDragCurve Drag(BulletType type) => type == BulletType.G1 ? SiacciDragCurve.G1 : SiacciDragCurve.G7;

    private static BallisticSetup NewSetup(BulletType type, double bc, double v0Mps) => new()
    {
        bulletType = type,
        ballisticCoefficient = bc,
        sightInV0 = v0Mps,
        lineOfSightToBore = SightHeightM,
        sightInRange = ZeroRangeM,
        temperature = 15,
        airPressure = 1013.25,
        humidity = 0,
        calcPropes = new CalculationProperties
        {
            temperature = 15,
            airPressure = 1013.25f,
            humidity = 0,
            elevation = 0,
            windSpeed = 0,
            specialDistances = [100, 200, 300, 400, 500, 600],
        },
    };
}
