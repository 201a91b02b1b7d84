using System.Globalization;
using Tarvel.Core.Platform;
using Xunit.Abstractions;

namespace Tarvel.App.Tests;

/// <summary>
/// A language switch on the settings page reaches the pages built before it: the calculator's top bar and condition
/// card headings and the trajectory table page's title, buttons, status line and column headers are shown in English first, then,
/// after the "Deutsch" switch (side bar → settings), in German without a restart. On the six-degree-of-freedom
/// preset, which offers the table page. Screenshots of the German pages are kept as artifacts.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LanguageWindowTests
{
    private const int SettingsPage = 3;
    private const int TablePage = 6;
    private static readonly string ArtifactsDir = Path.Combine(AppContext.BaseDirectory, "artifacts");

    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;

    public LanguageWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void Deutsch_ChosenOnSettingsPage_CalculatorAndTablePageTextsFollow()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        using AppWindow app = StartCalculator(nameof(Deutsch_ChosenOnSettingsPage_CalculatorAndTablePageTextsFollow));
        ShownReport english = app.WaitForReport(r => r.Value("shell.page") == 0 && r.Texts.ContainsKey("group.Distance"),
            TimeSpan.FromSeconds(30), "the calculator in English");
        Assert.Equal(("Menu", "DISTANCE", "WIND", "ATMOSPHERE"),
            (english.Texts["topbar.menu"], english.Texts["group.Distance"], english.Texts["group.Wind"], english.Texts["group.Atmosphere"]));

        // The table page is built now, in English, so that the switch below has to reach a page that already exists.
        ShownReport table = OpenPage(app, TablePage, r => r.Bounds!.TryGetValue("table.calculate", out int[]? b) && b[2] > 0);
        Assert.Equal(("Trajectory table", "Calculate", "Columns", "Share", "Range|m"),
            (table.Texts["table.title"], table.Texts["table.calculate"], table.Texts["table.settings"], table.Texts["table.share"], table.Texts["header.0"]));

        ShownReport settings = OpenPage(app, SettingsPage, r => r.Bounds!.ContainsKey("settings.language.1"));
        app.ClickInto(settings.Box("settings.language.1"));
        app.WaitForReport(r => r.Texts.GetValueOrDefault("settings.title") == "Einstellungen", AppWindow.ReactTimeout, "the settings page in German");

        ShownReport german = OpenPage(app, 0, r => r.Texts.GetValueOrDefault("topbar.menu") == "Men\u00fc");
        Assert.Equal(("ENTFERNUNG", "WIND", "ATMOSPH\u00c4RE", "VERKANTUNG", "CORIOLIS-EFFEKT", "BEWEGTES ZIEL"),
            (german.Texts["group.Distance"], german.Texts["group.Wind"], german.Texts["group.Atmosphere"], german.Texts["group.Cant"],
             german.Texts["group.Coriolis"], german.Texts["group.MovingTarget"]));
        SaveScreenshot(app, "language-calculator-deutsch.png");

        ShownReport germanTable = OpenPage(app, TablePage, r => r.Texts.GetValueOrDefault("table.title") == "Flugbahntabelle");
        Assert.Equal(("Berechnen", "Spalten", "Teilen"),
            (germanTable.Texts["table.calculate"], germanTable.Texts["table.settings"], germanTable.Texts["table.share"]));
        Assert.StartsWith("Noch keine Tabelle", germanTable.Texts["table.status"], StringComparison.Ordinal);
        Assert.Equal(("Entfernung|m", "H\u00f6he LOS|cm"), (germanTable.Texts["header.0"], germanTable.Texts["header.1"]));
        SaveScreenshot(app, "language-table-deutsch.png");
    }

    private AppWindow StartCalculator(string testName) =>
        AppWindow.StartOnSetup(_display.Name!, testName, CalculatorExpectation.TarvelPreset);

    // The side bar's button of a page; the bar closes as the page is shown.
    private static ShownReport OpenPage(AppWindow app, int page, Func<ShownReport, bool> shown)
    {
        string button = "sidebar.page." + page.ToString(CultureInfo.InvariantCulture);
        app.PressPolledKey("F2");
        ShownReport open = app.WaitForReport(r => r.Value("sidebar.openness") == 1 && r.Bounds!.ContainsKey(button), AppWindow.ReactTimeout, "the open side bar");
        app.ClickInto(open.Box(button));
        return app.WaitForReport(r => r.Value("shell.page") == page && r.Value("sidebar.openness") == 0 && shown(r),
            AppWindow.ReactTimeout, "page " + page.ToString(CultureInfo.InvariantCulture));
    }

    // The whole screen as the artifact, its colours counted so a blank frame fails.
    private void SaveScreenshot(AppWindow app, string fileName)
    {
        string path = Path.Combine(ArtifactsDir, fileName);
        if (!app.TrySaveScreenshot(path) || !ScreenPixel.IsAvailable)
        {
            _output.WriteLine("no screenshot: ImageMagick is not installed");
            return;
        }

        _output.WriteLine($"screenshot: {path}");
        ScreenPixel.AssertNotBlank(_display.Name!, path, fileName);
    }
}
