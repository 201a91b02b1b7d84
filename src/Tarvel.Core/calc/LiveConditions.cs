using Tarvel.Core.Platform;

namespace Tarvel.Core.Calc;

/// <summary>
/// The driver's operations on the live conditions record (metric): its persistence in the preferences store and the
/// zeroing of the Coriolis, moving-target and canting inputs that the side bar's switches ask for. The record itself
/// is the driver's and never replaced, since every setup in a slot points at it.
/// </summary>
internal sealed class LiveConditions
{
    private readonly CalculationManager _driver;
    private readonly CalculationProperties _live;
    private readonly IPreferences _preferences;

    /// <summary>Takes the stored last temperature (°C, default 20), air pressure (mbar, default 1000) and humidity (%, default 60) into <paramref name="live"/>.</summary>
    public LiveConditions(CalculationManager driver, CalculationProperties live, IPreferences preferences)
    {
        _driver = driver;
        _live = live;
        _preferences = preferences;
        live.temperature = preferences.GetFloat(CalculationManager.LastTemperatureKey, 20);
        live.airPressure = preferences.GetFloat(CalculationManager.LastAirPressureKey, 1000);
        live.humidity = preferences.GetFloat(CalculationManager.LastHumidityKey, 60);
    }

    public void SaveLast()
    {
        _preferences.SetFloat(CalculationManager.LastTemperatureKey, _live.temperature);
        _preferences.SetFloat(CalculationManager.LastAirPressureKey, _live.airPressure);
        _preferences.SetFloat(CalculationManager.LastHumidityKey, _live.humidity);
    }

    public void Store() => _preferences.SetString(CalculationManager.CalculationPropertiesKey, ConditionsJson.Write(_live));

    public bool Retrieve() =>
        ConditionsJson.TryReadInto(_preferences.GetString(CalculationManager.CalculationPropertiesKey, ""), _live);

    public void RaiseUpdated() => _driver.OnCalculationPropertiesUpdated.Raise(_live);

    public void ZeroCoriolis()
    {
        _live.latitude = 0;
        _live.shootingDirection = 0;
        RaiseUpdated();
    }

    public void ZeroMovingTarget()
    {
        _live.targetSpeed = 0;
        _live.targetDirection = 0;
        RaiseUpdated();
    }

    // The typed canting handler does the whole job; without one the driver does what that handler does.
    public void ZeroCanting()
    {
        if (_driver.CantingInput is { } typed)
        {
            typed("0");
            return;
        }

        _live.canting = 0;
        _driver.SetCantAngle(0);
        RaiseUpdated();
        SaveLast();
        _driver.FireBullets(-1);
    }
}
