using Tarvel.App.Platform;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Table;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;

namespace Tarvel.App.Testing;

/// <summary>
/// The <c>--table</c> route: a trajectory table page over the first packaged preset setup, zeroed first, with the
/// process-wide preferences, the desktop's mail composer and a PNG share sheet saving into the data directory.
/// The page's frame loop is ticked by <see cref="Tick"/>; dispose to stop the drivers.
/// </summary>
internal sealed class TableDemoRoute : IDisposable
{
    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(1));
    private readonly CalculationManager _driver;

    public TableDemoRoute(DataDirectory dataDirectory, CalculatorSettings settings, Func<string, string> localize)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        // The process-wide store: a second store over the same file would overwrite the first one's keys.
        IPreferences preferences = Preferences.Current;
        var library = new BulletManager(dataDirectory, preferences, _transport, Loop, new AppConfig());
        _driver = new CalculationManager(Loop, library, null, preferences, settings, localize);
        BallisticSetup setup = PackagedLibrary.PresetSetups()[0];
        setup.CreateBullet();
        CalculationRunner.Zero(setup, setup.bullet!, _driver.calcProperties);
        _driver.CurrentSetup = setup;
        ShareSheet = new PngFileShareSheet(dataDirectory.Root);
        Services = new TableServices(dataDirectory, null, new XdgMailComposer(new SystemProcessStarter()), ShareSheet, AppLog.Write);
        Page = new ListViewManager(_driver, Loop, preferences, Services);
    }

    /// <summary>The frame loop the page's polling task runs on.</summary>
    public FrameLoop Loop { get; } = new();

    /// <summary>The page model.</summary>
    public ListViewManager Page { get; }

    /// <summary>What the page exports through.</summary>
    public TableServices Services { get; }

    /// <summary>Where pictures are saved.</summary>
    public PngFileShareSheet ShareSheet { get; }

    /// <summary>One frame of <paramref name="frameSeconds"/>.</summary>
    public void Tick(double frameSeconds) => Loop.Tick(frameSeconds);

    public void Dispose()
    {
        Page.Dispose();
        _driver.Dispose();
        _transport.Dispose();
    }
}
