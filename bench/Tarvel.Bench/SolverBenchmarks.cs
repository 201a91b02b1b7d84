using BenchmarkDotNet.Attributes;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;

namespace Tarvel.Bench;

/// <summary>The six-degree-of-freedom solver of the 168 gr bullet at 790 m/s: derivative, one step, one flight, a full calculation.</summary>
[MemoryDiagnoser]
public class SolverBenchmarks
{
    private TarvelBullet _solver = null!;
    private BallisticSetup _zeroed = null!;
    private BallisticSetup _preset = null!;
    private readonly TarvelBullet _presetSolver = new();
    private LBState _muzzle;
    private LBProperties _properties;

    [GlobalSetup]
    public void Setup()
    {
        _zeroed = BenchSetups.ZeroedSetup(1000);
        _solver = BenchSetups.Prepared(_zeroed);
        _muzzle = _solver.startState;
        _properties = _solver.bulletProperties;
        _preset = BenchSetups.ZeroedPreset(1000);
    }

    [Benchmark]
    public State12 Derivs() => BallisticMath.Derivs(0, _muzzle.state12, _muzzle.envPropes, _properties);

    [Benchmark]
    public LBState RoutineRk4Step() => BallisticMath.RoutineRk4(_muzzle, _properties, 0, 0.0001);

    /// <summary>One flight to the 1000 m target and on to the last special distance, environment refresh and state keeping included.</summary>
    [Benchmark]
    public double FlightTo1000m()
    {
        _solver.FireBullet();
        return _solver.targetState.time;
    }

    /// <summary>The calculator's case: the main calculation at 1000 m of the packaged TARVEL preset, zero known, on its worker thread.</summary>
    [Benchmark]
    public float PresetMain1000m()
    {
        CalculationRunner.Main(_preset, _presetSolver, BenchSetups.StartConditions(1000));
        return _presetSolver.GetClicks().Y;
    }

    /// <summary>Zeroing at 100 m and then the main calculation at 1000 m, each on its worker thread.</summary>
    [Benchmark]
    public float ZeroingAndMain1000m()
    {
        BallisticSetup setup = BenchSetups.Setup();
        var solver = new TarvelBullet();
        CalculationRunner.Zero(setup, solver, BenchSetups.Conditions(100));
        CalculationRunner.Main(setup, solver, BenchSetups.Conditions(1000));
        return solver.GetClicks().Y;
    }
}
