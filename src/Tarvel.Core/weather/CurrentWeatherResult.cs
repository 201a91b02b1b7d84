namespace Tarvel.Core.Weather;

/// <summary>The current weather at one place.</summary>
public sealed class CurrentWeatherResult : WeatherResult
{
}
