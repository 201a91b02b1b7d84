namespace Tarvel.Core.Weather;

/// <summary>One entry of the five-day forecast.</summary>
public sealed class FiveDaysForecastResult : WeatherResult
{
    /// <summary>The forecast time, Unix seconds.</summary>
    public int DateUnixFormat { get; set; }

    /// <summary>Cloud cover, percent.</summary>
    public double Clouds { get; set; }
}
