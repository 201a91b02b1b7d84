using Tarvel.App.Views.Calculator;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.App.Views.ReticleEditor;

/// <summary>
/// The way from the calculator to the reticle editor: a double-click on the calculator's reticle picture opens page 2
/// with the current setup's reticle, the one the picture shows. The picture's tooltip says so. Game thread only.
/// </summary>
internal static class ReticleEditRoute
{
    /// <summary>Hooks the route onto <paramref name="page"/>'s reticle picture and returns the page.</summary>
    public static CalculatorPageView AddTo(CalculatorPageView page, AppServices services)
    {
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(services);
        page.Reticle.Tooltip = services.Localization.Localize("DOUBLE-CLICK_TO_EDIT");
        page.Reticle.TouchDoubleClick += (_, _) => Open(page, services);
        return page;
    }

    private static void Open(CalculatorPageView page, AppServices services)
    {
        // Only from the calculator itself: a double-click that lands while a pop-up, the side bar or a large chart
        // covers the picture is not meant for it.
        if (services.CurrentPage != ShellPages.Calculator || services.Popup.IsShown || services.Sidebar.isOpen
            || page.LargeChart.Shown is not null || services.Driver.CurrentSetup is not { } setup)
        {
            return;
        }

        services.Reticles.EditReticleOf(setup);
        // Opened from the calculator, the editor's back button returns here rather than to the setup editor.
        services.Sidebar.Navigator.SetReticleEditorReturnPage(ShellPages.Calculator);
        services.Sidebar.SwitchPageWithLeave(ShellPages.ReticleEditor, false);
    }
}
