using System.Numerics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Engine;

/// <summary>The worker thread of the six-degree-of-freedom solver: starting, stopping and the results it leaves.</summary>
public class TarvelBulletConcurrencyTests
{
    [Fact]
    public void TerminateTask_DuringAFlight_StopsAtOnceAndKeepsThePreviousResults()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup());
        TarvelBullet solver = TarvelBulletFixtures.FireMain(setup, TarvelBulletFixtures.Conditions(300));
        List<Vector3> trajectory = solver.GetTrajectory();
        Vector3 clicks = solver.GetClicks();

        // A step of 0.1 µs makes the flight to 1000 m last tens of seconds: the stop must come long before.
        solver.SetTimeStep(1e-7);
        setup.calcPropes = TarvelBulletFixtures.Conditions(1000);
        solver.Initialize(setup, false, false, false, false, 5);
        solver.Fire();
        Thread worker = solver.CurrentTread!;
        SpinWait.SpinUntil(() => solver.currentState.time > 0, TarvelBulletFixtures.JoinTimeout);

        solver.TerminateTask();

        Assert.False(solver.IsCalculating);
        Assert.True(worker.Join(TarvelBulletFixtures.JoinTimeout));
        Assert.True(solver.currentState.state12.position.x < 1000);
        Assert.Same(trajectory, solver.GetTrajectory());
        Assert.Equal(clicks, solver.GetClicks());
    }

    [Fact]
    public void Fire_TwiceInARow_StartsOneCalculation()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup(distance: 300));
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 5);

        solver.Fire();
        Thread first = solver.CurrentTread!;
        solver.Fire();

        Assert.Same(first, solver.CurrentTread);
        Assert.True(first.Join(TarvelBulletFixtures.JoinTimeout));
        Assert.False(solver.IsCalculating);
        Assert.InRange(solver.iterations, 1, 5);
    }

    /// <summary>A finished worker still attached (not yet joined and cleared by the caller) keeps Fire from starting another.</summary>
    [Fact]
    public void Fire_PreviousThreadStillAttached_IsIgnored()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup(distance: 300));
        var solver = new TarvelBullet();
        solver.Initialize(setup, false, false, false, false, 5);
        solver.Fire();
        Thread first = solver.CurrentTread!;
        Assert.True(first.Join(TarvelBulletFixtures.JoinTimeout));
        List<Vector3> trajectory = solver.GetTrajectory();

        solver.Initialize(setup, false, false, false, false, 5);
        solver.Fire();

        Assert.Same(first, solver.CurrentTread);
        Assert.False(solver.IsCalculating);
        Assert.Same(trajectory, solver.GetTrajectory());
    }

    /// <summary>A stop asked for after a calculation had ended must not cut the next calculation short.</summary>
    [Fact]
    public void TerminateTask_AfterTheEnd_DoesNotStopTheNextCalculation()
    {
        BallisticSetup setup = TarvelBulletFixtures.Zeroed(TarvelBulletFixtures.Setup(distance: 300));
        var solver = new TarvelBullet();
        CalculationRunner.Main(setup, solver, TarvelBulletFixtures.Conditions(300));
        List<Vector3> before = solver.GetTrajectory();
        solver.TerminateTask();

        CalculationRunner.Main(setup, solver, TarvelBulletFixtures.Conditions(300));

        Assert.NotSame(before, solver.GetTrajectory());
        Assert.Equal(before.Count, solver.GetTrajectory().Count);
    }

    [Fact]
    public void Fire_WithoutInitialize_Throws()
    {
        Assert.Throws<InvalidOperationException>(() => new TarvelBullet().Fire());
    }
}
