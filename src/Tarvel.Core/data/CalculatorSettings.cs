using System.Collections.Frozen;
using Tarvel.Core.Common;
using Tarvel.Core.Platform;
using TarvelBallistic;

namespace Tarvel.Core.Data;

/// <summary>
/// The user's application-wide choices: the display unit of every <see cref="UnitGroup"/>, the switches of the
/// optional calculations, theme, card order, registration and debug state. A process-wide singleton
/// (<see cref="Instance"/>) over one <see cref="SettingsData"/> kept in "/settings.json" of its data directory.
/// Used on the interface thread only. Plain properties neither save nor notify; the Set... operations and
/// <see cref="SetAllMetric"/>/<see cref="SetAllImperial"/> save and then raise <see cref="OnSettingsChanged"/>.
/// </summary>
public sealed class CalculatorSettings
{
    /// <summary>The settings file's name in the data directory.</summary>
    public const string FileName = "/settings.json";

    private static readonly object _gate = new();
    private static DataDirectory? _dataDirectory;
    private static CalculatorSettings? _instance;

    /// <summary>The display text of each unit ("ºC " carries a trailing blank; U+00BA, not the degree sign).</summary>
    public static readonly IReadOnlyDictionary<AllUnits, string> suffixes = new Dictionary<AllUnits, string>
    {
        [AllUnits.MILLIMETER] = "mm",
        [AllUnits.CENTIMETER] = "cm",
        [AllUnits.METER] = "m",
        [AllUnits.INCH] = "in",
        [AllUnits.YARD] = "yd",
        [AllUnits.CELCIUS] = "\u00baC ",
        [AllUnits.FAHRENHEIT] = "\u00baF",
        [AllUnits.KELVIN] = "\u00baK",
        [AllUnits.HPA] = "hPa",
        [AllUnits.MBAR] = "mbar",
        [AllUnits.INHG] = "inHg",
        [AllUnits.METERS_PER_SECOND] = "m/s",
        [AllUnits.KILOMETERS_PER_HOUR] = "km/h",
        [AllUnits.FEETS_PER_SECOND] = "fps",
        [AllUnits.MILES_PER_HOUR] = "mph",
        [AllUnits.INCH100] = "in/100yd",
        [AllUnits.MOA] = "moa",
        [AllUnits.MRAD] = "mrad",
        [AllUnits.CM100] = "cm/100m",
        [AllUnits.KJ] = "J",
        [AllUnits.FTLB] = "ft\u00b7lb",
        [AllUnits.GRAMS] = "g",
        [AllUnits.GRAINS] = "gr",
    }.ToFrozenDictionary();

    /// <summary>The current record, owned by this object; changed in place.</summary>
    public SettingsData settingsData;

    /// <summary>Raised after a change of the settings, so that subscribers redraw in the new units.</summary>
    public readonly Notification OnSettingsChanged = new();

    /// <summary>Settings over <paramref name="settingsData"/>, saved into <paramref name="dataDirectory"/>.</summary>
    public CalculatorSettings(DataDirectory dataDirectory, SettingsData settingsData)
    {
        DataDirectory = dataDirectory ?? throw new ArgumentNullException(nameof(dataDirectory));
        this.settingsData = settingsData ?? throw new ArgumentNullException(nameof(settingsData));
    }

    /// <summary>The folder holding "/settings.json".</summary>
    public DataDirectory DataDirectory { get; }

    /// <summary>
    /// The process-wide settings. The first access loads them from the directory given to
    /// <see cref="Initialize(DataDirectory)"/>, else from <see cref="Platform.DataDirectory.Current"/>.
    /// </summary>
    public static CalculatorSettings Instance
    {
        get
        {
            lock (_gate)
            {
                return _instance ??= Load(_dataDirectory ?? DataDirectory.Current);
            }
        }
    }

    /// <summary>
    /// Points the singleton at <paramref name="dataDirectory"/> and loads it from there at once. A new singleton
    /// replaces the old one as a whole, subscribers included.
    /// </summary>
    public static void Initialize(DataDirectory dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        lock (_gate)
        {
            _dataDirectory = dataDirectory;
            _instance = Load(dataDirectory);
        }
    }

    /// <summary>As <see cref="Initialize(DataDirectory)"/> for a folder path.</summary>
    public static void Initialize(string dataDirectory) => Initialize(new DataDirectory(dataDirectory));

    /// <summary>
    /// Settings read from "/settings.json" of <paramref name="dataDirectory"/>, or the defaults when the file is
    /// missing or unreadable (an unreadable file is moved aside and logged). A unit field that holds no unit of its
    /// group takes the group's default unit (logged). Nothing is written.
    /// </summary>
    public static CalculatorSettings Load(DataDirectory dataDirectory) => Load(dataDirectory, leaveUnreadableInPlace: false, out _);

    /// <summary>
    /// As <see cref="Load(DataDirectory)"/>; with <paramref name="leaveUnreadableInPlace"/> (a read-only use) an
    /// unreadable file is only logged, not moved aside. <paramref name="problem"/> says why a settings file that is
    /// there gave the defaults; null when it was read or is missing.
    /// </summary>
    public static CalculatorSettings Load(DataDirectory dataDirectory, bool leaveUnreadableInPlace, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(dataDirectory);
        SettingsData data = JsonStore.Read<SettingsData>(dataDirectory.PathOf(FileName), leaveUnreadableInPlace, out problem)
            ?? new SettingsData();
        List<string> replaced = SettingsUnitFields.ReplaceUnknown(data);
        if (replaced.Count > 0)
        {
            AppLog.Write($"settings.json: unknown unit in {string.Join(", ", replaced)}; the default unit is used.");
        }

        return new CalculatorSettings(dataDirectory, data);
    }

    /// <summary>Re-reads the settings file (or takes the defaults) and replaces the singleton with the result.</summary>
    public static void RetrieveSettings()
    {
        lock (_gate)
        {
            _instance = Load(_dataDirectory ?? _instance?.DataDirectory ?? DataDirectory.Current);
        }
    }

    /// <summary>Writes the singleton's record to "/settings.json", whole. Does not notify. False when the write failed (logged).</summary>
    public static bool SaveSettings() => Instance.Save();

    /// <summary>Sets the fifteen unit fields to their metric units on the singleton, saves and notifies.</summary>
    public static void SetAllMetric() => Instance.ApplyUnits(UnitPresets.Metric);

    /// <summary>Sets the fifteen unit fields to their imperial units on the singleton, saves and notifies.</summary>
    public static void SetAllImperial() => Instance.ApplyUnits(UnitPresets.Imperial);

    /// <summary>The suffix of <paramref name="unit"/>, or an empty text for a value outside the enumeration.</summary>
    public static string SuffixOf(AllUnits unit) => suffixes.TryGetValue(unit, out string? suffix) ? suffix : "";

    public bool isDebugOn
    {
        get => settingsData.isDebugOn;
        set => settingsData.isDebugOn = value;
    }

    public bool hasRegistered
    {
        get => settingsData.hasRegistered;
        set => settingsData.hasRegistered = value;
    }

    public bool showCardDiasbler
    {
        get => settingsData.showCardDiasbler;
        set => settingsData.showCardDiasbler = value;
    }

    public bool useCoriolis
    {
        get => settingsData.useCoriolis;
        set => settingsData.useCoriolis = value;
    }

    public bool useMovingTarget
    {
        get => settingsData.useMovingTarget;
        set => settingsData.useMovingTarget = value;
    }

    public bool useCanting
    {
        get => settingsData.useCanting;
        set => settingsData.useCanting = value;
    }

    public MasterUnitType unitTypeMaster
    {
        get => settingsData.unitTypeMaster;
        set => settingsData.unitTypeMaster = value;
    }

    public ReticleUnit reticleUnitMaster
    {
        get => settingsData.reticleUnitMaster;
        set => settingsData.reticleUnitMaster = value;
    }

    public string[]? analysisViewOrder
    {
        get => settingsData.analysisViewOrder;
        set => settingsData.analysisViewOrder = value;
    }

    /// <summary>The colour theme (0 or 1), stored as <see cref="SettingsData.theme"/>.</summary>
    public int currentTheme
    {
        get => settingsData.theme;
        set => settingsData.theme = value;
    }

    /// <summary>Writes this record to "/settings.json", whole and atomically. False when the write failed (logged).</summary>
    public bool Save() => JsonStore.Write(DataDirectory.PathOf(FileName), settingsData);

    /// <summary>Raises <see cref="OnSettingsChanged"/>.</summary>
    public void SettingsChanged() => OnSettingsChanged.Raise();

    /// <summary>Saves, then raises <see cref="OnSettingsChanged"/>: what every settings handler does after a change.</summary>
    public void SaveAndNotify()
    {
        Save();
        SettingsChanged();
    }

    /// <summary>Installs <paramref name="analysisViewOrder"/> (the default card order) when no order is stored. Not saved.</summary>
    public void LoadSettings(string[] analysisViewOrder)
    {
        settingsData.analysisViewOrder ??= analysisViewOrder;
    }

    /// <summary>The position of <paramref name="viewName"/> in the stored card order (first ordinal match).</summary>
    public bool GetAnalysisViewOrder(string viewName, out int index)
    {
        string[]? order = settingsData.analysisViewOrder;
        index = order == null ? -1 : Array.FindIndex(order, name => string.Equals(name, viewName, StringComparison.Ordinal));
        return index >= 0;
    }

    /// <summary>The unit chosen for <paramref name="group"/>; METER for a value outside the enumeration.</summary>
    public AllUnits GetUnitType(UnitGroup group) => SettingsUnitFields.Get(settingsData, group);

    /// <summary>Stores <paramref name="unit"/> as the unit of <paramref name="group"/>; neither saves nor notifies.</summary>
    public void SetUnitType(UnitGroup group, AllUnits unit) => SettingsUnitFields.Set(settingsData, group, unit);

    /// <summary>Stores the unit of one group, saves and notifies.</summary>
    public void SetUnit(UnitGroup group, AllUnits unit)
    {
        SetUnitType(group, unit);
        SaveAndNotify();
    }

    /// <summary>Switches the Coriolis calculation, saves and notifies.</summary>
    public void SetUseCoriolis(bool on)
    {
        settingsData.useCoriolis = on;
        SaveAndNotify();
    }

    /// <summary>Switches the moving-target lead, saves and notifies.</summary>
    public void SetUseMovingTarget(bool on)
    {
        settingsData.useMovingTarget = on;
        SaveAndNotify();
    }

    /// <summary>Switches the canting input, saves and notifies.</summary>
    public void SetUseCanting(bool on)
    {
        settingsData.useCanting = on;
        SaveAndNotify();
    }

    /// <summary>Switches debug mode, saves and notifies.</summary>
    public void SetDebugOn(bool on)
    {
        settingsData.isDebugOn = on;
        SaveAndNotify();
    }

    /// <summary>Chooses the colour theme (0 or 1), saves and notifies.</summary>
    public void SetTheme(int theme)
    {
        settingsData.theme = theme;
        SaveAndNotify();
    }

    /// <summary>Stores every unit of <paramref name="units"/>, saves once and notifies once.</summary>
    public void ApplyUnits(IEnumerable<KeyValuePair<UnitGroup, AllUnits>> units)
    {
        foreach (KeyValuePair<UnitGroup, AllUnits> entry in units)
        {
            SetUnitType(entry.Key, entry.Value);
        }

        SaveAndNotify();
    }
}
