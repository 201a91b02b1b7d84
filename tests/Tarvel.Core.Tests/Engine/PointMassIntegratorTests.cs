using Tarvel.Core.Common;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Xunit.Abstractions;

namespace Tarvel.Core.Tests.Engine;

/// <summary>The integration error of the point-mass flight at its default step, and its order of convergence.</summary>
public sealed class PointMassIntegratorTests(ITestOutputHelper output)
{
    /// <summary>Drag function, coefficient, muzzle velocity m/s, launch pitch rad, wind m/s from degrees, temperature °C.</summary>
    public static TheoryData<BulletType, double, double, double, double, double, double> Flights => new()
    {
        { BulletType.G7, 0.243, 792, 0.0137, 0, 0, 20 },
        { BulletType.G1, 0.243, 990, 0.035, 10, 90, 20 },
        { BulletType.G1, 0.5, 1200, 0.01, 10, 0, 50 },
        // Subsonic from the muzzle, and one that goes through the sound barrier on the way.
        { BulletType.G1, 0.15, 320, 0.12, 5, 45, -40 },
        { BulletType.G7, 0.15, 700, 0.06, 10, 180, 0 },
    };

    [Theory]
    [MemberData(nameof(Flights))]
    public void DefaultStep_At1000m_WithinOneMillimetreOfATenTimesFinerStep(BulletType type, double bc, double v0, double pitch,
        double wind, double windFrom, double temperatureC)
    {
        PointMassShot shot = Shot(type, bc, v0, wind, windFrom, temperatureC);
        PointMassStep coarse = At1000(shot, pitch, PointMassIntegrator.DefaultStepS);
        PointMassStep fine = At1000(shot, pitch, PointMassIntegrator.DefaultStepS / 10);
        double dUp = shot.Frame.Up(coarse.Position) - shot.Frame.Up(fine.Position);
        double dRight = coarse.Position.y - fine.Position.y;
        output.WriteLine(FormattableString.Invariant($"up {shot.Frame.Up(fine.Position):F3} m: Δup {dUp * 1000:F4} mm, Δright {dRight * 1000:F4} mm, Δt {(coarse.TimeS - fine.TimeS) * 1e6:F2} µs"));
        Assert.InRange(Math.Abs(dUp), 0, 0.001);
        Assert.InRange(Math.Abs(dRight), 0, 0.001);
    }

    [Fact]
    public void Step_Halved_CutsTheErrorSixteenfold()
    {
        // A drag coefficient linear in the Mach number: the published tables' kinks would blur the order.
        var smooth = StandardDragFunction.Parse("mach,cd\n0,0.2\n5,0.5\n", "smooth test curve");
        PointMassShot shot = Shot(BulletType.G7, 0.2, 850, 3, 60, 20) with { Drag = smooth };
        var limits = new PointMassLimits { EndAlongM = 5000 };
        double Speed(double h)
        {
            var nodes = new List<PointMassStep>();
            PointMassIntegrator.Fly(shot, 0.01, 0, limits, nodes, h);
            // A node, not an interpolated point: the interpolation's own error stays out of the measure.
            return nodes[(int)Math.Round(2 / h)].SpeedMps;
        }
        double reference = Speed(0.0005);
        double e1 = Math.Abs(Speed(0.04) - reference);
        double e2 = Math.Abs(Speed(0.02) - reference);
        double order = Math.Log2(e1 / e2);
        output.WriteLine(FormattableString.Invariant($"errors {e1:E3} m/s, {e2:E3} m/s, order {order:F2}"));
        Assert.InRange(order, 3.7, 4.3);
    }

    [Fact]
    public void Fly_LobFallingBackOnAnUpwardLine_AimingFlightEndsBelowTheLineOfSight()
    {
        // 150 m/s, 12° above a 60° line: the bullet falls back below the line of sight well short of 3000 m along it.
        PointMassShot shot = Shot(BulletType.G7, 0.243, 150, 0, 0, 20) with { LineOfSightAngleRad = Math.PI / 3 };
        PointMassFlightEnd aimed = PointMassIntegrator.Fly(shot, 1.25, 0, new PointMassLimits { EndAlongM = 3000, EndBelowForGood = true }, null);
        PointMassFlightEnd flown = PointMassIntegrator.Fly(shot, 1.25, 0, new PointMassLimits { EndAlongM = 3000 }, null);

        Assert.Equal(PointMassOutcome.BelowLineOfSight, aimed.Outcome);
        Assert.True(shot.Frame.Up(aimed.End.Position) < 0);
        Assert.True(shot.Frame.Along(aimed.End.Velocity) <= 0);
        Assert.NotEqual(PointMassOutcome.Reached, flown.Outcome);
        Assert.True(flown.End.TimeS > aimed.End.TimeS);
    }

    [Fact]
    public void Fly_SlowBulletOnALevelLine_AimingFlightFliesOnFarBelowToTheEnd()
    {
        // 50 m/s reaches about 250 m in vacuum: it passes 300 m along a level line far below it, still getting on.
        PointMassShot shot = Shot(BulletType.G7, 0.243, 50, 0, 0, 20);
        PointMassFlightEnd aimed = PointMassIntegrator.Fly(shot, 0.7, 0, new PointMassLimits { EndAlongM = 300, EndBelowForGood = true }, null);

        Assert.Equal(PointMassOutcome.Reached, aimed.Outcome);
        Assert.True(shot.Frame.Up(aimed.End.Position) < -10);
    }

    [Fact]
    public void Fly_StraightUp_EndsOnTheSpeedFloorAtTheTop()
    {
        PointMassShot shot = Shot(BulletType.G1, 0.5, 800, 0, 0, 20);
        PointMassFlightEnd end = PointMassIntegrator.Fly(shot, 1.5707, 0, new PointMassLimits { EndAlongM = 5000 }, null);

        Assert.Equal(PointMassOutcome.SpeedFloor, end.Outcome);
        Assert.True(end.End.SpeedMps < PointMassIntegrator.SpeedFloorMps);
        Assert.True(-end.End.Position.z > 1000);
    }

    [Fact]
    public void Fly_FarEndAtAHighAngle_EndsOnTheTimeLimit()
    {
        PointMassShot shot = Shot(BulletType.G1, 1, 1200, 0, 0, 20);
        PointMassFlightEnd end = PointMassIntegrator.Fly(shot, 0.6, 0, new PointMassLimits { EndAlongM = 1e6 }, null);

        Assert.Equal(PointMassOutcome.TimeLimit, end.Outcome);
        Assert.InRange(end.End.TimeS, PointMassIntegrator.TimeLimitS, PointMassIntegrator.TimeLimitS + PointMassIntegrator.DefaultStepS + 1e-9);
    }

    private static PointMassStep At1000(in PointMassShot shot, double pitch, double stepS) =>
        PointMassIntegrator.Fly(shot, pitch, 0, new PointMassLimits { EndAlongM = 1000 }, null, stepS).End;

    internal static PointMassShot Shot(BulletType type, double bc, double v0, double wind, double windFrom, double temperatureC)
    {
        double t = temperatureC + 273.15;
        return new PointMassShot
        {
            MuzzleVelocityMps = v0,
            Drag = StandardDragFunction.For(type),
            BallisticCoefficient = bc,
            AirDensityKgM3 = BallisticMath.CalcAtmosphereDensity(100000, t, 50),
            SpeedOfSoundMps = BallisticMath.CalcSpeedOfSound(100000, t, 50),
            WindEarth = BallisticMath.CalcWindVectorByGun(wind, windFrom * Math.PI / 180),
            SightHeightM = 0.045,
        };
    }
}
