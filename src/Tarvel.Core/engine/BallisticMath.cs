using System.Numerics;
using System.Runtime.CompilerServices;
using Tarvel.Core.Common;
using Tarvel.Core.Model;

namespace Tarvel.Core.Engine;

/// <summary>
/// Physical constants and closed formulas of the ballistic engine, and the flight-state derivative, its Runge–Kutta step
/// and the stability factors. SI units throughout (m, s, kg, Pa, K, rad); humidity is relative, in percent.
/// Earth-fixed frame: x along the firing direction, y to the right, z down, origin at the sight.
/// Every π-derived constant is built from π taken as 3.14159265358979, so stored zeros and tables stay reproducible.
/// All members are pure and thread-safe.
/// </summary>
public static class BallisticMath
{
    /// <summary>π as the engine takes it.</summary>
    public const double PI = 3.14159265358979;
    /// <summary>2π, 6.28318530717958.</summary>
    public const double PI2 = 6.28318530717958;
    /// <summary>π/2, 1.570796326794895.</summary>
    public const double PI05 = 1.570796326794895;
    /// <summary>Degrees to radians, π/180 = 0.017453292519943278.</summary>
    public const double deg2Rad = PI / 180.0;
    /// <summary>Specific gas constant of dry air, J/(kg·K).</summary>
    public const double gasConstant = 287.053;
    /// <summary>Earth radius R, m.</summary>
    public const double earthRadius = 6356766.0;
    /// <summary>Earth's angular speed Ω, rad/s: 2π per 86400 s.</summary>
    public const double earthAngularSpeed = PI2 / 86400.0;
    /// <summary>Gravity at the level of the origin, m/s².</summary>
    public const double gravityConstant = 9.82066;
    /// <summary>Free-air gravity gradient, (m/s²)/m.</summary>
    public const double Avak = 3.086e-06;
    /// <summary>Milliradian to MOA.</summary>
    public const double mRad2MOA = 3.4377467707849;
    /// <summary>Milliradian to MOA in single precision.</summary>
    public const float mRad2MOAf = 3.43774f;
    /// <summary>Inch to centimetre.</summary>
    public const double inch2cm = 2.54;

    // γ·R of dry air (1.4 × 287.053), the speed-of-sound factor.
    private const double GammaGasConstant = 401.8742;
    // 2R, the divisor of the curvature term of the altitude.
    private const double EarthDiameter = 12713532.0;

    /// <summary>Air density ρ, kg/m³, from pressure (Pa), temperature (K) and humidity (%), via the virtual temperature.</summary>
    public static double CalcAtmosphereDensity(double airPressure, double temperature, double humidity) =>
        airPressure / gasConstant / CalcVirtualTemperature(airPressure, temperature, humidity);

    /// <summary>
    /// Virtual temperature Tv, K: the temperature dry air would need for the density of the moist air. The saturation
    /// vapour pressure comes from a Magnus formula over water (hPa); humidity 0 gives Tv = T.
    /// </summary>
    public static double CalcVirtualTemperature(double airPressure, double temperature, double humidity)
    {
        double celsius = temperature - 273.15;
        double saturationHpa = 6.107 * Math.Pow(10.0, 7.6326 * celsius / (celsius + 241.9));
        double f = 1 + (humidity * -0.377 / 100) * saturationHpa / (airPressure * 0.01);
        return temperature / f;
    }

    /// <summary>Speed of sound, m/s: √(γ·R·Tv) with the virtual temperature of the moist air.</summary>
    public static double CalcSpeedOfSound(double airPressure, double temperature, double humidity) =>
        Math.Sqrt(GammaGasConstant * CalcVirtualTemperature(airPressure, temperature, humidity));

    /// <summary>Mach number of an airspeed (m/s).</summary>
    public static double CalcMach(double velocityW, double speedOfSound) => velocityW / speedOfSound;

    /// <summary>Dynamic pressure ½ρV², Pa.</summary>
    public static double CalcKineticPressure(double atmosphereDensity, double velocityW) =>
        0.5 * atmosphereDensity * velocityW * velocityW;

    /// <summary>Spin rate at the muzzle, rad/s, from the muzzle velocity (m/s) and the twist (metres per turn).</summary>
    public static double CalcRotationSpeed(double startVelocity, double riflingTwist) => startVelocity / riflingTwist * PI2;

    /// <summary>Cross-section area πd²/4, m², of a diameter in metres.</summary>
    public static double CalcBulletArea(double diameter) => diameter * diameter * PI * 0.25;

    /// <summary>
    /// Air velocity (m/s, earth-fixed) of a wind of <paramref name="windSpeed"/> coming from <paramref name="fireAngle"/>
    /// (rad from the firing direction toward the right): 0 is a head wind, π/2 a wind from the right.
    /// </summary>
    public static Vector3d CalcWindVectorByGun(double windSpeed, double fireAngle) =>
        new(-windSpeed * Math.Cos(fireAngle), -windSpeed * Math.Sin(fireAngle), 0);

    /// <summary>Northward air velocity, m/s, of a wind coming from <paramref name="windDirection"/> (rad from north).</summary>
    public static double CalcWindComponentNorth(double windSpeed, double windDirection) => -Math.Cos(windDirection) * windSpeed;

    /// <summary>Eastward air velocity, m/s, of a wind coming from <paramref name="windDirection"/> (rad from north).</summary>
    public static double CalcWindComponentEast(double windSpeed, double windDirection) => -Math.Sin(windDirection) * windSpeed;

    /// <summary>A north/east air velocity turned into the shooter's axes (x along the azimuth <paramref name="fireAngle"/>, y right).</summary>
    public static Vector3d CalcWindVector(double fireAngle, double north, double east)
    {
        double c = Math.Cos(fireAngle);
        double s = Math.Sin(fireAngle);
        return new Vector3d(c * north + s * east, c * east - s * north, 0);
    }

    /// <summary>An earth-fixed vector expressed in the flight frame of <paramref name="euler"/> (x yaw, y pitch; roll ignored).</summary>
    public static Vector3d TransformToLocal(in Vector3d input, in Vector3d euler) => new FlightFrame(euler).ToLocal(input);

    /// <summary>A flight-frame vector expressed in the earth-fixed frame; the transpose of <see cref="TransformToLocal"/>.</summary>
    public static Vector3d TransformToGlobal(in Vector3d input, in Vector3d euler) => new FlightFrame(euler).ToGlobal(input);

    /// <summary>Airspeed |v − w|, m/s.</summary>
    public static double CalcBulletSpeedByWind(in Vector3d speedComponents, in Vector3d windComponents) =>
        (speedComponents - windComponents).magnitude;

    /// <summary>Total angle of attack, rad: the angle between the bullet axis (flight-frame x) and the airflow.</summary>
    public static double CalcAngleOfAttack(in Vector3d speedComponents, in Vector3d windComponents, double speedByWind) =>
        Math.Acos(Mathd.Clamp((speedComponents.x - windComponents.x) / speedByWind, -1, 1));

    /// <summary>Velocity components (m/s) of a speed whose direction has the slopes tan(upAngle) and tan(rightAngle) against x.</summary>
    public static Vector3d CalcSpeedComponents(double startVelocity, double upAngle, double rightAngle)
    {
        double tanUp = Math.Tan(upAngle);
        double tanRight = Math.Tan(rightAngle);
        double u = Math.Sqrt(startVelocity * startVelocity / (tanUp * tanUp + 1 + tanRight * tanRight));
        return new Vector3d(u, u * tanRight, u * tanUp);
    }

    /// <summary>Earth-fixed muzzle velocity (m/s) of a bore raised by <paramref name="koro"/> rad (z down).</summary>
    public static Vector3d CalcInitialSpeedComponents(double startVelocity, double koro) =>
        new(Math.Cos(koro) * startVelocity, 0, -Math.Sin(koro) * startVelocity);

    /// <summary>Initial Euler angles (yaw, pitch, roll; rad) for a bore pitch <paramref name="korokulma"/> plus <paramref name="upAngle"/>.</summary>
    public static Vector3d CalcEuler(double korokulma, double upAngle, in Vector3d speedComponents)
    {
        double pitch = korokulma + upAngle;
        return new Vector3d(YawOffset(pitch, speedComponents), pitch, 0);
    }

    /// <summary>Initial Euler angles from bore angles <paramref name="rotatedKoro"/> (yaw, pitch, roll; rad), pitch raised by <paramref name="upAngle"/>.</summary>
    public static Vector3d CalcEuler(in Vector3d rotatedKoro, double upAngle, in Vector3d speedComponents)
    {
        double pitch = rotatedKoro.y + upAngle;
        return new Vector3d(rotatedKoro.x + YawOffset(pitch, speedComponents), pitch, rotatedKoro.z);
    }

    private static double YawOffset(double pitch, in Vector3d v) =>
        Math.Atan(-v.y / (v.x * Math.Cos(pitch) + v.z * Math.Sin(pitch)));

    /// <summary>Horizontal centrifugal acceleration (m/s², earth-fixed) at latitude λ (rad) firing at azimuth A (rad).</summary>
    public static Vector3d CalcCentrifugalForce(double latitude, double direction) =>
        CalcCentrifugalForce(earthRadius, earthAngularSpeed, latitude, direction);

    /// <summary>
    /// Horizontal part of the centripetal correction, m/s², earth-fixed: (−Ω²R·cos λ·sin λ·cos A, Ω²R·sin λ·cos λ·sin A, 0).
    /// The vertical part is taken to be inside <see cref="gravityConstant"/>.
    /// </summary>
    public static Vector3d CalcCentrifugalForce(double radius, double angularSpeed, double latitude, double direction)
    {
        double a = angularSpeed * angularSpeed * radius * Math.Cos(latitude) * Math.Sin(latitude);
        return new Vector3d(-a * Math.Cos(direction), a * Math.Sin(direction), 0);
    }

    /// <summary>Coriolis acceleration −2Ω×v, m/s², of a velocity in the earth-fixed frame with the Earth's own Ω.</summary>
    public static Vector3d CalcCoriolis(in Vector3d velocity, double latitude, double direction) =>
        CalcCoriolis(velocity, earthAngularSpeed, latitude, direction);

    /// <summary>Coriolis acceleration −2Ω×v, m/s², for x along azimuth A, y right, z down, latitude λ (rad); same frame as v.</summary>
    public static Vector3d CalcCoriolis(in Vector3d velocity, double angularSpeed, double latitude, double direction)
    {
        double cosLat = Math.Cos(latitude);
        double sinLat = Math.Sin(latitude);
        double sinA = Math.Sin(direction);
        double cosA = Math.Cos(direction);
        return new Vector3d(
            2 * velocity.z * angularSpeed * cosLat * sinA - 2 * velocity.y * angularSpeed * sinLat,
            2 * velocity.x * angularSpeed * sinLat + 2 * velocity.z * angularSpeed * cosLat * cosA,
            -2 * (velocity.x * angularSpeed * cosLat * sinA + velocity.y * angularSpeed * cosLat * cosA));
    }

    /// <summary>Height (m) above the curved surface through the origin: (x² + y²)/(2R) − z.</summary>
    public static double CalcAltitude(in Vector3d position) =>
        (position.x * position.x + position.y * position.y) / EarthDiameter - position.z;

    /// <summary>Gravity (m/s²) at a height (m) above the origin, falling with the inverse square of the distance from the Earth's centre.</summary>
    public static double CalcGravity(double altitude)
    {
        double ratio = earthRadius / (altitude + earthRadius);
        return gravityConstant * (ratio * ratio);
    }

    /// <summary>Gravity (m/s²) at a height (m) with the linear free-air gradient.</summary>
    public static double CalcGravitySimple(double altitude) => altitude * -Avak + gravityConstant;

    /// <summary>Gravity acceleration (m/s², earth-fixed) at a position; the horizontal parts point back to the origin's vertical.</summary>
    public static Vector3d CalcGravityComponents(in Vector3d position)
    {
        double g = CalcGravity(CalcAltitude(position));
        return new Vector3d(-position.x * g / earthRadius, -position.y * g / earthRadius, g);
    }

    /// <summary>
    /// Velocity (m/s) lost over <paramref name="distance"/> (m) by a bullet at <paramref name="v1"/>: the drag deceleration
    /// qKin·area·drag/mass times the flight time distance/v1. The diameter takes no part.
    /// </summary>
    public static double CalcSpeedFromV1(double v1, double distance, double mass, double drag, double qKin, double area, double diameter) =>
        distance / v1 * (qKin * area * drag / mass);

    /// <summary>
    /// Muzzle velocity at <paramref name="currentTemp"/> (°C) from (v0, temperature) pairs sorted by temperature:
    /// linear inside, extrapolated along the first or last segment outside. Also interpolates (coefficient, velocity) pairs.
    /// </summary>
    public static double CalcStartVelocityFromTemperatures(double currentTemp, IReadOnlyList<V0Set> pairs)
    {
        if (pairs.Count == 1)
        {
            return pairs[0].v0;
        }
        int i = 0;
        for (int k = 0; k < pairs.Count; k++)
        {
            if (pairs[k].temperature <= currentTemp)
            {
                i = k;
            }
        }
        int lower = i == pairs.Count - 1 ? i - 1 : i;
        V0Set a = pairs[lower];
        V0Set b = pairs[lower + 1];
        double dt = b.temperature - a.temperature;
        double slope = dt == 0 ? 0 : (b.v0 - a.v0) / dt;
        return pairs[i].v0 + slope * (currentTemp - pairs[i].temperature);
    }

    /// <summary>Time derivative of the six-degree-of-freedom state (flight-frame rates, earth-fixed position rate). Allocates nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static State12 Derivs(double time, in State12 inState12, in LBEnviromentalProperties envPropes, in LBProperties props) =>
        FlightDerivatives.SixDof(inState12, envPropes, props);

    /// <summary>Time derivative of the point-mass variant: drag along the velocity only, no lateral motion or spin change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static State12 Derivs2d(double time, in State12 inState12, in LBEnviromentalProperties envPropes, in LBProperties props) =>
        FlightDerivatives.PointMass(inState12, envPropes, props);

    /// <summary>
    /// One classic fourth-order Runge–Kutta step of <paramref name="timeStep"/> s with <see cref="Derivs"/>, the environment
    /// frozen at the step's start. Returns a copy of the input whose <c>state12</c> is advanced; time, stability,
    /// environment and record type are unchanged (the caller advances time and refreshes the environment).
    /// </summary>
    public static LBState RoutineRk4(in LBState currenState, in LBProperties bulletProperties, double time, double timeStep)
    {
        LBState next = currenState;
        next.state12 = RungeKutta4.StepSixDof(currenState.state12, currenState.envPropes, bulletProperties, timeStep);
        return next;
    }

    /// <summary>The same step as <see cref="RoutineRk4"/> with <see cref="Derivs2d"/>.</summary>
    public static LBState RoutineRk42d(in LBState currenState, in LBProperties bulletProperties, double time, double timeStep)
    {
        LBState next = currenState;
        next.state12 = RungeKutta4.StepPointMass(currenState.state12, currenState.envPropes, bulletProperties, timeStep);
        return next;
    }

    /// <summary>
    /// Stability factors of a state: x = dynamic sd, y = gyroscopic sg (dimensionless), from the state's spin, airspeed,
    /// density and coefficients. A zero overturning slope gives sg = 0; a zero denominator of sd gives sd = 0.
    /// </summary>
    public static Vector2d CalcStability(in LBState bState, in LBProperties props)
    {
        ref readonly LBEnviromentalProperties e = ref bState.envPropes;
        double ix = props.inertialMoments.x;
        double iy = props.inertialMoments.y;
        double d = props.diameter;
        double m = props.mass;
        double v = e.speed;
        double spinMoment = ix * bState.state12.angularVelocity.x;
        double sg = e.CMALFF != 0
            ? spinMoment * spinMoment / (e.airDensity * d * props.area * e.CMALFF * 2 * iy * v * v)
            : 0;
        double denominator = e.CLALFF - e.CDNOL + e.CMQ * (-0.5 * m * d * d / iy);
        double sd = denominator != 0 ? 2 * (e.CLALFF + e.CMDELP * m * d * d * 0.5 / ix) / denominator : 0;
        return new Vector2d(sd, sg);
    }

    /// <summary><see cref="CalcStability"/> in the single-precision form a kept state stores.</summary>
    public static Vector2 CalcStabilityF(in LBState bState, in LBProperties props)
    {
        Vector2d s = CalcStability(bState, props);
        return new Vector2((float)s.x, (float)s.y);
    }
}
