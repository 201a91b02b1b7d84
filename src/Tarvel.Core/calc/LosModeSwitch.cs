using Tarvel.Core.Common;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Calc;

/// <summary>
/// The trajectory mode of the charts and drop/wind tables: relative to the line of sight (true) or to the bore line
/// (false), kept in the preferences under <see cref="CalculationManager.LosModeKey"/> (1 line of sight, 0 bore line).
/// </summary>
internal sealed class LosModeSwitch
{
    private readonly IPreferences _preferences;
    private readonly Notification<bool> _changed;

    /// <summary>Reads the stored mode (line of sight when absent) and raises <paramref name="changed"/> with it.</summary>
    public LosModeSwitch(IPreferences preferences, Notification<bool> changed)
    {
        _preferences = preferences;
        _changed = changed;
        IsLosMode = _preferences.GetInt(CalculationManager.LosModeKey, 1) == 1;
        _changed.Raise(IsLosMode);
    }

    public bool IsLosMode { get; private set; }

    /// <summary>Toggles the mode, stores it and raises the change notification.</summary>
    public void Toggle()
    {
        IsLosMode = !IsLosMode;
        _preferences.SetInt(CalculationManager.LosModeKey, IsLosMode ? 1 : 0);
        _changed.Raise(IsLosMode);
    }
}
