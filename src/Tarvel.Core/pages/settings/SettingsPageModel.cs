using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Pages.Shell;
using Tarvel.Core.Widgets;
using TarvelBallistic;

namespace Tarvel.Core.Pages.Settings;

/// <summary>
/// The settings page (page 3) as plain state and handlers: one toggle per unit choice, the metric and imperial
/// presets, the eight languages, the theme, and the card-order screen. Every unit and theme handler stores the
/// field, saves "/settings.json" and raises the settings' change notification; the language toggles store only the
/// preference "Localization". Leaving the page (or the card-order screen) raises the change notification, so the
/// analysis view re-sorts its cards. Interface thread only.
/// </summary>
public sealed class SettingsPageModel : IBackControl
{
    private readonly CalculatorSettings _settings;
    private readonly LocalizationManager _localization;
    private readonly CardOrderScreen _cardOrder;
    private bool _started;

    /// <summary>
    /// The page over <paramref name="settings"/> and <paramref name="localization"/>, with the card-order screen
    /// <paramref name="cardOrder"/>. Creating it installs the menu's laid-out order as the default card order when
    /// none is stored.
    /// </summary>
    public SettingsPageModel(CalculatorSettings settings, LocalizationManager localization, CardOrderScreen cardOrder)
    {
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _localization = localization ?? throw new ArgumentNullException(nameof(localization));
        _cardOrder = cardOrder ?? throw new ArgumentNullException(nameof(cardOrder));
        _cardOrder.LoadDefaults();
    }

    /// <summary>Raised after the shown state changed, so the view re-reads the toggles.</summary>
    public event Action? StateChanged;

    /// <summary>Whether the card-order screen is shown over the page.</summary>
    public bool IsCardOrderShown { get; private set; }

    /// <summary>The language whose toggle is on (0 to 7).</summary>
    public int Language => _localization.current;

    /// <summary>The theme whose toggle is on (0 or 1).</summary>
    public int Theme => _settings.currentTheme;

    /// <summary>Whether the two-way toggle of <paramref name="group"/> is on (its first unit chosen).</summary>
    public bool IsOn(UnitGroup group) =>
        SettingsUnitChoices.TwoWay.TryGetValue(group, out (AllUnits On, AllUnits Off) choice) && _settings.GetUnitType(group) == choice.On;

    /// <summary>Whether the toggle of <paramref name="unit"/> in <paramref name="group"/> is on.</summary>
    public bool IsOn(UnitGroup group, AllUnits unit) => _settings.GetUnitType(group) == unit;

    /// <summary>
    /// Starts the page once: raises the settings' change notification and follows the shell's page changes
    /// (<paramref name="pageUpdated"/>; null when the page is driven directly).
    /// </summary>
    public void Start(Notification<int>? pageUpdated)
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _settings.SettingsChanged();
        pageUpdated?.Subscribe(GotFocus);
    }

    /// <summary>
    /// The page was shown (page 3 only): the toggles follow the current settings, the card-order menu is sorted by the
    /// stored order with its handler detached, the handler is attached again, and the change notification is raised.
    /// </summary>
    public void GotFocus(int pageIndex)
    {
        if (pageIndex != ShellPages.Settings)
        {
            return;
        }

        _cardOrder.Detach();
        _cardOrder.ShowStoredOrder();
        _cardOrder.Attach();
        Changed();
        _settings.SettingsChanged();
    }

    /// <summary>A two-way toggle: on chooses the group's first unit, off its second (the distance toggle sets all three distance groups).</summary>
    public void TwoWayToggle(UnitGroup group, bool on)
    {
        if (!SettingsUnitChoices.TwoWay.ContainsKey(group))
        {
            throw new ArgumentOutOfRangeException(nameof(group), group, "No two-way toggle for this group.");
        }

        foreach (UnitGroup g in SettingsUnitChoices.SetBy(group))
        {
            (AllUnits onUnit, AllUnits offUnit) = SettingsUnitChoices.TwoWay[g];
            _settings.SetUnitType(g, on ? onUnit : offUnit);
        }

        SaveAndNotify();
    }

    /// <summary>The distance (m, cm, mm / yd, in, in) toggle.</summary>
    public void DistanceToggle(bool on) => TwoWayToggle(UnitGroup.DISTANCE, on);

    /// <summary>The sight height (mm / in) toggle.</summary>
    public void SightHeightToggle(bool on) => TwoWayToggle(UnitGroup.LINEOFSIGHTTOBORE, on);

    /// <summary>The point-blank window (cm / in) toggle.</summary>
    public void PBRWindowToggle(bool on) => TwoWayToggle(UnitGroup.PBRWINDOW, on);

    /// <summary>The bullet velocity (m/s / ft/s) toggle.</summary>
    public void BulletVelocityToggle(bool on) => TwoWayToggle(UnitGroup.VELOCITY, on);

    /// <summary>The air pressure (mbar / inHg) toggle.</summary>
    public void AirPressureToggle(bool on) => TwoWayToggle(UnitGroup.AIRPRESSURE, on);

    /// <summary>The temperature (°C / °F) toggle.</summary>
    public void TemperatureToggle(bool on) => TwoWayToggle(UnitGroup.TEMPERATURE, on);

    /// <summary>
    /// The toggle of <paramref name="unit"/> in a group with one toggle per unit: the unit is stored only when the
    /// toggle turns on; the settings are saved and the change raised in both cases.
    /// </summary>
    public void UnitToggle(UnitGroup group, AllUnits unit, bool on)
    {
        if (!SettingsUnitChoices.Several.TryGetValue(group, out AllUnits[]? units) || Array.IndexOf(units, unit) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(unit), unit, $"The settings page offers no {unit} toggle for {group}.");
        }

        if (on)
        {
            _settings.SetUnitType(group, unit);
        }

        SaveAndNotify();
    }

    /// <summary>The toggle of theme <paramref name="theme"/> (0 or 1): stored when it turns on; saved and raised in both cases.</summary>
    public void ThemeToggle(int theme, bool on)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(theme);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(theme, 1);
        if (on)
        {
            _settings.currentTheme = theme;
        }

        SaveAndNotify();
    }

    /// <summary>
    /// The toggle of language <paramref name="language"/> (0 to 7): turning it on stores it as "Localization" and
    /// changes the language. Turning one off changes nothing, since the toggle turned on decides the language.
    /// </summary>
    public void LanguageToggle(int language, bool on)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(language);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(language, _localization.languages.Count);
        if (!on)
        {
            return;
        }

        _localization.SelectLanguage(language);
        Changed();
    }

    /// <summary>Every unit group metric (sight corrections cm/100 m, reticle mrad); saved and raised once.</summary>
    public void SetAllMetric()
    {
        _settings.ApplyUnits(UnitPresets.Metric);
        Changed();
    }

    /// <summary>Every unit group imperial (speeds in ft/s; sight corrections cm/100 m, reticle mrad); saved and raised once.</summary>
    public void SetAllImperial()
    {
        _settings.ApplyUnits(UnitPresets.Imperial);
        Changed();
    }

    /// <summary>Opens the card-order screen over the page.</summary>
    public void OpenCardOrder()
    {
        IsCardOrderShown = true;
        Changed();
    }

    /// <summary>Closes the card-order screen: the change notification re-sorts the analysis cards.</summary>
    public void CloseCardOrder()
    {
        if (!IsCardOrderShown)
        {
            return;
        }

        IsCardOrderShown = false;
        _cardOrder.LeavePage(_ => { });
        Changed();
    }

    /// <summary>Leaving the page: the card-order screen closes and the change notification re-sorts the analysis cards; then the page may be left.</summary>
    public void LeavePage(Action<bool> leaveDone)
    {
        ArgumentNullException.ThrowIfNull(leaveDone);
        IsCardOrderShown = false;
        Changed();
        _cardOrder.LeavePage(leaveDone);
    }

    private void SaveAndNotify()
    {
        _settings.SaveAndNotify();
        Changed();
    }

    private void Changed() => StateChanged?.Invoke();
}
