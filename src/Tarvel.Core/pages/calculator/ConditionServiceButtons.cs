using Tarvel.Core.Calc;
using Tarvel.Core.Platform;
using Tarvel.Core.Weather;

namespace Tarvel.Core.Pages.Calculator;

/// <summary>
/// The buttons "get weather" and "get location" of the conditions panel: each starts its getter, whose progress,
/// errors and the age of the last weather download appear in the button's status text. The weather's conditions and
/// wind speed and the location's latitude go to the condition inputs' service handlers. Interface thread only.
/// </summary>
public sealed class ConditionServiceButtons : IDisposable
{
    private readonly ConditionInputs _inputs;
    private readonly Action<WeatherConditions> _onWeather;
    private readonly Action<CurrentWeatherResult> _onWind;
    private readonly Action<GeoPosition> _onLocation;

    /// <summary>Wires <paramref name="weather"/> and <paramref name="location"/> to <paramref name="inputs"/> and to the two status texts.</summary>
    public ConditionServiceButtons(ConditionInputs inputs, WeatherGetter weather, LocationGetter location)
    {
        _inputs = inputs ?? throw new ArgumentNullException(nameof(inputs));
        this.weather = weather ?? throw new ArgumentNullException(nameof(weather));
        this.location = location ?? throw new ArgumentNullException(nameof(location));
        weather.lastUpdatedText = weatherStatus;
        location.lastUpdatedText = locationStatus;
        _onWeather = c => _inputs.TempPresHumUpdated(c.TemperatureK, c.PressureHpa, c.HumidityPercent);
        _onWind = _inputs.WindDataUpdated;
        _onLocation = p => _inputs.OnLocationGot(p.Latitude, p.Longitude);
        weather.onGotWeather.Subscribe(_onWeather);
        weather.onGotWeatherResult.Subscribe(_onWind);
        location.onGotLocation.Subscribe(_onLocation);
    }

    /// <summary>The weather getter behind "get weather".</summary>
    public WeatherGetter weather { get; }

    /// <summary>The location getter behind "get location".</summary>
    public LocationGetter location { get; }

    /// <summary>Status text of "get weather": progress dots, time-outs, errors, the age and place of the last download.</summary>
    public StatusText weatherStatus { get; } = new("lastUpdatedText");

    /// <summary>Status text of "get location": progress dots and why a run ended without a position.</summary>
    public StatusText locationStatus { get; } = new("locationStatusText");

    /// <summary>True while a weather run is in progress (presses are ignored).</summary>
    public bool isWeatherWorking => weather.isWorking;

    /// <summary>True while a location run is in progress (presses are ignored).</summary>
    public bool isLocationWorking => location.isWorking;

    /// <summary>Page start: the weather getter reads the last download's time and place and shows its age.</summary>
    public void Start() => weather.Start();

    /// <summary>"get weather" pressed.</summary>
    public void OnGetWeather() => weather.OnGetWeather();

    /// <summary>"get location" pressed.</summary>
    public void OnGetLocation() => location.OnGetLocation();

    /// <summary>At quit: the weather download workers are joined, each within <see cref="CalculationManager.QuitJoinTimeout"/>.</summary>
    public void OnApplicationQuit() => weather.JoinDownloads(CalculationManager.QuitJoinTimeout);

    /// <summary>Unsubscribes and stops both getters' runs and texts.</summary>
    public void Dispose()
    {
        weather.onGotWeather.Unsubscribe(_onWeather);
        weather.onGotWeatherResult.Unsubscribe(_onWind);
        location.onGotLocation.Unsubscribe(_onLocation);
        weather.Dispose();
        location.Dispose();
    }
}
