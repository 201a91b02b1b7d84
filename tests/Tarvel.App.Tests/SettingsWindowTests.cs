using Tarvel.Core.Calc;
using Tarvel.Core.Platform;
using Xunit.Abstractions;

namespace Tarvel.App.Tests;

[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests
{
    private static readonly string ArtifactsDir = Path.Combine(AppContext.BaseDirectory, "artifacts");
    private readonly XDisplay _display;
    private readonly ITestOutputHelper _output;

    public SettingsWindowTests(XDisplay display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    [SkippableFact]
    public void Dump()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        string workDir = Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"settings-dump-{Environment.ProcessId}");
        Directory.CreateDirectory(Path.Combine(workDir, "data"));
        new FilePreferences(Path.Combine(workDir, "data", "preferences.json")).SetInt(CalculationManager.LastSetupIndexKey, 1);
        using AppWindow app = AppWindow.Start(_display.Name!, workDir);
        ShownReport r = app.WaitForReport(r => r.Values is not null && r.Values.ContainsKey("live.distance") && r.Texts.TryGetValue("elevation.word", out string? w)
            && w != "" && r.Value("slot0.busy") == 0 && r.Value("driver.cycles") > 2, TimeSpan.FromSeconds(30), "calc");
        foreach (var kv in r.Texts) _output.WriteLine($"{kv.Key} = {kv.Value}");
        app.PressPolledKey("F2");
        ShownReport open = app.WaitForReport(r => r.Value("sidebar.openness") == 1, AppWindow.ReactTimeout, "open");
        app.ClickInto(open.Box("sidebar.page.3"));
        ShownReport s = app.WaitForReport(r => r.Value("shell.page") == 3 && r.Value("sidebar.openness") == 0 && r.Bounds!.ContainsKey("settings.cardorder"), AppWindow.ReactTimeout, "settings");
        app.TrySaveScreenshot(Path.Combine(ArtifactsDir, "settings-dump.png"));
        foreach (var kv in s.Values!) _output.WriteLine($"V {kv.Key} = {kv.Value} {(s.Bounds!.TryGetValue(kv.Key, out var b) ? string.Join(",", b) : "-")}");
        app.ClickInto(s.Box("settings.cardorder"));
        ShownReport c = app.WaitForReport(r => r.Bounds!.ContainsKey("cardorder.row.0"), AppWindow.ReactTimeout, "cardorder");
        app.TrySaveScreenshot(Path.Combine(ArtifactsDir, "cardorder-dump.png"));
        foreach (var kv in c.Texts) if (kv.Key.StartsWith("cardorder")) _output.WriteLine($"T {kv.Key} = {kv.Value}");
    }
}
