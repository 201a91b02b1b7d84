using Tarvel.Core.Calc;
using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

public sealed class FlightYawTests
{
    private static LBState At(double x, Vector3d velocity, Vector3d wind = default)
    {
        var s = new LBState();
        s.state12.position = new Vector3d(x, 0, 0);
        s.state12.velocity = velocity;
        s.envPropes.windComp = wind;
        return s;
    }

    // Flight-frame velocities (u along the axis); the wind is taken off before the angle is measured.
    [Theory]
    [InlineData(800, 0, 0, 0, 0, 0)]
    [InlineData(300, 300, 0, 0, 0, 45)]
    [InlineData(0, 0, 250, 0, 0, 90)]
    [InlineData(-100, 0, 0, 0, 0, 180)]
    [InlineData(300, 10, -5, 10, -5, 0)] // the cross-flow is all wind: nose first through the air
    [InlineData(0, 0, 0, 0, 0, 0)] // no airflow
    public void Degrees_VelocityRelativeToTheAir_AngleToTheAxis(double u, double v, double w, double windV, double windW, double expected) =>
        Assert.Equal(expected, FlightYaw.Degrees(At(0, new Vector3d(u, v, w), new Vector3d(0, windV, windW))), 9);

    [Fact]
    public void MaxDegrees_StatesPastTheLimit_AreNotJudged()
    {
        LBState[] states =
        [
            At(0, new Vector3d(800, 0, 0)),
            At(500, new Vector3d(400, 40, 0)),
            At(1000, new Vector3d(300, 60, 0)),
            At(1200, new Vector3d(100, 100, 0)),
        ];

        Assert.Equal(Math.Atan2(60, 300) * 180 / Math.PI, FlightYaw.MaxDegrees(states, 1000), 9);
        Assert.Equal(45, FlightYaw.MaxDegrees(states, 5000), 9);
        Assert.Equal(0, FlightYaw.MaxDegrees([], 1000));
    }

    // The packaged 168 gr bullet (fast mode undamped) flown by the real solver: its yaw passes 30° between 1100 and
    // 1150 m (measured: 23° up to 1100 m, 39° up to 1150 m), so a target there is out of range although every number
    // is still finite; at 1000 m (16°) it is not.
    [Theory]
    [InlineData(1000, false)]
    [InlineData(1300, true)]
    public void OutOfRange_PackagedPresetPastItsTumble_EvenWithFiniteResults(float distanceM, bool outOfRange)
    {
        BallisticSetup setup = PackagedLibrary.PresetSetups()[0];
        Assert.Equal(BulletType.TARVEL, setup.bulletType);
        CalculationRunner.Zero(setup, new TarvelBullet(), Conditions(100));
        var solver = new TarvelBullet();

        CalculationRunner.Main(setup, solver, Conditions(distanceM));

        Assert.True(float.IsFinite(solver.GetClicks().Y));
        Assert.Equal(outOfRange, SolverResultRange.IsOutOfRange(solver));
        Assert.Equal(outOfRange, FlightYaw.MaxDegrees(solver.GetStates(), solver.targetPosition.x) > FlightYaw.TumblingDegrees);
    }

    private static CalculationProperties Conditions(float distanceM)
    {
        var c = new CalculationProperties { distance = distanceM, temperature = 20, airPressure = 1000, humidity = 60 };
        SpecialDistances.CalcSpecialDistances(c, distanceM);
        return c;
    }
}
