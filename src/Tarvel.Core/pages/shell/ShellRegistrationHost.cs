using Tarvel.Core.Pages.Registration;

namespace Tarvel.Core.Pages.Shell;

/// <summary>The registration page's host in the shell: its pop-ups go to the shared dialog, its page switches and debug switch to the side bar.</summary>
public sealed class ShellRegistrationHost : IRegistrationHost
{
    private readonly SidebarBehaviour _sidebar;

    /// <summary>A host over <paramref name="sidebar"/> and its pop-up dialog.</summary>
    public ShellRegistrationHost(SidebarBehaviour sidebar) => _sidebar = sidebar ?? throw new ArgumentNullException(nameof(sidebar));

    /// <summary>Shows the shared dialog; the registration page awaits no answer.</summary>
    public void ShowPopup(string title, string body, bool showCancel, string button1Text, string button2Text) =>
        _sidebar.Popup.ActivatePopup(title, body, null, showCancel, button1Text, button2Text);

    /// <summary>Shows <paramref name="page"/> without the side bar.</summary>
    public void SwitchToPage(int page) => _sidebar.SwitchPageWithoutSidebar(page);

    /// <summary>Shows or hides the debug-console button.</summary>
    public void ShowExtendedSettings(bool show) => _sidebar.ExtendedSettings(show);
}
