namespace Tarvel.Core.Weather;

/// <summary>
/// One weather record in the service's default units: kelvin, metres per second, hectopascal, percent. Created with
/// every number 0 and every text empty; the readers of <see cref="Deserializer"/> fill what the answer holds.
/// </summary>
public class WeatherResult
{
    /// <summary>Current weather: the UTC time the answer was read; forecasts: the forecast time (UTC).</summary>
    public DateTime Date { get; set; }

    /// <summary>Place name given by the service.</summary>
    public string City { get; set; } = "";

    /// <summary>Country code given by the service.</summary>
    public string Country { get; set; } = "";

    /// <summary>The service's identifier of the place.</summary>
    public int CityId { get; set; }

    /// <summary>Short weather condition text.</summary>
    public string Title { get; set; } = "";

    /// <summary>Longer condition text.</summary>
    public string Description { get; set; } = "";

    /// <summary>Temperature, kelvin.</summary>
    public double Temp { get; set; }

    /// <summary>Relative humidity, percent.</summary>
    public double Humidity { get; set; }

    /// <summary>Maximum temperature, kelvin.</summary>
    public double TempMax { get; set; }

    /// <summary>Minimum temperature, kelvin.</summary>
    public double TempMin { get; set; }

    /// <summary>Wind speed, metres per second.</summary>
    public double WindSpeed { get; set; }

    /// <summary>Air pressure reduced to sea level, hectopascal.</summary>
    public double PressureSeaLevel { get; set; }

    /// <summary>
    /// Air pressure at the station's height, hectopascal: the answer's "grnd_level", or, when it has none, its main
    /// "pressure" (the only value then at hand, which the service may have reduced to sea level).
    /// </summary>
    public double PressureGroundLevel { get; set; }

    /// <summary>Direction the wind blows from, degrees clockwise from north; null when the answer gives none.</summary>
    public double? WindDirection { get; set; }

    /// <summary>The service's icon code.</summary>
    public string Icon { get; set; } = "";
}
