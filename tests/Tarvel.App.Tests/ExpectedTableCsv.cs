/*
 * Computes the CSV text by driving the core's table page without a window. It points the
 * process-wide data directory, preferences and settings at a folder named after the process id,
 * then builds the library, calculation driver and page on top of them. The calculation finishes
 * only while the frame loop is ticked, so the method ticks it itself before reading the export
 * text. The folder is deleted whether the run succeeds or throws.
 */
using System.Diagnostics;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Engine;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Table;
using Tarvel.Core.Platform;
using Tarvel.Core.Results;

namespace Tarvel.App.Tests;

/// <summary>
/// The trajectory table text the <c>--table</c> route should export, computed in the test process by the core's own
/// page model and CSV builder: the first preset setup zeroed, default conditions and settings of a fresh data
/// folder, the given range (metres) and order.
/// </summary>
internal static class ExpectedTableCsv
{
    public static string Build(string startText, string endText, string stepText, bool ascending)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tarvel-app-tests", "expected-csv-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            var directory = new DataDirectory(folder);
            DataDirectory.Current = directory;
            Preferences.Current = new MemoryPreferences();
            CalculatorSettings.Initialize(directory);
            using var transport = new HttpTransport(TimeSpan.FromSeconds(1));
            var loop = new FrameLoop();
            IPreferences preferences = Preferences.Current;
            var library = new BulletManager(directory, preferences, transport, loop, new AppConfig());
            using var driver = new CalculationManager(loop, library, null, preferences, CalculatorSettings.Instance, LocalizationManager.Instance.Localize);
            BallisticSetup setup = PackagedLibrary.PresetSetups()[0];
            // The bullet must exist before zeroing, which takes it as an argument, and the zeroed
            // setup is then handed to the driver that the page calculates with.
            setup.CreateBullet();
            CalculationRunner.Zero(setup, setup.bullet!, driver.calcProperties);
            driver.CurrentSetup = setup;
            var page = new ListViewManager(driver, loop, preferences, new TableServices(directory, Log: _ => { }));
            page.OnStartValueChanged(startText);
            page.OnEndValueChanged(endText);
            page.OnStepValueChanged(stepText);
            if (ascending)
            {
                page.ChangeToAscending(true);
            }
            else
            {
                page.ChangeToDescending(true);
            }

            page.Calculate();
            var bound = Stopwatch.StartNew();
            // Each pass advances the loop by a sixtieth of a second but sleeps only about a
            // millisecond; the 60 s limit is measured in real time.
            while (page.isCalculating && bound.Elapsed < TimeSpan.FromSeconds(60))
            {
                loop.Tick(1.0 / 60);
                Thread.Sleep(1);
            }

            Assert.False(page.isCalculating, "the expected table was not calculated within 60 s");
            // A null text becomes an exception, so a caller never compares against a missing
            // table.
            return page.export.BuildText() ?? throw new InvalidOperationException("the expected table has no rows");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
