using Tarvel.Core.Platform;

namespace Tarvel.Core.Weather;

/// <summary>The weather service of the configuration (weatherUrl, weatherKey) through <see cref="CurrentWeather"/>.</summary>
public sealed class CurrentWeatherService : ICurrentWeatherSource
{
    private readonly AppConfig _config;

    public CurrentWeatherService(AppConfig config)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
    }

    /// <inheritdoc />
    public bool IsConfigured => _config.IsWeatherConfigured;

    /// <summary>Puts the configured address and key into <see cref="ClientSettings"/>.</summary>
    public void Prepare() => ClientSettings.ApplyConfig(_config);

    /// <inheritdoc />
    public SingleResult<CurrentWeatherResult> GetByCoordinates(double latitudeDeg, double longitudeDeg) =>
        CurrentWeather.GetByCoordinates(latitudeDeg, longitudeDeg);
}
