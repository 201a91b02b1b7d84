using System.Numerics;
using Tarvel.Core.Common;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

public class RoutineRk4Tests
{
    private static LBState Start()
    {
        var state = new LBState
        {
            time = 0.25,
            state12 = EngineFixtures.State(new Vector3d(815, 1.2, -0.8), new Vector3d(20000, 3, -2), new Vector3d(0.01, 0.02, 5)),
            envPropes = EngineFixtures.Environment(),
            stability = new Vector2(1.5f, 2.5f),
            recordType = RecordType.STEP | RecordType.STABILITY,
        };
        return state;
    }

    [Fact]
    public void RoutineRk4_ZeroStep_ReturnsTheInputState()
    {
        LBState start = Start();
        LBState next = BallisticMath.RoutineRk4(start, EngineFixtures.Bullet(), start.time, 0);
        Assert.Equal(ReferenceDerivs.Flatten(start.state12), ReferenceDerivs.Flatten(next.state12));
        LBState next2d = BallisticMath.RoutineRk42d(start, EngineFixtures.Bullet(), start.time, 0);
        Assert.Equal(ReferenceDerivs.Flatten(start.state12), ReferenceDerivs.Flatten(next2d.state12));
    }

    [Fact]
    public void RoutineRk4_OneStep_IsTheClassicCombinationAndKeepsTheOtherFields()
    {
        LBState start = Start();
        LBProperties b = EngineFixtures.Bullet();
        const double h = 1e-4;
        State12 s = start.state12;
        LBEnviromentalProperties e = start.envPropes;
        State12 k1 = BallisticMath.Derivs(0, s, e, b);
        State12 k2 = BallisticMath.Derivs(0, s + (h / 2) * k1, e, b);
        State12 k3 = BallisticMath.Derivs(0, s + (h / 2) * k2, e, b);
        State12 k4 = BallisticMath.Derivs(0, s + h * k3, e, b);
        State12 expected = s + (h / 6) * ((k1 + k4) + 2 * (k2 + k3));

        LBState next = BallisticMath.RoutineRk4(start, b, start.time, h);

        Assert.Equal(ReferenceDerivs.Flatten(expected), ReferenceDerivs.Flatten(next.state12));
        Assert.Equal(start.time, next.time);
        Assert.Equal(start.stability, next.stability);
        Assert.Equal(start.recordType, next.recordType);
        Assert.Equal(start.envPropes.CDNOL, next.envPropes.CDNOL);
        Assert.Equal(start.envPropes.windComp, next.envPropes.windComp);
    }

    /// <summary>
    /// No air load and no gravity, a steady pitch rate q: the earth-fixed velocity stays put while the flight frame turns,
    /// so (u, w) rotate at q: u = U·cos qt − W·sin qt, w = U·sin qt + W·cos qt.
    /// </summary>
    private static double TurningFrameError(double h, bool pointMass)
    {
        const double q = 3, U = 800, W = -40, duration = 1;
        var e = new LBEnviromentalProperties { speed = 800, spinDriftCoeff = 1, CDNOL = 0.3 };
        var state = new LBState { state12 = new State12(new Vector3d(U, 0, W), new Vector3d(0, q, 0), Vector3d.zero, Vector3d.zero), envPropes = e };
        LBProperties b = EngineFixtures.Bullet();
        int steps = (int)Math.Round(duration / h);
        for (int i = 0; i < steps; i++)
        {
            state = pointMass ? BallisticMath.RoutineRk42d(state, b, 0, h) : BallisticMath.RoutineRk4(state, b, 0, h);
        }
        double u = U * Math.Cos(q * duration) - W * Math.Sin(q * duration);
        double w = U * Math.Sin(q * duration) + W * Math.Cos(q * duration);
        return Math.Sqrt(Math.Pow(state.state12.velocity.x - u, 2) + Math.Pow(state.state12.velocity.z - w, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RoutineRk4_HalvingTheStep_CutsTheErrorSixteenfold(bool pointMass)
    {
        double e1 = TurningFrameError(0.02, pointMass);
        double e2 = TurningFrameError(0.01, pointMass);
        double e3 = TurningFrameError(0.005, pointMass);
        // Fourth order: log2 of the error ratio is 4; 3.8 to 4.2 allows for the higher-order remainder.
        Assert.InRange(Math.Log2(e1 / e2), 3.8, 4.2);
        Assert.InRange(Math.Log2(e2 / e3), 3.8, 4.2);
    }

    [Fact]
    public void RoutineRk4_FullModelWithAirLoads_ConvergesAtFourthOrder()
    {
        // No closed form here: the differences between runs at h, h/2 and h/4 shrink 16-fold when the step halves.
        // The nutation of a 20000 rad/s spin (about 2400 rad/s) dominates the error.
        LBProperties b = EngineFixtures.Bullet();
        double[] Run(double h)
        {
            LBState s = Start();
            int steps = (int)Math.Round(0.02 / h);
            for (int i = 0; i < steps; i++)
            {
                s = BallisticMath.RoutineRk4(s, b, 0, h);
            }
            return ReferenceDerivs.Flatten(s.state12);
        }
        double[] a = Run(2e-4), m = Run(1e-4), f = Run(5e-5);
        // Angular velocity q and r, and the lateral velocities v and w, carry the oscillation.
        int[] components = { 1, 2, 4, 5 };
        double d1 = Math.Sqrt(components.Sum(i => Math.Pow(a[i] - m[i], 2)));
        double d2 = Math.Sqrt(components.Sum(i => Math.Pow(m[i] - f[i], 2)));
        Assert.InRange(Math.Log2(d1 / d2), 3.8, 4.2);
    }

    [Fact]
    public void DerivsAndSteps_ManyCalls_AllocateNothing()
    {
        LBState state = Start();
        LBProperties b = EngineFixtures.Bullet();
        var environment = new TarvelEnvironment(3, 0.5, BallisticMath.earthAngularSpeed, 0.8, 1.2);
        var frame = new TrackedFlightFrame(state.state12.euler);
        double sink = 0;
        void Work(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // The flight loop's own step: the carried frame, the step and the refresh.
                state.state12 = RungeKutta4.StepSixDof(state.state12, frame.Current, state.envPropes, b, 1e-5);
                frame.MoveTo(state.state12.euler);
                environment.RefreshInFrame(ref state, ref b.lTable, frame.Current);
                sink += BallisticMath.Derivs(0, state.state12, state.envPropes, b).velocity.x;
                sink += BallisticMath.Derivs2d(0, state.state12, state.envPropes, b).velocity.x;
                state = BallisticMath.RoutineRk4(state, b, 0, 1e-5);
                state = BallisticMath.RoutineRk42d(state, b, 0, 1e-5);
                sink += BallisticMath.CalcStability(state, b).y;
                b.lTable.LookUpCoefficients(2 + 1e-4 * i, ref state.envPropes);
                sink += new FlightFrame(state.state12.euler).ToLocal(state.envPropes.windComp).x;
            }
        }
        Work(100);
        // The runtime may allocate a few bytes on this thread while it re-compiles the loop to its optimised tier; an
        // allocation per call would show in every run (20,000 calls), so the quietest of three runs must be zero.
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Work(20000);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.False(double.IsNaN(sink));
    }

    [Fact]
    public void Flight_RepeatedWithTheSameSolver_AllocatesNothing()
    {
        // The 1000 m main flight of the 168 gr bullet, about 30,000 steps: once the list of kept states has grown,
        // a flight allocates nothing, so nor does any of its steps.
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        setup.calcPropes = TarvelBulletFixtures.Conditions(1000);
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 1);
        for (int i = 0; i < 3; i++)
        {
            solver.FireBullet();
        }
        long fewest = long.MaxValue;
        for (int run = 0; run < 3 && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            solver.FireBullet();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
        Assert.True(solver.currentState.time > 1);
    }
}
