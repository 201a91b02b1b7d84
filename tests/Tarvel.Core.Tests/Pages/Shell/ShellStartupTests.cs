using System.Globalization;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Platform;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Tests.Pages.Shell;

public class ShellStartupTests : IDisposable
{
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    [Fact]
    public void New_MakesTheThreadCultureInvariant()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        using var shell = new ShellFixture();

        _ = new AppManager(shell.Sidebar, shell.Settings, shell.Preferences);

        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        Assert.Equal("1.5", 1.5.ToString(CultureInfo.CurrentCulture));
    }

    [Fact]
    public void Start_NotRegistered_DriverThenSidebarThenRegistrationPageWithoutSidebar()
    {
        using var shell = new ShellFixture();
        var order = new List<string>();
        shell.Sidebar.OnPageUpdated.Subscribe(p => order.Add("page " + p));
        var app = new AppManager(shell.Sidebar, shell.Settings, shell.Preferences, () => order.Add("driver started, sidebar started = " + shell.Sidebar.hasStarted));

        app.Start();
        app.Start(); // once only

        Assert.Equal(["driver started, sidebar started = False", "page 4"], order);
        Assert.Equal(ShellPages.Registration, shell.Sidebar.currentTabindex);
        Assert.False(shell.Sidebar.isOpen);
        Assert.True(shell.Sidebar.hasStarted);
        Assert.Equal(4, shell.Sidebar.dropDownItems.Count);
    }

    [Fact]
    public void Start_Registered_StaysOnTheCalculator()
    {
        using var shell = new ShellFixture(settings: s => s.hasRegistered = true);
        var app = new AppManager(shell.Sidebar, shell.Settings, shell.Preferences);

        app.Start();

        Assert.Equal(ShellPages.Calculator, shell.Sidebar.currentTabindex);
        Assert.Empty(shell.PageUpdates);
        Assert.False(shell.Sidebar.isOpen);
        Assert.False(shell.Popup.IsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_DebugConsoleButtonFollowsIsDebugOn(bool debug)
    {
        using var shell = new ShellFixture(settings: s => s.isDebugOn = debug).Start();

        Assert.Equal(debug, shell.Sidebar.DebugConsoleButtonVisible);
    }

    [Fact]
    public void RegistrationHost_RoutesPopupPageAndDebugSwitchToTheShell()
    {
        using var shell = new ShellFixture().Start();
        var host = new ShellRegistrationHost(shell.Sidebar);

        host.ShowExtendedSettings(true);
        host.ShowPopup("Missing information", "Please fill in", true, "Ok", "Cancel");
        host.SwitchToPage(ShellPages.Calculator);

        Assert.True(shell.Sidebar.DebugConsoleButtonVisible);
        Assert.Equal(("Missing information", "Please fill in"), (shell.Popup.Title, shell.Popup.Body));
        shell.Popup.OnOkButton(); // no answer is awaited
        Assert.Equal([ShellPages.Calculator], shell.PageUpdates);
    }

    [Fact]
    public void ClearPrefs_DeletesEveryValue()
    {
        using var shell = new ShellFixture();
        shell.Preferences.SetInt("LastSetupIndex", 2);
        shell.Preferences.SetString("Localization", "x");

        new AppManager(shell.Sidebar, shell.Settings, shell.Preferences).ClearPrefs();

        Assert.False(shell.Preferences.HasKey("LastSetupIndex"));
        Assert.False(shell.Preferences.HasKey("Localization"));
    }
}
