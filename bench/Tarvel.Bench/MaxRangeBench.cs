using System.Diagnostics;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Pages.MaxRange;
using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Bench;

/// <summary>
/// Wall-clock time of one whole maximum-range search (coarse point-mass sweep, two full flights and the flight at
/// the present angle) for the first packaged preset, the page driven by a frame loop ticked as fast as it goes, so
/// the figure is the solvers' work and not the frame pacing.
/// </summary>
internal sealed class MaxRangeBench : IDisposable
{
    private const double FrameSeconds = 1.0 / 60;
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("tarvel-bench-");
    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(1));
    private readonly FrameLoop _loop = new();
    private readonly CalculationManager _driver;
    private readonly MaxRangeManager _page;

    public MaxRangeBench()
    {
        var directory = new DataDirectory(_folder.FullName);
        var preferences = new MemoryPreferences();
        var library = new BulletManager(directory, preferences, _transport, _loop, new AppConfig());
        library.Start();
        var settings = new CalculatorSettings(directory, new SettingsData());
        _driver = new CalculationManager(_loop, library, null, preferences, settings, static key => key);
        // Slot 0 without starting the driver: its solver is never fired, so it never interrupts the search.
        _driver.CurrentSetup = library.ballisticSetups[0];
        _page = new MaxRangeManager(_loop, _driver);
    }

    /// <summary>Runs one search to its end; milliseconds of wall-clock time.</summary>
    public double SearchMilliseconds()
    {
        var clock = Stopwatch.StartNew();
        if (!_page.StartCalc())
        {
            throw new InvalidOperationException("The maximum-range search did not start.");
        }

        while (_page.IsCalculating)
        {
            if (clock.Elapsed > TimeSpan.FromMinutes(1))
            {
                throw new TimeoutException("The maximum-range search ran for over a minute.");
            }

            _loop.Tick(FrameSeconds);
        }

        return clock.Elapsed.TotalMilliseconds;
    }

    public void Dispose()
    {
        _page.Dispose();
        _driver.Dispose();
        _transport.Dispose();
        _folder.Delete(recursive: true);
    }
}
