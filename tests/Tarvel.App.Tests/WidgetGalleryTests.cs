using System.Globalization;
using System.Text.Json;
using Xunit.Abstractions;

namespace Tarvel.App.Tests;

/// <summary>
/// The app's own widgets in the real window (<c>--gallery</c>), driven with the mouse and keyboard through xdotool:
/// the distance drum (2 … 3000 m, step 1), the wind dial and the theme switch. Assertions read the app's report file;
/// the theme test also reads a screenshot pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WidgetGalleryTests
{
    private static readonly string ArtifactsDir = Path.Combine(AppContext.BaseDirectory, "artifacts");
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;

    public WidgetGalleryTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void Drum_DraggedUpThenDown_TurnsBothWaysAndRestsOnAWholeEntry()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartGallery(nameof(Drum_DraggedUpThenDown_TurnsBothWaysAndRestsOnAWholeEntry));
        ShownReport start = WaitSettled(app, r => r.DistanceM == 100, "the drum at its start value 100 m");

        // Below the band, so the press turns the drum instead of opening the field. Upwards turns to higher values.
        int[] band = start.Box("drum.band");
        int x = band[0] + band[2] / 2;
        int y = band[1] + band[3] + 70;
        app.Drag(Enumerable.Range(0, 7).Select(i => (x, y - 10 * i)).ToList());
        ShownReport up = WaitSettled(app, r => r.DistanceM > 100, "a higher distance after dragging up");
        AssertRestsOnEntry(up);

        app.Drag(Enumerable.Range(0, 7).Select(i => (x, y - 60 + 10 * i)).ToList());
        ShownReport down = WaitSettled(app, r => r.DistanceM < up.DistanceM, "a lower distance after dragging down");
        AssertRestsOnEntry(down);
        SaveScreenshot(app, "gallery-drum-dragged.png");
    }

    [SkippableFact]
    public void Drum_WheelNotches_TurnOneEntryEach()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartGallery(nameof(Drum_WheelNotches_TurnOneEntryEach));
        ShownReport start = WaitSettled(app, r => r.DistanceM == 100, "the drum at its start value 100 m");
        int[] drum = start.Box("drum");
        (int x, int y) = (drum[0] + drum[2] / 2, drum[1] + 40);

        app.WheelNotch(x, y, down: true);
        AssertRestsOnEntry(WaitSettled(app, r => r.DistanceM == 101, "101 m after one notch down"));

        app.WheelNotch(x, y, down: false);
        AssertRestsOnEntry(WaitSettled(app, r => r.DistanceM == 100, "100 m after one notch up"));
        app.WheelNotch(x, y, down: false);
        ShownReport last = WaitSettled(app, r => r.DistanceM == 99, "99 m after another notch up");
        AssertRestsOnEntry(last);
        Assert.Equal("99m", last.Texts["drum.field"]);
    }

    [SkippableFact]
    public void Drum_TypedEntries_MoveTheDrumFlashOnNonsenseAndClampToTheRange()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartGallery(nameof(Drum_TypedEntries_MoveTheDrumFlashOnNonsenseAndClampToTheRange));
        ShownReport start = WaitSettled(app, r => r.DistanceM == 100, "the drum at its start value 100 m");

        TypeIntoDrum(app, start, "650");
        ShownReport typed = WaitSettled(app, r => r.DistanceM == 650 && r.Value("drum.editing") == 0, "650 m typed");
        AssertRestsOnEntry(typed);
        Assert.Equal(650, typed.Value("drum.snapIndex"));

        TypeIntoDrum(app, typed, "abc");
        ShownReport flashed = app.WaitForReport(r => r.Value("drum.flashes") == 1, AppWindow.ReactTimeout, "a flash for 'abc'");
        Assert.Equal((650f, "650m"), (flashed.DistanceM, flashed.Texts["drum.field"]));

        // Above the range: the drum goes to its end and the page clamps and echoes the value.
        TypeIntoDrum(app, flashed, "5000");
        ShownReport clamped = WaitSettled(app, r => r.DistanceM == 3000, "3000 m after typing 5000");
        Assert.Equal(("3000m", 3000f), (clamped.Texts["drum.field"], clamped.Value("drum.snapIndex")));
        Assert.Equal(1, clamped.Value("drum.flashes"));
        SaveScreenshot(app, "gallery-drum-typed.png");
    }

    [SkippableFact]
    public void Dial_KnobDraggedAQuarterTurnAnticlockwise_ReportsNinetyDegrees()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartGallery(nameof(Dial_KnobDraggedAQuarterTurnAnticlockwise_ReportsNinetyDegrees));
        ShownReport start = app.WaitForReport(r => r.Value("dial.radius") > 0, AppWindow.ReactTimeout, "the laid-out dial");
        Assert.Equal(0, start.Value("dial.angle"));

        // From the knob at the top along the circle to just past the left: the release snaps down to 5° steps,
        // so 182° (mathematical) becomes 180°, which the dial reports as 90° (0 at the top, anticlockwise).
        int[] centre = start.Box("dial.centre");
        float radius = start.Value("dial.radius");
        int[] mathDegrees = [90, 100, 115, 130, 145, 160, 170, 178, 182];
        app.Drag(mathDegrees.Select(a => OnCircle(centre, radius, a)).ToList());

        ShownReport turned = app.WaitForReport(r => r.Value("dial.angle") != 0, AppWindow.ReactTimeout, "a turned dial");
        Assert.Equal(90, turned.Value("dial.angle"));
        Assert.Equal("90°", turned.Texts["dial.text"]);
        SaveScreenshot(app, "gallery-dial-90.png");
    }

    [SkippableFact]
    public void Theme_ToggleButton_SwitchesToLightStoresItAndRepaintsTheBackground()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        Skip.If(!ToolRunner.IsOnPath("import") || !ScreenPixel.IsAvailable, "ImageMagick (import, convert) is not installed");
        using AppWindow app = StartGallery(nameof(Theme_ToggleButton_SwitchesToLightStoresItAndRepaintsTheBackground));
        ShownReport dark = WaitSettled(app, r => r.Theme == 0, "the dark theme");
        Assert.Equal("Light theme", dark.Texts["theme.button"]);
        // The window's corner, inside the page's padding: the cleared background.
        const int SampleX = 6, SampleY = 6;
        Assert.Equal(0x15181C, BackgroundPixel(app, "gallery-dark.png", SampleX, SampleY));

        app.ClickInto(dark.Box("theme.button"));
        ShownReport light = app.WaitForReport(r => r.Theme == 1, AppWindow.ReactTimeout, "theme 1");
        Assert.Equal("Dark theme", light.Texts["theme.button"]);
        // Give the frame after the switch time to reach the screen.
        Thread.Sleep(300);
        Assert.Equal(0xF3F4F6, BackgroundPixel(app, "gallery-light.png", SampleX, SampleY));

        using JsonDocument stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(app.DataDir, "settings.json")));
        Assert.Equal(1, stored.RootElement.GetProperty("theme").GetInt32());
    }

    private AppWindow StartGallery(string testName) =>
        AppWindow.Start(_display.Name!, Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"{testName}-{Environment.ProcessId}"), "--gallery");

    private static ShownReport WaitSettled(AppWindow app, Func<ShownReport, bool> condition, string what) =>
        app.WaitForReport(r => r.Value("drum.settled") == 1 && condition(r), AppWindow.ReactTimeout, what);

    // At rest the drum stands on one entry: value = entry index (step 1) and the offset is that entry's rest place.
    private static void AssertRestsOnEntry(ShownReport r)
    {
        float index = r.Value("drum.snapIndex");
        Assert.Equal(index, r.DistanceM);
        Assert.Equal(index * r.Value("drum.entryHeight") + 1, r.Value("drum.dragOffset"), 0.05f);
        Assert.Equal(r.DistanceM.ToString("0", CultureInfo.InvariantCulture) + "m", r.Texts["drum.field"]);
    }

    private static void TypeIntoDrum(AppWindow app, ShownReport shown, string text)
    {
        app.ClickInto(shown.Box("drum.band"));
        app.WaitForReport(r => r.Value("drum.editing") == 1, AppWindow.ReactTimeout, "the open field");
        app.Type(text);
        app.PressPolledKey("Return");
    }

    private static (int X, int Y) OnCircle(int[] centre, float radius, double mathDegrees)
    {
        double a = mathDegrees * Math.PI / 180;
        return ((int)Math.Round(centre[0] + radius * Math.Cos(a)), (int)Math.Round(centre[1] - radius * Math.Sin(a)));
    }

    private int BackgroundPixel(AppWindow app, string fileName, int clientX, int clientY)
    {
        string path = Path.Combine(ArtifactsDir, fileName);
        Assert.True(app.TrySaveScreenshot(path));
        _output.WriteLine($"screenshot: {path}");
        (int x, int y) = app.ClientOrigin();
        return ScreenPixel.Read(_display.Name!, path, x + clientX, y + clientY);
    }

    private void SaveScreenshot(AppWindow app, string fileName)
    {
        string path = Path.Combine(ArtifactsDir, fileName);
        _output.WriteLine(app.TrySaveScreenshot(path) ? $"screenshot: {path}" : "no screenshot: ImageMagick 'import' is not installed");
    }
}
