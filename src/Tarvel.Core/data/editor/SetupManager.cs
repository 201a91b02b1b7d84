using Tarvel.Core.Calc;
using Tarvel.Core.Calc.Shell;
using Tarvel.Core.Common;
using Tarvel.Core.Platform;
using Tarvel.Core.Weather;
using TarvelBallistic;

namespace Tarvel.Core.Data.Editor;

/// <summary>
/// The setup editor (page 1). The user edits a working copy of one setup; every change is raised at once through
/// <see cref="onSetupUpdated"/> so the calculator and the side bar follow it, while the setup list and its file change
/// only when the user saves on leaving, deletes or copies. All inputs are handled here and shown through
/// <see cref="View"/>. Interface thread only.
/// </summary>
public sealed partial class SetupManager : ISetupEditorLink, IBackControl, IDropDownHandler
{
    /// <summary>The name's bullet text of a custom (G1/G7) bullet.</summary>
    public const string CustomBulletText = "Custom";

    /// <summary>The prefix of a copied setup's name, as it stands.</summary>
    public const string CopyPrefix = "Copy of ";

    private readonly BulletManager _library;
    private readonly ReticleManager _reticles;
    private readonly ISetupEditorDriver _driver;
    private readonly PopupBehaviour _popup;
    private readonly CalculatorSettings _settings;
    private readonly IPreferences _preferences;
    private readonly Func<string, string> _localize;
    private ISetupEditorShell? _shell;
    private bool _started;

    /// <summary>
    /// An editor over <paramref name="library"/>'s setups and <paramref name="reticles"/>, following
    /// <paramref name="driver"/>'s current setup, asking through <paramref name="popup"/>. Nothing is shown before
    /// <see cref="Start"/>. <paramref name="localize"/> maps keys to shown texts (default the process-wide localization).
    /// </summary>
    public SetupManager(BulletManager library, ReticleManager reticles, ISetupEditorDriver driver, PopupBehaviour popup,
        CalculatorSettings settings, IPreferences preferences, Func<string, string>? localize = null)
    {
        _library = library ?? throw new ArgumentNullException(nameof(library));
        _reticles = reticles ?? throw new ArgumentNullException(nameof(reticles));
        _driver = driver ?? throw new ArgumentNullException(nameof(driver));
        _popup = popup ?? throw new ArgumentNullException(nameof(popup));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _preferences = preferences ?? throw new ArgumentNullException(nameof(preferences));
        _localize = localize ?? (static key => LocalizationManager.Instance.Localize(key));
    }

    /// <summary>The working copy; null only before the page was first shown and nothing was set.</summary>
    public BallisticSetup? currentSetup { get; private set; }

    /// <summary>The items behind the bullet pick list.</summary>
    public List<DropDownItemData> bulletDropDatas { get; } = new();

    /// <summary>The items behind the reticle pick list: the reticles, then the create item.</summary>
    public List<DropDownItemData> reticleDropDatas { get; } = new();

    /// <summary>Raised with the working copy after every change; the calculation driver and the side bar follow it.</summary>
    public readonly Notification<BallisticSetup> onSetupUpdated = new();

    /// <summary>The page as plain state.</summary>
    public SetupEditorView View { get; } = new();

    /// <summary>Raised after the view state changed, so the view re-reads it.</summary>
    public event Action? StateChanged;

    /// <summary>The side bar's view of <see cref="onSetupUpdated"/>.</summary>
    public Notification<BallisticSetup> SetupUpdated => onSetupUpdated;

    private BallisticSetup Setup => currentSetup ?? throw new InvalidOperationException("The setup editor has no working copy; show the page first.");

    private ISetupEditorShell Shell => _shell ?? throw new InvalidOperationException("The setup editor has not been started.");

    /// <summary>
    /// Starts the editor once: the driver follows <see cref="onSetupUpdated"/>; the editor follows the shell's page
    /// changes, its weather getter (null: none), the reticle store and the library; then the page is shown once,
    /// which makes the first working copy.
    /// </summary>
    public void Start(ISetupEditorShell shell, WeatherGetter? weather = null)
    {
        if (_started)
        {
            return;
        }

        _started = true;
        _shell = shell ?? throw new ArgumentNullException(nameof(shell));
        weather?.onGotWeather.Subscribe(w => WeatherArrived(w.TemperatureK, w.PressureHpa, w.HumidityPercent));
        onSetupUpdated.Subscribe(_driver.FollowSetup);
        shell.OnPageUpdated.Subscribe(GotFocus);
        _reticles.onReticleUpdated.Subscribe(ReticlesUpdated);
        _library.onBulletDataUpdated.Subscribe(OnBulletDataUpdated);
        _library.OnSetupRemoved.Subscribe(SetupRemoved);
        GotFocus(ShellPages.SetupEditor);
    }

    /// <summary>
    /// A setup left the list (deleted here or in the side bar): a working copy of it must not be saved back as a new
    /// setup or over another, so it becomes a copy of the current setup (the first one when the current setup is the
    /// one removed), and the page shows that.
    /// </summary>
    private void SetupRemoved(BallisticSetup removed)
    {
        if (currentSetup is not { } working || !working.IsSameSetup(removed))
        {
            return;
        }

        List<BallisticSetup> list = _library.ballisticSetups;
        BallisticSetup? current = _driver.CurrentSetup;
        BallisticSetup? source = current != null && _library.IndexOfSetup(current) >= 0 ? current : list.FirstOrDefault();
        if (source == null)
        {
            return;
        }

        currentSetup = new BallisticSetup(source);
        if (_shell?.CurrentPage == ShellPages.SetupEditor)
        {
            GotFocus(ShellPages.SetupEditor);
        }
    }

    /// <summary>
    /// A weather result fills the sight-in air only while the editor is shown: the weather button of the calculator
    /// page also delivers here, and filling a working copy then would put it (with edits the user cancelled) into the
    /// calculator's slot 0.
    /// </summary>
    internal void WeatherArrived(double temperatureKelvin, double pressureHpa, double humidityPercent)
    {
        if (_shell?.CurrentPage == ShellPages.SetupEditor)
        {
            UpdateWeather(temperatureKelvin, pressureHpa, humidityPercent);
        }
    }

    /// <summary>The side bar's edit, new and copy actions: <paramref name="workingCopy"/> becomes the working copy.</summary>
    public void SetWorkingCopy(BallisticSetup workingCopy) =>
        currentSetup = workingCopy ?? throw new ArgumentNullException(nameof(workingCopy));

    /// <summary>
    /// The page was shown (page 1 only): the working copy takes the live list entry of its reticle (or is made from
    /// the driver's current setup when there is none yet), every control is filled from it, the pick lists are
    /// rebuilt and the page scrolls to the top.
    /// </summary>
    public void GotFocus(int pageIndex)
    {
        if (pageIndex != ShellPages.SetupEditor)
        {
            return;
        }

        if (currentSetup != null)
        {
            Reticle? live = _reticles.reticles.Find(r => r.index == currentSetup.reticle.index);
            if (live != null)
            {
                currentSetup.reticle = live;
            }
        }
        else if (_driver.CurrentSetup is { } current)
        {
            currentSetup = new BallisticSetup(current);
        }
        else
        {
            return;
        }

        FillControls();
        OnBulletDataUpdated();
        PopulateBulletDropdown(false);
        UpdateReticleDatas();
        PopulateReticlesDrop();
        View.ScrollToTopCount++;
        Changed();
    }

    /// <summary>
    /// Refreshes the click-unit labels and raises <see cref="onSetupUpdated"/> with the working copy. The top bar
    /// names the working copy too: the calculator's slot 0 follows the edit live, and the bar labels slot 0.
    /// </summary>
    public void ValueUpdated()
    {
        ShowClickUnits();
        Changed();
        if (currentSetup != null)
        {
            _shell?.ShowOnTopBar(currentSetup);
            onSetupUpdated.Raise(currentSetup);
        }
    }

    /// <summary>Leaving the page: asks "save and exit" with Ok and Cancel; the answer goes to <paramref name="leaveDone"/>, then to <see cref="Save"/>.</summary>
    public void LeavePage(Action<bool> leaveDone)
    {
        ArgumentNullException.ThrowIfNull(leaveDone);
        _popup.ActivatePopup(_localize("SAVE_AND_EXIT"), "", answer =>
        {
            leaveDone(answer);
            Save(answer);
        }, true, "Ok", "Cancel");
    }

    /// <summary>
    /// <paramref name="done"/>: the working copy, to be zeroed again, replaces the list entry of the setup it was
    /// copied from, wherever that entry stands now (or is appended), the setups are stored, it becomes the driver's current setup and the calculator page is shown.
    /// The editor then goes on with a fresh copy of it, so later edits reach the list only by a later save.
    /// Not done: the views and the top bar return to the stored current setup; the working copy is kept.
    /// </summary>
    public void Save(bool done)
    {
        if (!done)
        {
            if (_driver.CurrentSetup is { } stored)
            {
                _shell?.ShowOnTopBar(stored);
                onSetupUpdated.Raise(stored);
            }

            return;
        }

        BallisticSetup setup = Setup;
        setup.isZeroed = false;
        setup.koro = 0;
        _library.SaveSetup(setup);
        _library.StoreSetups();
        _driver.CurrentSetup = setup;
        Shell.ShowOnTopBar(setup);
        Shell.CheckCustomBullet();
        UpdateReticleDatas();
        PopulateReticlesDrop();
        ValueUpdated();
        Shell.SwitchPage(ShellPages.Calculator);
        currentSetup = new BallisticSetup(setup);
    }

    /// <summary>
    /// Delete: the only stored setup cannot be deleted (a pop-up says so, Ok only); otherwise asks "Delete rifle /
    /// cartridge data?" with Ok and Cancel, Ok going to <see cref="RemoveSetup"/>.
    /// </summary>
    public void AskDelete()
    {
        BallisticSetup setup = Setup;
        if (_library.IndexOfSetup(setup) >= 0 && _library.ballisticSetups.Count <= 1)
        {
            _popup.ActivatePopup(_localize("CANNOT_DELETE_LAST") + " " + _localize("RIFLE_CARTRIDGE_DATA"), "", null, false, "Ok", "Cancel");
            return;
        }

        _popup.ActivatePopup(_localize("DELETE") + " " + _localize("RIFLE_CARTRIDGE_DATA") + "?", "", RemoveSetup, true, "Ok", "Cancel");
    }

    /// <summary>
    /// When <paramref name="ok"/>: removes the working copy's setup from the list (never the last one); when it was
    /// the driver's current setup the first setup becomes current. The working copy becomes a copy of the current
    /// setup, the setups are stored, "LastSetupIndex" names the current setup, the views follow it, page 1 is shown
    /// and the side bar opens its setup list.
    /// </summary>
    public void RemoveSetup(bool ok)
    {
        BallisticSetup setup = Setup;
        List<BallisticSetup> list = _library.ballisticSetups;
        int deleted = _library.IndexOfSetup(setup);
        if (!ok || (deleted >= 0 && list.Count <= 1))
        {
            return;
        }

        bool wasCurrent = deleted >= 0 && _driver.CurrentSetup is { } before && before.IsSameSetup(setup);
        if (deleted >= 0)
        {
            _library.RemoveSetupAt(deleted);
        }

        if (wasCurrent || _driver.CurrentSetup == null)
        {
            _driver.CurrentSetup = list[0];
            Shell.CheckCustomBullet();
        }

        // The bar named the deleted working copy while it was edited; it names the current setup again.
        BallisticSetup current = _driver.CurrentSetup ?? list[0];
        Shell.ShowOnTopBar(current);
        currentSetup = new BallisticSetup(current);
        _library.StoreSetups();
        _preferences.SetInt(CalculationManager.LastSetupIndexKey, Math.Max(_library.IndexOfSetup(current), 0));
        onSetupUpdated.Raise(current);
        Shell.SwitchPage(ShellPages.SetupEditor);
        Shell.OpenSetupList();
    }

    /// <summary>Copy: asks "Copy rifle / cartridge data?" with Ok and Cancel; the answer goes to <see cref="Copy"/>.</summary>
    public void AskCopy() =>
        _popup.ActivatePopup(_localize("COPY") + " " + _localize("RIFLE_CARTRIDGE_DATA") + "?", "", Copy, true, "Ok", "Cancel");

    /// <summary>
    /// When <paramref name="ok"/>: the working copy becomes a copy of itself named "Copy of " + its name, with the live
    /// conditions and <c>Index</c> = the number of stored setups (stored only by a later save); page 1 is shown again.
    /// </summary>
    public void Copy(bool ok)
    {
        if (!ok)
        {
            return;
        }

        BallisticSetup old = Setup;
        var copy = new BallisticSetup(old) { name = CopyPrefix + old.name };
        copy.BecomeNewSetup();
        copy.nameAndBullet = NameAndBullet(copy);
        copy.calcPropes = _driver.CalcProperties;
        copy.Index = _library.ballisticSetups.Count;
        currentSetup = copy;
        Shell.SwitchPage(ShellPages.SetupEditor);
        ValueUpdated();
    }

    /// <summary>Entry <paramref name="index"/> of the bullet pick list.</summary>
    public DropDownItemData GetDD(int index) => bulletDropDatas[index];

    private AllUnits Unit(UnitGroup group) => _settings.GetUnitType(group);

    private void Changed() => StateChanged?.Invoke();

    /// <summary>Name, line break, and the bullet's name ("Custom" for a G1/G7 bullet).</summary>
    private static string NameAndBullet(BallisticSetup setup) =>
        setup.name + "\n" + (setup.bulletType == BulletType.TARVEL ? setup.bulletData?.BulletName ?? "" : CustomBulletText);
}
