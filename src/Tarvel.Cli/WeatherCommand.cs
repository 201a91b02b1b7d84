using System.CommandLine;
using Tarvel.Core.Platform;
using Tarvel.Core.Weather;

namespace Tarvel.Cli;

/// <summary><c>tarvel weather</c>: the current weather at a position from the configured weather service.</summary>
internal static class WeatherCommand
{
    /// <summary>Kelvin of 0 °C.</summary>
    private const double ZeroCelsiusK = 273.15;

    public static Command Create()
    {
        Option<double?> lat = NumberOption.Create("--lat", "Latitude, degrees north (-90 to 90).", required: true);
        Option<double?> lon = NumberOption.Create("--lon", "Longitude, degrees east (-180 to 180).", required: true);
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Data directory whose config.json names the weather service (weatherUrl, weatherKey; or TARVEL_WEATHER_URL, TARVEL_WEATHER_KEY).",
        };
        var command = new Command("weather", "The current weather at a position: temperature, ground-level pressure, humidity and wind.");
        command.Options.Add(lat);
        command.Options.Add(lon);
        command.Options.Add(dataDir);
        command.SetAction(parseResult =>
        {
            double latDeg = NumberOption.InRange(parseResult.GetValue(lat)!.Value, lat.Name, -90, 90, "°");
            double lonDeg = NumberOption.InRange(parseResult.GetValue(lon)!.Value, lon.Name, -180, 180, "°");
            AppConfig config = AppConfig.Load(DataDirectory.Resolve(parseResult.GetValue(dataDir)));
            if (!config.IsWeatherConfigured)
            {
                throw new CliUsageException("no weather service key is configured: set weatherKey in config.json of the data directory or TARVEL_WEATHER_KEY.");
            }

            ClientSettings.ApplyConfig(config);
            SingleResult<CurrentWeatherResult> result = Download(latDeg, lonDeg);
            if (!result.Success || result.Item is null)
            {
                throw new InvalidOperationException("the weather service gave no weather: " + result.Message);
            }

            Write(WeatherRanges.Check(result.Item), parseResult.InvocationConfiguration.Output);
            return TarvelCli.ExitOk;
        });
        return command;
    }

    // The client writes every answer to the application log, whose sink is standard error; the command reports
    // the outcome itself, so that stderr holds nothing on success and one line on failure.
    private static SingleResult<CurrentWeatherResult> Download(double latDeg, double lonDeg)
    {
        TextWriter? sink = AppLog.Sink;
        AppLog.Sink = null;
        try
        {
            return CurrentWeather.GetByCoordinates(latDeg, lonDeg);
        }
        finally
        {
            AppLog.Sink = sink;
        }
    }

    private static void Write(CurrentWeatherResult weather, TextWriter output)
    {
        // The names come from the service: made printable.
        string place = PrintableText.Of(weather.City.Length == 0 ? "-" : weather.Country.Length == 0 ? weather.City : weather.City + ", " + weather.Country);
        // Not a number is a value the answer lacked or one outside its physical range; 0 hPa is a missing pressure.
        string temperature = double.IsFinite(weather.Temp) ? CliNumber.Format(weather.Temp - ZeroCelsiusK, "0.0") + " °C" : "-";
        string pressure = double.IsFinite(weather.PressureGroundLevel) && weather.PressureGroundLevel > 0
            ? CliNumber.Format(weather.PressureGroundLevel, "0.0") + " hPa (ground level)"
            : "-";
        string humidity = double.IsFinite(weather.Humidity) ? CliNumber.Format(weather.Humidity, "0") + " %" : "-";
        string wind = double.IsFinite(weather.WindSpeed)
            ? CliNumber.Format(weather.WindSpeed, "0.0") + " m/s" + (weather.WindDirection is double deg ? " from " + CliNumber.Format(deg, "0") + "°" : "")
            : "-";
        output.WriteLine("Place        " + place);
        output.WriteLine("Temperature  " + temperature);
        output.WriteLine("Pressure     " + pressure);
        output.WriteLine("Humidity     " + humidity);
        output.WriteLine("Wind         " + wind);
    }
}
