using System.Globalization;
using Xunit.Abstractions;

namespace Tarvel.App.Tests;

/// <summary>
/// The chart page (<c>--charts</c>) in the real window, fed by real calculations of three setups: the 2-D charts
/// and the 3-D chart get all three series, the 3-D chart's views switch side → top → perspective → side with real
/// clicks and the V key (checked after the one-second tween), and a chart opens large (button, double-click) and closes again (Escape and
/// the Close button). Screenshots are kept as artifacts and must show a drawn chart (many distinct colours).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ChartViewTests
{
    private static readonly string ArtifactsDir = Path.Combine(AppContext.BaseDirectory, "artifacts");
    // The 6-DOF preset runs on its worker; zeroing plus the first results take a few seconds under llvmpipe.
    private static readonly TimeSpan DataTimeout = TimeSpan.FromSeconds(90);
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;

    public ChartViewTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void Charts_ThreeSetups_AllChartsDrawThreeSeries()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartCharts(nameof(Charts_ThreeSetups_AllChartsDrawThreeSeries));
        ShownReport r = WaitForData(app);

        Assert.Equal(
            [3f, 3f, 3f, 3f, 3f],
            new[] { "charts.velocitySeries", "charts.energySeries", "charts.stabilitySeries", "charts.pointBlankSeries", "chart3d.series" }.Select(r.Value));
        int[] scene = r.Box("chart3d");
        // The render target follows the widget's size.
        Assert.Equal((scene[2], scene[3]), ((int)r.Value("chart3d.targetWidth"), (int)r.Value("chart3d.targetHeight")));
        Assert.True(r.Value("chart3d.labels") > 10, $"only {r.Value("chart3d.labels")} 3-D labels projected into the picture");
        AssertDrawn(app, "charts-side.png", r, "chart.velocity", "chart.energy", "chart.stability", "chart.pointBlank", "chart3d");

        // Closing ends the driver and its solver workers with the window.
        Assert.Equal(0, app.CloseAndWait(TimeSpan.FromSeconds(10)));
    }

    [SkippableFact]
    public void Chart3D_SideTopPerspective_ByClickAndKey_ReportsEachViewAfterTheTween()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartCharts(nameof(Chart3D_SideTopPerspective_ByClickAndKey_ReportsEachViewAfterTheTween));
        ShownReport side = WaitForData(app);
        Assert.Equal(0, side.Value("chart3d.view"));

        app.ClickInto(side.Box("chart3d.top"));
        ShownReport top = WaitForView(app, 1, "the top view");
        AssertDrawn(app, "charts-top.png", top, "chart3d");

        app.PressPolledKey("v"); // the view key: top → perspective
        ShownReport perspective = WaitForView(app, 2, "the perspective view");
        AssertDrawn(app, "charts-perspective.png", perspective, "chart3d");

        app.ClickInto(perspective.Box("chart3d.side"));
        ShownReport side2 = WaitForView(app, 0, "the side view again");

        // Opened large, at both window sizes, each view frames its labels.
        app.ClickInto(side2.Box("chart3d.large"));
        app.WaitForReport(r => r.Texts["charts.large"] == "Trajectory 3-D", AppWindow.ReactTimeout, "the 3-D chart open large");
        CycleLargeViews(app, "1280x800");
        app.Resize(1024, 720);
        app.WaitForReport(r => (r.WindowWidth, r.WindowHeight) == (1024, 720) && r.Box("chart3d")[2] < 1024, AppWindow.ReactTimeout, "the 1024×720 size");
        CycleLargeViews(app, "1024x720");
    }

    // Side → top → perspective → side with the view key, a screenshot of each framed view.
    private void CycleLargeViews(AppWindow app, string size)
    {
        foreach ((int view, string name) in new[] { (1, "top"), (2, "perspective"), (0, "side") })
        {
            app.PressPolledKey("v");
            ShownReport shown = WaitForView(app, view, $"the large {name} view at {size}");
            Assert.True(shown.Value("chart3d.labels") > 10, $"only {shown.Value("chart3d.labels")} labels in the large {name} view");
            AssertDrawn(app, $"charts-large-{name}-{size}.png", shown, "chart3d");
        }
    }

    [SkippableFact]
    public void OpenLarge_ButtonThenEscapeOrClose_FillsTheWindowAndPutsTheChartBack()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartCharts(nameof(OpenLarge_ButtonThenEscapeOrClose_FillsTheWindowAndPutsTheChartBack));
        ShownReport small = WaitForData(app);
        int[] smallScene = small.Box("chart3d");

        app.ClickInto(small.Box("chart3d.large"));
        ShownReport large = app.WaitForReport(
            r => r.Texts["charts.large"] == "Trajectory 3-D" && r.Value("chart3d.targetWidth") > smallScene[2],
            AppWindow.ReactTimeout, "the 3-D chart open large");
        int[] largeScene = large.Box("chart3d");
        Assert.True(largeScene[2] > 0.9 * large.WindowWidth && largeScene[3] > 0.8 * large.WindowHeight, $"large chart {string.Join(",", largeScene)}");
        AssertDrawn(app, "charts-large-3d.png", large, "chart3d");

        app.PressPolledKey("Escape");
        ShownReport back = app.WaitForReport(
            r => r.Texts["charts.large"] == "" && (int)r.Value("chart3d.targetWidth") == smallScene[2],
            AppWindow.ReactTimeout, "the 3-D chart back in its card");
        Assert.Equal(smallScene, back.Box("chart3d"));

        app.ClickInto(back.Box("chart.velocity.large"));
        ShownReport velocity = app.WaitForReport(r => r.Texts["charts.large"] == "Velocity", AppWindow.ReactTimeout, "the velocity chart open large");
        Assert.True(velocity.Box("chart.velocity")[2] > 0.9 * velocity.WindowWidth);
        AssertDrawn(app, "charts-large-velocity.png", velocity, "chart.velocity");
        app.ClickInto(velocity.Box("charts.close"));
        ShownReport closed = app.WaitForReport(r => r.Texts["charts.large"] == "", AppWindow.ReactTimeout, "the overlay closed");
        Assert.Equal(small.Box("chart.velocity"), closed.Box("chart.velocity"));

        DoubleClick(app, closed.Box("chart.energy"));
        app.WaitForReport(r => r.Texts["charts.large"] == "Energy", AppWindow.ReactTimeout, "the energy chart open large after a double-click");
        app.PressPolledKey("Escape");
        app.WaitForReport(r => r.Texts["charts.large"] == "", AppWindow.ReactTimeout, "the overlay closed by Escape");
    }

    // The calculator's chart cards, top to bottom in the default card order, with their titles.
    private static readonly (string Name, string Title)[] CalculatorCharts =
        [("Trajectory", "3-D"), ("Velocity", "VELOCITY"), ("Energy", "ENERGY"), ("PointBlank", "POINT-BLANK RANGE"), ("Stability", "STABILITY")];

    [SkippableFact]
    public void CalculatorCards_TwoComparisons_EveryChartShowsThreeSlotsAndOpensLargeAtBothSizes()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        string workDir = Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"{nameof(CalculatorCards_TwoComparisons_EveryChartShowsThreeSlotsAndOpensLargeAtBothSizes)}-{Environment.ProcessId}");
        if (Directory.Exists(workDir))
        {
            Directory.Delete(workDir, recursive: true);
        }

        using AppWindow app = AppWindow.Start(_display.Name!, workDir);
        app.WaitForReport(r => r.Bounds?.ContainsKey("slot1.combo") == true && r.Values?.GetValueOrDefault("slot0.busy") == 0
            && r.Values?.GetValueOrDefault("driver.cycles") > 2, DataTimeout, "the calculated calculator");

        // Slot 1 compares the preset cartridge, slot 2 a copy of the current setup (the last entry and the first setup).
        Choose(app, 1, r => r.Texts.Where(t => t.Key.StartsWith("slot1.item", StringComparison.Ordinal)).MaxBy(t => t.Key).Key);
        Choose(app, 2, r => r.Texts.First(t => t.Key.StartsWith("slot2.item", StringComparison.Ordinal) && t.Value.StartsWith('.')).Key);
        ShownReport all = app.WaitForReport(
            r => CalculatorCharts.All(c => r.Texts.GetValueOrDefault("card." + c.Name + ".series") == "3")
                && new[] { "Drop", "Wind7", "Velocity7", "Energy7" }.All(c => Enumerable.Range(0, 3).All(k => r.Texts.GetValueOrDefault($"seven.{c}.slot{k}", "").Length > 0)),
            DataTimeout, "three slots on every chart and value card");
        Assert.NotEqual(all.Texts["seven.Velocity7.slot0"], all.Texts["seven.Velocity7.slot1"]);
        AssertDrawn(app, "calculator-cards-1280x800.png", all, "card.Trajectory.chart", "card.Velocity.chart", "card.Energy.chart");

        OpenEachLarge(app, "1280x800");
        app.Resize(1024, 720);
        ShownReport small = app.WaitForReport(r => (r.WindowWidth, r.WindowHeight) == (1024, 720), AppWindow.ReactTimeout, "the 1024×720 size");
        ScrollColumnTo(app, "Trajectory", down: false);
        AssertDrawn(app, "calculator-cards-1024x720.png", app.WaitForReport(_ => true, AppWindow.ReactTimeout, "the report"), "card.Trajectory.chart", "card.Velocity.chart");
        Assert.True(small.Box("cards.column")[2] > 150);
        OpenEachLarge(app, "1024x720");
        Assert.Equal(0, app.CloseAndWait(TimeSpan.FromSeconds(10)));
    }

    // Opens every chart card of the calculator large, by its button or (every second one) a double-click on the
    // chart, checks the large chart fills the window and is drawn, and closes it with Escape.
    private void OpenEachLarge(AppWindow app, string size)
    {
        for (int i = 0; i < CalculatorCharts.Length; i++)
        {
            (string name, string title) = CalculatorCharts[i];
            ShownReport shown = ScrollColumnTo(app, name, down: true);
            int[] cardChart = shown.Box("card." + name + ".chart");
            if (i % 2 == 0)
            {
                app.ClickInto(shown.Box("card." + name + ".large"));
            }
            else
            {
                DoubleClick(app, cardChart);
            }

            ShownReport large = app.WaitForReport(r => r.Texts["charts.large"] == title && r.Box("card." + name + ".chart")[2] > cardChart[2],
                AppWindow.ReactTimeout, $"{title} open large");
            int[] box = large.Box("card." + name + ".chart");
            Assert.True(box[2] > 0.9 * large.WindowWidth && box[3] > 0.7 * large.WindowHeight, $"{title} large at {string.Join(",", box)}");
            Thread.Sleep(GraphElementTweenMs); // a 3-D chart's framing settles with the size
            AssertDrawn(app, $"calculator-large-{name}-{size}.png", large, "card." + name + ".chart");
            app.PressPolledKey("Escape");
            app.WaitForReport(r => r.Texts["charts.large"] == "" && r.Box("card." + name + ".chart")[2] == cardChart[2],
                AppWindow.ReactTimeout, $"{title} back in its card");
        }
    }

    private const int GraphElementTweenMs = 300;

    // Wheel notches over the card column until the card's "Large" button and chart lie wholly in its visible part.
    private static ShownReport ScrollColumnTo(AppWindow app, string name, bool down)
    {
        ShownReport r = app.WaitForReport(_ => true, AppWindow.ReactTimeout, "the report");
        for (int notch = 0; notch < 40; notch++)
        {
            int[] column = r.Box("cards.column"), button = r.Box("card." + name + ".large"), chart = r.Box("card." + name + ".chart");
            if (button[1] >= column[1] && chart[1] + chart[3] <= column[1] + column[3])
            {
                return r;
            }

            bool towardsEnd = chart[1] + chart[3] > column[1] + column[3];
            app.WheelNotch(column[0] + column[2] / 2, column[1] + column[3] / 2, towardsEnd);
            int before = button[1];
            r = app.WaitForReport(x => x.Box("card." + name + ".large")[1] != before, AppWindow.ReactTimeout, $"the card column scrolled towards {name}");
        }

        throw new InvalidOperationException($"the {name} card did not scroll into view");
    }

    // Opens slot k's comparison list and clicks the entry that pick names (a report key "slot{k}.item{i}").
    private static void Choose(AppWindow app, int slot, Func<ShownReport, string> pick)
    {
        ShownReport closed = app.WaitForReport(r => r.Bounds!.ContainsKey($"slot{slot}.combo"), AppWindow.ReactTimeout, $"slot {slot}'s list");
        app.ClickInto(closed.Box($"slot{slot}.combo"));
        ShownReport open = app.WaitForReport(r => r.Bounds!.ContainsKey($"slot{slot}.item1"), AppWindow.ReactTimeout, $"slot {slot}'s open list");
        string key = pick(open);
        string text = open.Texts[key];
        app.ClickInto(open.Box(key));
        app.WaitForReport(r => r.Texts[$"slot{slot}.selected"].Replace('\n', ' ') == text.Replace('\n', ' ') || r.Texts[$"slot{slot}.selected"].StartsWith(text.Split(" / ")[0], StringComparison.Ordinal),
            AppWindow.ReactTimeout, $"'{text}' chosen in slot {slot}");
    }

    // Two presses inside the double-click interval, each held across a frame so the polled mouse sees it.
    private void DoubleClick(AppWindow app, int[] bounds)
    {
        string wid = app.WindowId.ToString(CultureInfo.InvariantCulture);
        string x = (bounds[0] + bounds[2] / 2).ToString(CultureInfo.InvariantCulture), y = (bounds[1] + bounds[3] / 2).ToString(CultureInfo.InvariantCulture);
        ToolRunner.Run(_display.Name!, "xdotool", "mousemove", "--window", wid, x, y, "sleep", "0.15",
            "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.05", "mousedown", "1", "sleep", "0.05", "mouseup", "1", "sleep", "0.1");
    }

    private AppWindow StartCharts(string testName) =>
        AppWindow.Start(_display.Name!, Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"{testName}-{Environment.ProcessId}"), "--charts");

    private static ShownReport WaitForData(AppWindow app) => app.WaitForReport(
        r => r.Value("charts.velocitySeries") == 3 && r.Value("chart3d.series") == 3 && r.Value("chart3d.labels") > 0,
        DataTimeout, "three series in every chart");

    // The view reached after its tween, where its framing holds every label inside the picture without moving one in.
    private static ShownReport WaitForView(AppWindow app, int view, string what) => app.WaitForReport(
        r => r.Value("chart3d.view") == view && r.Value("chart3d.tweening") == 0 && r.Value("chart3d.labelsMovedIn") == 0, AppWindow.ReactTimeout, what);

    // A screenshot kept as an artifact; each named chart area must hold many colours (lines, text, anti-aliasing),
    // where a blank or single-colour area would have one or two.
    private void AssertDrawn(AppWindow app, string fileName, ShownReport shown, params string[] charts)
    {
        Skip.If(!ToolRunner.IsOnPath("import") || !ScreenPixel.IsAvailable, "ImageMagick (import, convert) is not installed");
        Thread.Sleep(300); // the frame after the change reaches the screen
        string path = Path.Combine(ArtifactsDir, fileName);
        Assert.True(app.TrySaveScreenshot(path));
        _output.WriteLine($"screenshot: {path}");
        (int ox, int oy) = app.ClientOrigin();
        foreach (string chart in charts)
        {
            int[] b = shown.Box(chart);
            string crop = string.Create(CultureInfo.InvariantCulture, $"{b[2]}x{b[3]}+{ox + b[0]}+{oy + b[1]}");
            string count = ToolRunner.Run(_display.Name!, "convert", path, "-crop", crop, "+repage", "-format", "%k", "info:").Trim();
            int colours = int.Parse(count, CultureInfo.InvariantCulture);
            _output.WriteLine($"{chart}: {colours} colours");
            Assert.True(colours >= 12, $"{chart} shows only {colours} colours in {fileName}");
        }
    }
}
