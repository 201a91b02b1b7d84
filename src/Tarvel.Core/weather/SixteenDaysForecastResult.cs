namespace Tarvel.Core.Weather;

/// <summary>One day of the daily forecast (up to sixteen days); <see cref="WeatherResult.Temp"/> is the day's temperature.</summary>
public sealed class SixteenDaysForecastResult : WeatherResult
{
    /// <summary>Morning temperature, kelvin.</summary>
    public double TempMorning { get; set; }

    /// <summary>Evening temperature, kelvin.</summary>
    public double TempEvening { get; set; }

    /// <summary>Night temperature, kelvin.</summary>
    public double TempNight { get; set; }

    /// <summary>Air pressure, hectopascal.</summary>
    public double Pressure { get; set; }

    /// <summary>Rain, millimetres.</summary>
    public double Rain { get; set; }

    /// <summary>The day, Unix seconds.</summary>
    public int DateUnixFormat { get; set; }

    /// <summary>Cloud cover, percent.</summary>
    public double Clouds { get; set; }
}
