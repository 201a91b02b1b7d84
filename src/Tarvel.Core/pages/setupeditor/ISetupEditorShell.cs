using Tarvel.Core.Common;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>
/// What the setup editor asks of the application shell: page switches, the top bar, the cards for the current
/// setup's kind, the side bar's setup list, and the page-change notification it follows.
/// <see cref="SidebarEditorShell"/> serves the side bar; tests use a recording fake.
/// </summary>
public interface ISetupEditorShell
{
    /// <summary>Raised with the page shown after a page switch that leaves the side bar closed.</summary>
    Notification<int> OnPageUpdated { get; }

    /// <summary>The page shown now (<see cref="ShellPages"/>).</summary>
    int CurrentPage { get; }

    /// <summary>Shows page <paramref name="page"/> without touching the side bar.</summary>
    void SwitchPage(int page);

    /// <summary>The top bar shows <paramref name="setup"/>'s <c>nameAndBullet</c>.</summary>
    void ShowOnTopBar(BallisticSetup setup);

    /// <summary>The cards follow the kind of the driver's current setup.</summary>
    void CheckCustomBullet();

    /// <summary>The side bar opens with its setup list unfolded.</summary>
    void OpenSetupList();
}
