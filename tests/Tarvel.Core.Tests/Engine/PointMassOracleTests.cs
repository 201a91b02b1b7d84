using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Xunit.Abstractions;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// The G1/G7 solver through the solver contract (zeroed, then the main calculation) against the independent
/// <see cref="PointMassOracle"/>: elevation and windage corrections within 1 % or 0.02 mrad, whichever is larger,
/// speed at the target within 0.2 %. Setups are the packaged examples' values (.308 175 gr G7 0.243 at 792 m/s and
/// .223 55 gr G1 0.243 at 990 m/s, both zeroed at 100 m in 15 °C, 1013 hPa, 50 %).
/// </summary>
public sealed class PointMassOracleTests(ITestOutputHelper output)
{
    public enum Rifle
    {
        G7Example,
        G1Example,
        /// <summary>The G1 example rifle with a G1 0.3 bullet at 900 m/s, zeroed at 200 m.</summary>
        G1Zero200,
        /// <summary>The G7 example at 50 m/s.</summary>
        G7Slow,
    }

    /// <summary>One shot: distance m, angle °, temperature °C, pressure hPa, humidity %, wind m/s from degrees.</summary>
    public sealed record Shot(Rifle Rifle, float Distance, float Angle = 0, float Temperature = 20, float Pressure = 1000,
        float Humidity = 60, float Wind = 0, float WindFrom = 0);

    public static TheoryData<string, Shot> Conditions => new()
    {
        { "level 600 m", new Shot(Rifle.G7Example, 600) },
        { "30° up 600 m", new Shot(Rifle.G7Example, 600, Angle: 30) },
        { "30° down 600 m", new Shot(Rifle.G7Example, 600, Angle: -30) },
        { "-40 °C 800 m", new Shot(Rifle.G7Example, 800, Temperature: -40) },
        { "+50 °C 800 m", new Shot(Rifle.G7Example, 800, Temperature: 50) },
        { "650 hPa 800 m", new Shot(Rifle.G7Example, 800, Pressure: 650) },
        { "100 % humidity at 35 °C, 800 m", new Shot(Rifle.G7Example, 800, Temperature: 35, Humidity: 100) },
        { "10 m/s head wind 1000 m", new Shot(Rifle.G7Example, 1000, Wind: 10, WindFrom: 0) },
        { "10 m/s tail wind 1000 m", new Shot(Rifle.G7Example, 1000, Wind: 10, WindFrom: 180) },
        { "10 m/s cross wind from the right 1000 m", new Shot(Rifle.G7Example, 1000, Wind: 10, WindFrom: 90) },
        { "G1 2000 m", new Shot(Rifle.G1Example, 2000) },
        { "G7 2000 m, 45° quartering wind, 20° down", new Shot(Rifle.G7Example, 2000, Angle: -20, Wind: 5, WindFrom: 45) },
    };

    /// <summary>The shots that the flat-fire Siacci solution got wrong, each with what it gave.</summary>
    public static TheoryData<string, Shot> FormerFaults => new()
    {
        { "G7 600 m 15° up (was 4.71 mrad)", new Shot(Rifle.G7Example, 600, Angle: 15) },
        { "G7 1000 m 30° up (was 7.49 mrad, 358 m/s)", new Shot(Rifle.G7Example, 1000, Angle: 30) },
        { "G7 800 m at -40 °C (was 10.92 mrad)", new Shot(Rifle.G7Example, 800, Temperature: -40) },
        { "G1 3000 m (was 291 mrad)", new Shot(Rifle.G1Example, 3000) },
        { "G7 at 50 m/s, 300 m (was 363 mrad)", new Shot(Rifle.G7Slow, 300) },
        { "G7 at 50 m/s, 239 m, just within reach", new Shot(Rifle.G7Slow, 239) },
        { "G7 at 50 m/s, 241 m, just out of reach", new Shot(Rifle.G7Slow, 241) },
        { "G1 0.3 zeroed 200 m, 30° up, 600 m (was 2.30 mrad)", new Shot(Rifle.G1Zero200, 600, Angle: 30) },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void Solve_Conditions_MatchesOracle(string name, Shot shot) => AssertMatchesOracle(name, shot);

    [Theory]
    [MemberData(nameof(FormerFaults))]
    public void Solve_FormerFlatFireFaults_MatchOracleOrOutOfRange(string name, Shot shot) => AssertMatchesOracle(name, shot);

    [Fact]
    public void Solve_Coriolis_MatchesOracle()
    {
        BallisticSetup setup = Setup(Rifle.G7Example);
        var c = new CalculationProperties { distance = 1000, latitude = 60, shootingDirection = 90 };
        IBullet solver = SolverFactory.Create(setup.bulletType);
        CalculationRunner.Zero(setup, solver, c);
        CalculationRunner.Main(setup, solver, c, useCoriolis: true);

        (double k, _) = OracleZero(setup);
        var oracle = new PointMassOracle(SiacciDragCurve.G7, setup.ballisticCoefficient, setup.sightInV0, (20, 1000, 60), 0, 0, 0,
            setup.lineOfSightToBore, latitudeDeg: 60, azimuthDeg: 90);
        double pitch = oracle.Aim(1000, 0, k);
        PointMassOracle.Sample at = oracle.Fly(pitch, 0, [1000.0])![0];
        Vector3 clicks = solver.GetClicks();
        output.WriteLine(FormattableString.Invariant($"up {-clicks.Y / 10:F4} / {(pitch - k) * 1000:F4} mrad, right {-clicks.X / 10:F4} / {-at.RightM / 1000 * 1000:F4} mrad"));
        AssertClose(-clicks.Y / 10, (pitch - k) * 1000);
        AssertClose(-clicks.X / 10, -at.RightM / 1000 * 1000);
        // Firing east at 60° N the Eötvös lift and the drift to the right are both there.
        Assert.True(at.RightM > 0.05);
    }

    private void AssertMatchesOracle(string name, Shot shot)
    {
        BallisticSetup setup = Setup(shot.Rifle);
        var c = new CalculationProperties
        {
            distance = shot.Distance,
            elevation = shot.Angle,
            temperature = shot.Temperature,
            airPressure = shot.Pressure,
            humidity = shot.Humidity,
            windSpeed = shot.Wind,
            windDirection = shot.WindFrom,
        };
        SpecialDistances.CalcSpecialDistances(c, shot.Distance);
        IBullet solver = SolverFactory.Create(setup.bulletType);
        CalculationRunner.Zero(setup, solver, c);
        CalculationRunner.Main(setup, solver, c);

        (double zero, SiacciDragCurve drag) = OracleZero(setup);
        var oracle = new PointMassOracle(drag, setup.ballisticCoefficient, setup.sightInV0, (shot.Temperature, shot.Pressure, shot.Humidity),
            shot.Wind, shot.WindFrom, shot.Angle, setup.lineOfSightToBore);
        double above = double.IsFinite(zero) ? oracle.FirstPitchAbove(shot.Distance) : double.NaN;
        if (double.IsNaN(above))
        {
            output.WriteLine($"{name}: out of reach; solver out of range: {SolverResultRange.IsOutOfRange(solver)}");
            Assert.True(SolverResultRange.IsOutOfRange(solver));
            Assert.All(solver.Get7DropWindLos().Skip(1), row => Assert.True(float.IsNaN(row.Y)));
            return;
        }

        double e = shot.Angle * Math.PI / 180;
        // From just below the first pitch that passes above: the secant keeps to the lower (direct-fire) solution.
        double pitch = oracle.Aim(shot.Distance, 0, Math.Max(zero + e, above - 0.01));
        PointMassOracle.Sample at = oracle.Fly(pitch, 0, [shot.Distance])![0];
        double upMrad = (pitch - zero - e) * 1000;
        double rightMrad = -at.RightM / shot.Distance * 1000;
        Vector3 clicks = solver.GetClicks();
        float speed = solver.Get7VelocityEnergy()[^1].Y;
        output.WriteLine(FormattableString.Invariant(
            $"{name}: up {-clicks.Y / 10:F4} / {upMrad:F4} mrad, right {-clicks.X / 10:F4} / {rightMrad:F4} mrad, v {speed:F2} / {at.SpeedMps:F2} m/s"));
        Assert.False(SolverResultRange.IsOutOfRange(solver));
        AssertClose(-clicks.Y / 10, upMrad);
        AssertClose(-clicks.X / 10, rightMrad);
        Assert.Equal(at.SpeedMps, speed, at.SpeedMps * 0.002);
    }

    private static void AssertClose(double actual, double expected) =>
        Assert.InRange(Math.Abs(actual - expected), 0, Math.Max(0.02, 0.01 * Math.Abs(expected)));

    /// <summary>The oracle's zero of the setup: sight-in air, level, calm, at the zero range.</summary>
    private static (double Pitch, SiacciDragCurve Drag) OracleZero(BallisticSetup setup)
    {
        SiacciDragCurve drag = setup.bulletType == BulletType.G1 ? SiacciDragCurve.G1 : SiacciDragCurve.G7;
        var oracle = new PointMassOracle(drag, setup.ballisticCoefficient, setup.sightInV0,
            (setup.temperature, setup.airPressure, setup.humidity), 0, 0, 0, setup.lineOfSightToBore);
        return (double.IsNaN(oracle.FirstPitchAbove(setup.sightInRange)) ? double.NaN : oracle.Aim(setup.sightInRange, 0, 0), drag);
    }

    internal static BallisticSetup Setup(Rifle rifle)
    {
        bool g7 = rifle is Rifle.G7Example or Rifle.G7Slow;
        return new BallisticSetup
        {
            bulletType = g7 ? BulletType.G7 : BulletType.G1,
            ballisticCoefficient = rifle == Rifle.G1Zero200 ? 0.3 : 0.243,
            customMass = g7 ? 0.01134 : 0.003564,
            lineOfSightToBore = g7 ? 0.045 : 0.042,
            sightInRange = rifle == Rifle.G1Zero200 ? 200 : 100,
            sightInV0 = rifle switch { Rifle.G7Slow => 50, Rifle.G1Zero200 => 900, Rifle.G1Example => 990, _ => 792 },
            temperature = 15,
            airPressure = 1013,
            humidity = 50,
        };
    }
}
