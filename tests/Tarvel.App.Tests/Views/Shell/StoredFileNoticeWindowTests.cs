using Tarvel.Core.Data;
using Tarvel.Core.Model;

namespace Tarvel.App.Tests.Views.Shell;

/// <summary>
/// A stored file that is there but held locked by another program: the window says so once in its dialog, and the
/// file is left exactly as it was (the presets the app works on are not written over it).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StoredFileNoticeWindowTests
{
    private readonly XDisplay _display;

    public StoredFileNoticeWindowTests(XDisplay display) => _display = display;

    [SkippableFact]
    public void Start_SetupsFileLocked_DialogNamesItAndFileKept()
    {
        Skip.If(_display.SkipReason is not null, _display.SkipReason);
        string workDir = Path.Combine(Path.GetTempPath(), "tarvel-app-tests", $"{nameof(StoredFileNoticeWindowTests)}-{Environment.ProcessId}");
        if (Directory.Exists(workDir))
        {
            Directory.Delete(workDir, true);
        }

        string setups = Path.Combine(workDir, "data", "setups.json");
        Directory.CreateDirectory(Path.GetDirectoryName(setups)!);
        string mine = SetupJson.WriteList([new BallisticSetup(1, 1) { name = "mine", bulletType = BulletType.G7, ballisticCoefficient = 0.3 }]);
        File.WriteAllText(setups, mine);

        using (new FileStream(setups, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        using (AppWindow app = AppWindow.Start(_display.Name!, workDir))
        {
            app.KeepWorkDir = true;
            ShownReport told = app.WaitForReport(r => r.Texts.GetValueOrDefault("popup.title") == "Files not opened", AppWindow.ReactTimeout, "the notice");
            Assert.Contains("setups.json", told.Texts["popup.body"], StringComparison.Ordinal);
            Assert.False(told.Bounds?.ContainsKey("popup.cancel") ?? false);

            app.ClickInto(told.Box("popup.ok"));
            app.WaitForReport(r => r.Value("popup.shown") == 0, AppWindow.ReactTimeout, "the notice closed");
            Assert.NotNull(app.CloseAndWait(AppWindow.StartTimeout));
        }

        Assert.Equal(mine, File.ReadAllText(setups));
        Directory.Delete(workDir, true);
    }
}
