using System.Diagnostics;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.MaxRange;
using Tarvel.Core.Tests.Calc;

namespace Tarvel.Core.Tests.Pages.MaxRange;

/// <summary>
/// A maximum-range page over a started driver whose slot 0 holds the first packaged preset (the TARVEL .308 setup)
/// with fake main solvers (so the present aiming angle is the fake's pitch), and the page's own real solvers.
/// <see cref="RunSearch"/> ticks the frame loop at the driver context's fixed step until the search has ended.
/// </summary>
internal sealed class MaxRangeContext : IDisposable
{
    /// <summary>Wall-clock cap of one search in a test run; a search takes well under a second on a desktop.</summary>
    public static readonly TimeSpan SearchCap = TimeSpan.FromSeconds(60);

    public MaxRangeContext()
    {
        Driver.StartAndEnableFiring();
        Driver.Cycles(1);
        Manager = new MaxRangeManager(Driver.Loop, Driver.Driver);
    }

    public DriverContext Driver { get; } = new(fakes: true);

    public MaxRangeManager Manager { get; }

    public CalculationProperties Conditions => Driver.Driver.calcProperties;

    /// <summary>Sets the present aiming angle (rad) that the driver's slot-0 main solver reports.</summary>
    public void SetPresentAngle(double radians) =>
        Driver.MainOf(0).Koro = new System.Numerics.Vector2(0, (float)radians);

    /// <summary>
    /// Gives the current setup a copy of its bullet with the zero-yaw drag column scaled by
    /// <paramref name="dragFactor"/>, and the muzzle velocity <paramref name="muzzleVelocityMps"/>.
    /// </summary>
    public void ReplaceBullet(double dragFactor, double muzzleVelocityMps)
    {
        BallisticSetup setup = Driver.Current;
        var data = new BulletData(setup.bulletData!);
        TarvelTable table = data.lTable;
        table.CDNOL = table.CDNOL!.Select(c => c * dragFactor).ToArray();
        data.lTable = table;
        setup.bulletData = data;
        setup.sightInV0 = muzzleVelocityMps;
    }

    /// <summary>Starts a search and ticks until it has ended; returns the frames ticked.</summary>
    public int RunSearch()
    {
        Assert.True(Manager.StartCalc(), "the search did not start");
        return TickWhile(() => Manager.IsCalculating);
    }

    /// <summary>Ticks <paramref name="frames"/> frames at once, without pause.</summary>
    public void Tick(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Driver.Loop.Tick(DriverContext.Step);
        }
    }

    /// <summary>Ticks the loop (yielding the processor to the workers between frames) while <paramref name="condition"/> holds.</summary>
    public int TickWhile(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        int frames = 0;
        while (condition())
        {
            Assert.True(clock.Elapsed < SearchCap, $"still running after {SearchCap.TotalSeconds:0} s of wall-clock time");
            Driver.Loop.Tick(DriverContext.Step);
            frames++;
            Thread.Sleep(1);
        }

        return frames;
    }

    public void Dispose()
    {
        Manager.Dispose();
        Driver.Dispose();
    }
}
