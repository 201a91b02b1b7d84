using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Tarvel.App.Tests;

/// <summary>
/// The debug console in the real window: reached through the side bar's debug button, which is there only with the
/// settings' debug switch on; the iteration count of the calculation at start, the iteration limit raised to its
/// minimum of 2, the flight-state dump written below the data folder, and closing by Escape and by its button.
/// State is read from the report file; screenshots are kept as artifacts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DebugConsoleWindowTests
{
    private static readonly string ArtifactsDir = Path.Combine(AppContext.BaseDirectory, "artifacts");
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;

    public DebugConsoleWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void DebugConsole_DebugOnLimitOneAndDump_ShowsCountRaisesLimitToTwoWritesStatesAndCloses()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartApp(nameof(DebugConsole_DebugOnLimitOneAndDump_ShowsCountRaisesLimitToTwoWritesStatesAndCloses), debugOn: true);
        ShownReport start = app.WaitForReport(r => r.Bounds?.ContainsKey("topbar.menu") == true, AppWindow.ReactTimeout, "the menu button");
        Assert.Equal(0, start.Value("debug.shown"));

        ShownReport console = OpenConsole(app, start);
        Assert.Equal(0, console.Value("sidebar.open"));
        Assert.Equal("5", console.Texts["debug.limit"]); // a fresh installation's limit
        foreach (string id in new[] { "debug.console", "debug.iterations", "debug.limit", "debug.dump", "debug.close" })
        {
            Assert.Contains(id, console.Bounds!.Keys);
        }

        // The calculation at start (the first preset is a six-degree-of-freedom setup) reports its aiming iterations.
        ShownReport counted = app.WaitForReport(r => IterationCount(r) >= 1, AppWindow.ReactTimeout, "an aiming-iteration count");
        _output.WriteLine($"iterations after start: {counted.Texts["debug.iterations"]}");

        app.ClickInto(counted.Box("debug.limit"));
        app.Type("1");
        app.PressPolledKey("Return");
        ShownReport limited = app.WaitForReport(r => r.Texts["debug.limit"] == "2", AppWindow.ReactTimeout, "the limit raised to 2");
        Assert.Equal(1, limited.Value("debug.shown"));
        using (JsonDocument preferences = JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDir, "preferences.json"))))
        {
            Assert.Contains("\"MaxIterations\"", preferences.RootElement.GetRawText(), StringComparison.Ordinal);
        }

        ShownReport dumped = Dump(app, limited);
        string folder = Path.Combine(app.DataDir, "Resources", "Temp");
        string[] files = Directory.GetFiles(folder, "bullet_states_*.txt");
        string file = Assert.Single(files);
        Assert.Contains(file, dumped.Texts["debug.dumpResult"], StringComparison.Ordinal);
        string[] lines = File.ReadAllLines(file);
        Assert.True(lines.Length > 10, $"{lines.Length} states in {file}");
        Assert.All(lines, line => Assert.StartsWith("< [position:(", line, StringComparison.Ordinal));
        Assert.Contains("State dump: ", dumped.Texts["debug.console"], StringComparison.Ordinal); // the app log's line
        SaveScreenshot(app, "debug-console-first-dump.png", dumped);

        // More lines than the viewer holds: it stays at the bottom as they arrive, until the wheel takes it up.
        ShownReport full = dumped;
        for (int i = 0; i < 30 && full.Value("debug.scrollMax") == 0; i++)
        {
            full = Dump(app, full);
        }

        Assert.True(full.Value("debug.scrollMax") > 0, "the console never outgrew its viewer");
        ShownReport atBottom = app.WaitForReport(r => r.Value("debug.scrollY") == r.Value("debug.scrollMax"), AppWindow.ReactTimeout, "the console at its bottom");
        SaveScreenshot(app, "debug-console.png", atBottom);
        int[] viewer = atBottom.Box("debug.console");
        app.WheelNotch(viewer[0] + viewer[2] / 2, viewer[1] + viewer[3] / 2, down: false);
        ShownReport scrolledUp = app.WaitForReport(r => r.Value("debug.following") == 0, AppWindow.ReactTimeout, "the console scrolled up");
        ShownReport grown = Dump(app, scrolledUp);
        grown = app.WaitForReport(r => r.Value("debug.scrollMax") > scrolledUp.Value("debug.scrollMax"), AppWindow.ReactTimeout, "more console lines");
        Assert.Equal(scrolledUp.Value("debug.scrollY"), grown.Value("debug.scrollY"));
        Assert.True(grown.Value("debug.scrollY") < grown.Value("debug.scrollMax"), "the scrolled-up console jumped to the new bottom");

        app.ClickInto(grown.Box("debug.clear"));
        app.WaitForReport(r => r.Value("debug.lines") == 0 && r.Texts["debug.console"].Length == 0, AppWindow.ReactTimeout, "the cleared console");

        app.PressPolledKey("Escape");
        ShownReport closed = app.WaitForReport(r => r.Value("debug.shown") == 0, AppWindow.ReactTimeout, "the console closed by Escape");
        Assert.Equal(0, closed.Value("shell.page"));
        Assert.DoesNotContain("debug.close", closed.Bounds!.Keys);

        // Opened again it keeps the limit; its close button closes it.
        ShownReport reopened = OpenConsole(app, closed);
        Assert.Equal("2", reopened.Texts["debug.limit"]);
        app.ClickInto(reopened.Box("debug.close"));
        app.WaitForReport(r => r.Value("debug.shown") == 0, AppWindow.ReactTimeout, "the console closed by its button");
    }

    [SkippableFact]
    public void DebugConsole_DebugSwitchOff_SideBarHasNoDebugButton()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartApp(nameof(DebugConsole_DebugSwitchOff_SideBarHasNoDebugButton), debugOn: false);
        ShownReport start = app.WaitForReport(r => r.Bounds?.ContainsKey("topbar.menu") == true, AppWindow.ReactTimeout, "the menu button");

        app.ClickInto(start.Box("topbar.menu"));
        ShownReport open = app.WaitForReport(r => r.Value("sidebar.openness") == 1 && r.Bounds!.ContainsKey("sidebar.quit"),
            AppWindow.ReactTimeout, "the open side bar");

        Assert.DoesNotContain("sidebar.debug", open.Bounds!.Keys);
        Assert.Contains("sidebar.feedback", open.Bounds!.Keys);
        Assert.Equal(0, open.Value("debug.shown"));
    }

    private static ShownReport OpenConsole(AppWindow app, ShownReport shown)
    {
        app.ClickInto(shown.Box("topbar.menu"));
        ShownReport open = app.WaitForReport(r => r.Value("sidebar.openness") == 1 && r.Bounds!.ContainsKey("sidebar.debug"),
            AppWindow.ReactTimeout, "the open side bar with its debug button");
        app.ClickInto(open.Box("sidebar.debug"));
        return app.WaitForReport(r => r.Value("debug.shown") == 1 && r.Value("sidebar.openness") == 0 && r.Bounds!.ContainsKey("debug.limit"),
            AppWindow.ReactTimeout, "the debug console over the page");
    }

    // A calculation may still be under way (the limit does not start one, but a late one may run): a busy answer is
    // asked again, a bounded number of times.
    private static ShownReport Dump(AppWindow app, ShownReport shown)
    {
        for (int attempt = 1; ; attempt++)
        {
            int made = (int)shown.Value("debug.dumps");
            app.ClickInto(shown.Box("debug.dump"));
            ShownReport answered = app.WaitForReport(r => r.Value("debug.dumps") == made + 1, AppWindow.ReactTimeout, "the dump's result");
            string result = answered.Texts["debug.dumpResult"];
            if (result.StartsWith("Flight states written (", StringComparison.Ordinal))
            {
                return answered;
            }

            Assert.True(attempt < 5, $"no states written after {attempt} dumps: {result}");
            Thread.Sleep(1000);
            shown = answered;
        }
    }

    private static int IterationCount(ShownReport r) =>
        r.Texts.TryGetValue("debug.iterations", out string? text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    private AppWindow StartApp(string testName, bool debugOn)
    {
        string workDir = Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"{testName}-{Environment.ProcessId}");
        string dataDir = Path.Combine(workDir, "data");
        if (Directory.Exists(workDir))
        {
            Directory.Delete(workDir, recursive: true);
        }

        // Settings written before the first start: a registered user with the debug switch as given.
        Directory.CreateDirectory(dataDir);
        new Tarvel.Core.Data.CalculatorSettings(new Tarvel.Core.Platform.DataDirectory(dataDir),
            new TarvelBallistic.SettingsData { hasRegistered = true, isDebugOn = debugOn }).Save();
        return AppWindow.Start(_display.Name!, workDir);
    }

    // The shot must show the drawn panel, not an empty screen: a pixel on the clear button differs from one on the
    // panel beside it.
    private void SaveScreenshot(AppWindow app, string fileName, ShownReport shown)
    {
        Thread.Sleep(300); // the frame that shows the state reaches the screen
        string path = Path.Combine(ArtifactsDir, fileName);
        if (!app.TrySaveScreenshot(path) || !ScreenPixel.IsAvailable)
        {
            _output.WriteLine("no screenshot: ImageMagick is not installed");
            return;
        }

        _output.WriteLine($"screenshot: {path}");
        (int x, int y) = app.ClientOrigin();
        // The window alone, as the README shows it.
        ToolRunner.Run(_display.Name!, "convert", path, "-crop",
            FormattableString.Invariant($"{shown.WindowWidth}x{shown.WindowHeight}+{x}+{y}"), "+repage", Path.ChangeExtension(path, ".window.png"));
        int[] clear = shown.Box("debug.clear");
        int onButton = ScreenPixel.Read(_display.Name!, path, x + clear[0] + 4, y + clear[1] + clear[3] / 2);
        int inPanel = ScreenPixel.Read(_display.Name!, path, x + clear[0] + clear[2] + 40, y + clear[1] + clear[3] / 2);
        Assert.True(onButton != inPanel, string.Create(CultureInfo.InvariantCulture, $"{fileName} looks blank: button and panel both #{inPanel:X6}"));
    }
}
