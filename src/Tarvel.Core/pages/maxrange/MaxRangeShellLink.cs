using Tarvel.Core.Common;
using Tarvel.Core.Model;
using Tarvel.Core.Pages.Shell;

namespace Tarvel.Core.Pages.MaxRange;

/// <summary>
/// Ties the maximum-range page to the shell: tells it when <see cref="ShellPages.MaxRange"/> is shown or left (after
/// every page switch, with or without the side bar) and when the side bar changes the current setup.
/// </summary>
internal sealed class MaxRangeShellLink(MaxRangeManager page)
{
    private PageNavigator? _navigator;
    private Notification<BallisticSetup>? _setupChanges;

    public void Attach(PageNavigator navigator, Notification<BallisticSetup>? currentSetupChanged)
    {
        Detach();
        _navigator = navigator;
        _navigator.PageShown += OnPageShown;
        _setupChanges = currentSetupChanged;
        _setupChanges?.Subscribe(OnSetupChanged);
        OnPageShown();
    }

    public void Detach()
    {
        if (_navigator is not null)
        {
            _navigator.PageShown -= OnPageShown;
            _navigator = null;
        }

        _setupChanges?.Unsubscribe(OnSetupChanged);
        _setupChanges = null;
    }

    private void OnSetupChanged(BallisticSetup setup) => page.HandleCalcPropsChange(null);

    private void OnPageShown()
    {
        if (_navigator?.IsPageShown(ShellPages.MaxRange) == true)
        {
            page.ActivatePage();
        }
        else
        {
            page.DeactivatePage();
        }
    }
}
