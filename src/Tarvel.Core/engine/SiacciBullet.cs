using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Common;

namespace Tarvel.Core.Engine;

/// <summary>
/// Trajectory solver of G1 and G7 setups by the Siacci method of flat fire: the launch slope that hits the target is
/// solved in closed form and the trajectory sampled at fixed distance steps from the standard projectile's tables.
/// Computes inside <see cref="Fire"/>, without a worker thread. Feet, ft/s, seconds and radians inside; results in
/// metres, m/s, joules, and clicks in cm per 100 m.
/// </summary>
public sealed class SiacciBullet : IBullet
{
    private const double deg = 0.017453292519943278;

    // Tables are immutable once read, so every solver of the process shares the two parsed copies.
    private static readonly Lazy<SiacciTable> SharedG1 = new(() => Read(BulletType.G1));
    private static readonly Lazy<SiacciTable> SharedG7 = new(() => Read(BulletType.G7));

    /// <summary>
    /// The debug switch of the settings: while it returns true, the coefficient is interpolated by muzzle velocity
    /// from the setup's <c>coeffs</c> pairs. Reads the settings' debug switch; tests may replace it.
    /// </summary>
    public static Func<bool> IsDebugOn { get; set; } = () => Data.CalculatorSettings.Instance.isDebugOn;

    private double weight;
    private double startVelocity;
    private double bulletCoefficient;
    private double adjustedCoefficient;
    private double koro;
    private double actualAngle;
    private Vector3d targetPosition;
    private double startHeight;
    private double currentElevation;
    private double windSpeedZ;
    private double geeWindow;
    private double lineOfSightToBore;
    private SiacciTable sTable;
    private readonly SiacciTable g1;
    private readonly SiacciTable g7;
    private readonly double[] specialDistances = new double[6];
    private SiacciBulletState startState;
    private SiacciBulletState targetState;
    private List<SiacciBulletState> pastStates = new();
    private List<SiacciBulletState> pastStates7 = new();
    private bool isCalculating;
    private bool isGee;
    private BallisticSetup? lastSetup;

    private List<Vector3> chewedTrajectory = new();
    private List<Vector3> chewedTrajectoryBoreline = new();
    private List<Vector3> chewedVelocitys = new();
    private List<Vector3> chewedEnergies = new();
    private List<Vector3> chewed7EnergyVelocity = new();
    private List<Vector3> chewed7DropWind = new();
    private List<Vector3> chewed7DropWindLos = new();
    private Vector3 chewedClicks;
    private Vector3 chewedDrop;
    private Vector2 chewedKoro;

    /// <summary>A solver over the G1 table for <see cref="BulletType.G1"/>, else over the G7 table.</summary>
    /// <exception cref="InvalidDataException">A packaged table is missing or unreadable.</exception>
    public SiacciBullet(BulletType bulletType)
    {
        g1 = SharedG1.Value;
        g7 = SharedG7.Value;
        sTable = bulletType == BulletType.G1 ? g1 : g7;
    }

    /// <summary>Always 1; writes are ignored.</summary>
    public object GetDebugValue
    {
        get => 1;
        set { }
    }

    public bool IsCalculating => isCalculating;

    public bool IsWaitingSetup => false;

    /// <summary>Always null: the calculation runs inside <see cref="Fire"/>.</summary>
    public Thread? CurrentTread
    {
        get => null;
        set { }
    }

    /// <summary>The setup of the last <see cref="Initialize"/> (not owned).</summary>
    public BallisticSetup? LastSetup => lastSetup;

    /// <summary>Nothing to stop: <see cref="Fire"/> returns only when done.</summary>
    public void TerminateTask()
    {
    }

    /// <summary>
    /// Prepares the zeroing (sight-in conditions, target at the zero range), else the point-blank (target at the
    /// point-blank sight-in distance), else the main calculation (present conditions). Coriolis, moving target and
    /// the iteration limit do not apply to this model.
    /// </summary>
    public void Initialize(BallisticSetup setup, bool doZeroing, bool isGee, bool useCoriolis, bool useMovingTarget, int maxIterations)
    {
        if (setup.calcPropes is null)
        {
            throw new ArgumentException("The setup's conditions (calcPropes) must be set before Initialize.", nameof(setup));
        }
        if (doZeroing)
        {
            PrepareZeroing(setup);
        }
        else if (isGee)
        {
            PrepareGee(setup);
        }
        else
        {
            PrepareMain(setup);
        }
        this.isGee = isGee;
    }

    /// <summary>Runs the prepared calculation to the end.</summary>
    public void Fire()
    {
        isCalculating = true;
        // A repeated Fire without a new Initialize starts from the muzzle again rather than appending.
        pastStates = new List<SiacciBulletState> { startState };
        pastStates7 = new List<SiacciBulletState> { startState };
        koro = CalculateAngle();
        targetState = SimulateBullet(targetPosition.x);
        SimulateBulletRange(targetPosition.x, targetPosition.x / 100);
        SimulateBulletRange7();
        ChewResults();
        isCalculating = false;
    }

    public Vector3 GetClicks() => chewedClicks;

    public Vector2 GetTargetPos() => new(chewedClicks.X, chewedClicks.Y);

    public Vector3 GetDrop() => chewedDrop;

    public Vector2 GetKoro() => chewedKoro;

    public Vector2d GetLastKoro() => new(chewedKoro.X, chewedKoro.Y);

    public List<Vector3> GetTrajectory() => chewedTrajectory;

    public List<Vector3> GetTrajectoryBoreline() => chewedTrajectoryBoreline;

    public List<Vector3> GetVelocityOverDistance() => chewedVelocitys;

    public List<Vector3> GetEnergyOverDistance() => chewedEnergies;

    /// <summary>Always null: this model has no stability.</summary>
    public List<Vector3>? GetStability() => null;

    public List<Vector3> Get7VelocityEnergy() => chewed7EnergyVelocity;

    public List<Vector3> Get7DropWind() => chewed7DropWind;

    public List<Vector3> Get7DropWindLos() => chewed7DropWindLos;

    public Vector3 GetTargetMovement() => Vector3.Zero;

    public Vector3 GetGroundPosition() => Vector3.Zero;

    /// <summary>State at the target of the last <see cref="Fire"/> (ft, ft/s, s).</summary>
    internal SiacciBulletState TargetState => targetState;

    /// <summary>Sampled trajectory of the last <see cref="Fire"/>, the muzzle first.</summary>
    internal IReadOnlyList<SiacciBulletState> PastStates => pastStates;

    /// <summary>Launch slope that takes the bullet from the muzzle to the target, radians as tangent.</summary>
    public double CalculateAngle()
    {
        double x = targetPosition.x;
        double s = SiacciMath.CalcDistance(startState.V, startState.S, x, adjustedCoefficient);
        double v = SiacciMath.InterpolateVelocityByDistance(sTable, s);
        double a = SiacciMath.InterpolateAbyVelocity(sTable, v);
        return SiacciMath.CalcKoro(startState.S, s, startState.A, a, startState.I, x, startHeight, targetPosition.y, adjustedCoefficient);
    }

    /// <summary>State at horizontal distance <paramref name="x"/> ft; altitude from the sight's horizontal line.</summary>
    public SiacciBulletState SimulateBullet(double x)
    {
        double c = adjustedCoefficient;
        double s = SiacciMath.CalcDistance(startState.V, startState.S, x, c);
        double v = SiacciMath.InterpolateVelocityByDistance(sTable, s);
        double t = SiacciMath.InterpolateTbyVelocity(sTable, v);
        double a = SiacciMath.InterpolateAbyVelocity(sTable, v);
        double i = SiacciMath.InterpolateIbyVelocity(sTable, v);
        double time = SiacciMath.CalcTime(startState.T, t, c);
        double h = SiacciMath.CaclAltitude(startState.S, s, startState.A, a, startState.I, x, c, koro);
        return new SiacciBulletState
        {
            V = v,
            S = s,
            A = a,
            I = i,
            T = t,
            distance = x,
            time = time,
            altitude = h + startHeight,
            windShift = SiacciMath.CalcWindShift(windSpeedZ, x, time, startState.V),
        };
    }

    /// <summary>
    /// Samples every <paramref name="step"/> ft into the trajectory: up to the first sample beyond
    /// <paramref name="targetX"/>, or for the point-blank calculation until the bullet falls below the window
    /// (at most 100 samples past the target).
    /// </summary>
    public void SimulateBulletRange(double targetX, double step)
    {
        double x = 0;
        int beyond = 0;
        while (true)
        {
            x += step;
            SiacciBulletState state = SimulateBullet(x);
            pastStates.Add(state);
            if (x > targetX)
            {
                beyond++;
                // NaN altitudes compare false and run on to the 100-sample limit.
                if (beyond > 100 || !isGee || state.altitude + targetPosition.y < geeWindow)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Adds the states at the six special distances to the seven-point states.</summary>
    public void SimulateBulletRange7()
    {
        foreach (double distance in specialDistances)
        {
            pastStates7.Add(SimulateBullet(distance));
        }
    }

    private void PrepareZeroing(BallisticSetup setup) =>
        InitializeCommon(setup, SiacciShotInputs.ForZeroing(setup, IsDebugOn()));

    private void PrepareGee(BallisticSetup setup) =>
        InitializeCommon(setup, SiacciShotInputs.ForPointBlank(setup, setup.calcPropes!, IsDebugOn()));

    private void PrepareMain(BallisticSetup setup) =>
        InitializeCommon(setup, SiacciShotInputs.ForMain(setup, setup.calcPropes!, IsDebugOn()));

    /// <summary>Common preparation: stores the inputs in feet, ft/s and radians and places the muzzle state.</summary>
    private void InitializeCommon(BallisticSetup setup, SiacciShotInputs inputs)
    {
        CalculationProperties c = setup.calcPropes!;
        lastSetup = setup;
        sTable = setup.bulletType == BulletType.G1 ? g1 : g7;
        weight = setup.customMass;
        startVelocity = inputs.MuzzleVelocityMps * SiacciMath.m2f;
        bulletCoefficient = inputs.Coefficient;
        currentElevation = inputs.ShootingAngleRad;
        for (int k = 0; k < specialDistances.Length; k++)
        {
            specialDistances[k] = c.specialDistances[k] * SiacciMath.m2f;
        }
        adjustedCoefficient = SiacciMath.CalcBallisticCoefficient(bulletCoefficient, inputs.TemperatureK, inputs.PressurePa);
        koro = actualAngle = inputs.ZeroAngleRad;
        double targetDistanceFt = inputs.TargetDistanceM * SiacciMath.m2f;
        targetPosition = new Vector3d(Math.Cos(currentElevation) * targetDistanceFt, Math.Sin(currentElevation) * targetDistanceFt, 0);
        startHeight = -setup.lineOfSightToBore * SiacciMath.m2f;
        lineOfSightToBore = setup.lineOfSightToBore;
        startState = SiacciMath.InterpolateByVelocity(sTable, startVelocity);
        startState.distance = 0;
        startState.time = 0;
        startState.altitude = startHeight;
        windSpeedZ = SiacciMath.CalcWindEast(c.windSpeed * SiacciMath.m2f, c.windDirection * deg);
        geeWindow = setup.geeWindow * -0.5 * SiacciMath.m2f;
        pastStates = new List<SiacciBulletState> { startState };
        pastStates7 = new List<SiacciBulletState> { startState };
    }

    /// <summary>Turns the sampled states into the corrections and result lists, all new lists.</summary>
    private void ChewResults()
    {
        SiacciBulletState muzzle = pastStates[0];
        double a = LaunchSlopeAngle();
        double b = Math.Atan2(targetState.windShift - muzzle.windShift, targetState.distance - muzzle.distance);
        float clicksY = (float)((a - actualAngle - currentElevation) / -0.0001);
        float clicksX = (float)(targetState.windShift * SiacciMath.f2m * 100 / (targetPosition.x * SiacciMath.f2m / 100));
        chewedClicks = new Vector3(clicksX, clicksY, 0);
        chewedDrop = new Vector3(clicksX, clicksY, 100);
        chewedKoro = new Vector2(0, (float)a);

        var frame = new SiacciResultLists(startHeight, lineOfSightToBore, weight, specialDistances,
            (float)(a * -57.29578), (float)(currentElevation * -57.29578), (float)(b * 57.29577951308238));
        frame.Trajectory(pastStates, out chewedTrajectory, out chewedTrajectoryBoreline, out chewedVelocitys, out chewedEnergies);
        chewed7DropWind = frame.SevenPointDrop(pastStates7, targetState, targetPosition.x, sightForm: false);
        chewed7DropWindLos = frame.SevenPointDrop(pastStates7, targetState, targetPosition.x, sightForm: true);
        chewed7EnergyVelocity = frame.SevenPointVelocityEnergy(pastStates7, targetState);
    }

    /// <summary>
    /// Launch slope angle of the present shot, radians: the direction of the trajectory at the muzzle.
    /// </summary>
    /// <remarks>
    /// The chord to the first sample (one hundredth of the target distance) would fall short of it by about
    /// g·x₁/(2·V0²), which grows with the target distance: 0.6 cm/100 m at 1000 m for 850 m/s, enough to put the shot
    /// 6 cm low there. The slope itself is what the zeroing stores and the correction compares against.
    /// </remarks>
    private double LaunchSlopeAngle() => Math.Atan(koro);

    private static SiacciTable Read(BulletType type)
    {
        var table = new SiacciTable();
        table.ReadTable(type);
        return table;
    }
}
