using Tarvel.Core.Data;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Tests.Platform;

namespace Tarvel.Core.Tests.Pages.Shell;

public sealed class UnopenedFilesNoticeTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly PopupBehaviour _popup = new();
    private readonly UnopenedFilesNotice _notice;

    public UnopenedFilesNoticeTests()
    {
        _notice = new UnopenedFilesNotice(new DataDirectory(_folder.Path), _popup,
            key => key == "FILES_NOT_OPENED" ? "cannot open {0} in {1}" : "[" + key + "]");
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Update_LockedStoredFile_OneDialogNamingIt()
    {
        string path = Path.Combine(_folder.Path, "settings.json");
        File.WriteAllText(path, "{}");
        using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            CalculatorSettings.Load(new DataDirectory(_folder.Path));
        }

        Assert.True(_notice.Update());

        Assert.True(_popup.IsShown);
        Assert.Equal("[FILES_NOT_OPENED_TITLE]", _popup.Title);
        Assert.Equal($"cannot open settings.json in {_folder.Path}", _popup.Body);
        Assert.False(_popup.IsCancelShown);
        _popup.OnOkButton();
        Assert.False(_notice.Update());
        Assert.False(_popup.IsShown);
    }

    [Fact]
    public void Update_OtherDialogOpen_WaitsForItThenTellsEveryNewFile()
    {
        _popup.ActivatePopup("other", "", null, false, "Ok", "Cancel");
        UnopenedStoredFiles.Report(Path.Combine(_folder.Path, "setups.json"), "locked");
        UnopenedStoredFiles.Report(Path.Combine(_folder.Path, "reticles.json"), "locked");

        Assert.False(_notice.Update());
        Assert.Equal("other", _popup.Title);
        _popup.OnOkButton();

        Assert.True(_notice.Update());
        Assert.Equal($"cannot open reticles.json, setups.json in {_folder.Path}", _popup.Body);
    }

    [Fact]
    public void Update_FileOfAnotherFolder_NoDialog()
    {
        using var other = new TempFolder();
        UnopenedStoredFiles.Report(Path.Combine(other.Path, "settings.json"), "locked");

        Assert.False(_notice.Update());
        Assert.False(_popup.IsShown);
    }
}
