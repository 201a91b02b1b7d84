using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Tests.Calc;

/// <summary>
/// A calculation driver over a fresh data folder (the preset setups and the packaged default library), memory
/// preferences, default metric settings and a frame loop ticked at a fixed 1/60 s. With <c>fakes</c> every setup that
/// enters a slot gets two <see cref="FakeBullet"/>s (kept in <see cref="Main"/> and <see cref="Gee"/> by setup).
/// </summary>
internal sealed class DriverContext : IDisposable
{
    public const double Step = 1.0 / 60;

    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(1));

    public DriverContext(bool fakes = true, Action<MemoryPreferences>? preferences = null, Func<string, string>? localize = null)
    {
        Directory = new DataDirectory(Folder.Path);
        preferences?.Invoke(Preferences);
        Library = new BulletManager(Directory, Preferences, _transport, Loop, new AppConfig());
        Library.Start();
        Reticles = new ReticleManager(Directory, Library);
        Settings = new CalculatorSettings(Directory, new SettingsData());
        Driver = new CalculationManager(Loop, Library, Reticles, Preferences, Settings, localize ?? (static k => k));
        if (fakes)
        {
            Driver.SolverCreator = GiveFakes;
            Driver.OnResultsCycle.Subscribe(_ => AllFakes.ForEach(f => f.EndOfCycle()));
        }
    }

    public TempFolder Folder { get; } = new();

    public DataDirectory Directory { get; }

    public MemoryPreferences Preferences { get; } = new();

    public FrameLoop Loop { get; } = new();

    public BulletManager Library { get; }

    public ReticleManager Reticles { get; }

    public CalculatorSettings Settings { get; }

    public CalculationManager Driver { get; }

    /// <summary>The fakes last given, by setup.</summary>
    public Dictionary<BallisticSetup, FakeBullet> Main { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<BallisticSetup, FakeBullet> Gee { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every fake given so far, replaced ones included.</summary>
    public List<FakeBullet> AllFakes { get; } = new();

    /// <summary>Applied to each new pair of fakes.</summary>
    public Action<FakeBullet>? ConfigureFake { get; set; }

    public BallisticSetup Current => Driver.CurrentSetup!;

    public FakeBullet MainOf(int slot) => Main[Driver.setups[slot]!];

    public FakeBullet GeeOf(int slot) => Gee[Driver.setups[slot]!];

    /// <summary>Starts the driver and ticks until firing is enabled (the start delay of one second); no cycle has run yet.</summary>
    public void StartAndEnableFiring()
    {
        Driver.Start();
        for (int i = 0; i < 120 && !Driver.canFire; i++)
        {
            Loop.Tick(Step);
        }

        Assert.True(Driver.canFire, "firing was not enabled within two seconds of frame time");
        Assert.Equal(0, Driver.CycleCount);
    }

    /// <summary>Ticks until exactly <paramref name="cycles"/> more polling cycles have run.</summary>
    public void Cycles(int cycles = 1)
    {
        long target = Driver.CycleCount + cycles;
        for (int i = 0; i < cycles * CalculationManager.PollFrames * 2 && Driver.CycleCount < target; i++)
        {
            Loop.Tick(Step);
        }

        Assert.Equal(target, Driver.CycleCount);
    }

    /// <summary>The library setup at <paramref name="index"/> made zeroed, so that its first order is a main calculation.</summary>
    public BallisticSetup Zeroed(int index)
    {
        BallisticSetup setup = Library.ballisticSetups[index];
        setup.isZeroed = true;
        return setup;
    }

    public void Dispose()
    {
        foreach (FakeBullet fake in AllFakes)
        {
            fake.ReleaseWorker();
        }

        Driver.Dispose();

        _transport.Dispose();
        Folder.Dispose();
    }

    private void GiveFakes(BallisticSetup setup)
    {
        var main = new FakeBullet($"main {setup.name}");
        var gee = new FakeBullet($"gee {setup.name}");
        ConfigureFake?.Invoke(main);
        ConfigureFake?.Invoke(gee);
        (setup.bullet, setup.bulletGee) = (main, gee);
        (Main[setup], Gee[setup]) = (main, gee);
        AllFakes.Add(main);
        AllFakes.Add(gee);
    }
}
