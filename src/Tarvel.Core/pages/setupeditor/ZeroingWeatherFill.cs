using TarvelBallistic;

namespace Tarvel.Core.Pages.SetupEditor;

/// <summary>The weather getter's values filling the working copy's sight-in air, shown through the zeroing fields.</summary>
internal sealed class ZeroingWeatherFill(EditorWorkingCopy copy, ZeroingFields zeroing)
{
    /// <summary>
    /// The weather getter's values (NaN: missing): temperature from kelvin, −40–60 °C, shown whole; a pressure other
    /// than 0 in hPa, shown to 0 decimals in mbar and to 2 otherwise; humidity rounded whole, 0–100 %.
    /// </summary>
    public void Fill(double temperatureKelvin, double pressureHpa, double humidityPercent)
    {
        if (copy.Current is not { } s)
        {
            return;
        }

        if (!double.IsNaN(temperatureKelvin))
        {
            s.temperature = Math.Clamp(temperatureKelvin - 273.15, -40, 60);
            zeroing.ShowTemperature();
        }

        if (pressureHpa != 0 && !double.IsNaN(pressureHpa))
        {
            s.airPressure = pressureHpa;
            zeroing.ShowAirPressure(copy.Unit(UnitGroup.AIRPRESSURE) == AllUnits.MBAR ? 0 : 2);
        }

        if (!double.IsNaN(humidityPercent))
        {
            s.humidity = Math.Clamp(Math.Round(humidityPercent, MidpointRounding.ToEven), 0, 100);
            zeroing.ShowHumidity();
        }

        copy.ValueUpdated();
    }
}
