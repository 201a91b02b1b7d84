using Tarvel.Core.Calc;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Xunit.Abstractions;

namespace Tarvel.Core.Tests.Engine;

/// <summary>
/// In flat fire (level, dry standard air, calm, short of 500 m) Siacci's closed-form solution over the packaged
/// tables is close to the point mass: the G1/G7 solver's corrections and velocities must agree with it within 0.5 %
/// and 0.1 %. A cross-check of the two representations of the same drag functions, not a reference.
/// </summary>
public sealed class SiacciFlatFireCrossCheckTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(BulletType.G7, 0.243, 792, 300)]
    [InlineData(BulletType.G7, 0.3, 850, 450)]
    [InlineData(BulletType.G1, 0.45, 800, 300)]
    public void PointMass_FlatFire_AgreesWithSiacci(BulletType type, double bc, double v0Mps, double rangeM)
    {
        var setup = new BallisticSetup
        {
            bulletType = type,
            ballisticCoefficient = bc,
            sightInV0 = v0Mps,
            sightInRange = 100,
            lineOfSightToBore = 0.045,
            temperature = 15,
            airPressure = 1013.25,
            humidity = 0,
        };
        var c = new CalculationProperties { distance = (float)rangeM, temperature = 15, airPressure = 1013.25f, humidity = 0 };
        IBullet solver = SolverFactory.Create(type);
        CalculationRunner.Zero(setup, solver, c);
        CalculationRunner.Main(setup, solver, c);
        double pointMassRad = -solver.GetClicks().Y * 1e-4;
        double pointMassSpeed = solver.Get7VelocityEnergy()[^1].Y;

        var table = new SiacciTable();
        table.ReadTable(type);
        double v0Fps = v0Mps * SiacciMath.m2f;
        double coefficient = SiacciMath.CalcBallisticCoefficient(bc, 288.15, 101325);
        SiacciBulletState start = SiacciMath.InterpolateByVelocity(table, v0Fps);
        double Slope(double xM, out double speedMps)
        {
            double x = xM * SiacciMath.m2f;
            double s = SiacciMath.CalcDistance(v0Fps, start.S, x, coefficient);
            double v = SiacciMath.InterpolateVelocityByDistance(table, s);
            speedMps = v * SiacciMath.f2m;
            double a = SiacciMath.InterpolateAbyVelocity(table, v);
            return SiacciMath.CalcKoro(start.S, s, start.A, a, start.I, x, -0.045 * SiacciMath.m2f, 0, coefficient);
        }
        double siacciRad = Math.Atan(Slope(rangeM, out double siacciSpeed)) - Math.Atan(Slope(100, out _));

        output.WriteLine(FormattableString.Invariant($"correction {pointMassRad * 1000:F4} / Siacci {siacciRad * 1000:F4} mrad, speed {pointMassSpeed:F2} / {siacciSpeed:F2} m/s"));
        Assert.Equal(siacciRad, pointMassRad, Math.Abs(siacciRad) * 0.005);
        Assert.Equal(siacciSpeed, pointMassSpeed, siacciSpeed * 0.001);
    }
}
