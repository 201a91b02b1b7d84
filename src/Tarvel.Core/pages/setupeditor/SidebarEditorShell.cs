using Tarvel.Core.Common;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>The setup editor's view of the application's <see cref="SidebarBehaviour"/>: every call passes straight on.</summary>
public sealed class SidebarEditorShell : ISetupEditorShell
{
    private readonly SidebarBehaviour _sidebar;

    /// <summary>The editor's link to <paramref name="sidebar"/>.</summary>
    public SidebarEditorShell(SidebarBehaviour sidebar) =>
        _sidebar = sidebar ?? throw new ArgumentNullException(nameof(sidebar));

    public Notification<int> OnPageUpdated => _sidebar.OnPageUpdated;

    public int CurrentPage => _sidebar.currentTabindex;

    public void SwitchPage(int page) => _sidebar.SwitchPageWithoutSidebar(page);

    public void ShowOnTopBar(BallisticSetup setup) => _sidebar.ShowOnTopBar(setup);

    public void CheckCustomBullet() => _sidebar.CheckCustomBullet();

    public void OpenSetupList()
    {
        if (_sidebar.isOpen)
        {
            _sidebar.OnManageSetupsClick();
        }
        else
        {
            _sidebar.SwitchSidebarAndOpenDrop();
        }
    }
}
