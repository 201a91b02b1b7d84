using System.Numerics;
using Tarvel.Core.Common;
using Tarvel.Core.Model;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// A solver the test controls: a fired calculation stays busy for <see cref="BusyPolls"/> polling cycles (the
/// context calls <see cref="EndOfCycle"/> after each), then its results are those of the conditions it was
/// initialized with. With <see cref="UseWorker"/> each Fire also attaches a real worker thread that runs until
/// <see cref="ReleaseWorker"/>, whatever <see cref="TerminateTask"/> says.
/// </summary>
internal sealed class FakeBullet(string name) : IBullet
{
    private int _busyLeft;
    private bool _isCalculating;
    private string _prepared = "";
    private float _distance;
    private ManualResetEventSlim? _gate;

    public string Name { get; } = name;

    /// <summary>Polling cycles a calculation stays busy; 0 finishes inside Fire like the Siacci solver.</summary>
    public int BusyPolls { get; set; }

    public bool UseWorker { get; set; }

    /// <summary>One entry per Fire: "zero", "gee@distance" or "main@distance" (metres).</summary>
    public List<string> Fired { get; } = new();

    public int Terminations { get; private set; }

    public Vector2 Koro { get; set; } = new(0.0002f, 0.0015f);

    /// <summary>The drop of the last seven-point row (bore line), m.</summary>
    public float SevenPointValue { get; set; } = -0.3f;

    /// <summary>Clicks (cm/100 m, +x left, +y down) of a main calculation.</summary>
    public Vector3 Clicks { get; set; } = new(0, 12, 0);

    public bool UseCoriolis { get; private set; }

    public bool UseMovingTarget { get; private set; }

    public int MaxIterations { get; private set; }

    public object GetDebugValue { get => Fired.Count; set { } }

    public bool IsCalculating => _isCalculating;

    public bool IsWaitingSetup => false;

    public Thread? CurrentTread { get; set; }

    public void EndOfCycle()
    {
        if (_isCalculating && _busyLeft > 0 && --_busyLeft == 0)
        {
            _isCalculating = false;
        }
    }

    public void ReleaseWorker() => _gate?.Set();

    /// <summary>Ends the running calculation now, between two polling cycles (a worker that finished early).</summary>
    public void Finish()
    {
        _busyLeft = 0;
        _isCalculating = false;
    }

    /// <summary>True: <see cref="TerminateTask"/> also lets the worker end, as a solver at its next stop check.</summary>
    public bool WorkerStopsOnTerminate { get; set; }

    /// <summary>When set, Initialize throws this (a solver refusing the setup).</summary>
    public Exception? RefuseWith { get; set; }

    public void TerminateTask()
    {
        Terminations++;
        _isCalculating = false;
        if (WorkerStopsOnTerminate)
        {
            ReleaseWorker();
        }
    }

    public void Initialize(BallisticSetup setup, bool doZeroing, bool isGee, bool useCoriolis, bool useMovingTarget, int maxIterations)
    {
        Assert.True(CurrentTread is null, $"{Name}: initialized while its worker was still attached");
        if (RefuseWith is not null)
        {
            throw RefuseWith;
        }

        _distance = setup.calcPropes!.distance;
        _prepared = doZeroing ? "zero" : (isGee ? "gee@" : "main@") + _distance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (UseCoriolis, UseMovingTarget, MaxIterations) = (useCoriolis, useMovingTarget, maxIterations);
    }

    public void Fire()
    {
        Assert.False(_isCalculating, $"{Name}: fired while calculating");
        Fired.Add(_prepared);
        _busyLeft = BusyPolls;
        _isCalculating = BusyPolls > 0;
        if (UseWorker)
        {
            var gate = new ManualResetEventSlim();
            _gate = gate;
            CurrentTread = new Thread(() => gate.Wait(TimeSpan.FromSeconds(30))) { IsBackground = true, Name = Name };
            CurrentTread.Start();
        }
    }

    public Vector3 GetClicks() => Clicks;
    public Vector3 GetDrop() => Vector3.Zero;
    public Vector2 GetKoro() => Koro;
    public Vector2d GetLastKoro() => new(Koro.X, Koro.Y);
    public Vector2 GetTargetPos() => new(-Clicks.X, -Clicks.Y);
    public List<Vector3> GetTrajectory() => [new(0, -0.045f, 0), new(_distance, 0.01f, 0.02f)];
    public List<Vector3> GetTrajectoryBoreline() => [new(0, 0, 0), new(_distance, -0.2f, 0.02f)];
    public List<Vector3> GetVelocityOverDistance() => [new(0, 800, 0), new(_distance, 700, 0)];
    public List<Vector3> GetEnergyOverDistance() => [new(0, 3000, 0), new(_distance, 2500, 0)];
    public List<Vector3>? GetStability() => [new(1.2f, 1.8f, 0)];
    public List<Vector3> Get7VelocityEnergy() => [new(0, 800, 3000), new(_distance, 700, 2500)];
    public List<Vector3> Get7DropWind() => [new(0, 0, 0), new(_distance, SevenPointValue, 0.05f)];
    public List<Vector3> Get7DropWindLos() => [new(0, -0.045f, 0), new(_distance, -0.1f, 0.05f)];
    public Vector3 GetTargetMovement() => new(1.5f, 0, 0);
    public Vector3 GetGroundPosition() => Vector3.Zero;
}
