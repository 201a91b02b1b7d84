using System.Numerics;
using Tarvel.Core.Common;
using Tarvel.Core.Data;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Calc;

/// <summary>
/// The calculation driver of the calculator page. Owns the live conditions (<see cref="calcProperties"/>, metric)
/// and three setup slots (0 the current setup, 1 and 2 comparisons). Orders are flags (<see cref="FireBullets(int)"/>,
/// <see cref="FireGeeBullets"/>); every fifth frame the polling loop starts ordered calculations (zeroing first),
/// stores zeroing results, collects finished results into the nine per-slot lists in display units and writes the
/// click display, the reticle picture and the chart feed. Runs on the interface thread; the six-degree-of-freedom
/// solvers compute on their own workers, which are joined only once they have finished.
/// </summary>
public sealed class CalculationManager : IDropDownHandler, IDisposable
{
    public const string LastTemperatureKey = "LastTemperature";
    public const string LastAirPressureKey = "LastAirPressure";
    public const string LastHumidityKey = "LastHumidity";
    /// <summary>Preference (integer): 1 line-of-sight mode, 0 bore-line mode.</summary>
    public const string LosModeKey = "LosMode";
    /// <summary>Preference (text): the conditions record as JSON (<see cref="StoreCalculationProperties"/>).</summary>
    public const string CalculationPropertiesKey = "CalculationProperties";
    /// <summary>Preference (integer): position of the current setup in the setup list.</summary>
    public const string LastSetupIndexKey = "LastSetupIndex";

    /// <summary>Number of setup slots.</summary>
    public const int SlotCount = 3;
    /// <summary>Frames between two polling cycles.</summary>
    public const int PollFrames = 5;
    /// <summary>Seconds after <see cref="Start"/> until orders are accepted.</summary>
    public const double StartDelaySeconds = 1.0;
    /// <summary>Longest wait for one worker thread at <see cref="OnApplicationQuit"/>.</summary>
    public static readonly TimeSpan QuitJoinTimeout = TimeSpan.FromSeconds(2);

    private static CalculationManager? _instance;

    /// <summary>
    /// A driver over <paramref name="bulletManager"/>'s setups, polling on <paramref name="frameLoop"/>. Creates the live
    /// conditions from their defaults and the stored last temperature, air pressure and humidity, and reads the
    /// line-of-sight mode. Nothing is fired until <see cref="Start"/> and the second after it.
    /// </summary>
    /// <param name="frameLoop">The interface thread's frame loop that runs the start delay and the polling loop.</param>
    /// <param name="bulletManager">The bullet library with the setup list and the cartridges.</param>
    /// <param name="reticleManager">The reticle store whose changes redraw the picture; null for none.</param>
    /// <param name="preferences">The preferences store (default <see cref="Preferences.Current"/>).</param>
    /// <param name="settings">The settings (default <see cref="CalculatorSettings.Instance"/>).</param>
    /// <param name="localize">Key to shown text (default the process-wide localization, else the key itself).</param>
    public CalculationManager(FrameLoop frameLoop, BulletManager bulletManager, ReticleManager? reticleManager = null,
        IPreferences? preferences = null, CalculatorSettings? settings = null, Func<string, string>? localize = null)
    {
        throw new NotImplementedException();
    }

    /// <summary>The application's driver; set by <see cref="SetInstance"/>.</summary>
    public static CalculationManager Instance =>
        _instance ?? throw new InvalidOperationException("The calculation driver has not been created (CalculationManager.SetInstance).");

    /// <summary>The application's driver, or null before it was set.</summary>
    public static CalculationManager? InstanceNoCreate => _instance;

    /// <summary>Makes <paramref name="manager"/> the application's driver (null: none).</summary>
    public static void SetInstance(CalculationManager? manager) => _instance = manager;

    /// <summary>The live conditions, metric; every fired setup gets this record as its <c>calcPropes</c>.</summary>
    public CalculationProperties calcProperties = new();

    /// <summary>The three slots: 0 the current setup (never empty once started), 1 and 2 comparisons or null.</summary>
    public readonly BallisticSetup?[] setups = new BallisticSetup?[SlotCount];

    /// <summary>Per slot: true when the slot holds a comparison built from a library cartridge (never written to the setup list).</summary>
    public readonly bool[] isCartridgeComparison = new bool[SlotCount];

    /// <summary>Per slot (0, 1, 2): velocity over distance in display units (distance, velocity, 0), or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] listVelocitys = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: energy over distance (distance, energy, 0), or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] listEnergys = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: stability (sd, sg, distance m), unconverted, or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] listStabilitys = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: trajectory relative to the bore line (distance, small distance, small distance), or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] listTrajectories = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: trajectory relative to the line of sight, or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] listTrajectoriesLos = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: point-blank trajectory relative to the line of sight, or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] listGees = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: seven-point rows (distance, velocity, energy), or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] list7VelocityEnergy = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: seven-point rows (distance, drop, drift) relative to the bore line, or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] list7DropWind = new IReadOnlyList<Vector3>?[SlotCount];
    /// <summary>Per slot: seven-point rows relative to the line of sight, or null.</summary>
    public readonly IReadOnlyList<Vector3>?[] list7DropWindLos = new IReadOnlyList<Vector3>?[SlotCount];

    /// <summary>The comparison catalogue behind the slot-1 and slot-2 dropdowns (<see cref="GetDD"/>).</summary>
    public List<DropDownItemData> dropDownItemData = new();

    /// <summary>Raised with the live conditions by every input handler after a change (and by the zeroing operations).</summary>
    public readonly Notification<CalculationProperties> OnCalculationPropertiesUpdated = new();

    /// <summary>Raised with the new <see cref="isLosMode"/> at creation and by <see cref="ChangeTrajectoryMode"/>.</summary>
    public readonly Notification<bool> onLosModeChanged = new();

    /// <summary>Raised at the end of every polling cycle with what the charts and seven-point tables show.</summary>
    public readonly Notification<CycleResults> OnResultsCycle = new();

    /// <summary>
    /// Raised by <see cref="OnSettingsChanged"/> before it recalculates: the condition inputs re-express their pickers,
    /// fields and the point-blank fields in the new units.
    /// </summary>
    public readonly Notification onUnitsChanged = new();

    /// <summary>Raised at the end of <see cref="Start"/>, once slot 0 holds the current setup.</summary>
    public readonly Notification OnStarted = new();

    /// <summary>
    /// The typed canting handler of the condition inputs; <see cref="ZeroCanting"/> hands it "0". While null,
    /// <see cref="ZeroCanting"/> sets the canting to 0 itself.
    /// </summary>
    public Action<string>? CantingInput { get; set; }

    /// <summary>The live conditions.</summary>
    public CalculationProperties CalcProperties => calcProperties;

    /// <summary>The three slots, read-only view of <see cref="setups"/>.</summary>
    public IReadOnlyList<BallisticSetup?> Slots => setups;

    /// <summary>Slot 0. Setting it replaces the current setup (terminating its running calculation) and recalculates.</summary>
    public BallisticSetup? CurrentSetup
    {
        get => setups[0];
        set => throw new NotImplementedException();
    }

    /// <summary>False until <see cref="StartDelaySeconds"/> after <see cref="Start"/>; orders are ignored meanwhile.</summary>
    public bool canFire { get; private set; }

    /// <summary>True: trajectory chart and drop/wind tables relative to the line of sight; false: to the bore line.</summary>
    public bool isLosMode { get; private set; } = true;

    /// <summary>True once <see cref="Start"/> has run.</summary>
    public bool IsStarted { get; private set; }

    /// <summary>True while the polling loop runs.</summary>
    public bool IsPolling => false;

    /// <summary>Polling cycles run so far.</summary>
    public long CycleCount { get; private set; }

    /// <summary>The calculating dots: 0 to 3.</summary>
    public int dots { get; private set; }

    /// <summary>The text of <see cref="dots"/> dots.</summary>
    public string dotStr { get; private set; } = "";

    /// <summary>The click panel of the main view.</summary>
    public ClickViewState MainClicks { get; } = new();

    /// <summary>The click panel of the large view (with the mrad and MOA texts).</summary>
    public ClickViewState LargeClicks { get; } = new() { ShowsAngles = true };

    /// <summary>The click panel of the reticle page.</summary>
    public ClickViewState ReticleClicks { get; } = new();

    /// <summary>The last click display computed by <see cref="UpdateClicks"/>, or null.</summary>
    public ClickDisplay? LastClickDisplay { get; private set; }

    /// <summary>The reticle picture of the calculator page.</summary>
    public ReticleViewState ReticlePicture { get; } = new();

    /// <summary>The dropdown state of each slot (0, 1, 2), busy indicators included.</summary>
    public IReadOnlyList<SlotDropdownState> Dropdowns { get; } =
        [new SlotDropdownState(0), new SlotDropdownState(1), new SlotDropdownState(2)];

    /// <summary>What the last polling cycle handed to the charts, or null before the first.</summary>
    public CycleResults? LastCycle { get; private set; }

    /// <summary>
    /// Page start: puts the setup at "LastSetupIndex" into slot 0, subscribes to the reticle store, the library and
    /// the settings, builds the reticle picture, the catalogue, the dropdowns and the special distances, and starts
    /// the task that enables firing one second later, fires every slot and starts the polling loop. A second call does nothing.
    /// </summary>
    public void Start() => throw new NotImplementedException();

    /// <summary><see cref="SaveLastProperties"/>, then <see cref="FireBullets(int)"/> for all slots.</summary>
    public void FireBullets() => throw new NotImplementedException();

    /// <summary>Orders the main calculation of slot <paramref name="index"/>, or of every slot for −1; clears that slot's results and shows its busy indicator.</summary>
    public void FireBullets(int index) => throw new NotImplementedException();

    /// <summary>Orders the point-blank calculation of every occupied slot and clears their point-blank lists.</summary>
    public void FireGeeBullets() => throw new NotImplementedException();

    /// <summary>Writes the live temperature, air pressure and humidity as floats under "LastTemperature", "LastAirPressure", "LastHumidity".</summary>
    public void SaveLastProperties() => throw new NotImplementedException();

    /// <summary>Fills the six special distances of the live conditions from <paramref name="distance"/> in the user's distance unit.</summary>
    public void CalcSpecialDistances(float distance) => throw new NotImplementedException();

    /// <summary>Shows <paramref name="clicks"/> (x windage, y elevation, cm/100 m, +x left, +y down) for slot 0's setup on the three click panels.</summary>
    public void UpdateClicks(Vector2 clicks) => throw new NotImplementedException();

    /// <summary>Advances the calculating dots (0…3) and shows them in place of the ten click and angle texts.</summary>
    public void UpdateClicksCalculating() => throw new NotImplementedException();

    /// <summary>Sets the reticle name and (re)initializes the reticle picture with <paramref name="reticle"/>.</summary>
    public void ReticleUpated(Reticle reticle) => throw new NotImplementedException();

    /// <summary>Hands the hold-over <paramref name="drop"/> (cm/100 m, x right, y up) and <paramref name="poi"/> (clicks) with the current setup to the reticle picture.</summary>
    public void SetReticleTarget(Vector2 drop, Vector2 poi) => throw new NotImplementedException();

    /// <summary>Turns the reticle picture's cross and marks by the canting angle (degrees).</summary>
    public void SetCantAngle(float degrees) => throw new NotImplementedException();

    /// <summary>The settings changed: inputs re-expressed (<see cref="onUnitsChanged"/>), then save and recalculate everything.</summary>
    public void OnSettingsChanged() => throw new NotImplementedException();

    /// <summary>Toggles <see cref="isLosMode"/>, stores "LosMode" (1 or 0) and raises <see cref="onLosModeChanged"/>.</summary>
    public void ChangeTrajectoryMode() => throw new NotImplementedException();

    /// <summary>Stops the polling and terminates and joins (bounded by <see cref="QuitJoinTimeout"/> each) every worker thread of every slot.</summary>
    public void OnApplicationQuit() => throw new NotImplementedException();

    /// <summary>Latitude and shooting direction become 0; raises <see cref="OnCalculationPropertiesUpdated"/> (no recalculation).</summary>
    public void ZeroCoriolis() => throw new NotImplementedException();

    /// <summary>Target speed and direction become 0; raises <see cref="OnCalculationPropertiesUpdated"/> (no recalculation).</summary>
    public void ZeroMovingTarget() => throw new NotImplementedException();

    /// <summary>Handles the text "0" as a typed canting value.</summary>
    public void ZeroCanting() => throw new NotImplementedException();

    /// <summary>Raises <see cref="OnCalculationPropertiesUpdated"/> with the live conditions.</summary>
    public void RaiseCalculationPropertiesUpdated() => OnCalculationPropertiesUpdated.Raise(calcProperties);

    /// <summary>Stores the live conditions as JSON under "CalculationProperties".</summary>
    public void StoreCalculationProperties() => throw new NotImplementedException();

    /// <summary>Replaces the live conditions' values with those stored under "CalculationProperties"; an absent, empty or unreadable value keeps them.</summary>
    public void RetrieveCalculationProperties() => throw new NotImplementedException();

    /// <summary>Rebuilds the comparison catalogue and all dropdowns (setup editor saved, setup list changed, sidebar changed the current setup).</summary>
    public void OnUpdateSetups(BallisticSetup? setup) => throw new NotImplementedException();

    /// <summary>The slot-0 dropdowns only display the current setup: does nothing.</summary>
    public void UpdateDropdowns1(int value)
    {
    }

    /// <summary>The user chose catalogue entry <paramref name="value"/> for slot 1 (a copy of a listed setup, or a cartridge comparison).</summary>
    public void UpdateDropdowns2(int value) => throw new NotImplementedException();

    /// <summary>The user chose catalogue entry <paramref name="value"/> for slot 2 (the listed setup itself, or a cartridge comparison).</summary>
    public void UpdateDropdowns3(int value) => throw new NotImplementedException();

    /// <summary>The current setup becomes entry <paramref name="value"/> of the setup list.</summary>
    public void UpdateSetupsDropdown(int value) => throw new NotImplementedException();

    /// <summary>Catalogue entry <paramref name="index"/>.</summary>
    public DropDownItemData GetDD(int index) => throw new NotImplementedException();

    /// <summary>Rebuilds the comparison catalogue from the setup list and the cartridge list.</summary>
    public void PopulateDopData() => throw new NotImplementedException();

    /// <summary>Refills every slot's dropdown options from slot 0 and the catalogue.</summary>
    public void PopulateDropdowns() => throw new NotImplementedException();

    /// <summary>True while slot <paramref name="slot"/>'s busy indicator is shown.</summary>
    public bool IsBusy(int slot) => Dropdowns[slot].IsBusy;

    /// <summary>One polling cycle (the loop runs it every fifth frame); public for tools and tests that drive the driver without the loop.</summary>
    public void CheckBulletsOnce() => throw new NotImplementedException();

    /// <summary>Unsubscribes, stops the tasks and the workers (<see cref="OnApplicationQuit"/>).</summary>
    public void Dispose() => throw new NotImplementedException();
}
