namespace Tarvel.Core.Weather;

/// <summary>
/// The shooting conditions of one weather download: temperature in kelvin (the record's <c>TempMax</c>), air
/// pressure at the station's height in hectopascal (0 when the answer had none) and relative humidity in percent.
/// </summary>
public readonly record struct WeatherConditions(double TemperatureK, double PressureHpa, double HumidityPercent);
