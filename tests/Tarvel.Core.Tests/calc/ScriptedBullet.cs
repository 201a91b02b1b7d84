using System.Numerics;
using Tarvel.Core.Calc;
using Tarvel.Core.Common;

namespace Tarvel.Core.Tests.Calc;

/// <summary>A solver that computes nothing: it returns scripted clicks and records how it was driven.</summary>
internal sealed class ScriptedBullet : IBullet
{
    private bool _prepared;

    /// <summary>Clicks (cm/100 m) for a main calculation at a given distance (m).</summary>
    public Func<float, Vector3> ClicksAt { get; set; } = d => new Vector3(0, d / 100f, 0);

    public Vector2 Koro { get; set; } = new(0.0001f, 0.0012f);

    /// <summary>One entry per Fire: "zero" or "main@distance".</summary>
    public List<string> Fired { get; } = new();

    private string _pending = "";
    private Vector3 _clicks;

    public object GetDebugValue { get => 1; set { } }
    public bool IsCalculating => false;
    public bool IsWaitingSetup => false;
    public Thread? CurrentTread { get; set; }

    public void TerminateTask()
    {
    }

    public void Initialize(BallisticSetup setup, bool doZeroing, bool isGee, bool useCoriolis, bool useMovingTarget, int maxIterations)
    {
        float distance = setup.calcPropes!.distance;
        _pending = doZeroing ? "zero" : $"main@{distance.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        _clicks = doZeroing ? Vector3.Zero : ClicksAt(distance);
        _prepared = true;
    }

    public void Fire()
    {
        Assert.True(_prepared, "Fire without Initialize");
        Fired.Add(_pending);
        _prepared = false;
    }

    public Vector3 GetClicks() => _clicks;
    public Vector3 GetDrop() => new(_clicks.X, _clicks.Y, 100);
    public Vector2 GetKoro() => Koro;
    public Vector2d GetLastKoro() => new(Koro.X, Koro.Y);
    public Vector2 GetTargetPos() => new(_clicks.X, _clicks.Y);
    public List<Vector3> GetTrajectory() => new();
    public List<Vector3> GetTrajectoryBoreline() => new();
    public List<Vector3> GetVelocityOverDistance() => new();
    public List<Vector3> GetEnergyOverDistance() => new();
    public List<Vector3>? GetStability() => null;
    public List<Vector3> Get7VelocityEnergy() => new();
    public List<Vector3> Get7DropWind() => new();
    public List<Vector3> Get7DropWindLos() => new();
    public Vector3 GetTargetMovement() => Vector3.Zero;
    public Vector3 GetGroundPosition() => Vector3.Zero;
}
