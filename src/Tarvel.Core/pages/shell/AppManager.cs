using System.Globalization;
using Tarvel.Core.Calc;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;
using Tarvel.Core.Widgets;

namespace Tarvel.Core.Pages.Shell;

/// <summary>
/// The application-wide start-up step. When created it makes the interface thread's culture the invariant culture,
/// so every number is written and parsed with '.' whatever the system's language. <see cref="Start"/> starts the
/// pages in their order: the calculation driver (slot 0 from "LastSetupIndex"), then the side bar (setup list,
/// switches, cards), then, while the user has not registered, the registration page without the side bar.
/// </summary>
public sealed class AppManager
{
    private readonly SidebarBehaviour _sidebar;
    private readonly CalculatorSettings _settings;
    private readonly IPreferences _preferences;
    private readonly Action? _startDriver;

    /// <summary>
    /// The shell over <paramref name="sidebar"/>; <paramref name="startDriver"/> starts the calculation driver's
    /// page (the app passes <see cref="CalculationManager.Start"/>), null when it is started elsewhere.
    /// </summary>
    public AppManager(SidebarBehaviour sidebar, CalculatorSettings settings, IPreferences preferences, Action? startDriver = null)
    {
        _sidebar = sidebar ?? throw new ArgumentNullException(nameof(sidebar));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _startDriver = startDriver;
        UseInvariantCulture();
    }

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Makes the calling thread's culture the invariant culture ('.' as decimal separator).</summary>
    public static void UseInvariantCulture() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    /// <summary>
    /// Starts the pages, once: the driver, the side bar, and the registration page (page 4, side bar untouched)
    /// when the settings say the user has not registered; otherwise the calculator stays the start page.
    /// </summary>
    public void Start()
    {
        if (IsStarted)
        {
            return;
        }

        IsStarted = true;
        _startDriver?.Invoke();
        _sidebar.Start();
        if (!_settings.hasRegistered)
        {
            _sidebar.SwitchPageWithoutSidebar(ShellPages.Registration);
        }
    }

    /// <summary>Deletes every value of the preferences store.</summary>
    public void ClearPrefs() => _preferences.DeleteAll();
}
