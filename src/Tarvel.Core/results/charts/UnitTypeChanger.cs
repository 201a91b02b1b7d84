using Tarvel.Core.Data;
using TarvelBallistic;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// A unit text that follows the settings: the suffix of the unit chosen for <see cref="unitGroup"/>, set at creation
/// and on every settings change.
/// </summary>
public class UnitTypeChanger : IDisposable
{
    /// <summary>A unit text of <paramref name="unitGroup"/> under <paramref name="settings"/>, subscribed to its changes.</summary>
    public UnitTypeChanger(UnitGroup unitGroup, CalculatorSettings settings)
    {
        this.unitGroup = unitGroup;
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        Settings.OnSettingsChanged.Subscribe(OnSettingsChanged);
        suffix = SuffixOf(unitGroup);
    }

    /// <summary>The unit group whose unit the text names.</summary>
    public UnitGroup unitGroup { get; }

    /// <summary>The text shown: the unit's suffix ("m", "yd", "cm", ...).</summary>
    public string suffix { get; private set; } = "";

    /// <summary>The settings followed.</summary>
    protected CalculatorSettings Settings { get; }

    /// <summary>Sets the texts for the current units.</summary>
    public virtual void OnSettingsChanged() => suffix = SuffixOf(unitGroup);

    public void Dispose()
    {
        Settings.OnSettingsChanged.Unsubscribe(OnSettingsChanged);
        GC.SuppressFinalize(this);
    }

    /// <summary>The suffix of the unit the settings choose for <paramref name="group"/>.</summary>
    protected string SuffixOf(UnitGroup group) => CalculatorSettings.SuffixOf(Settings.GetUnitType(group));
}
