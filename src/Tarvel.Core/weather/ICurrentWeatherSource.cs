namespace Tarvel.Core.Weather;

/// <summary>
/// Where <see cref="WeatherGetter"/> gets the current weather: the weather service (<see cref="CurrentWeatherService"/>)
/// or a test double.
/// </summary>
public interface ICurrentWeatherSource
{
    /// <summary>False when the source cannot be asked at all (no application key configured).</summary>
    bool IsConfigured { get; }

    /// <summary>Called on the interface thread right before each download is started.</summary>
    void Prepare();

    /// <summary>
    /// The current weather at <paramref name="latitudeDeg"/>, <paramref name="longitudeDeg"/> (degrees), blocking;
    /// called on a worker thread, one call per download.
    /// </summary>
    SingleResult<CurrentWeatherResult> GetByCoordinates(double latitudeDeg, double longitudeDeg);
}
