using Tarvel.Core.Common;
using Tarvel.Core.Engine;

namespace Tarvel.Core.Tests.Engine;

public class BallisticMathTests
{
    // Golden values: ICAO Doc 7488 / U.S. Standard Atmosphere 1976 (dry air), sea level, 1000 m and 11000 m:
    // pressure Pa, temperature K, density kg/m³, speed of sound m/s. Density to 4 places, speed of sound to 0.01 m/s.
    [Theory]
    [InlineData(101325.0, 288.15, 1.2250, 340.294)]
    [InlineData(89876.0, 281.65, 1.1117, 336.434)]
    [InlineData(22632.1, 216.65, 0.3639, 295.070)]
    public void Atmosphere_DryStandardAtmosphere_MatchesPublishedTable(double pressure, double temperature, double density, double speedOfSound)
    {
        Assert.Equal(temperature, BallisticMath.CalcVirtualTemperature(pressure, temperature, 0), 12);
        Assert.Equal(density, BallisticMath.CalcAtmosphereDensity(pressure, temperature, 0), 4);
        Assert.Equal(speedOfSound, BallisticMath.CalcSpeedOfSound(pressure, temperature, 0), 2);
    }

    [Theory]
    [InlineData(101325.0, 288.15)]
    [InlineData(85000.0, 308.15)]
    [InlineData(100000.0, 263.15)]
    public void Atmosphere_RisingHumidity_LowersDensityRaisesSpeedOfSound(double pressure, double temperature)
    {
        double lastDensity = double.MaxValue, lastSound = 0;
        foreach (double humidity in new[] { 0.0, 25, 50, 75, 100 })
        {
            double density = BallisticMath.CalcAtmosphereDensity(pressure, temperature, humidity);
            double sound = BallisticMath.CalcSpeedOfSound(pressure, temperature, humidity);
            Assert.True(density < lastDensity || humidity == 0);
            Assert.True(sound > lastSound);
            lastDensity = density;
            lastSound = sound;
        }
    }

    // Saturated air at 20 °C and 1013.25 hPa: vapour pressure 23.4 hPa (Magnus over water), so the virtual temperature
    // is T / (1 − 0.377·e/p) ≈ 295.7 K and the density about 0.87 % below dry air's 1.2041 kg/m³.
    [Fact]
    public void Atmosphere_SaturatedAirAt20C_IsLighterByVapourShare()
    {
        double dry = BallisticMath.CalcAtmosphereDensity(101325, 293.15, 0);
        double wet = BallisticMath.CalcAtmosphereDensity(101325, 293.15, 100);
        Assert.Equal(1.2041, dry, 4);
        Assert.Equal(295.72, BallisticMath.CalcVirtualTemperature(101325, 293.15, 100), 2);
        Assert.Equal(0.0087, 1 - wet / dry, 4);
    }

    [Fact]
    public void Constants_FormedFromPiTakenAs3_14159265358979()
    {
        Assert.Equal(7.272205216643033e-05, BallisticMath.earthAngularSpeed, 1e-19);
        Assert.Equal(0.017453292519943278, BallisticMath.deg2Rad);
        Assert.Equal(1.570796326794895, BallisticMath.PI05);
        Assert.Equal(BallisticMath.PI05, AerodynamicsMath.HALF_PI);
        Assert.Equal(6.28318530717958, 2 * BallisticMath.PI);
    }

    public static TheoryData<double, double, double> Eulers => new()
    {
        { 0, 0, 0 }, { 0.3, -0.2, 5 }, { -2.5, 1.2, 0 }, { 3.1, -1.55, 100 }, { 1e-7, 1e-7, 0 },
    };

    [Theory]
    [MemberData(nameof(Eulers))]
    public void TransformToGlobal_OfTransformToLocal_ReturnsTheVector(double yaw, double pitch, double roll)
    {
        var euler = new Vector3d(yaw, pitch, roll);
        var v = new Vector3d(812.5, -3.25, 17.0);
        Vector3d back = BallisticMath.TransformToGlobal(BallisticMath.TransformToLocal(v, euler), euler);
        Assert.Equal(v.x, back.x, 1e-10);
        Assert.Equal(v.y, back.y, 1e-10);
        Assert.Equal(v.z, back.z, 1e-10);
        Assert.Equal(v.magnitude, BallisticMath.TransformToLocal(v, euler).magnitude, 1e-10);
    }

    [Theory]
    // Yaw +π/2 turns the nose from +x to +y, so the earth x axis lies along the flight frame's −y.
    [InlineData(1.570796326794895, 0, 0, -1, 0)]
    // Pitch 0.5 raises the nose: the horizontal earth x axis points below the axis (flight-frame +z).
    [InlineData(0, 0.5, 0.8775825618903728, 0, 0.479425538604203)]
    public void TransformToLocal_EarthXAxis_LandsWhereTheAnglesTurnIt(double yaw, double pitch, double x, double y, double z)
    {
        Vector3d local = BallisticMath.TransformToLocal(new Vector3d(1, 0, 0), new Vector3d(yaw, pitch, 0.7));
        Assert.Equal(x, local.x, 1e-14);
        Assert.Equal(y, local.y, 1e-14);
        Assert.Equal(z, local.z, 1e-14);
    }

    [Theory]
    [InlineData(5, 0, -5, 0)]
    [InlineData(5, 1.570796326794895, 0, -5)]
    [InlineData(4, 3.14159265358979, 4, 0)]
    public void CalcWindVectorByGun_WindFromDirection_BlowsTheOtherWay(double speed, double direction, double x, double y)
    {
        Vector3d wind = BallisticMath.CalcWindVectorByGun(speed, direction);
        Assert.Equal(x, wind.x, 1e-12);
        Assert.Equal(y, wind.y, 1e-12);
        Assert.Equal(0, wind.z);
    }

    [Fact]
    public void CalcWindVector_NorthWindFiringEast_IsAWindFromTheLeft()
    {
        // A wind from the north (components north −6, east 0) seen by a shooter firing due east (azimuth π/2):
        // the air moves toward the shooter's right.
        double north = BallisticMath.CalcWindComponentNorth(6, 0);
        double east = BallisticMath.CalcWindComponentEast(6, 0);
        Vector3d wind = BallisticMath.CalcWindVector(BallisticMath.PI05, north, east);
        Assert.Equal(-6, north, 12);
        Assert.Equal(0, east, 12);
        Assert.Equal(0, wind.x, 12);
        Assert.Equal(6, wind.y, 12);
    }

    [Theory]
    [InlineData(0, 9.82066)]
    [InlineData(1000, 9.817571)]
    [InlineData(-500, 9.822205)]
    public void CalcGravity_WithHeight_FallsAsInverseSquareAndMatchesFreeAirGradient(double altitude, double expected)
    {
        // Near the surface the inverse square falls by 2g/R = 3.09e-6 (m/s²)/m, the free-air gradient.
        Assert.Equal(expected, BallisticMath.CalcGravity(altitude), 6);
        Assert.Equal(BallisticMath.CalcGravitySimple(altitude), BallisticMath.CalcGravity(altitude), 1e-5);
    }

    [Fact]
    public void CalcGravityComponents_AtOriginAndDownrange_PointToTheOriginsVertical()
    {
        Vector3d atOrigin = BallisticMath.CalcGravityComponents(Vector3d.zero);
        Assert.Equal(new Vector3d(0, 0, 9.82066), atOrigin);

        var downrange = new Vector3d(1000, -200, -10);
        Vector3d g = BallisticMath.CalcGravityComponents(downrange);
        double altitude = (1000.0 * 1000 + 200 * 200) / 12713532 + 10;
        Assert.Equal(altitude, BallisticMath.CalcAltitude(downrange), 12);
        Assert.Equal(BallisticMath.CalcGravity(altitude), g.z, 12);
        Assert.Equal(-1000 * g.z / BallisticMath.earthRadius, g.x, 15);
        Assert.Equal(200 * g.z / BallisticMath.earthRadius, g.y, 15);
    }

    [Theory]
    // 830 m/s from a 1:10" twist (0.254 m) spins at 3267.72 rev/s = 20531.67 rad/s; 800 m/s from 1:9.5" at 20831.12 rad/s.
    [InlineData(830, 0.254, 20531.67)]
    [InlineData(800, 0.2413, 20831.12)]
    public void CalcRotationSpeed_VelocityAndTwist_GivesRadiansPerSecond(double velocity, double twist, double expected)
    {
        Assert.Equal(expected, BallisticMath.CalcRotationSpeed(velocity, twist), 0.01);
    }

    [Fact]
    public void CalcBulletArea_Diameter_IsQuarterPiDSquared()
    {
        Assert.Equal(4.80290e-5, BallisticMath.CalcBulletArea(0.00782), 1e-10);
    }

    public static TheoryData<double, double, double, double, double> CoriolisCases => new()
    {
        // latitude, azimuth, velocity x, y, z
        { 0.6, 0.0, 800, 0, 0 }, { 0.6, 1.2, 800, -3, 20 }, { -1.1, 4.0, 500, 7, -50 }, { 0, 0.7, 300, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(CoriolisCases))]
    public void CalcCoriolis_IsMinusTwoOmegaCrossV(double latitude, double azimuth, double vx, double vy, double vz)
    {
        // The Earth's rotation vector in axes x along the azimuth, y to the right, z down: north Ω·cos λ, up Ω·sin λ.
        double omega = BallisticMath.earthAngularSpeed;
        var earthSpin = new Vector3d(
            omega * Math.Cos(latitude) * Math.Cos(azimuth), -omega * Math.Cos(latitude) * Math.Sin(azimuth), -omega * Math.Sin(latitude));
        var v = new Vector3d(vx, vy, vz);
        Vector3d expected = -2 * Vector3d.Cross(earthSpin, v);
        Vector3d actual = BallisticMath.CalcCoriolis(v, latitude, azimuth);
        Assert.Equal(expected.x, actual.x, 15);
        Assert.Equal(expected.y, actual.y, 15);
        Assert.Equal(expected.z, actual.z, 15);
        Assert.Equal(Vector3d.zero, BallisticMath.CalcCoriolis(v, 0, latitude, azimuth));
    }

    [Fact]
    public void CalcCentrifugalForce_At45DegreesNorth_HasMagnitudeHalfOmegaSquaredR()
    {
        Vector3d c = BallisticMath.CalcCentrifugalForce(BallisticMath.PI / 4, 0);
        double expected = 0.5 * BallisticMath.earthAngularSpeed * BallisticMath.earthAngularSpeed * BallisticMath.earthRadius;
        Assert.Equal(-expected, c.x, 12);
        Assert.Equal(0, c.y, 12);
        Assert.Equal(Vector3d.zero, BallisticMath.CalcCentrifugalForce(0, 1.0));
    }

    [Fact]
    public void CalcAngleOfAttack_RoundingPastOne_IsClampedToZero()
    {
        var v = new Vector3d(800, 0, 0);
        Assert.Equal(0, BallisticMath.CalcAngleOfAttack(v, Vector3d.zero, 799.9999));
        Assert.Equal(Math.Atan(0.01), BallisticMath.CalcAngleOfAttack(new Vector3d(800, 8, 0), Vector3d.zero, Math.Sqrt(800 * 800 + 64)), 12);
        Assert.Equal(Math.Sqrt(800 * 800 + 64), BallisticMath.CalcBulletSpeedByWind(new Vector3d(802, 8, 0), new Vector3d(2, 0, 0)), 9);
    }

    [Theory]
    [InlineData(830, 0.01, 0.002)]
    [InlineData(500, -0.3, 0.05)]
    public void CalcSpeedComponents_KeepTheSpeedAndTheSlopes(double speed, double up, double right)
    {
        Vector3d v = BallisticMath.CalcSpeedComponents(speed, up, right);
        Assert.Equal(speed, v.magnitude, 9);
        Assert.Equal(Math.Tan(up), v.z / v.x, 12);
        Assert.Equal(Math.Tan(right), v.y / v.x, 12);
    }

    [Fact]
    public void CalcEuler_NoLateralVelocity_ReturnsTheBoreAngles()
    {
        var velocity = new Vector3d(830, 0, 0);
        Assert.Equal(new Vector3d(0, 0.0021, 0), BallisticMath.CalcEuler(0.0021, 0, velocity));
        var koro = new Vector3d(-0.0004, 0.0021, 0.3);
        Vector3d euler = BallisticMath.CalcEuler(koro, 0.1, velocity);
        Assert.Equal(koro.x, euler.x);
        Assert.Equal(0.1021, euler.y, 15);
        Assert.Equal(0.3, euler.z);
        Vector3d initial = BallisticMath.CalcInitialSpeedComponents(830, 0.1);
        Assert.Equal(830 * Math.Cos(0.1), initial.x, 12);
        Assert.Equal(-830 * Math.Sin(0.1), initial.z, 12);
    }

    [Fact]
    public void CalcSpeedFromV1_IsDragDecelerationTimesFlightTime()
    {
        // 100 m at 700 m/s takes 1/7 s; Q·S·Cd/m = 300000·5e-5·0.3/0.01 = 450 m/s², so 64.29 m/s are lost.
        Assert.Equal(450.0 / 7, BallisticMath.CalcSpeedFromV1(700, 100, 0.01, 0.3, 300000, 5e-5, 0.00782), 10);
        Assert.Equal(BallisticMath.CalcSpeedFromV1(700, 100, 0.01, 0.3, 300000, 5e-5, 0.00782),
            BallisticMath.CalcSpeedFromV1(700, 100, 0.01, 0.3, 300000, 5e-5, 1.0));
    }
}
