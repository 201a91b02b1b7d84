using static Tarvel.Core.Weather.WeatherQuery;

namespace Tarvel.Core.Weather;

/// <summary>
/// Current-weather queries ("/weather"). Each call blocks until the answer is read, so run it on a worker thread;
/// none throws: every failure is a result with <c>Success</c> false and a message.
/// </summary>
public sealed class CurrentWeather
{
    /// <summary>The weather at latitude <paramref name="lat"/> and longitude <paramref name="lon"/> (degrees).
    /// A failure's full exception text also goes to the application log.</summary>
    public static SingleResult<CurrentWeatherResult> GetByCoordinates(double lat, double lon) =>
        WeatherCall.Single(CoordinatesQuery(lat, lon), Deserializer.GetWeatherCurrent, logFailure: true);

    /// <summary>As <see cref="GetByCoordinates(double, double)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static SingleResult<CurrentWeatherResult> GetByCoordinates(double lat, double lon, string language, string units) =>
        WeatherCall.Single(CoordinatesQuery(lat, lon) + LanguageAndUnits(language, units), Deserializer.GetWeatherCurrent, logFailure: true);

    /// <summary>The weather at the place with the service's identifier <paramref name="id"/> (1 or more).</summary>
    public static SingleResult<CurrentWeatherResult> GetByCityId(int id) => ById(id, "");

    /// <summary>As <see cref="GetByCityId(int)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static SingleResult<CurrentWeatherResult> GetByCityId(int id, string language, string units) =>
        ById(id, LanguageAndUnits(language, units));

    /// <summary>The weather in <paramref name="city"/> (not blank) of <paramref name="country"/> (not empty).</summary>
    public SingleResult<CurrentWeatherResult> GetByCityName(string city, string country) => ByName(city, country, "");

    /// <summary>As <see cref="GetByCityName(string, string)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public SingleResult<CurrentWeatherResult> GetByCityName(string city, string country, string language, string units) =>
        ByName(city, country, LanguageAndUnits(language, units));

    private static string CoordinatesQuery(double lat, double lon) => "/weather?lat=" + Number(lat) + "&lon=" + Number(lon);

    private static SingleResult<CurrentWeatherResult> ById(int id, string suffix) =>
        id < 1
            ? new SingleResult<CurrentWeatherResult>(null, false, BadIdMessage)
            : WeatherCall.Single("/weather?id=" + Integer(id) + suffix, Deserializer.GetWeatherCurrent);

    private static SingleResult<CurrentWeatherResult> ByName(string city, string country, string suffix) =>
        !IsPlaceValid(city, country)
            ? new SingleResult<CurrentWeatherResult>(null, false, EmptyPlaceMessage)
            : WeatherCall.Single("/weather?" + Place(city, country) + suffix, Deserializer.GetWeatherCurrent);
}
