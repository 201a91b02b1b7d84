using Tarvel.Core.Common;

namespace Tarvel.Core.Weather;

/// <summary>
/// The physical ranges of the current weather's values in the service's default units (kelvin, hectopascal,
/// percent, metres per second, degrees). A value outside its range, or not finite, cannot have been measured: it
/// is treated as missing (not a number; no wind direction), so that it is shown as "-" and never taken into the
/// shooting conditions. Each range is wider than the records measured on earth.
/// </summary>
public static class WeatherRanges
{
    /// <summary>−100 °C to +70 °C (the records are about −89 °C and +57 °C).</summary>
    public static readonly ValueRange TemperatureK = new(173.15, 343.15);

    /// <summary>Air pressure, 250 to 1100 hPa (the highest summits about 300 hPa, the record high 1084 hPa).</summary>
    public static readonly ValueRange PressureHpa = new(250, 1100);

    /// <summary>Relative humidity, 0 to 100 %.</summary>
    public static readonly ValueRange HumidityPercent = new(0, 100);

    /// <summary>Wind speed, 0 to 120 m/s (the strongest gust measured about 113 m/s).</summary>
    public static readonly ValueRange WindSpeedMps = new(0, 120);

    /// <summary>Wind direction, 0 to 360 degrees.</summary>
    public static readonly ValueRange WindDirectionDeg = new(0, 360);

    /// <summary>
    /// <paramref name="record"/> with every value outside its range turned into "missing": not a number (no
    /// direction for the wind direction). A pressure of 0 stays 0, which is how the reader leaves a pressure the
    /// answer lacks and what the conditions ignore. Changes the record itself and returns it.
    /// </summary>
    public static CurrentWeatherResult Check(CurrentWeatherResult record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.Temp = TemperatureK.Checked(record.Temp);
        record.TempMax = TemperatureK.Checked(record.TempMax);
        record.TempMin = TemperatureK.Checked(record.TempMin);
        record.PressureGroundLevel = record.PressureGroundLevel == 0 ? 0 : PressureHpa.Checked(record.PressureGroundLevel);
        record.PressureSeaLevel = record.PressureSeaLevel == 0 ? 0 : PressureHpa.Checked(record.PressureSeaLevel);
        record.Humidity = HumidityPercent.Checked(record.Humidity);
        record.WindSpeed = WindSpeedMps.Checked(record.WindSpeed);
        record.WindDirection = record.WindDirection is double deg && WindDirectionDeg.Contains(deg) ? deg : null;
        return record;
    }
}
