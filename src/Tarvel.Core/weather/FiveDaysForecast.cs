using static Tarvel.Core.Weather.WeatherQuery;

namespace Tarvel.Core.Weather;

/// <summary>
/// Five-day forecast queries ("/forecast"), one entry per forecast time. Blocking; none throws.
/// </summary>
public static class FiveDaysForecast
{
    /// <summary>The forecast for latitude <paramref name="lat"/> and longitude <paramref name="lon"/> (degrees).</summary>
    public static Result<FiveDaysForecastResult> GetByCoordinates(double lat, double lon) => Send(CoordinatesQuery(lat, lon));

    /// <summary>As <see cref="GetByCoordinates(double, double)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static Result<FiveDaysForecastResult> GetByCoordinates(double lat, double lon, string language, string units) =>
        Send(CoordinatesQuery(lat, lon) + LanguageAndUnits(language, units));

    /// <summary>The forecast for <paramref name="city"/> (not blank) of <paramref name="country"/> (not empty).</summary>
    public static Result<FiveDaysForecastResult> GetByCityName(string city, string country) => ByName(city, country, "");

    /// <summary>As <see cref="GetByCityName(string, string)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static Result<FiveDaysForecastResult> GetByCityName(string city, string country, string language, string units) =>
        ByName(city, country, LanguageAndUnits(language, units));

    /// <summary>The forecast for the place with the service's identifier <paramref name="id"/> (1 or more).</summary>
    public static Result<FiveDaysForecastResult> GetByCityId(int id) => ById(id, "");

    /// <summary>As <see cref="GetByCityId(int)"/>, in <paramref name="language"/> and <paramref name="units"/>.</summary>
    public static Result<FiveDaysForecastResult> GetByCityId(int id, string language, string units) =>
        ById(id, LanguageAndUnits(language, units));

    private static string CoordinatesQuery(double lat, double lon) => "/forecast?lat=" + Number(lat) + "&lon=" + Number(lon);

    private static Result<FiveDaysForecastResult> ByName(string city, string country, string suffix) =>
        !IsPlaceValid(city, country)
            ? new Result<FiveDaysForecastResult>(null, false, EmptyPlaceMessage)
            : Send("/forecast?" + Place(city, country) + suffix);

    private static Result<FiveDaysForecastResult> ById(int id, string suffix) =>
        id < 1 ? new Result<FiveDaysForecastResult>(null, false, BadIdMessage) : Send("/forecast?id=" + Integer(id) + suffix);

    private static Result<FiveDaysForecastResult> Send(string query) => WeatherCall.List(query, Deserializer.GetWeatherForecast);
}
