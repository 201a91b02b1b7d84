using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Xunit.Abstractions;

namespace Tarvel.App.Tests;

/// <summary>
/// The real app in a real window: typed distance to shown correction, resizing, and closing. The expected texts come
/// from the same core model, run here in the test process.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class AppWindowTests
{
    private static readonly string ArtifactsDir = Path.Combine(AppContext.BaseDirectory, "artifacts");
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;

    public AppWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
        // The solver reads the settings; keep this process off the user's data folder, as the app under test is.
        DataDirectory.Current = new DataDirectory(Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"expected-{Environment.ProcessId}"));
    }

    [SkippableFact]
    public void Window_TypedDistanceAndEnter_ShowsCoreCorrection()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartApp(nameof(Window_TypedDistanceAndEnter_ShowsCoreCorrection));

        ShownReport first = app.WaitForReport(r => r.Texts.ContainsKey("distance.field"), AppWindow.ReactTimeout, "the distance field");
        Assert.Equal((1280, 800), (first.WindowWidth, first.WindowHeight));
        Assert.Equal("100", first.Texts["distance.field"]);

        app.ClickInto(first.DistanceFieldBounds);
        app.Type("600");
        app.PressPolledKey("Return");
        ShownReport shown = app.WaitForReport(r => r.DistanceM == 600, AppWindow.ReactTimeout, "distance 600 m");

        AssertShowsCoreTexts(shown, "600");
        SaveScreenshot(app, "window-600m.png");
    }

    [SkippableFact]
    public void Window_ResizedToMinimumThenClosed_StaysResponsiveAndExitsZero()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartApp(nameof(Window_ResizedToMinimumThenClosed_StaysResponsiveAndExitsZero));

        app.Resize(1024, 720);
        ShownReport resized = app.WaitForReport(r => (r.WindowWidth, r.WindowHeight) == (1024, 720), AppWindow.ReactTimeout, "the 1024×720 size");

        // Still takes input after the resize, at the field's new place; a bad entry is replaced by the last good text.
        app.ClickInto(resized.DistanceFieldBounds);
        app.Type("1500");
        app.PressPolledKey("Return");
        ShownReport shown = app.WaitForReport(r => r.DistanceM == 1500, AppWindow.ReactTimeout, "distance 1500 m");
        AssertShowsCoreTexts(shown, "1500");

        app.ClickInto(shown.DistanceFieldBounds);
        app.Type("abc");
        app.PressPolledKey("Return");
        app.WaitForReport(r => r.Texts["distance.field"] == "1500" && r.DistanceM == 1500, AppWindow.ReactTimeout, "the restored text");
        SaveScreenshot(app, "window-1024x720.png");

        int? exitCode = app.CloseAndWait(TimeSpan.FromSeconds(10));
        Assert.True(exitCode is not null, "the app did not end within 10 s of the close request");
        Assert.Equal(0, exitCode);
        Assert.DoesNotContain("Exception", app.ErrorOutput, StringComparison.Ordinal);
    }

    private AppWindow StartApp(string testName) =>
        AppWindow.Start(_display.Name!, Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"{testName}-{Environment.ProcessId}"));

    // The window must show exactly what the core model shows for the same typed text.
    private static void AssertShowsCoreTexts(ShownReport shown, string typed)
    {
        // The app runs on an empty data folder, so its language is the default one.
        var model = new QuickSolveModel(new LocalizationManager(new MemoryPreferences()).Localize);
        model.SetDistance(typed);
        QuickSolveTexts t = model.Texts;
        var expected = new Dictionary<string, string>
        {
            ["distance.field"] = t.DistanceText,
            ["elevation.clicks"] = t.ElevationClicks,
            ["elevation.word"] = t.ElevationWord,
            ["elevation.mrad"] = t.ElevationMrad,
            ["elevation.moa"] = t.ElevationMoa,
            ["elevation.cm100"] = t.ElevationCm100,
            ["elevation.arrow"] = t.ElevationClicks == "0" ? "None" : t.ElevationArrowMirrored ? "Down" : "Up",
            ["windage.clicks"] = t.WindageClicks,
            ["windage.word"] = t.WindageWord,
            ["windage.mrad"] = t.WindageMrad,
            ["windage.moa"] = t.WindageMoa,
            ["windage.cm100"] = t.WindageCm100,
            ["windage.arrow"] = t.WindageClicks == "0" ? "None" : t.WindageArrowMirrored ? "Right" : "Left",
        };
        Assert.Equal(expected, shown.Texts.Where(kv => expected.ContainsKey(kv.Key)).ToDictionary(kv => kv.Key, kv => kv.Value));
    }

    private void SaveScreenshot(AppWindow app, string fileName)
    {
        string path = Path.Combine(ArtifactsDir, fileName);
        _output.WriteLine(app.TrySaveScreenshot(path) ? $"screenshot: {path}" : "no screenshot: ImageMagick 'import' is not installed");
    }
}
