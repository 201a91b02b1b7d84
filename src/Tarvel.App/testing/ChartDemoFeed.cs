using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Model;
using Tarvel.Core.Platform;
using Tarvel.Core.Results.Charts;
using TarvelBallistic;

namespace Tarvel.App.Testing;

/// <summary>
/// Real calculations for the chart page: a calculation driver over a fresh temporary data folder with the packaged
/// presets, the first preset in slot 0 and the first two packaged cartridges as comparisons in slots 1 and 2, and
/// the results charts subscribed to its cycle. The driver's frame loop is stepped by <see cref="Update"/> on the
/// game thread. The folder is removed on <see cref="Dispose"/>.
/// </summary>
internal sealed class ChartDemoFeed : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tarvel-charts-" + Guid.NewGuid().ToString("N"));
    private readonly HttpTransport _transport = new(TimeSpan.FromSeconds(1));
    private readonly FrameLoop _loop = new();
    private readonly CalculationManager _driver;
    private readonly ConditionInputs _inputs;
    private CycleResults? _last;
    private bool _comparisonsChosen, _representPending;

    public ChartDemoFeed()
    {
        Directory.CreateDirectory(_folder);
        var directory = new DataDirectory(_folder);
        var preferences = new MemoryPreferences();
        preferences.SetInt(CalculationManager.LastSetupIndexKey, 0);
        var library = new BulletManager(directory, preferences, _transport, _loop, new AppConfig());
        library.Start();
        AddVariant(library);
        var settings = new CalculatorSettings(directory, new SettingsData());
        _driver = new CalculationManager(_loop, library, new ReticleManager(directory, library), preferences, settings, static k => k);
        _inputs = new ConditionInputs(_driver, library, settings);
        Charts = new ResultCharts(_driver, _inputs.pointBlank, preferences, new LocalizationManager(preferences));
        _driver.OnResultsCycle.Subscribe(Keep);
        _driver.Start();
    }

    /// <summary>The charts and cards, fed every polling cycle.</summary>
    public ResultCharts Charts { get; }

    /// <summary>The setups in slots 0, 1, 2 ("-" for an empty slot), separated by " | ".</summary>
    public string SlotNames => string.Join(" | ", _driver.setups.Select(s => s?.nameAndBullet ?? "-"));

    /// <summary>Polling cycles run so far.</summary>
    public long Cycles => _driver.CycleCount;

    /// <summary>Asks for the last results to be handed to the charts again at the next <see cref="Update"/> (after a resize).</summary>
    public void Represent() => _representPending = true;

    /// <summary>One frame: steps the driver, fills the comparison slots once firing is enabled, re-presents if asked.</summary>
    public void Update(double frameSeconds)
    {
        _loop.Tick(frameSeconds);
        if (!_comparisonsChosen && _driver.canFire)
        {
            _comparisonsChosen = true;
            ChooseCartridges();
        }

        if (_representPending && _last is not null)
        {
            _representPending = false;
            Charts.Present(_last);
        }

        Charts.views.Update((float)frameSeconds);
    }

    public void Dispose()
    {
        _driver.OnResultsCycle.Unsubscribe(Keep);
        Charts.Dispose();
        _inputs.Dispose();
        _driver.OnApplicationQuit();
        _driver.Dispose();
        _transport.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A solver file still open at exit leaves the temporary folder behind; the system cleans it up.
        }
    }

    // A second setup to compare with: the first preset zeroed at 200 m and 60 m/s slower, so its curves part from slot 0's.
    private static void AddVariant(BulletManager library)
    {
        if (library.ballisticSetups.Count == 0)
        {
            return;
        }

        BallisticSetup first = library.ballisticSetups[0];
        var variant = new BallisticSetup(first)
        {
            sightInRange = 200,
            sightInV0 = first.sightInV0 - 60,
            isZeroed = false,
        };
        variant.v0Sets = [new V0Set(variant.sightInV0, variant.temperature)];
        variant.name = first.name + " (200 m, -60 m/s)";
        variant.nameAndBullet = first.nameAndBullet + " (200 m, -60 m/s)";
        library.AddSetup(variant);
    }

    private void Keep(CycleResults results) => _last = results;

    // Slot 1 takes the last setup before the "Cartridges" heading (the variant), slot 2 the first cartridge after it.
    private void ChooseCartridges()
    {
        IReadOnlyList<string> options = _driver.Dropdowns[1].Options;
        int heading = -1;
        for (int i = 0; i < options.Count; i++)
        {
            if (options[i] == ComparisonCatalogue.CartridgesTitle)
            {
                heading = i;
            }
        }

        if (heading >= 3)
        {
            _driver.UpdateDropdowns2(heading - 1);
        }

        if (heading >= 0 && heading + 1 < options.Count)
        {
            _driver.UpdateDropdowns3(heading + 1);
        }

        _driver.FireBullets();
    }
}
