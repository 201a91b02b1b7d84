using Tarvel.Core.Pages.Shell;

namespace Tarvel.Core.Tests.Pages.Shell;

public class ShellPopupTests
{
    private readonly PopupBehaviour _popup = new();
    private readonly List<bool> _answers = new();

    [Fact]
    public void New_IsHiddenWithCancelShown()
    {
        Assert.False(_popup.IsShown);
        Assert.True(_popup.IsCancelShown);
    }

    [Fact]
    public void ActivatePopup_SetsTheFourTextsAndShows()
    {
        _popup.ActivatePopup("Title", "Body", _answers.Add, false, "Yes", "No");

        Assert.True(_popup.IsShown);
        Assert.Equal(("Title", "Body", "Yes", "No", false),
            (_popup.Title, _popup.Body, _popup.Button1Text, _popup.Button2Text, _popup.IsCancelShown));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Answer_CallsBackOnceAndHides(bool ok)
    {
        _popup.ActivatePopup("Q", "", _answers.Add, true, "Ok", "Cancel");

        if (ok)
        {
            _popup.OnOkButton();
        }
        else
        {
            _popup.OnCancelButton();
        }

        _popup.OnOkButton(); // a second press on a hidden dialog does nothing
        Assert.Equal([ok], _answers);
        Assert.False(_popup.IsShown);
    }

    [Fact]
    public void OkAfterHiddenCancel_NextDialogShowsCancelAgain()
    {
        _popup.ActivatePopup("Notice", "", null, false, "Ok", "Cancel");
        _popup.OnOkButton();

        Assert.True(_popup.IsCancelShown);
    }

    [Fact]
    public void Answer_ThatOpensTheNextDialog_LeavesItOpen()
    {
        _popup.ActivatePopup("First", "", ok =>
        {
            _answers.Add(ok);
            _popup.ActivatePopup("Second", "", _answers.Add, false, "Ok", "Cancel");
        }, true, "Ok", "Cancel");

        _popup.OnOkButton();

        Assert.True(_popup.IsShown);
        Assert.Equal(("Second", false), (_popup.Title, _popup.IsCancelShown));
        _popup.OnOkButton();
        Assert.Equal([true, true], _answers);
    }

    [Fact]
    public void ActivatePopup_WhileShown_ReplacesTheDialogAndItsCallback()
    {
        var first = new List<bool>();
        _popup.ActivatePopup("First", "", first.Add, true, "Ok", "Cancel");
        _popup.ActivatePopup("Second", "", _answers.Add, true, "Ok", "Cancel");

        _popup.OnCancelButton();

        Assert.Empty(first);
        Assert.Equal([false], _answers);
    }

    [Fact]
    public void AskQuit_OkQuitsCancelDoesNot()
    {
        using var shell = new ShellFixture();

        shell.Sidebar.AskQuit();
        Assert.Equal("Quit Tarvel Ballistics?", shell.Popup.Title);
        shell.Popup.OnCancelButton();
        Assert.Equal(0, shell.QuitCount);

        shell.Sidebar.AskQuit();
        shell.Popup.OnOkButton();
        Assert.Equal(1, shell.QuitCount);
    }
}
