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
        WaitForView(app, 0, "the side view again");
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

    private static ShownReport WaitForView(AppWindow app, int view, string what) => app.WaitForReport(
        r => r.Value("chart3d.view") == view && r.Value("chart3d.tweening") == 0, AppWindow.ReactTimeout, what);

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
